using System.Numerics;

namespace ToyClinic.Engine.Skeletal;

/// <summary>
/// Keys of one property of one bone. Before the first key its value holds, after the last the
/// last holds; between keys the earlier key's curve shapes the way. Rotation keys use X only.
/// </summary>
public sealed class BoneTimeline
{
    private readonly float[] _times;
    private readonly float[] _x;
    private readonly float[] _y;
    private readonly KeyCurve[] _curves;

    public int Bone { get; }
    public BoneProperty Property { get; }
    public int KeyCount => _times.Length;

    internal BoneTimeline(int bone, BoneProperty property, float[] times, float[] x, float[] y, KeyCurve[] curves)
    {
        Bone = bone; Property = property; _times = times; _x = x; _y = y; _curves = curves;
    }

    /// <summary>The value at <paramref name="time"/> seconds into the animation.</summary>
    public Vector2 Evaluate(float time)
    {
        int i = KeyCurves.Segment(_times, time);
        if (i < 0) return new Vector2(_x[0], _y[0]);
        float f = KeyCurves.Progress(_times, _curves, i, time);
        if (f <= 0f) return new Vector2(_x[i], _y[i]);
        return new Vector2(_x[i] + (_x[i + 1] - _x[i]) * f, _y[i] + (_y[i + 1] - _y[i]) * f);
    }
}
