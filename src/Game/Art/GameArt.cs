using System.Globalization;
using System.Numerics;
using System.Xml;
using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>The game's way to get a sprite by its asset path ("art/menu/sun").</summary>
public static class GameArt
{
    /// <summary>
    /// The sprite at <paramref name="path"/>, with its pivot (0..1 from the bottom-left) when given.
    /// Falls back to reading the SVG's own width and height while no sprite loader is registered.
    /// </summary>
    public static Sprite? Sprite(string path, Vector2? pivot = null)
    {
        var sprite = Resources.TryLoad<Sprite>(path) ?? SpriteFromSvgSize(path) ?? Resources.Load<Sprite>(path);
        if (sprite == null) return null;
        return pivot is Vector2 p && p != sprite.Pivot ? sprite.WithPivot(p) : sprite;
    }

    // Stand-in until sprites load from SVG through Resources: size from the root's width/height
    // (or its viewBox) at 100 px per unit; registered so the file is read once.
    private static Sprite? SpriteFromSvgSize(string path)
    {
        var file = Resources.FullPath(path.Trim('/') + ".svg");
        if (file == null || !File.Exists(file)) return null;
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
            using var reader = XmlReader.Create(file, settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg") return null;
            float w = Length(reader.GetAttribute("width")), h = Length(reader.GetAttribute("height"));
            if (!(w > 0 && h > 0))
            {
                var box = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (box is { Length: 4 }) { w = Length(box[2]); h = Length(box[3]); }
            }
            if (!(w > 0 && h > 0)) return null;
            var sprite = new Sprite(path.Trim('/'), new Vector2(w, h) / Engine.Sprite.PixelsPerUnit);
            Resources.Register(path, sprite);
            return sprite;
        }
        catch (XmlException) { return null; }
    }

    private static float Length(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return 0;
        var v = value.Trim();
        if (v.EndsWith("px", StringComparison.Ordinal)) v = v[..^2];
        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0;
    }
}
