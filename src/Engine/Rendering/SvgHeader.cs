using System.Globalization;
using System.Numerics;
using System.Xml;

namespace ToyClinic.Engine;

/// <summary>
/// What a sprite needs from an SVG file, read from its root element only (the art is never
/// rasterised here). Size: <c>width</c>/<c>height</c> in px (plain numbers or "123px"); a missing
/// side or one in other units comes from the <c>viewBox</c> (keeping its aspect when the other
/// side is known). Optional, in our own attributes on the root:
/// <c>data-pivot="x y"</c> (0..1 from the bottom-left) and
/// <c>data-border="left bottom right top"</c> (nine-slice borders in px).
/// </summary>
internal readonly record struct SvgHeader(Vector2 PixelSize, Vector2? Pivot, Vector4 Border, string? Warning)
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        CloseInput = true,
    };

    /// <summary>Reads the header; false with a reason when the file is not a usable SVG.</summary>
    public static bool TryRead(Stream stream, out SvgHeader header, out string error)
    {
        header = default;
        string? width, height, viewBox, pivotText, borderText;
        try
        {
            using var reader = XmlReader.Create(stream, Settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
            {
                error = "root element is not <svg>";
                return false;
            }
            width = reader.GetAttribute("width");
            height = reader.GetAttribute("height");
            viewBox = reader.GetAttribute("viewBox");
            pivotText = reader.GetAttribute("data-pivot");
            borderText = reader.GetAttribute("data-border");
        }
        catch (XmlException e)
        {
            error = e.Message;
            return false;
        }

        float w = ParsePixels(width), h = ParsePixels(height);
        if (w <= 0 || h <= 0)
        {
            var box = ParseNumbers(viewBox, 4);
            if (box == null || box.Value.Z <= 0 || box.Value.W <= 0)
            {
                error = "no usable width/height or viewBox";
                return false;
            }
            float vw = box.Value.Z, vh = box.Value.W;
            if (w > 0) h = w * vh / vw;
            else if (h > 0) w = h * vw / vh;
            else { w = vw; h = vh; }
        }

        string? warning = null;
        Vector2? pivot = null;
        if (pivotText != null)
        {
            var p = ParseNumbers(pivotText, 2);
            if (p == null) warning = "data-pivot must be two numbers, ignored";
            else pivot = new Vector2(p.Value.X, p.Value.Y);
        }
        Vector4 border = default;
        if (borderText != null)
        {
            var b = ParseNumbers(borderText, 4);
            if (b == null || b.Value.X < 0 || b.Value.Y < 0 || b.Value.Z < 0 || b.Value.W < 0)
                warning = (warning == null ? "" : warning + "; ") + "data-border must be four numbers >= 0, ignored";
            else border = b.Value;
        }

        header = new SvgHeader(new Vector2(w, h), pivot, border, warning);
        error = "";
        return true;
    }

    /// <summary>A length in px ("120", "120px"); 0 when absent, in other units, or not positive.</summary>
    private static float ParsePixels(string? text)
    {
        if (text == null) return 0;
        var s = text.AsSpan().Trim();
        if (s.EndsWith("px", StringComparison.OrdinalIgnoreCase)) s = s[..^2].TrimEnd();
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return 0;
        return float.IsFinite(v) && v > 0 ? v : 0;
    }

    /// <summary>Exactly <paramref name="count"/> finite numbers separated by spaces and/or commas.</summary>
    private static Vector4? ParseNumbers(string? text, int count)
    {
        if (text == null) return null;
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) return null;
        Span<float> v = stackalloc float[4];
        for (int i = 0; i < count; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i]))
                return null;
        }
        return new Vector4(v[0], v[1], v[2], v[3]);
    }
}
