using System.Reflection;
using ToyClinic.Engine;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Core;

/// <summary>
/// The start-up sequence: first-phase hooks, the empty scene "InitScene", second-phase hooks; the
/// scene loader then switches to the first scene of the settings (or the one asked for) at the end
/// of that frame.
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
    /// The framework's own templates are registered first, unless the game brought its own.
    /// </summary>
    public static bool Start(string? firstScene, params Assembly[] assemblies)
    {
        _firstSceneOverride = string.IsNullOrEmpty(firstScene) ? null : firstScene;
        // Made here, on the main thread, so calls queued from other threads always have a host.
        NextFrameCall.CheckAgent();
        NextFrameCall.RunFromEngineLoop();
        if (!SceneManager.IsRegistered(InitSceneName)) SceneManager.Register(InitSceneName, BuildInitScene);
        FrameworkTemplates.Register();
        var all = new List<Assembly> { typeof(Launch).Assembly, typeof(FrameworkStartup).Assembly };
        all.AddRange(assemblies);
        return Launch.Start(InitSceneName, all.ToArray());
    }

    // Nothing but a camera in the curtain's own colour, so the first fade to the curtain is seamless.
    private static void BuildInitScene(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = UI.TemplateParts.Cream;
    }

    [LaunchReset]
    internal static void Reset() => _firstSceneOverride = null;
}
