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

    /// <summary>As (x, y, width, height), the layout of <see cref="DrawCommand.LocalRect"/>.</summary>
    public Vector4 ToVector4() => new(X, Y, Width, Height);
}
