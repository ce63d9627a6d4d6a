namespace ToyClinic.Engine.Skeletal;

/// <summary>Keys that switch what one slot shows (a null name shows nothing). Always stepped.</summary>
public sealed class SlotAttachmentTimeline
{
    private readonly float[] _times;
    private readonly string?[] _names;

    public int Slot { get; }
    public int KeyCount => _times.Length;

    internal SlotAttachmentTimeline(int slot, float[] times, string?[] names)
    {
        Slot = slot; _times = times; _names = names;
    }

    /// <summary>The attachment name keyed at or before <paramref name="time"/> (the first key's before it).</summary>
    public string? Evaluate(float time)
    {
        int i = KeyCurves.Segment(_times, time);
        return _names[i < 0 ? 0 : i];
    }
}
