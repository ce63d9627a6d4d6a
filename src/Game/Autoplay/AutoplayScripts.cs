using System.Collections;
using System.Reflection;
using ToyClinic.Engine;

namespace ToyClinic.Game.Autoplay;

/// <summary>The per-scene scripts of the scripted player, found once by their attribute.</summary>
public static class AutoplayScripts
{
    [NoLaunchState("the scripts are methods of the game's code, the same in every launch")]
    private static Dictionary<string, Func<AutoplayHand, IEnumerator>>? _scripts;

    // Scripts added at run time (tests, demo tools); they win over the found ones.
    private static readonly Dictionary<string, Func<AutoplayHand, IEnumerator>> _added = new(StringComparer.Ordinal);

    /// <summary>The script for <paramref name="scene"/>, or null when the scene plays by itself.</summary>
    public static Func<AutoplayHand, IEnumerator>? For(string scene)
    {
        if (_added.TryGetValue(scene, out var added)) return added;
        _scripts ??= Find();
        return _scripts.TryGetValue(scene, out var script) ? script : null;
    }

    /// <summary>Plays <paramref name="scene"/> with <paramref name="script"/> for the rest of this launch.</summary>
    public static void Register(string scene, Func<AutoplayHand, IEnumerator> script) => _added[scene] = script;

    [LaunchReset]
    internal static void Reset() => _added.Clear();

    /// <summary>The names of the scenes that have a script.</summary>
    public static IReadOnlyCollection<string> Scenes => (_scripts ??= Find()).Keys;

    private static Dictionary<string, Func<AutoplayHand, IEnumerator>> Find()
    {
        var found = new Dictionary<string, Func<AutoplayHand, IEnumerator>>(StringComparer.Ordinal);
        foreach (var type in typeof(AutoplayScripts).Assembly.GetTypes())
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                foreach (var attr in method.GetCustomAttributes<AutoplayForAttribute>())
                {
                    var p = method.GetParameters();
                    if (method.ReturnType != typeof(IEnumerator) || p.Length != 1 || p[0].ParameterType != typeof(AutoplayHand))
                        throw new InvalidOperationException("Autoplay script " + type.Name + "." + method.Name + " must be static IEnumerator (AutoplayHand)");
                    if (!found.TryAdd(attr.Scene, method.CreateDelegate<Func<AutoplayHand, IEnumerator>>()))
                        throw new InvalidOperationException("Two autoplay scripts for scene " + attr.Scene);
                }
        return found;
    }
}
