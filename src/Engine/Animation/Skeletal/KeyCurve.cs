namespace ToyClinic.Engine.Skeletal;

/// <summary>How a key's value moves on to the next key's.</summary>
public enum KeyCurve : byte
{
    /// <summary>Slow out of the key and slow into the next (the default).</summary>
    Smooth,
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
}

internal static class KeyCurves
{
    /// <summary>Progress 0..1 between two keys shaped by the first key's curve.</summary>
    public static float Shape(KeyCurve curve, float t) => curve switch
    {
        KeyCurve.Linear => t,
        KeyCurve.Stepped => 0f,
        _ => t * t * (3f - 2f * t),
    };

    /// <summary>
    /// The segment of <paramref name="times"/> that holds <paramref name="time"/>: the last key at
    /// or before it (−1 before the first key), so of two keys at one time the later one wins.
    /// </summary>
    public static int Segment(float[] times, float time)
    {
        int lo = 0, hi = times.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    /// <summary>How far <paramref name="time"/> is from key <paramref name="i"/> to key i + 1, shaped; 0 at or past the last key.</summary>
    public static float Progress(float[] times, KeyCurve[] curves, int i, float time)
    {
        if (i < 0 || i >= times.Length - 1) return 0f;
        float span = times[i + 1] - times[i];
        if (!(span > 0f)) return 0f;
        return Shape(curves[i], Math.Clamp((time - times[i]) / span, 0f, 1f));
    }
}
