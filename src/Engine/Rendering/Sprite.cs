using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// A piece of art: an asset path (an SVG under assets/art/, or a generated asset), its size in
/// world units (100 pixels per unit), a pivot (0..1 from the bottom-left) and optional
/// nine-slice borders in pixels (left, bottom, right, top).
/// </summary>
public sealed class Sprite
{
    public const float PixelsPerUnit = 100f;

    public string Name { get; }
    /// <summary>Path relative to the assets folder, with extension ("art/menu/play.svg").</summary>
    public string AssetPath { get; }
    /// <summary>Size in world units.</summary>
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }
    /// <summary>Stands in for art that is missing or unreadable; the host draws a magenta outline.</summary>
    public bool IsPlaceholder { get; }
    /// <summary>Size in art pixels.</summary>
    public Vector2 PixelSize => Size * PixelsPerUnit;

    public Sprite(string assetPath, Vector2 sizeInUnits, Vector2? pivot = null, Vector4 border = default, string? name = null)
        : this(assetPath, sizeInUnits, pivot, border, name, placeholder: false) { }

    private Sprite(string assetPath, Vector2 sizeInUnits, Vector2? pivot, Vector4 border, string? name, bool placeholder)
    {
        AssetPath = assetPath;
        Size = sizeInUnits;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
        Name = name ?? Path.GetFileNameWithoutExtension(assetPath);
        IsPlaceholder = placeholder;
    }

    /// <summary>A 1×1 unit stand-in that remembers which art it replaces.</summary>
    public static Sprite Placeholder(string assetPath) => new(assetPath, Vector2.One, null, default, null, placeholder: true);

    public Sprite WithPivot(Vector2 pivot) => new(AssetPath, Size, pivot, Border, Name, IsPlaceholder);
    public Sprite WithBorder(Vector4 border) => new(AssetPath, Size, Pivot, border, Name, IsPlaceholder);

    public override string ToString() => Name;
}
