namespace ToyClinic.Framework.Scenes;

/// <summary>How a scene switch hides the screen.</summary>
public enum TransitionMethod
{
    /// <summary>Take the method from the settings.</summary>
    Default = 0,
    Tween = 1,
    /// <summary>No fade.</summary>
    None = 2,
}
