using SkiaSharp;
using Svg.Skia;

namespace ToyClinic.Desktop.Rendering;

/// <summary>A parsed SVG kept for re-rasterising at other sizes; the picture lives as long as its document.</summary>
internal sealed class SvgPicture(SKSvg svg, SKPicture picture) : IDisposable
{
    public SKPicture Picture { get; } = picture;
    public SKSize Size => Picture.CullRect.Size;
    public void Dispose() => svg.Dispose();
}
