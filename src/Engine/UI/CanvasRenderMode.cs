namespace ToyClinic.Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode : byte
{
    /// <summary>Over the whole screen, after the world.</summary>
    ScreenSpace,
    /// <summary>A flat rect in the world that moves with its object and sorts with the sprites.</summary>
    WorldSpace,
}
