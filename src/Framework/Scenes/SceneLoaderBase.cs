using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Scenes;

/// <summary>
/// The framework's one entry point for changing scenes. Every switch is a <see cref="TransitionHandler"/>:
/// fade to opaque, screen-obscured event, offers, loadables, asynchronous load, fade back in. At most
/// one transition exists at a time; a second request is refused and the running one goes on. The
/// class holds static state only; the game's facade derives from it to share it.
/// </summary>
public abstract partial class SceneLoaderBase
{
    /// <summary>The scene the application starts in.</summary>
    public const string zero_scene = "InitScene";
    public const string none_scene = "None";
    /// <summary>The target name of a simulated transition; never loaded.</summary>
    public const string transition_simulation = "Simulation-Scene";

    private static SafeEvent<Action>? screenObscured;
    private static string? suspended_scene;
    private static string previous_scene = none_scene;
    private static TransitionHandler? transition_handler;

    protected SceneLoaderBase() { }

    /// <summary>The screen has become opaque during a switch (sounds stop, the banner hides). A handler that throws is logged and dropped.</summary>
    public static event Action OnScreenObscured
    {
        add => screenObscured += value;
        remove => screenObscured -= value;
    }

    /// <summary>
    /// Load progress 0..1 of a switch. The compiler's accessors add and remove with an atomic
    /// compare-and-exchange, so handlers may come and go from any thread.
    /// </summary>
    public static event Action<float>? OnLoadProgressChange;

    /// <summary>The settings' first scene.</summary>
    public static string first_scene => OrvoSettings.settings.first_scene_name;

    /// <summary>The settings' fade duration in seconds.</summary>
    public static float transition_duration => OrvoSettings.settings.transition_duration;

    /// <summary>Switches with the default transition; a negative duration means the settings' one.</summary>
    public static TransitionHandler? SwitchToScene(string? target_scene, float fade_duration = -1f) =>
        ApplyTransition(new TransitionHandlerMain(target_scene, fade_duration));

    /// <summary>The same; scenes always load in single mode.</summary>
    public static TransitionHandler? SwitchToScene(string? target_scene, float fade_duration, LoadSceneMode scene_load_mode) =>
        SwitchToScene(target_scene, fade_duration);

    /// <summary>Switches with the given method (Default: the settings' one); <see cref="TransitionMethod.None"/> fades in 0 s.</summary>
    public static TransitionHandler? SwitchToScene(string? target_scene, TransitionMethod transition_type, float fade_duration = -1f, LoadSceneMode scene_load_mode = LoadSceneMode.Single)
    {
        if (transition_type == TransitionMethod.Default) transition_type = OrvoSettings.settings.transition_method;
        return ApplyTransition(new TransitionHandlerMain(target_scene, transition_type == TransitionMethod.None ? 0f : fade_duration));
    }

    /// <summary>Switches through an empty scene, so the old scene is gone before the new one loads.</summary>
    public static TransitionHandler? SwitchViaEmpty(string? target_scene) => ApplyTransition(new TransitionViaEmpty(target_scene));

    /// <summary>Fades out and in without changing the scene, optionally showing an ad while dark; <paramref name="on_screen_obscured"/> runs while still dark.</summary>
    public static TransitionHandler? SimulateTransition(Action? on_screen_obscured, Action? show_ads, float override_duration = -1f) =>
        ApplyTransition(new SimulationTransitionHandler(on_screen_obscured, show_ads, override_duration));

    /// <summary>A simulated transition named <paramref name="name"/> that consults the offers while dark.</summary>
    public static TransitionHandler? SimulateTransition(string? name, Action? on_screen_obscured, float override_duration = -1f) =>
        ApplyTransition(new SimulationTransitionOffersHandler(name, on_screen_obscured, override_duration));

    /// <summary>
    /// Registers a transition; it starts on the next frame. While another runs, that one is
    /// returned and the new one dropped. A handler without a target, or one used before, is
    /// refused (null).
    /// </summary>
    public static TransitionHandler? ApplyTransition(TransitionHandler? handler)
    {
        if (transition_handler != null)
        {
            OrvoDebugExtensions.Error(OrvoDebug.SceneLoader, "There is still a transition to the scene, so the next transition is impossible!");
            return transition_handler;
        }
        if (handler == null || string.IsNullOrEmpty(handler.target_scene) || handler.target_scene == none_scene)
        {
            OrvoDebugExtensions.Error(OrvoDebug.SceneLoader, "Switch to Null scene is impossible!");
            return null;
        }
        // A handler that ran once, even one stopped before its load began, stays done.
        if (handler.loadAction != null || handler.loadState != TransitionHandler.loadStateAwake)
        {
            OrvoDebugExtensions.Error(OrvoDebug.SceneLoader, "The current transition is considered completed and cannot be reused.");
            return null;
        }
        handler.loadState = TransitionHandler.loadStateWaitOfPrepare;
        NextFrameCall.Add(handler.NextFrameInit);
        SetTransition(handler);
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Apply " + handler.GetType().Name + ": " + handler.target_scene);
        return transition_handler;
    }

