/*
 * Tests points and circles against an outline held in a private array, which both setters replace
 * with a fresh copy. Point tests bring the point into local space for an even-odd check. Circle
 * tests measure edges in world space, so the radius needs no conversion even under uneven scale.
 */
using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// A closed polygon (convex or not) through <see cref="Points"/>, in local units, shifted by
/// <see cref="Collider2D.Offset"/>. Fewer than three points hit nothing.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline in local space. Setting it copies the points.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            // A null list counts as empty, so the loop never reads it and the collider is left
            // without points.
            var copy = new Vector2[value?.Count ?? 0];
            for (int i = 0; i < copy.Length; i++) copy[i] = value![i];
            _points = copy;
        }
    }

    public void SetPoints(ReadOnlySpan<Vector2> points) => _points = points.ToArray();

    internal override Bounds2D ComputeBounds(in Matrix3x2 world)
    {
        // Without points the loop below would return min above max, so a zero-size box at the
        // offset stands in.
        if (_points.Length == 0) { var p = Vector2.Transform(Offset, world); return new Bounds2D(p, p); }
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in _points)
        {
            var w = Vector2.Transform(p + Offset, world);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return new Bounds2D(min, max);
    }

    internal override bool OverlapPoint(Vector2 worldPoint, in Matrix3x2 world)
    {
        if (_points.Length < 3 || !ToLocal(worldPoint, world, out var local)) return false;
        return Geometry2D.PointInPolygon(_points, Offset, local, Geometry2D.Epsilon);
    }

    internal override bool OverlapCircle(Vector2 centre, float radius, in Matrix3x2 world)
    {
        if (_points.Length < 3) return false;
        // Catches a circle lying wholly inside, too far from every edge for the loop to find.
        if (OverlapPoint(centre, world)) return true;
        float r2 = (radius + Geometry2D.Epsilon) * (radius + Geometry2D.Epsilon);
        // Starting from the last point makes the first edge the closing one: four points give 3-0,
        // 0-1, 1-2, 2-3.
        var prev = Vector2.Transform(_points[^1] + Offset, world);
        for (int i = 0; i < _points.Length; i++)
        {
            var cur = Vector2.Transform(_points[i] + Offset, world);
            if (Geometry2D.SegmentDistanceSquared(prev, cur, centre) <= r2) return true;
            prev = cur;
        }
        return false;
    }
}
