using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Rendering;

/// <summary>
/// GPU textures of the sprites' art, one per (file, size bucket), rasterised on worker threads and
/// uploaded on the main thread. Drawing never rasterises: a size not ready yet is drawn from the
/// nearest ready size of the same art, scaled (a resize or a zoom shows the old texture for a few
/// frames, then the sharp one); art with no ready size at all is drawn transparent and reported
/// through <see cref="WaitForPending"/>, so the host can wait for it briefly and draw the frame
/// again. A bucket nobody drew for a while is released, so zoomed-past sizes do not pile up.
/// Small rasters share pages (<see cref="AtlasPages"/>): consecutive small sprites then draw in one
/// batch, where a texture each would cost a draw call each.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int MaxWorkers = 4;

    private sealed class Slot(Art art, int bucket, int width, int height)
    {
        public readonly Art Art = art;
        public readonly int Bucket = bucket;
        public readonly int Width = width;
        public readonly int Height = height;
        public Texture2D Texture;
        /// <summary>Where in a shared page the art is, when it was packed; null for a texture of its own.</summary>
        public AtlasPages.Region? Region;
        public Vector4 Uv = Full;
        public Task<ArtSource.Raster?>? Job;
        public bool InFlight;
        /// <summary>A frame already waited for it: later frames do not wait again.</summary>
        public bool WaitedFor;
        public volatile int LastUsedFrame;
        public bool IsReady => Texture.Id != 0;
    }

    private sealed class Art(ArtSource source, float width, float height)
    {
        public readonly ArtSource Source = source;
        public readonly float Width = width;
        public readonly float Height = height;
        public readonly Dictionary<int, Slot> Buckets = new();
        /// <summary>The bucket asked for last and when: a queued raster of another size asked for earlier is no longer needed.</summary>
        public volatile int WantedBucket;
        public volatile int WantedFrame;
    }

    private readonly Dictionary<Sprite, Art> _bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Art> _byPath = new(StringComparer.Ordinal);
    private readonly List<Slot> _inFlight = new();
    private readonly List<Slot> _missing = new();
    private readonly List<Slot> _scaled = new();
    private readonly List<int> _evict = new();
    private readonly RasterDiskCache? _cache;
    private readonly ITextureSink _sink;
    private readonly TaskFactory _workers;
    private static readonly Vector4 Full = new(0f, 0f, 1f, 1f);
    private readonly AtlasPages? _atlas;
    private Texture2D _transparent;
    private volatile int _frame;
    private volatile bool _closed;
    private int _uploads;
    private bool _trimDue;

    /// <param name="sink">Null for the window's GPU.</param>
    /// <param name="scheduler">Where rasters run; null for a few threads of the pool, at least one core left to the main thread.</param>
    public SpriteTextures(RasterDiskCache? cache, ITextureSink? sink = null, TaskScheduler? scheduler = null)
    {
        _cache = cache;
        _sink = sink ?? new GpuTextureSink();
        if (_sink.Packs) _atlas = new AtlasPages(_sink);
        // More threads than a scene has big pieces of art gain little and each keeps its own native heap.
        scheduler ??= new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Clamp(Environment.ProcessorCount - 1, 1, MaxWorkers)).ConcurrentScheduler;
        _workers = new TaskFactory(CancellationToken.None, TaskCreationOptions.DenyChildAttach, TaskContinuationOptions.None, scheduler);
    }

    /// <summary>No raster is under way and none is waiting to be written to disk.</summary>
    public bool IsSettled => _inFlight.Count == 0 && !(_cache?.IsWriting ?? false);

    /// <summary>Textures created since the start.</summary>
    public int Uploads => _uploads;

    /// <summary>Asset path → file under the assets folder; paths without an extension are SVGs.</summary>
    public static string? ResolveFile(string assetPath)
    {
        var rel = Path.HasExtension(assetPath) ? assetPath : assetPath + ".svg";
        return Resources.FullPath(rel);
    }

    /// <summary>
    /// The scale, in texture pixels per art pixel, at which <see cref="CommandDrawer"/> asks for a
    /// sprite command's texture under the command-to-window matrix <paramref name="m"/>.
    /// </summary>
    public static float NeededScale(in DrawCommand cmd, in Matrix3x2 m, bool world)
    {
        var sprite = cmd.Sprite!;
        var axis = DrawTransform.AxisScale(m);
        var art = sprite.PixelSize;
        if (cmd.Sliced && sprite.Border != Vector4.Zero)
        {
            float unit = world ? 1f / Sprite.PixelsPerUnit : 1f;
            return MathF.Max(axis.X, axis.Y) * unit;
        }
        var rect = cmd.LocalRect;
        return MathF.Max(axis.X * MathF.Abs(rect.Z) / MathF.Max(1f, art.X), axis.Y * MathF.Abs(rect.W) / MathF.Max(1f, art.Y));
    }

    /// <summary>
    /// Starts rasterising, in the background, the art of every sprite in <paramref name="commands"/>
    /// at the size it will be drawn (invisible ones too: they are usually about to fade in).
    /// Draws nothing and needs no GPU, so it may run before the window is open.
    /// </summary>
    public void Prefetch(ReadOnlySpan<DrawCommand> commands, Matrix3x2? worldToWindow, Matrix3x2 screenToWindow)
    {
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            if (cmd.Kind != DrawKind.Sprite || cmd.Sprite == null) continue;
            bool world = cmd.Space == DrawSpace.World;
            if (world && worldToWindow == null) continue;
            var m = cmd.Matrix * (world ? worldToWindow!.Value : screenToWindow);
            SlotFor(ArtOf(cmd.Sprite), NeededScale(in cmd, in m, world)).LastUsedFrame = _frame;
        }
    }

    /// <summary>The texture to draw <paramref name="sprite"/> with at <paramref name="scale"/> times its art size; never waits.</summary>
    public Texture2D Get(Sprite sprite, float scale) => Get(sprite, scale, out _);

    /// <summary>
    /// The texture to draw <paramref name="sprite"/> with at <paramref name="scale"/> times its art
    /// size and the part of it the art covers (u, v, width, height; the whole texture unless the art
    /// shares a page with other small art); never waits.
    /// </summary>
    public Texture2D Get(Sprite sprite, float scale, out Vector4 uv)
    {
        var art = ArtOf(sprite);
        var slot = SlotFor(art, scale);
        slot.LastUsedFrame = _frame;
        if (slot.IsReady || TryFinish(slot)) { uv = slot.Uv; return slot.Texture; }

        var stand = NearestReady(art, slot.Bucket);
        if (stand != null)
        {
            stand.LastUsedFrame = _frame;
            _scaled.Add(slot);
            uv = stand.Uv;
            return stand.Texture;
        }
        _missing.Add(slot);
        uv = Full;
        return Transparent();
    }

    /// <summary>Shared pages small art is packed into now.</summary>
    public int AtlasPageCount => _atlas?.PageCount ?? 0;

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for the art the frame drew transparent (and, with
    /// <paramref name="scaledToo"/>, the art it drew from another size) and uploads what came.
    /// Art is waited for once: a raster slower than the wait shows up when it is done, without
    /// holding up every frame until then. True when some of that art is ready now: drawing the
    /// frame again shows more of it.
    /// </summary>
    public bool WaitForPending(TimeSpan timeout, bool scaledToo)
    {
        List<Task>? jobs = null;
        foreach (var slot in _missing) Collect(slot, ref jobs, scaledToo);
        if (scaledToo) foreach (var slot in _scaled) Collect(slot, ref jobs, true);
        if (jobs != null)
        {
            try { Task.WaitAll(jobs.ToArray(), timeout); } catch (AggregateException) { }
        }
        bool any = false;
        foreach (var slot in _missing) any |= TryFinish(slot);
        if (scaledToo) foreach (var slot in _scaled) any |= TryFinish(slot);
        _missing.Clear();
        _scaled.Clear();
        return any;
    }

    private static void Collect(Slot slot, ref List<Task>? jobs, bool again)
    {
        if (slot.Job == null || (slot.WaitedFor && !again)) return;
        slot.WaitedFor = true;
        (jobs ??= new List<Task>()).Add(slot.Job);
    }

    /// <summary>Counts a shown frame, uploads rasters that finished (so the next frame is sharp) and now and then releases buckets not drawn for a while.</summary>
    public void EndFrame()
    {
        _missing.Clear();
        _scaled.Clear();
        _frame++;
        for (int i = _inFlight.Count - 1; i >= 0; i--)
        {
            var slot = _inFlight[i];
            if (slot.Job is { IsCompleted: true }) TryFinish(slot);
        }
        // Once the art has settled (drawn, uploaded, written to disk) its freed pixel buffers go back.
        if (_trimDue && IsSettled)
        {
            _trimDue = false;
            NativeHeap.Trim();
        }
        if (_frame % 120 != 0) return;
        foreach (var art in _byPath.Values)
        {
            _evict.Clear();
            foreach (var (bucket, slot) in art.Buckets)
                if (_frame - slot.LastUsedFrame > EvictAfterFrames && !slot.InFlight) _evict.Add(bucket);
            for (int i = 0; i < _evict.Count; i++)
            {
                var slot = art.Buckets[_evict[i]];
                art.Buckets.Remove(_evict[i]);
                if (slot.IsReady && !IsShared(art, slot)) { Release(slot); _trimDue = true; }
            }
        }
    }

    private Art ArtOf(Sprite sprite)
    {
        if (_bySprite.TryGetValue(sprite, out var art)) return art;
        if (!_byPath.TryGetValue(sprite.AssetPath, out art))
        {
            var source = new ArtSource(sprite.AssetPath, ResolveFile(sprite.AssetPath), _cache);
            var px = sprite.PixelSize;
            art = new Art(source, px.X, px.Y);
            _byPath[sprite.AssetPath] = art;
        }
        _bySprite[sprite] = art;
        return art;
    }

    /// <summary>The slot of the bucket for <paramref name="scale"/>, queueing its raster when it is new.</summary>
    private Slot SlotFor(Art art, float scale)
    {
        int bucket = RasterBuckets.BucketFor(scale);
        if (!art.Buckets.TryGetValue(bucket, out var slot))
        {
            int requested = bucket;
            var (w, h) = RasterBuckets.SizeFor(art.Width, art.Height, ref bucket);
            // Capped at what the GPU takes: share the largest texture.
            if (bucket == requested || !art.Buckets.TryGetValue(bucket, out slot))
            {
                slot = new Slot(art, bucket, w, h) { LastUsedFrame = _frame };
                art.Buckets[bucket] = slot;
                Queue(slot);
            }
            if (bucket != requested) art.Buckets[requested] = slot;
        }
        else if (!slot.IsReady && slot.Job == null) Queue(slot); // skipped earlier, wanted again
        if (art.WantedBucket != slot.Bucket) art.WantedBucket = slot.Bucket;
        art.WantedFrame = _frame;
        return slot;
    }

    private void Queue(Slot slot)
    {
        var source = slot.Art.Source;
        source.BeginJob();
        slot.Job = _workers.StartNew(() => Rasterize(slot));
        if (!slot.InFlight) { slot.InFlight = true; _inFlight.Add(slot); }
    }

    // On a worker thread.
    private ArtSource.Raster? Rasterize(Slot slot)
    {
        var source = slot.Art.Source;
        try
        {
            // A size nobody asked for in the last frames while another one was (a window dragged
            // through many sizes) is skipped; one art drawn at two sizes every frame keeps both.
            var art = slot.Art;
            if (_closed || (art.WantedBucket != slot.Bucket && slot.LastUsedFrame < art.WantedFrame - 1)) return null;
            return source.Draw(slot.Width, slot.Height);
        }
        catch (Exception e)
        {
            Log.Once(LogLevel.Error, "raster-failed:" + source.AssetPath, "Could not rasterise " + source.AssetPath + ": " + e.Message);
            return new ArtSource.Raster(SvgRasterizer.Placeholder(slot.Width, slot.Height), true, false);
        }
        finally { source.EndJob(); }
    }

    /// <summary>Uploads a finished raster; a skipped one is queued again when it is wanted now. True when the slot became ready.</summary>
    private bool TryFinish(Slot slot)
    {
        if (slot.IsReady) return false;
        var job = slot.Job;
        if (job == null || !job.IsCompleted) return false;
        var raster = job.Result;
        slot.Job = null;
        if (raster is not { } r)
        {
            if (slot.LastUsedFrame == _frame) Queue(slot);
            else Forget(slot);
            return false;
        }
        if (_atlas != null && AtlasPages.Fits(r.Bitmap.Width, r.Bitmap.Height))
        {
            var region = _atlas.Add(r.Bitmap);
            slot.Region = region;
            slot.Uv = region.Uv;
            slot.Texture = region.Page.Texture;
        }
        else slot.Texture = _sink.Upload(r.Bitmap);
        _uploads++;
        _trimDue = true;
        if (r.Fresh) slot.Art.Source.Keep(r.Bitmap, dispose: true); else r.Bitmap.Dispose();
        Forget(slot);
        return true;
    }

    private void Release(Slot slot)
    {
        if (slot.Region != null) _atlas!.Remove(slot.Region);
        else _sink.Unload(slot.Texture);
        slot.Region = null;
        slot.Texture = default;
    }

    private void Forget(Slot slot)
    {
        if (!slot.InFlight) return;
        slot.InFlight = false;
        _inFlight.Remove(slot);
    }

    private static Slot? NearestReady(Art art, int bucket)
    {
        Slot? best = null;
        foreach (var s in art.Buckets.Values)
        {
            if (!s.IsReady) continue;
            if (best == null) { best = s; continue; }
            int d = Math.Abs(s.Bucket - bucket), bd = Math.Abs(best.Bucket - bucket);
            // Between two as near, the larger one: scaling down stays crisp.
            if (d < bd || (d == bd && s.Bucket > best.Bucket)) best = s;
        }
        return best;
    }

    private Texture2D Transparent()
    {
        if (_transparent.Id == 0)
        {
            using var blank = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
            blank.Erase(SKColors.Transparent);
            _transparent = _sink.Upload(blank);
        }
        return _transparent;
    }

    private static bool IsShared(Art art, Slot slot)
    {
        foreach (var s in art.Buckets.Values) if (ReferenceEquals(s, slot)) return true;
        return false;
    }

    public void Dispose()
    {
        _closed = true;
        var running = new List<Task>();
        foreach (var slot in _inFlight) if (slot.Job != null) running.Add(slot.Job);
        try { Task.WaitAll(running.ToArray(), TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        foreach (var slot in _inFlight)
            if (slot.Job is { IsCompletedSuccessfully: true } job && job.Result is { } r) r.Bitmap.Dispose();
        _inFlight.Clear();

        var unloaded = new HashSet<uint>();
        foreach (var art in _byPath.Values)
        {
            foreach (var slot in art.Buckets.Values)
                if (slot.IsReady && slot.Region == null && unloaded.Add(slot.Texture.Id)) _sink.Unload(slot.Texture);
            art.Buckets.Clear();
            art.Source.Dispose();
        }
        _atlas?.Dispose();
        if (_transparent.Id != 0) _sink.Unload(_transparent);
        _transparent = default;
        _byPath.Clear();
        _bySprite.Clear();
    }
}
