using SkiaSharp;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// Rasterised SVGs as PNG files keyed by the SVG's content hash and the pixel size, so a warm
/// start skips parsing and drawing. Files are written in the background through a temporary name
/// and renamed, so a crash never leaves a half-written entry; an unreadable entry is deleted and redrawn.
/// Safe to use from several threads.
/// </summary>
internal sealed class RasterDiskCache
{
    // Bump when the way art is rasterised (or keyed) changes, so old entries are not reused.
    private const string Version = "r2";

    private readonly string _dir;
    private readonly object _gate = new();
    private Task _writes = Task.CompletedTask;
    private volatile bool _disabled;
    private int _pruned;

    public RasterDiskCache(string dir) => _dir = dir;

    public string Directory => _dir;

    /// <summary>Content hash of a file (hex), or null when it cannot be read.</summary>
    public static string? HashFile(string file)
    {
        try
        {
            return ContentHash.Of(File.ReadAllBytes(file));
        }
        catch (Exception) { return null; }
    }

    /// <summary>True when the folder holds no entry of this version: a first start, or the cache was cleared.</summary>
    public bool IsEmpty
    {
        get
        {
            try { return !System.IO.Directory.Exists(_dir) || !System.IO.Directory.EnumerateFiles(_dir, "*_" + Version + ".png").Any(); }
            catch (Exception) { return true; }
        }
    }

    public string EntryPath(string hash, int width, int height) =>
        Path.Combine(_dir, hash + "_" + width + "x" + height + "_" + Version + ".png");

    /// <summary>The cached bitmap (premultiplied RGBA) or null.</summary>
    public SKBitmap? TryLoad(string hash, int width, int height)
    {
        if (_disabled) return null;
        var file = EntryPath(hash, width, height);
        if (!File.Exists(file)) return null;
        try
        {
            using var codec = SKCodec.Create(file);
            if (codec != null && codec.Info.Width == width && codec.Info.Height == height)
            {
                var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
                var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
                if (result == SKCodecResult.Success) return bitmap;
                bitmap.Dispose();
            }
        }
        catch (Exception) { }
        Log.Warning("Dropping unreadable cached raster " + file);
        TryDelete(file);
        return null;
    }

    /// <summary>Writes a copy of the bitmap in the background; the caller keeps its bitmap.</summary>
    public void Store(string hash, SKBitmap bitmap)
    {
        if (_disabled) return;
        var copy = bitmap.Copy();
        if (copy != null) StoreOwned(hash, copy);
    }

    /// <summary>
    /// Writes the bitmap in the background and disposes it afterwards: the caller gives it up, so
    /// a texture that was just uploaded goes to disk without a second copy of its pixels.
    /// </summary>
    public void StoreOwned(string hash, SKBitmap bitmap)
    {
        if (!_disabled)
        {
            try { System.IO.Directory.CreateDirectory(_dir); }
            catch (Exception e)
            {
                _disabled = true;
                Log.Warning("Raster cache off: cannot create " + _dir + " (" + e.Message + ")");
            }
        }
        if (_disabled) { bitmap.Dispose(); return; }
        var file = EntryPath(hash, bitmap.Width, bitmap.Height);
        bool prune = Interlocked.Exchange(ref _pruned, 1) == 0;
        // One write at a time, in order: one encoder's buffers instead of one per art, and the
        // main thread is never short of a core for them.
        lock (_gate)
        {
            _writes = _writes.ContinueWith(_ => Write(bitmap, file), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            if (prune) _writes = _writes.ContinueWith(_ => PruneOldVersions(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>True while entries are still being written.</summary>
    public bool IsWriting { get { lock (_gate) return !_writes.IsCompleted; } }

    /// <summary>Waits for background writes (at exit), at most <paramref name="timeout"/>.</summary>
    public void Flush(TimeSpan timeout)
    {
        Task writes;
        lock (_gate) writes = _writes;
        try { writes.Wait(timeout); } catch (Exception) { }
    }

    private static void Write(SKBitmap bitmap, string file)
    {
        var temp = file + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (bitmap)
            using (var pixmap = bitmap.PeekPixels())
            using (var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 3)))
            {
                if (data == null) throw new IOException("PNG encoding failed");
                using var stream = File.Create(temp);
                data.SaveTo(stream);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e)
        {
            TryDelete(temp);
            Log.Once(LogLevel.Warning, "raster-cache-write", "Could not write raster cache entry " + file + ": " + e.Message);
        }
    }

    /// <summary>Entries of an older version are never read again: they go once something new is written.</summary>
    private void PruneOldVersions()
    {
        try
        {
            foreach (var file in System.IO.Directory.EnumerateFiles(_dir, "*.png"))
                if (!file.EndsWith("_" + Version + ".png", StringComparison.Ordinal)) TryDelete(file);
        }
        catch (Exception) { }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); } catch (Exception) { }
    }
}
