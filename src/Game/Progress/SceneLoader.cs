using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;

namespace ToyClinic.Game.Progress;

/// <summary>
/// The game's side of scene switching: a <see cref="Scenes"/> value is the scene's name, and the
/// framework's loader does the rest (fade, offers, loading, a fall-back to the first scene).
/// </summary>
public static class SceneLoader
{
    private static Action<Scenes, Scenes>? _onSceneLoaded;

    /// <summary>What runs while the screen is covered in a simulated transition with ads; none until an ad layer sets it.</summary>
    public static Action? ShowInterstitial { get; set; }

    /// <summary>Banner requests of the scenes, handed to the ad layer when one is set.</summary>
    public static Action<bool?, AdPosition>? BannerSettings { get; set; }

    public static TransitionHandler? SwitchToScene(Scenes target_scene, float fade_duration = -1f) =>
        SceneLoaderBase.SwitchToScene(NameOf(target_scene), fade_duration);

    public static TransitionHandler? SwitchToScene(Scenes target_scene, float fade_duration, LoadSceneMode scene_load_mode) =>
        SceneLoaderBase.SwitchToScene(NameOf(target_scene), fade_duration, scene_load_mode);

    public static TransitionHandler? SwitchToScene(Scenes target_scene, TransitionMethod transition_type, float fade_duration = -1f, LoadSceneMode scene_load_mode = LoadSceneMode.Single) =>
        SceneLoaderBase.SwitchToScene(NameOf(target_scene), transition_type, fade_duration, scene_load_mode);

    public static Scenes GetCurrentScene() => Parse(SceneLoaderBase.GetCurrentSceneName());

    /// <summary>Runs the loader's fade without a scene change; with ads, the interstitial runs while the screen is covered.</summary>
    public static TransitionHandler? SimulateTransition(Action on_screen_obscured, bool show_ads = true, float override_duration = -1f) =>
        SceneLoaderBase.SimulateTransition(on_screen_obscured, show_ads ? ShowInterstitial : null, override_duration);

    /// <summary>Asks for the small banner at <paramref name="pos"/>, shown or hidden when <paramref name="visible"/> is given.</summary>
    public static void OverrideBannerSettings(bool? visible = null, AdPosition pos = AdPosition.Undefined) =>
        BannerSettings?.Invoke(visible, pos);

    /// <summary>Raised with the scenes left and entered whenever the active scene changes.</summary>
    public static event Action<Scenes, Scenes> OnSceneLoaded
    {
        add
        {
            if (_onSceneLoaded == null) SceneManager.ActiveSceneChanged += Changed;
            _onSceneLoaded += value;
        }
        remove
        {
            _onSceneLoaded -= value;
            if (_onSceneLoaded == null) SceneManager.ActiveSceneChanged -= Changed;
        }
    }

    /// <summary>The scene's asset name: the value's own name (an undefined number gives its digits, which no scene has).</summary>
    public static string NameOf(Scenes scene) => scene == Scenes.None ? "" : scene.ToString();

    /// <summary>A scene name as a value, ignoring case; anything else is <see cref="Scenes.None"/>.</summary>
    public static Scenes Parse(string? name)
    {
        if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0])) return Scenes.None;
        // The enum parser also takes "A, B" and ORs the values into some third scene; only a whole name counts.
        return Enum.TryParse<Scenes>(name, ignoreCase: true, out var value) && Enum.IsDefined(value)
            && string.Equals(value.ToString(), name, StringComparison.OrdinalIgnoreCase) ? value : Scenes.None;
    }

    private static void Changed(Scene? from, Scene to) =>
        _onSceneLoaded?.Invoke(Parse(from?.Name), Parse(to.Name));

    [LaunchReset]
    internal static void Reset()
    {
        if (_onSceneLoaded != null) SceneManager.ActiveSceneChanged -= Changed;
        _onSceneLoaded = null;
        ShowInterstitial = null;
        BannerSettings = null;
    }
}

/// <summary>Where the small banner sits.</summary>
public enum AdPosition { Undefined, Top, Bottom }
