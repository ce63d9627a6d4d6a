/*
 * Tests points and circles against a rectangle that the world matrix may rotate, scale or shear.
 * Point tests go back into local space, where the box is axis-aligned. Bounds and circle tests
 * instead carry the four corners out to world space through one shared helper.
 */
using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>A rectangle of <see cref="Size"/> (local units) centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Bounds2D ComputeBounds(in Matrix3x2 world)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(world, c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return new Bounds2D(min, max);
    }

    internal override bool OverlapPoint(Vector2 worldPoint, in Matrix3x2 world)
    {
        if (!ToLocal(worldPoint, world, out var local)) return false;
        var d = local - Offset;
        // Abs makes a negative Size act like a positive one: Size (-2, 1) accepts local distances
        // up to 1 and 0.5, plus the slack.
        float hx = MathF.Abs(Size.X) * 0.5f + Geometry2D.Epsilon, hy = MathF.Abs(Size.Y) * 0.5f + Geometry2D.Epsilon;
        return MathF.Abs(d.X) <= hx && MathF.Abs(d.Y) <= hy;
    }

    internal override bool OverlapCircle(Vector2 centre, float radius, in Matrix3x2 world)
    {
        // A small circle deep inside reaches no edge, so the edge loop alone would miss it.
        if (OverlapPoint(centre, world)) return true;
        Span<Vector2> c = stackalloc Vector2[4];
        Corners(world, c);
        float r2 = (radius + Geometry2D.Epsilon) * (radius + Geometry2D.Epsilon);
        // j trails i, giving edges 3-0, 0-1, 1-2 and 2-3, a closed outline.
        for (int i = 0, j = 3; i < 4; j = i++)
            if (Geometry2D.SegmentDistanceSquared(c[j], c[i], centre) <= r2) return true;
        return false;
    }

    /// <summary>World corners in winding order.</summary>
    private void Corners(in Matrix3x2 world, Span<Vector2> into)
    {
        var h = Size * 0.5f;
        into[0] = Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), world);
        into[1] = Vector2.Transform(Offset + new Vector2(h.X, -h.Y), world);
        into[2] = Vector2.Transform(Offset + new Vector2(h.X, h.Y), world);
        into[3] = Vector2.Transform(Offset + new Vector2(-h.X, h.Y), world);
    }
}
