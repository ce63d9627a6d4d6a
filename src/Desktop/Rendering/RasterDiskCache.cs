using System.Security.Cryptography;
using SkiaSharp;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// Rasterised SVGs as PNG files keyed by the SVG's content hash and the pixel size, so a warm
/// start skips parsing and drawing. Files are written in the background through a temporary name
/// and renamed, so a crash never leaves a half-written entry; an unreadable entry is deleted and redrawn.
/// </summary>
internal sealed class RasterDiskCache
{
    // Bump when the way art is rasterised changes, so old entries are not reused.
    private const string Version = "r1";

    private readonly string _dir;
    private readonly List<Task> _pending = new();
    private bool _disabled;

    public RasterDiskCache(string dir) => _dir = dir;

    public string Directory => _dir;

    /// <summary>Content hash of a file (hex), or null when it cannot be read.</summary>
    public static string? HashFile(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> hash = stackalloc byte[32];
            SHA256.HashData(stream, hash);
            return Convert.ToHexStringLower(hash[..12]);
        }
        catch (Exception) { return null; }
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

    /// <summary>Writes a copy of the bitmap in the background.</summary>
    public void Store(string hash, SKBitmap bitmap)
    {
        if (_disabled) return;
        try { System.IO.Directory.CreateDirectory(_dir); }
        catch (Exception e)
        {
            _disabled = true;
            Log.Warning("Raster cache off: cannot create " + _dir + " (" + e.Message + ")");
            return;
        }
        var copy = bitmap.Copy();
        if (copy == null) return;
        var file = EntryPath(hash, bitmap.Width, bitmap.Height);
        lock (_pending)
        {
            _pending.RemoveAll(t => t.IsCompleted);
            _pending.Add(Task.Run(() => Write(copy, file)));
        }
    }

    /// <summary>Waits for background writes (at exit), at most <paramref name="timeout"/>.</summary>
    public void Flush(TimeSpan timeout)
    {
        Task[] tasks;
        lock (_pending) tasks = _pending.ToArray();
        try { Task.WaitAll(tasks, timeout); } catch (Exception) { }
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

    private static void TryDelete(string file)
    {
        try { File.Delete(file); } catch (Exception) { }
    }
}