    /// <summary>Switches to the first scene (the one asked for at start, else the settings').</summary>
    public static void SwithToFirstScene() => SwitchToScene(FrameworkStartup.FirstScene, -1f);

    /// <summary>
    /// Start-up hook: once "InitScene" has loaded, the first scene is switched to at the end of
    /// that frame. Does nothing in any other scene or when start-up hooks are switched off.
    /// </summary>
    [LaunchHook(LaunchPhase.AfterFirstScene)]
    public static void StaticAwake() => AwakeStatic.Run(typeof(SceneLoaderBase), () =>
    {
        if (SceneManager.ActiveScene.Name != zero_scene) return;
        NextFrameCall.CheckAgent();
        CoroutineHandler.Start(FirstSceneAtEndOfFrame());
    });

    private static IEnumerator FirstSceneAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        SwithToFirstScene();
    }

    public static bool IsLoadingLevel() => transition_handler != null;

    public static TransitionHandler? GetTransitionHandler() => transition_handler;

    public static string GetCurrentSceneName() => SceneManager.ActiveScene.Name;

    public static string GetStringCurrentScene() => SceneManager.ActiveScene.Name;

    /// <summary>The registered transition's target, else the active scene.</summary>
    public static string GetTargetSceneName() => transition_handler?.target_scene ?? GetCurrentSceneName();

    /// <summary>Redirects the running switch (offers do this).</summary>
    public static void SetTargetScene(string scene)
    {
        if (transition_handler != null) transition_handler.target_scene = scene;
        else OrvoDebugExtensions.Error(OrvoDebug.SceneLoader, "You can set the target scene only when switching the scene transition.");
    }

    /// <summary>The scene a redirecting offer interrupted, or null.</summary>
    public static string? GetSuspendedSceneName() => suspended_scene;

    /// <summary>The last scene left that was not an offer scene.</summary>
    public static string GetPreviousSceneName() => previous_scene;

    /// <summary>Whether <paramref name="scene_name"/> is the active scene (ignoring case); "None" also stands for the scene of build index 0.</summary>
    public static bool IsSceneActive(string? scene_name)
    {
        var active = SceneManager.ActiveScene;
        if (string.Equals(active.Name, scene_name, StringComparison.OrdinalIgnoreCase)) return true;
        return active.BuildIndex == 0 && string.Equals(scene_name, none_scene, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Always false: scenes are only ever switched to.</summary>
    public static bool IsSceneLoaded(string? scene_name) => false;

    /// <summary>Aborts the registered transition.</summary>
    public static void Stop() => TransitionHandler.Stop();

    /// <summary>Raises the screen-obscured event.</summary>
    internal static void ScreenObscured()
    {
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Call Screen Obscured event");
        if (screenObscured) screenObscured!.Invoke();
    }

    /// <summary>Unregisters <paramref name="handler"/> when it is the registered one (a stale handler never clears a newer switch).</summary>
    internal static void CompleteTransition(TransitionHandler handler)
    {
        if (transition_handler == null || !ReferenceEquals(transition_handler, handler)) return;
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "Complete " + transition_handler.GetType().Name + ": " + transition_handler.target_scene);
        SetTransition(null);
    }

    /// <summary>Tells every progress subscriber; one that throws is logged and the others still hear.</summary>
    internal static void ChangeLoadProgress(float percent)
    {
        var handlers = OnLoadProgressChange;
        if (handlers == null) return;
        if (handlers.HasSingleTarget)
        {
            Report(handlers, percent);
            return;
        }
        foreach (var h in handlers.GetInvocationList()) Report((Action<float>)h, percent);
    }

    private static void Report(Action<float> handler, float percent)
    {
        try { handler(percent); }
        catch (Exception e) { OrvoDebugExtensions.Exception(OrvoDebug.SceneLoader, "OnLoadProgressChange", e); }
    }

    /// <summary>Makes <paramref name="scene"/> the previous scene unless it is an offer's own scene.</summary>
    internal static bool TrySetPreviousSceneName(string scene)
    {
        if (offers_list != null)
            foreach (var offer in offers_list.ToArray())
                if (SafeOfferScene(offer) == scene) return false;
        previous_scene = scene;
        return true;
    }

    private static void SetTransition(TransitionHandler? handler)
    {
        transition_handler = handler;
        SceneTransitionState.IsRegistered = handler != null;
    }

    [LaunchReset]
    internal static void Reset()
    {
        screenObscured = null;
        OnLoadProgressChange = null;
        suspended_scene = null;
        previous_scene = none_scene;
        transition_handler = null;
        offers_list = null;
        loaddable_list.Clear();
    }
}
