using SkiaSharp;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// One SVG file: rasterised from the disk cache when it holds the size, else parsed once and
/// drawn; a missing or malformed file gives the placeholder and is logged once.
/// </summary>
internal sealed class ArtSource : IDisposable
{
    private readonly RasterDiskCache? _cache;
    private SvgPicture? _picture;
    private bool _parsed;
    private bool _hashed;
    private string? _hash;

    public ArtSource(string assetPath, string? file, RasterDiskCache? cache)
    {
        AssetPath = assetPath;
        File = file;
        _cache = cache;
    }

    public string AssetPath { get; }
    public string? File { get; }
    public bool IsBroken { get; private set; }

    /// <summary>A premultiplied bitmap of exactly the given size; <paramref name="placeholder"/> tells if it is the stand-in.</summary>
    public SKBitmap Rasterize(int width, int height, out bool placeholder)
    {
        placeholder = false;
        if (!IsBroken && File != null)
        {
            if (!_hashed) { _hash = RasterDiskCache.HashFile(File); _hashed = true; }
            if (_hash != null && _cache != null)
            {
                var cached = _cache.TryLoad(_hash, width, height);
                if (cached != null) return cached;
            }
            if (!_parsed) { _picture = SvgRasterizer.LoadPicture(File); _parsed = true; }
            if (_picture != null)
            {
                var bitmap = SvgRasterizer.Rasterize(_picture, width, height);
                if (_hash != null) _cache?.Store(_hash, bitmap);
                return bitmap;
            }
        }
        if (!IsBroken)
        {
            IsBroken = true;
            Log.Once(LogLevel.Warning, "svg-broken:" + AssetPath,
                "Art missing or malformed, drawing a placeholder: " + (File ?? AssetPath));
        }
        placeholder = true;
        return SvgRasterizer.Placeholder(width, height);
    }

    public void Dispose() { _picture?.Dispose(); _picture = null; }
}
