using System.Collections;
using System.Reflection;
using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>
/// The start-up sequence: first-phase hooks, the empty scene "InitScene", second-phase hooks;
/// at the end of that frame the first scene of the settings (or the one asked for) is loaded.
/// </summary>
public static class FrameworkStartup
{
    public const string InitSceneName = "InitScene";

    private static string? _firstSceneOverride;

    /// <summary>The scene loaded after "InitScene": the one asked for at start, else the settings' first scene.</summary>
    public static string FirstScene => _firstSceneOverride ?? OrvoSettings.settings.first_scene_name;

    /// <summary>
    /// Runs the start-up through "InitScene" with the hooks of the framework, the engine and
    /// <paramref name="assemblies"/>. <paramref name="firstScene"/> replaces the settings' first scene.
    /// </summary>
    public static bool Start(string? firstScene, params Assembly[] assemblies)
    {
        _firstSceneOverride = string.IsNullOrEmpty(firstScene) ? null : firstScene;
        // Made here, on the main thread, so calls queued from other threads always have a host.
        NextFrameCall.CheckAgent();
        if (!SceneManager.IsRegistered(InitSceneName)) SceneManager.Register(InitSceneName, _ => { });
        var all = new List<Assembly> { typeof(Launch).Assembly, typeof(FrameworkStartup).Assembly };
        all.AddRange(assemblies);
        return Launch.Start(InitSceneName, all.ToArray());
    }

    // Until a scene loader with transitions owns the first switch, the framework makes it itself.
    [LaunchHook(LaunchPhase.AfterFirstScene)]
    internal static void SwitchToFirstScene() => AwakeStatic.Run(typeof(FrameworkStartup), () =>
    {
        NextFrameCall.CheckAgent();
        CoroutineHandler.Start(LoadFirstSceneAtEndOfFrame());
    });

    private static IEnumerator LoadFirstSceneAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        var name = FirstScene;
        if (SceneManager.LoadScene(name) == null)
            OrvoDebugExtensions.Error(OrvoDebug.SceneLoader, "The first scene \"" + name + "\" is not in the build");
        else
            OrvoDebugExtensions.Log(OrvoDebug.Game, "First scene " + name + " loaded after " + InitSceneName);
    }

    [LaunchReset]
    internal static void Reset() => _firstSceneOverride = null;
}
