namespace ToyClinic.Engine.Skeletal;

/// <summary>
/// A set of attachments by slot and name. The "default" skin is always there; another skin
/// replaces or adds attachments, and whatever it lacks comes from the default one.
/// </summary>
public sealed class RigSkin
{
    public const string DefaultName = "default";

    private readonly Dictionary<string, RigAttachment>?[] _bySlot;

    public string Name { get; }

    internal RigSkin(string name, int slotCount)
    {
        Name = name;
        _bySlot = new Dictionary<string, RigAttachment>?[slotCount];
    }

    /// <summary>This skin's own attachment of that name in the slot, or null.</summary>
    public RigAttachment? Find(int slot, string? name)
    {
        if (name == null || (uint)slot >= (uint)_bySlot.Length) return null;
        var map = _bySlot[slot];
        return map != null && map.TryGetValue(name, out var a) ? a : null;
    }

    /// <summary>The names of this skin's own attachments in the slot.</summary>
    public IEnumerable<string> AttachmentNames(int slot) =>
        (uint)slot < (uint)_bySlot.Length && _bySlot[slot] is { } map ? map.Keys : Array.Empty<string>();

    internal bool Add(int slot, RigAttachment attachment)
    {
        var map = _bySlot[slot] ??= new Dictionary<string, RigAttachment>(StringComparer.Ordinal);
        return map.TryAdd(attachment.Name, attachment);
    }

    public override string ToString() => Name;
}
