using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// A circle of <see cref="Radius"/> (local units) around <see cref="Collider2D.Offset"/>. It stays
/// round under non-uniform scale: the larger axis scale sizes it.
/// </summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>The circle's centre in world space.</summary>
    public Vector2 WorldCenter => Vector2.Transform(Offset, WorldMatrix);

    /// <summary>The circle's radius in world units.</summary>
    public float WorldRadius => MathF.Abs(Radius) * Geometry2D.MaxScale(WorldMatrix);

    internal override Bounds2D ComputeBounds(in Matrix3x2 world)
    {
        var c = Vector2.Transform(Offset, world);
        float r = MathF.Abs(Radius) * Geometry2D.MaxScale(world);
        return new Bounds2D(c - new Vector2(r), c + new Vector2(r));
    }

    internal override bool OverlapPoint(Vector2 worldPoint, in Matrix3x2 world) => OverlapCircle(worldPoint, 0f, world);

    internal override bool OverlapCircle(Vector2 centre, float radius, in Matrix3x2 world)
    {
        var c = Vector2.Transform(Offset, world);
        float r = MathF.Abs(Radius) * Geometry2D.MaxScale(world) + radius + Geometry2D.Epsilon;
        return Vector2.DistanceSquared(c, centre) <= r * r;
    }
}
