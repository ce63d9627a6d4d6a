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

    /// <summary>
    /// Parses, draws, encodes and decodes a tiny picture, so the first real art does not also pay
    /// for loading the vector libraries and compiling their code. Run it on a worker at start-up.
    /// </summary>
    public static void WarmUp()
    {
        const string svgText = """
            <svg xmlns="http://www.w3.org/2000/svg" width="16" height="16" viewBox="0 0 16 16">
              <defs><linearGradient id="g"><stop offset="0" stop-color="#FFC93C"/><stop offset="1" stop-color="#F2665E"/></linearGradient></defs>
              <rect x="1" y="1" width="14" height="14" rx="3" fill="url(#g)" stroke="#4A3328" stroke-width="1"/>
              <circle cx="8" cy="8" r="3" fill="#FFFFFF" opacity="0.8"/>
              <path d="M2 12 Q8 4 14 12" fill="none" stroke="#2FB5A8" stroke-linecap="round"/>
              <ellipse cx="8" cy="4" rx="3" ry="1" fill="#BDEBD8"/><polygon points="3,3 5,3 4,5" fill="#4A3328"/>
            </svg>
            """;
        try
        {
            var svg = new SKSvg();
            SKPicture? loaded;
            using (var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svgText)))
                loaded = svg.Load(stream);
            using var picture = new SvgPicture(svg, loaded!); // disposes the document
            if (loaded == null) return;
            using var bitmap = Rasterize(picture, 16, 16);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            using var codec = SKCodec.Create(data);
            using var back = new SKBitmap(new SKImageInfo(16, 16, SKColorType.Rgba8888, SKAlphaType.Premul));
            codec?.GetPixels(back.Info, back.GetPixels());
        }
        catch (Exception) { } // only a head start: the real art reports its own troubles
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
