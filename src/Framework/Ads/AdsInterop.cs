namespace ToyClinic.Framework.Ads;

/// <summary>
/// What the rest of the framework needs to know of the ads layer: whether a full-screen ad covers
/// the screen, and when that changes. The ads layer reports it through <see cref="SetFullscreenAdVisible"/>.
/// </summary>
public static class AdsInterop
{
    public static bool isFullscreenAdVisible { get; private set; }

    /// <summary>Whether ads should play without sound: the player turned the game's master volume down to silence.</summary>
    public static bool muteSounds { get; set; }

    public static event Action<bool>? OnFullscreenAdVisibilityChanged;

    public static void SetFullscreenAdVisible(bool visible)
    {
        if (isFullscreenAdVisible == visible) return;
        isFullscreenAdVisible = visible;
        var handlers = OnFullscreenAdVisibilityChanged;
        if (handlers == null) return;
        foreach (Action<bool> h in handlers.GetInvocationList())
        {
            try { h(visible); }
            catch (Exception e) { Core.CatchedException.Log("AdsInterop", e); }
        }
    }

    [Engine.LaunchReset]
    internal static void Reset() { isFullscreenAdVisible = false; muteSounds = false; OnFullscreenAdVisibilityChanged = null; }
}
