using System.Reflection;
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Engine;

public enum LaunchPhase
{
    /// <summary>Before the first scene loads.</summary>
    BeforeFirstScene,
    /// <summary>Right after the first scene has loaded.</summary>
    AfterFirstScene,
}

/// <summary>Marks a static, parameterless method to run at launch in the given phase.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class LaunchHookAttribute(LaunchPhase phase) : Attribute
{
    public LaunchPhase Phase { get; } = phase;
}

/// <summary>
/// The start-up sequence and the reset to a fresh launch. Every static service marks its own
/// reset with <see cref="LaunchResetAttribute"/>, so a test can start from a clean install.
/// </summary>
public static class Launch
{
    public static bool Started { get; private set; }

    /// <summary>
    /// Runs the before-hooks of the given assemblies, loads <paramref name="firstScene"/> at once,
    /// then runs the after-hooks. Hooks run in a stable order (type name, method name); one that
    /// throws is logged and the rest still run.
    /// </summary>
    public static bool Start(string firstScene, params Assembly[] assemblies)
    {
        var hooks = FindHooks(assemblies);
        Started = true;
        RunHooks(hooks, LaunchPhase.BeforeFirstScene);
        var scene = SceneManager.LoadScene(firstScene);
        Log.Info("Launch: scene " + firstScene + (scene != null ? " loaded" : " is not registered"));
        RunHooks(hooks, LaunchPhase.AfterFirstScene);
        return scene != null;
    }

    public static List<(MethodInfo Method, LaunchPhase Phase)> FindHooks(IEnumerable<Assembly> assemblies)
    {
        var found = new List<(MethodInfo, LaunchPhase)>();
        foreach (var asm in assemblies.Distinct())
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
                foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var attr = m.GetCustomAttribute<LaunchHookAttribute>();
                    if (attr == null) continue;
                    if (m.GetParameters().Length != 0) { Log.Error("Launch hook " + t.Name + "." + m.Name + " must take no parameters"); continue; }
                    found.Add((m, attr.Phase));
                }
        }
        return found.OrderBy(h => h.Item1.DeclaringType!.FullName, StringComparer.Ordinal)
                    .ThenBy(h => h.Item1.Name, StringComparer.Ordinal).ToList();
    }

    private static void RunHooks(List<(MethodInfo Method, LaunchPhase Phase)> hooks, LaunchPhase phase)
    {
        Log.Info("Launch: " + (phase == LaunchPhase.BeforeFirstScene ? "first" : "second") + "-phase hooks ("
                 + hooks.Count(h => h.Phase == phase) + ")");
        foreach (var (m, p) in hooks)
        {
            if (p != phase) continue;
            try { m.Invoke(null, null); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, "Launch hook " + m.DeclaringType!.Name + "." + m.Name); }
            catch (Exception e) { Log.Exception(e, "Launch hook " + m.DeclaringType!.Name + "." + m.Name); }
        }
    }

    /// <summary>True while <see cref="Reset"/> runs with the scene registry kept.</summary>
    public static bool KeepingSceneRegistry { get; private set; }

    /// <summary>
    /// Back to a fresh launch: every <see cref="LaunchResetAttribute"/> method of every loaded
    /// assembly runs, lowest order first; one that throws is logged and the rest still run.
    /// </summary>
    public static void Reset(bool keepSceneRegistry = false)
    {
        KeepingSceneRegistry = keepSceneRegistry;
        try
        {
            foreach (var m in LaunchResets.Methods)
            {
                try { m.Invoke(null, null); }
                catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, "Launch reset " + m.DeclaringType!.Name + "." + m.Name); }
            }
        }
        finally { KeepingSceneRegistry = false; }
    }

    [LaunchReset(1000)]
    private static void ResetStarted() => Started = false;
}
