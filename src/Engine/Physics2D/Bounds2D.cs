using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>An axis-aligned rectangle in world units (min and max corners, inclusive).</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;
    public Vector2 Size => Max - Min;
    public Vector2 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public bool Intersects(Bounds2D other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    /// <summary>True when a circle touches or enters the rectangle.</summary>
    public bool IntersectsCircle(Vector2 centre, float radius)
    {
        var closest = Vector2.Clamp(centre, Min, Max);
        return Vector2.DistanceSquared(closest, centre) <= radius * radius;
    }

    public static Bounds2D FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);
}
