using SkiaSharp;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// One SVG file: rasterised from the disk cache when it holds the size, else parsed and drawn; a
/// missing or malformed file gives the placeholder and is logged once. Safe to use from several
/// threads: background rasterisers of one file take turns, and the main thread's calls
/// (<see cref="BeginJob"/>, <see cref="Keep"/>) never wait for them.
/// </summary>
internal sealed class ArtSource : IDisposable
{
    /// <summary>A raster of the art; <see cref="Fresh"/> when drawn now rather than read from the disk cache or the placeholder.</summary>
    public readonly record struct Raster(SKBitmap Bitmap, bool Placeholder, bool Fresh);

    private readonly RasterDiskCache? _cache;
    private readonly object _gate = new();
    private SvgPicture? _picture;
    private bool _parsed;
    private bool _hashed;
    private volatile string? _hash;
    private int _jobs;
    private volatile bool _broken;

    public ArtSource(string assetPath, string? file, RasterDiskCache? cache)
    {
        AssetPath = assetPath;
        File = file;
        _cache = cache;
    }

    public string AssetPath { get; }
    public string? File { get; }
    public bool IsBroken => _broken;

    /// <summary>A premultiplied bitmap of exactly the given size (a freshly drawn one is also written to the disk cache).</summary>
    public SKBitmap Rasterize(int width, int height, out bool placeholder)
    {
        var r = Draw(width, height);
        placeholder = r.Placeholder;
        if (r.Fresh) Keep(r.Bitmap, dispose: false);
        return r.Bitmap;
    }

    /// <summary>
    /// A premultiplied bitmap of exactly the given size, not yet written to the disk cache: the
    /// caller hands a fresh one to <see cref="Keep"/> once it no longer needs the pixels, so the
    /// cache never needs a copy.
    /// </summary>
    public Raster Draw(int width, int height)
    {
        lock (_gate)
        {
            if (!_broken && File != null)
            {
                if (!_hashed) { _hash = RasterDiskCache.HashFile(File); _hashed = true; }
                if (_hash != null && _cache != null)
                {
                    var cached = _cache.TryLoad(_hash, width, height);
                    if (cached != null) return new Raster(cached, false, false);
                }
                if (!_parsed) { _picture = SvgRasterizer.LoadPicture(File); _parsed = true; }
                if (_picture != null) return new Raster(SvgRasterizer.Rasterize(_picture, width, height), false, true);
            }
            if (!_broken)
            {
                _broken = true;
                Log.Once(LogLevel.Warning, "svg-broken:" + AssetPath,
                    "Art missing or malformed, drawing a placeholder: " + (File ?? AssetPath));
            }
            return new Raster(SvgRasterizer.Placeholder(width, height), true, false);
        }
    }

    /// <summary>Writes a freshly drawn bitmap to the disk cache in the background; with <paramref name="dispose"/> the cache takes it over.</summary>
    public void Keep(SKBitmap bitmap, bool dispose)
    {
        var hash = _hash; // set before any fresh raster is handed out
        if (hash != null && _cache != null)
        {
            if (dispose) _cache.StoreOwned(hash, bitmap); else _cache.Store(hash, bitmap);
        }
        else if (dispose) bitmap.Dispose();
    }

    /// <summary>Counts a background raster that will call <see cref="EndJob"/>.</summary>
    public void BeginJob() => Interlocked.Increment(ref _jobs);

    /// <summary>
    /// Ends a background raster. With none left the parsed document is let go: it is often the
    /// largest part of an art's memory, and a new size (a resize) parses again off the main thread.
    /// </summary>
    public void EndJob()
    {
        if (Interlocked.Decrement(ref _jobs) > 0) return;
        lock (_gate)
        {
            if (Volatile.Read(ref _jobs) > 0) return;
            _picture?.Dispose();
            _picture = null;
            _parsed = false;
        }
    }

    public void Dispose()
    {
        lock (_gate) { _picture?.Dispose(); _picture = null; }
    }
}
