namespace ToyClinic.Framework.Scenes;

/// <summary>Whether a scene switch of the framework's loader is under way; the loader sets it while a transition is registered.</summary>
public static class SceneTransitionState
{
    public static bool IsRegistered { get; set; }

    [Engine.LaunchReset]
    internal static void Reset() => IsRegistered = false;
}
