namespace ToyClinic.Engine.Skeletal;

/// <summary>
/// A bone of a rig: its rest pose relative to its parent (units, degrees counter-clockwise,
/// scale factors). Parents come before their children, so <see cref="Parent"/> is always a
/// smaller index (−1 for a root).
/// </summary>
public sealed class RigBone
{
    public string Name { get; }
    public int Index { get; }
    public int Parent { get; }
    /// <summary>For drawing the skeleton only; it moves nothing.</summary>
    public float Length { get; }
    public float X { get; }
    public float Y { get; }
    public float Rotation { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }

    internal RigBone(string name, int index, int parent, float length, float x, float y, float rotation, float scaleX, float scaleY)
    {
        Name = name; Index = index; Parent = parent; Length = length;
        X = x; Y = y; Rotation = rotation; ScaleX = scaleX; ScaleY = scaleY;
    }

    public override string ToString() => Name;
}
