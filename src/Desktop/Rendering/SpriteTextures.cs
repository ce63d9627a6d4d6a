using Raylib_cs;
using SkiaSharp;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// GPU textures of the sprites' art, one per (file, size bucket), uploaded premultiplied. A
/// bucket nobody drew for a while is released, so zoomed-past sizes do not pile up.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Slot
    {
        public Texture2D Texture;
        public int LastUsedFrame;
    }

    private sealed class Art(ArtSource source, float width, float height)
    {
        public readonly ArtSource Source = source;
        public readonly float Width = width;
        public readonly float Height = height;
        public readonly Dictionary<int, Slot> Buckets = new();
    }

    private readonly Dictionary<Sprite, Art> _bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Art> _byPath = new(StringComparer.Ordinal);
    private readonly List<int> _evict = new();
    private readonly RasterDiskCache? _cache;
    private int _frame;
    private int _uploads;

    public SpriteTextures(RasterDiskCache? cache) => _cache = cache;

    /// <summary>Textures created since the start (for the start-up check and the benchmark).</summary>
    public int Uploads => _uploads;
    public int Count { get { int n = 0; foreach (var a in _byPath.Values) n += a.Buckets.Count; return n; } }

    /// <summary>Asset path → file under the assets folder; paths without an extension are SVGs.</summary>
    public static string? ResolveFile(string assetPath)
    {
        var rel = Path.HasExtension(assetPath) ? assetPath : assetPath + ".svg";
        return Resources.FullPath(rel);
    }

    /// <summary>The texture for <paramref name="sprite"/> drawn at <paramref name="scale"/> times its art size.</summary>
    public Texture2D Get(Sprite sprite, float scale)
    {
        if (!_bySprite.TryGetValue(sprite, out var art))
        {
            if (!_byPath.TryGetValue(sprite.AssetPath, out art))
            {
                var source = new ArtSource(sprite.AssetPath, ResolveFile(sprite.AssetPath), _cache);
                var px = sprite.PixelSize;
                art = new Art(source, px.X, px.Y);
                _byPath[sprite.AssetPath] = art;
            }
            _bySprite[sprite] = art;
        }

        int bucket = RasterBuckets.BucketFor(scale);
        if (!art.Buckets.TryGetValue(bucket, out var slot))
        {
            int requested = bucket;
            var (w, h) = RasterBuckets.SizeFor(art.Width, art.Height, ref bucket);
            if (bucket != requested && art.Buckets.TryGetValue(bucket, out slot))
            {
                art.Buckets[requested] = slot; // capped: share the largest texture the GPU takes
            }
            else
            {
                slot = new Slot { Texture = Upload(art.Source, w, h) };
                art.Buckets[bucket] = slot;
                if (bucket != requested) art.Buckets[requested] = slot;
            }
        }
        slot.LastUsedFrame = _frame;
        return slot.Texture;
    }

    private Texture2D Upload(ArtSource source, int w, int h)
    {
        using SKBitmap bitmap = source.Rasterize(w, h, out _);
        uint id = Rlgl.LoadTexture((void*)bitmap.GetPixels(), bitmap.Width, bitmap.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = bitmap.Width, Height = bitmap.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamp, or bilinear sampling pulls the opposite edge into the sprite's border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _uploads++;
        return texture;
    }

    /// <summary>Counts a drawn frame and now and then releases buckets not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var art in _byPath.Values)
        {
            _evict.Clear();
            foreach (var (bucket, slot) in art.Buckets)
                if (_frame - slot.LastUsedFrame > EvictAfterFrames) _evict.Add(bucket);
            for (int i = 0; i < _evict.Count; i++)
            {
                var slot = art.Buckets[_evict[i]];
                art.Buckets.Remove(_evict[i]);
                if (!IsShared(art, slot)) Raylib.UnloadTexture(slot.Texture);
            }
        }
    }

    private static bool IsShared(Art art, Slot slot)
    {
        foreach (var s in art.Buckets.Values) if (ReferenceEquals(s, slot)) return true;
        return false;
    }

    public void Dispose()
    {
        var unloaded = new HashSet<uint>();
        foreach (var art in _byPath.Values)
        {
            foreach (var slot in art.Buckets.Values)
                if (unloaded.Add(slot.Texture.Id)) Raylib.UnloadTexture(slot.Texture);
            art.Buckets.Clear();
            art.Source.Dispose();
        }
        _byPath.Clear();
        _bySprite.Clear();
    }
}
