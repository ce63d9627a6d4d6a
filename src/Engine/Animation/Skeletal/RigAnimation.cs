namespace ToyClinic.Engine.Skeletal;

/// <summary>
/// One named animation of a rig: timelines for bones and slots and named events, with a real
/// length in seconds that scripts wait on.
/// </summary>
public sealed class RigAnimation
{
    private readonly BoneTimeline[] _bones;
    private readonly SlotAttachmentTimeline[] _attachments;
    private readonly SlotColorTimeline[] _colors;
    private readonly RigEventKey[] _events;

    public string Name { get; }
    /// <summary>Length in seconds (never negative).</summary>
    public float Duration { get; }
    public IReadOnlyList<BoneTimeline> BoneTimelines => _bones;
    public IReadOnlyList<SlotAttachmentTimeline> AttachmentTimelines => _attachments;
    public IReadOnlyList<SlotColorTimeline> ColorTimelines => _colors;
    /// <summary>Events in time order (equal times keep the file's order).</summary>
    public IReadOnlyList<RigEventKey> Events => _events;

    internal RigAnimation(string name, float duration, BoneTimeline[] bones, SlotAttachmentTimeline[] attachments,
        SlotColorTimeline[] colors, RigEventKey[] events)
    {
        Name = name;
        Duration = duration;
        _bones = bones;
        _attachments = attachments;
        _colors = colors;
        _events = events;
    }

    internal BoneTimeline[] BoneArray => _bones;
    internal SlotAttachmentTimeline[] AttachmentArray => _attachments;
    internal SlotColorTimeline[] ColorArray => _colors;
    internal RigEventKey[] EventArray => _events;

    public override string ToString() => Name;
}
