using System.Numerics;

namespace ToyClinic.Engine.Skeletal;

/// <summary>
/// A character's skeleton as read from its ".rig.json": bones, slots in draw order, skins of
/// attachments and the animations by name. Shared, read-only data: every player of the same
/// file uses one rig and keeps its own pose. The file format is written down in
/// assets/art/characters/RIGS.md.
/// </summary>
public sealed class Rig
{
    private readonly RigBone[] _bones;
    private readonly RigSlot[] _slots;
    private readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RigSkin> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RigAnimation> _animations = new(StringComparer.Ordinal);
    private readonly List<string> _animationNames = new();
    private readonly string[] _events;

    public string Name { get; }
    /// <summary>The file it came from, relative to the assets folder ("art/characters/fox/fox.rig.json").</summary>
    public string AssetPath { get; }
    /// <summary>Stands in for a file that is missing or unreadable: one magenta-outlined box, no animations.</summary>
    public bool IsPlaceholder { get; }

    public IReadOnlyList<RigBone> Bones => _bones;
    /// <summary>Slots in draw order, the first at the back.</summary>
    public IReadOnlyList<RigSlot> Slots => _slots;
    public RigSkin DefaultSkin { get; }
    public IEnumerable<RigSkin> Skins => _skins.Values;
    /// <summary>Animation names in the file's order.</summary>
    public IReadOnlyList<string> AnimationNames => _animationNames;
    /// <summary>The event names the file declares.</summary>
    public IReadOnlyList<string> EventNames => _events;

    internal Rig(string name, string assetPath, RigBone[] bones, RigSlot[] slots, IEnumerable<RigSkin> skins,
        IEnumerable<RigAnimation> animations, string[] events, bool placeholder = false)
    {
        Name = name;
        AssetPath = assetPath;
        IsPlaceholder = placeholder;
        _bones = bones;
        _slots = slots;
        _events = events;
        foreach (var b in bones) _boneIndex[b.Name] = b.Index;
        foreach (var s in slots) _slotIndex[s.Name] = s.Index;
        foreach (var skin in skins) _skins[skin.Name] = skin;
        DefaultSkin = _skins.TryGetValue(RigSkin.DefaultName, out var d) ? d : _skins[RigSkin.DefaultName] = new RigSkin(RigSkin.DefaultName, slots.Length);
        foreach (var a in animations)
        {
            _animations[a.Name] = a;
            _animationNames.Add(a.Name);
        }
    }

    internal RigBone[] BoneArray => _bones;
    internal RigSlot[] SlotArray => _slots;

    public int FindBone(string? name) => name != null && _boneIndex.TryGetValue(name, out var i) ? i : -1;
    public int FindSlot(string? name) => name != null && _slotIndex.TryGetValue(name, out var i) ? i : -1;
    public RigSkin? FindSkin(string? name) => name != null && _skins.TryGetValue(name, out var s) ? s : null;
    public RigAnimation? FindAnimation(string? name) => name != null && _animations.TryGetValue(name, out var a) ? a : null;
    public bool HasAnimation(string? name) => FindAnimation(name) != null;

    /// <summary>Length in seconds of the animation of that exact name, or −1 when the rig has none.</summary>
    public float AnimationLength(string? name) => FindAnimation(name)?.Duration ?? -1f;

    /// <summary>The attachment of that name in the slot: the skin's own, else the default skin's.</summary>
    public RigAttachment? FindAttachment(RigSkin? skin, int slot, string? name)
    {
        if (name == null) return null;
        return skin?.Find(slot, name) ?? DefaultSkin.Find(slot, name);
    }

    /// <summary>A visible stand-in for <paramref name="assetPath"/>: a 1 × 1.8 unit box standing on the origin.</summary>
    public static Rig Placeholder(string assetPath)
    {
        var bone = new RigBone("root", 0, -1, 0, 0, 0, 0, 1, 1);
        var slot = new RigSlot("placeholder", 0, 0, "placeholder", Color.White);
        var skin = new RigSkin(RigSkin.DefaultName, 1);
        skin.Add(0, new RigAttachment("placeholder", Sprite.Placeholder(assetPath), 0f, 0.9f, 0f, 1f, 1.8f));
        var name = Path.GetFileName(assetPath);
        if (name.EndsWith(RigAssets.Extension, StringComparison.OrdinalIgnoreCase)) name = name[..^RigAssets.Extension.Length];
        return new Rig(name, assetPath, [bone], [slot], [skin], [], [], placeholder: true);
    }

    public override string ToString() => AssetPath;
}
