/*
 * Turns a time into a key segment, then curve progress, then a tint, which SkeletonPlayer writes
 * over the slot's rest colour.
 */
namespace ToyClinic.Engine.Skeletal;

/// <summary>Tint keys of one slot, blended channel by channel like bone keys.</summary>
public sealed class SlotColorTimeline
{
    private readonly float[] _times;
    private readonly Color[] _colors;
    private readonly KeyCurve[] _curves;

    public int Slot { get; }
    public int KeyCount => _times.Length;

    internal SlotColorTimeline(int slot, float[] times, Color[] colors, KeyCurve[] curves)
    {
        Slot = slot; _times = times; _colors = colors; _curves = curves;
    }

    public Color Evaluate(float time)
    {
        int i = KeyCurves.Segment(_times, time);
        if (i < 0) return _colors[0];
        float f = KeyCurves.Progress(_times, _curves, i, time);
        // The last key has no i + 1 to read, so Progress must give 0 or less there.
        return f <= 0f ? _colors[i] : Color.LerpUnclamped(_colors[i], _colors[i + 1], f);
    }
}
