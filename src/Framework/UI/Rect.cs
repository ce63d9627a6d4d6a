using System.Numerics;

namespace ToyClinic.Framework.UI;

/// <summary>A rectangle of reference pixels given by its position and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
}
