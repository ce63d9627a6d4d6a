using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>Small 2D geometry used by the colliders.</summary>
internal static class Geometry2D
{
    /// <summary>Slack for "touching" so edges that meet exactly still count after float rounding.</summary>
    public const float Epsilon = 1e-4f;

    /// <summary>The x–y part of a transform's world matrix.</summary>
    public static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>The larger length of the two basis vectors: how much a circle grows under the matrix.</summary>
    public static float MaxScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    public static float SegmentDistanceSquared(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(a + ab * t, p);
    }

    /// <summary>Even-odd test; points on an edge (within <paramref name="edgeSlack"/>) count as inside.</summary>
    public static bool PointInPolygon(ReadOnlySpan<Vector2> points, Vector2 offset, Vector2 p, float edgeSlack)
    {
        int n = points.Length;
        if (n < 3) return false;
        bool inside = false;
        float slack2 = edgeSlack * edgeSlack;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = points[i] + offset;
            var b = points[j] + offset;
            if (SegmentDistanceSquared(a, b, p) <= slack2) return true;
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                float x = a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (p.X < x) inside = !inside;
            }
        }
        return inside;
    }
}
