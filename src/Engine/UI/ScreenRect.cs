using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>A rectangle in screen pixels: (X, Y) is the top-left corner, y grows downwards.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The whole screen at its current size.</summary>
    public static ScreenRect FullScreen => new(0, 0, Screen.Width, Screen.Height);

    /// <summary>True when the point is inside; the left and top edges count, the right and bottom do not.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    /// <summary>The part inside both rects; zero-sized along an axis where they do not meet, placed at the nearer edge.</summary>
    public ScreenRect Intersect(in ScreenRect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(Right, other.Right), y1 = MathF.Min(Bottom, other.Bottom);
        if (x1 < x0) x0 = x1;
        if (y1 < y0) y0 = y1;
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>True when the rects share some area (touching edges do not count).</summary>
    public bool Overlaps(in ScreenRect other) =>
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>As (x, y, width, height), the layout of <see cref="DrawCommand.LocalRect"/>.</summary>
    public Vector4 ToVector4() => new(X, Y, Width, Height);
}
