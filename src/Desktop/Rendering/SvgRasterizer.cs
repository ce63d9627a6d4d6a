using SkiaSharp;
using Svg.Skia;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// Turns SVG files into premultiplied RGBA bitmaps of an exact size. Runs without a window.
/// A missing or malformed file gives null from <see cref="LoadPicture"/>; the caller then draws
/// <see cref="Placeholder"/>.
/// </summary>
internal static class SvgRasterizer
{
    /// <summary>The placeholder's colour: loud on purpose, so missing art is seen at once.</summary>
    public static readonly SKColor PlaceholderColor = new(255, 0, 255, 255);

    /// <summary>Parses an SVG file into a picture; null when it is missing, unreadable or has no size.</summary>
    public static SvgPicture? LoadPicture(string file)
    {
        if (!File.Exists(file)) return null;
        SKSvg? svg = null;
        try
        {
            svg = new SKSvg();
            var picture = svg.Load(file);
            var cull = picture?.CullRect ?? SKRect.Empty;
            if (picture == null || svg.SourceDocument == null || !(cull.Width > 0 && cull.Height > 0))
            {
                svg.Dispose();
                return null;
            }
            return new SvgPicture(svg, picture);
        }
        catch (Exception)
        {
            svg?.Dispose();
            return null;
        }
    }

    /// <summary>Draws the picture stretched over a <paramref name="width"/>×<paramref name="height"/> premultiplied bitmap.</summary>
    public static SKBitmap Rasterize(SvgPicture svg, int width, int height)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var picture = svg.Picture;
        var cull = picture.CullRect;
        canvas.Scale(width / cull.Width, height / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>A magenta outline with a faint fill, for art that could not be read.</summary>
    public static SKBitmap Placeholder(int width, int height)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        float stroke = MathF.Max(2f, MathF.Min(width, height) / 24f);
        using var fill = new SKPaint { Color = PlaceholderColor.WithAlpha(40), Style = SKPaintStyle.Fill };
        using var line = new SKPaint { Color = PlaceholderColor, Style = SKPaintStyle.Stroke, StrokeWidth = stroke, IsAntialias = true };
        var r = new SKRect(stroke / 2, stroke / 2, width - stroke / 2, height - stroke / 2);
        canvas.DrawRect(r, fill);
        canvas.DrawRect(r, line);
        canvas.DrawLine(r.Left, r.Top, r.Right, r.Bottom, line);
        canvas.DrawLine(r.Right, r.Top, r.Left, r.Bottom, line);
        canvas.Flush();
        return bitmap;
    }
}
