/*
 * Collects the methods that Launch.Reset invokes, and separately lists static fields that no reset
 * accounts for. Reading Methods scans the assemblies not seen before, adds their marked methods to
 * a shared list, re-sorts it and hands back a copy, all under one lock. The scan results last for
 * the whole process, so later reads only look at newly loaded assemblies. FindUncoveredState
 * shares only the type loading with that path and keeps nothing between calls.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace ToyClinic.Engine;

/// <summary>
/// Finds the <see cref="LaunchResetAttribute"/> methods of every loaded assembly that builds on
/// the engine, and audits an assembly for static state that no reset covers.
/// </summary>
public static class LaunchResets
{
    private static readonly object _gate = new();
    [NoLaunchState("the found reset methods are the same for every launch")]
    private static List<(MethodInfo Method, int Order)>? _found;
    [NoLaunchState("which assemblies were scanned is the same for every launch")]
    private static readonly HashSet<Assembly> _scanned = new();

    /// <summary>The reset methods in the order they run.</summary>
    public static IReadOnlyList<MethodInfo> Methods
    {
        get
        {
            lock (_gate)
            {
                var engine = typeof(Launch).Assembly;
                bool added = false;
                _found ??= new();
                foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
                {
                    if (_scanned.Contains(asm)) continue;
                    // GetReferencedAssemblies lists direct references only, and the engine does
                    // not reference itself, hence its separate test. Rejected assemblies are
                    // remembered too, so they are not tested again.
                    if (asm != engine && !asm.GetReferencedAssemblies().Any(r => r.Name == engine.GetName().Name))
                    { _scanned.Add(asm); continue; }
                    _scanned.Add(asm);
                    foreach (var t in LoadableTypes(asm))
                        foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        {
                            var attr = m.GetCustomAttribute<LaunchResetAttribute>();
                            if (attr == null) continue;
                            // Launch.Reset invokes with no target and no arguments, so parameters
                            // or open type parameters, the method's own or its type's, would make
                            // the call fail.
                            if (m.GetParameters().Length != 0 || m.ContainsGenericParameters)
                            { Log.Error("Launch reset " + t.Name + "." + m.Name + " must take no parameters"); continue; }
                            _found.Add((m, attr.Order));
                            added = true;
                        }
                }
                // The whole list is sorted again because a late assembly's order 0 must run before
                // methods already found. For example, TextDownload's reset at 220 precedes
                // Launch's at 1000.
                if (added)
                    _found = _found.OrderBy(f => f.Order)
                                   .ThenBy(f => f.Method.DeclaringType!.FullName, StringComparer.Ordinal)
                                   .ThenBy(f => f.Method.Name, StringComparer.Ordinal).ToList();
                // The copy lets a caller loop outside the lock while another read adds to or
                // replaces the shared list.
                return _found.Select(f => f.Method).ToList();
            }
        }
    }

    /// <summary>
    /// The static fields of <paramref name="assembly"/> that can change during a launch and that
    /// neither a reset method of their type covers nor <see cref="NoLaunchStateAttribute"/>
    /// excuses, as "Type.field".
    /// </summary>
    public static List<string> FindUncoveredState(Assembly assembly)
    {
        var uncovered = new List<string>();
        foreach (var t in LoadableTypes(assembly))
        {
            if (IsCompilerGenerated(t) || t.IsDefined(typeof(NoLaunchStateAttribute), false)) continue;
            if (t.ContainsGenericParameters) continue;
            // One marked method excuses all static fields its type declares; which fields it
            // really sets is not checked.
            bool hasReset = t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                             .Any(m => m.IsDefined(typeof(LaunchResetAttribute), false));
            if (hasReset) continue;
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsDefined(typeof(NoLaunchStateAttribute), false)) continue;
                // A readonly object such as _gate passes here, while the readonly HashSet _scanned
                // counts as state and needs its attribute.
                if (f.IsInitOnly && !IsMutableContainer(f.FieldType)) continue;
                uncovered.Add(t.FullName + "." + f.Name);
            }
        }
        uncovered.Sort(StringComparer.Ordinal);
        return uncovered;
    }

    // A readonly field still holds state when what it points at can be filled.
    private static bool IsMutableContainer(Type type) =>
        type.IsArray
        || (typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string)
            && !type.Name.StartsWith("Immutable", StringComparison.Ordinal)
            && !type.Name.StartsWith("Frozen", StringComparison.Ordinal)
            && !type.Name.StartsWith("IReadOnly", StringComparison.Ordinal));

    private static bool IsCompilerGenerated(Type t)
    {
        // Walks outward through the enclosing types, since a nested type does not carry its
        // container's attribute.
        for (var c = t; c != null; c = c.DeclaringType)
            if (c.IsDefined(typeof(CompilerGeneratedAttribute), false) || c.Name.Contains('<')) return true;
        return false;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly asm)
    {
        // When some types fail to load, the exception still carries the others, with null in the
        // failed places.
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
