using System.Numerics;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// Where the close-up's curls grow: roots on a slightly shaken hexagonal grid filling an ellipse
/// (the lamb's body). Curls near the edge point away from the middle, so the fleece bulges out
/// round it; towards the middle they stand more and more upright, so the fleece reads calm. The
/// outermost come first, so the inner ones lie over their roots. Always the same layout: the
/// shake comes from each root's place, not from a random source.
/// </summary>
public static class WoolLayout
{
    /// <summary>One curl: its root, the way it points (degrees about z; 0 is straight up), its size, which picture.</summary>
    public readonly record struct Curl(Vector2 Root, float Angle, float Scale, int Shape);

    /// <summary>The curls of an ellipse of half-axes <paramref name="radii"/> round <paramref name="centre"/>, <paramref name="spacing"/> apart.</summary>
    public static List<Curl> Fill(Vector2 centre, Vector2 radii, float spacing, int shapes)
    {
        var curls = new List<Curl>();
        float rowStep = spacing * 0.866f;
        int rows = (int)MathF.Ceiling(radii.Y / rowStep);
        int cols = (int)MathF.Ceiling(radii.X / spacing) + 1;
        for (int row = -rows; row <= rows; row++)
        {
            float y = row * rowStep;
            float shift = (row & 1) == 0 ? 0f : spacing * 0.5f;
            for (int col = -cols; col <= cols; col++)
            {
                float x = col * spacing + shift;
                float jx = (Noise(row, col, 1) - 0.5f) * spacing * 0.45f;
                float jy = (Noise(row, col, 2) - 0.5f) * spacing * 0.45f;
                var local = new Vector2(x + jx, y + jy);
                float nx = local.X / radii.X, ny = local.Y / radii.Y;
                if (nx * nx + ny * ny > 1f) continue;
                float outward = MathF.Atan2(ny, nx) * (180f / MathF.PI) - 90f;
                if (outward < -180f) outward += 360f;
                float edge = MathF.Pow(nx * nx + ny * ny, 1.5f);
                float angle = outward * edge + (Noise(row, col, 3) - 0.5f) * 24f;
                float scale = 0.9f + Noise(row, col, 4) * 0.22f;
                int shape = (int)(Noise(row, col, 5) * shapes) % Math.Max(1, shapes);
                curls.Add(new Curl(centre + local, angle, scale, shape));
            }
        }
        // Outer curls first: each inner one then covers the roots of those round it.
        curls.Sort((a, b) => Reach(b, centre, radii).CompareTo(Reach(a, centre, radii)));
        return curls;
    }

    private static float Reach(Curl c, Vector2 centre, Vector2 radii)
    {
        var d = (c.Root - centre) / radii;
        return d.LengthSquared();
    }

    // A fixed number in [0, 1) per grid place and channel.
    private static float Noise(int row, int col, int channel)
    {
        uint h = (uint)(row * 73856093) ^ (uint)(col * 19349663) ^ (uint)(channel * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
