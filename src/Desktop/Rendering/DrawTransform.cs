using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// Maps the draw list's spaces to window pixels: world (y up, through the camera) and screen
/// (engine pixels inside the viewport, y down). Pure math, so the mapping is tested without a window.
/// </summary>
internal static class DrawTransform
{
    /// <summary>
    /// World → window pixels through <paramref name="camera"/>'s own projection, shifted into the
    /// viewport. The engine's screen must already be the viewport's size (the host sets it each frame).
    /// </summary>
    public static Matrix3x2 WorldToWindow(Camera camera, Viewport viewport) => camera.WorldToScreenMatrix * ScreenToWindow(viewport);

    /// <summary>Engine screen pixels → window pixels.</summary>
    public static Matrix3x2 ScreenToWindow(Viewport viewport) => Matrix3x2.CreateTranslation(viewport.X, viewport.Y);

    /// <summary>Window pixels (mouse, touch) → engine screen pixels.</summary>
    public static Vector2 WindowToScreen(Vector2 window, Viewport viewport) => new(window.X - viewport.X, window.Y - viewport.Y);

    /// <summary>Length of the mapped x and y axes: how many window pixels one local unit covers.</summary>
    public static Vector2 AxisScale(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
