using System.Numerics;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// Maps the draw list's spaces to window pixels: world (y up, through the camera) and screen
/// (engine pixels inside the viewport, y down). Pure math, so the mapping is tested without a window.
/// </summary>
internal static class DrawTransform
{
    /// <summary>World → window pixels for an orthographic camera at <paramref name="cameraPosition"/>.</summary>
    public static Matrix3x2 WorldToWindow(Vector2 cameraPosition, float orthographicSize, Viewport viewport)
    {
        float ppu = viewport.Height / (2f * orthographicSize);
        float cx = viewport.X + viewport.Width * 0.5f;
        float cy = viewport.Y + viewport.Height * 0.5f;
        return new Matrix3x2(ppu, 0, 0, -ppu, cx - cameraPosition.X * ppu, cy + cameraPosition.Y * ppu);
    }

    /// <summary>Engine screen pixels → window pixels.</summary>
    public static Matrix3x2 ScreenToWindow(Viewport viewport) => Matrix3x2.CreateTranslation(viewport.X, viewport.Y);

    /// <summary>Window pixels (mouse, touch) → engine screen pixels.</summary>
    public static Vector2 WindowToScreen(Vector2 window, Viewport viewport) => new(window.X - viewport.X, window.Y - viewport.Y);

    /// <summary>Length of the mapped x and y axes: how many window pixels one local unit covers.</summary>
    public static Vector2 AxisScale(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
