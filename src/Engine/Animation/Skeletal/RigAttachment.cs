using System.Numerics;

namespace ToyClinic.Engine.Skeletal;

/// <summary>
/// A picture a slot can show: an SVG part whose centre sits at (<see cref="X"/>, <see cref="Y"/>)
/// in the bone's space, turned and scaled there. Its size is the SVG's own (100 px per unit).
/// </summary>
public sealed class RigAttachment
{
    public string Name { get; }
    /// <summary>The part's art (a placeholder when its SVG is missing or unreadable).</summary>
    public Sprite Sprite { get; }
    public float X { get; }
    public float Y { get; }
    public float Rotation { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }

    /// <summary>Attachment space to bone space.</summary>
    internal Matrix3x2 Local { get; }
    /// <summary>The part's rect about its centre (x, y, width, height) in attachment space.</summary>
    internal Vector4 Rect { get; }

    internal RigAttachment(string name, Sprite sprite, float x, float y, float rotation, float scaleX, float scaleY)
    {
        Name = name; Sprite = sprite; X = x; Y = y; Rotation = rotation; ScaleX = scaleX; ScaleY = scaleY;
        Local = Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(x, y);
        var size = sprite.Size;
        Rect = new Vector4(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
    }

    public override string ToString() => Name;
}
