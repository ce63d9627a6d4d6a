namespace ToyClinic.Engine.Skeletal;

/// <summary>
/// A place on a bone where one attachment at a time is drawn. Slots draw in their index order,
/// the first at the back.
/// </summary>
public sealed class RigSlot
{
    public string Name { get; }
    /// <summary>Draw order: 0 is drawn first (at the back).</summary>
    public int Index { get; }
    public int Bone { get; }
    /// <summary>The attachment shown at rest, or null for nothing.</summary>
    public string? Attachment { get; }
    /// <summary>Tint at rest (white unless the rig says otherwise).</summary>
    public Color Color { get; }

    internal RigSlot(string name, int index, int bone, string? attachment, Color color)
    {
        Name = name; Index = index; Bone = bone; Attachment = attachment; Color = color;
    }

    public override string ToString() => Name;
}
