using System.Reflection;

namespace ToyClinic.Engine;

/// <summary>
/// Finds the instance method an animation event names on a component type: public or not,
/// declared on the type or a base (up to <see cref="Component"/>), taking nothing or one string,
/// int or float. A parameterless one wins over one with a parameter. Cached per type and name.
/// </summary>
internal static class EventMethodCache
{
    [NoLaunchState("reflection facts, the same for every launch")]
    private static readonly Dictionary<(Type, string), MethodInfo?> _cache = new();

    public static MethodInfo? Find(Type type, string name)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue((type, name), out var m)) return m;
            m = Search(type, name);
            _cache[(type, name)] = m;
            return m;
        }
    }

    private static MethodInfo? Search(Type type, string name)
    {
        MethodInfo? withArgument = null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && withArgument == null && EventReceiver.KindOf(ps[0].ParameterType) != ClipEventArgument.None && !ps[0].ParameterType.IsByRef)
                    withArgument = m;
            }
        }
        return withArgument;
    }
}
