namespace ToyClinic.Engine;

/// <summary>Keyed float values for one property of the object at <see cref="Path"/> ("" is the animator's own object).</summary>
public sealed class ClipCurve
{
    private readonly Keyframe[] _keys;

    public string Path { get; }
    public ClipProperty Property { get; }
    public KeyInterpolation Interpolation { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;

    public ClipCurve(string path, ClipProperty property, KeyInterpolation interpolation, Keyframe[] keys)
    {
        Path = path ?? "";
        Property = property;
        Interpolation = property == ClipProperty.Active ? KeyInterpolation.Step
            : interpolation == KeyInterpolation.Curve ? KeyInterpolation.Linear : interpolation;
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The value at <paramref name="time"/>; before the first key the first value, after the last the last.</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        int lo = 0, hi = n - 1; // keys[lo].Time <= time < keys[hi].Time
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[hi];
        var mode = Property == ClipProperty.Active ? KeyInterpolation.Step
            : a.Interpolation == KeyInterpolation.Curve ? Interpolation : a.Interpolation;
        if (mode == KeyInterpolation.Step) return a.Value;
        float span = b.Time - a.Time;
        float u = span <= 0 ? 1f : (time - a.Time) / span;
        if (mode == KeyInterpolation.EaseInOut) u = u * u * (3f - 2f * u);
        return a.Value + (b.Value - a.Value) * u;
    }
}
