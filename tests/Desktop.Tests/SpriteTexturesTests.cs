/*
 * Follows SpriteTextures from the first request for a piece of art to its upload, with a manual
 * scheduler in place of worker threads and a recording sink in place of the graphics card. Get
 * queues a raster and returns whatever can be drawn meanwhile; RunAll does the queued work, and
 * EndFrame or WaitForPending uploads the results. The tests therefore choose exactly when a raster
 * is late, out of date or ready. Others cover the disk cache, the prefetch of a loaded scene and
 * ArtSource drawing from many threads. Engine state is static and is reset around each test.
 */
using System.Numerics;
using SkiaSharp;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Tests;

[Collection("Engine")]
public sealed class SpriteTexturesTests : IDisposable
{
    private static readonly SKColor Tomato = new(0xF2, 0x66, 0x5E, 0xFF);
    private readonly string _root = TestFiles.TempDir();
    private readonly RecordingTextureSink _gpu = new();
    private readonly ManualScheduler _workers = new();
    private readonly Sprite _disc = new("art/t/disc", new Vector2(2, 1)); // 200×100 art pixels

    public SpriteTexturesTests()
    {
        Launch.Reset();
        Resources.AssetsRoot = _root;
        Directory.CreateDirectory(Path.Combine(_root, "art", "t"));
        File.Copy(TestFiles.Fixture("white_disc.svg"), Path.Combine(_root, "art", "t", "disc.svg"));
    }

    public void Dispose() => Launch.Reset();

    /// <summary>
    /// Without a cache the rasters come straight from the SVG file; the disk cache test passes its
    /// own.
    /// </summary>
    private SpriteTextures Textures(RasterDiskCache? cache = null) => new(cache, _gpu, _workers);

    [Fact]
    public void ArtSeenForTheFirstTimeIsLeftOutUntilItsRasterIsWaitedFor()
    {
        using var textures = Textures();
        var first = textures.Get(_disc, 1f);
        Assert.Empty(_gpu.Art); // nothing drawn on the calling thread
        Assert.Equal(1, _gpu.Of(first).Width); // the transparent stand-in
        // A zero timeout polls: the answer is false because the scheduler has not been told to run
        // the job.
        Assert.False(textures.WaitForPending(TimeSpan.Zero, scaledToo: false)); // still on the workers

        textures.Get(_disc, 1f);
        _workers.RunAll();
        // No EndFrame comes before the next Get, so the wait itself must upload the finished
        // raster.
        Assert.True(textures.WaitForPending(TimeSpan.FromSeconds(5), scaledToo: false));
        var art = _gpu.Of(textures.Get(_disc, 1f));
        Assert.Equal((200, 100), (art.Width, art.Height));
        Assert.Equal(Tomato, art.Left);
    }

    [Fact]
    public void AResizedSpriteIsDrawnFromTheOldTextureUntilTheNewSizeIsReady()
    {
        using var textures = Textures();
        textures.Get(_disc, 1f);
        _workers.RunAll();
        textures.EndFrame();
        var old = textures.Get(_disc, 1f);

        // The window grew: the same texture is drawn (scaled) while the bigger one is rasterised.
        Assert.Equal(old.Id, textures.Get(_disc, 2f).Id);
        // The sink still holds one upload, so the bigger size was neither drawn nor uploaded
        // during the call.
        Assert.Single(_gpu.Art);
        // With scaledToo false, a sprite that already has a texture of another size counts as
        // served and does not hold up the frame.
        Assert.False(textures.WaitForPending(TimeSpan.Zero, scaledToo: false)); // nothing to wait for
        textures.EndFrame();

        _workers.RunAll();
        textures.EndFrame(); // finished rasters are uploaded between frames
        var sharp = _gpu.Of(textures.Get(_disc, 2f));
        Assert.Equal((400, 200), (sharp.Width, sharp.Height));
        Assert.Equal(Tomato, sharp.Left);
    }

    [Fact]
    public void SizesAWindowWasDraggedThroughAreNotRasterised()
    {
        using var textures = Textures();
        textures.Get(_disc, 1f);
        _workers.RunAll();
        textures.EndFrame();

        // The scales in between are wanted for one frame each, while 4 is held for three. By the
        // time the jobs run, the earlier requests are out of date.
        foreach (float scale in new[] { 1.3f, 1.7f, 2.2f, 2.9f, 4f, 4f, 4f })
        {
            textures.Get(_disc, scale);
            textures.EndFrame();
        }
        _workers.RunAll(); // the workers get to it with the window resting at its last size
        textures.EndFrame();

        // Widths in upload order: 200 from the first size, then 200 × 4 = 800, with nothing for
        // the scales between.
        Assert.Equal(new[] { 200, 800 }, _gpu.Art.Select(u => u.Width));
        Assert.Equal(800, _gpu.Of(textures.Get(_disc, 4f)).Width);
    }

    [Fact]
    public void ASkippedSizeWantedAgainIsRasterised()
    {
        using var textures = Textures();
        textures.Get(_disc, 1f);
        _workers.RunAll();
        textures.EndFrame();
        // Queues the 2× raster but leaves it undone, so that it can go out of date while 4× is
        // being drawn.
        textures.Get(_disc, 2f);
        textures.EndFrame();
        for (int i = 0; i < 3; i++) { textures.Get(_disc, 4f); textures.EndFrame(); } // 2× is now behind the times and is skipped...
        _workers.RunAll();
        textures.EndFrame();

        // The skipped job must not leave 2× marked as pending or done, or this request would queue
        // nothing and the width below would never become 400.
        textures.Get(_disc, 2f); // ...until the window goes back to it
        _workers.RunAll();
        textures.EndFrame();
        Assert.Equal(400, _gpu.Of(textures.Get(_disc, 2f)).Width);
    }

    [Fact]
    public void OneArtDrawnAtTwoSizesEveryFrameGetsBoth()
    {
        using var textures = Textures();
        // Both sizes are asked for in each frame, so neither is out of date when the jobs finally
        // run. Telling stale sizes by the newest request alone would drop the 1× raster here.
        for (int frame = 0; frame < 4; frame++)
        {
            textures.Get(_disc, 1f);
            textures.Get(_disc, 2f);
            textures.EndFrame();
        }
        _workers.RunAll();
        textures.EndFrame();
        Assert.Equal(200, _gpu.Of(textures.Get(_disc, 1f)).Width);
        Assert.Equal(400, _gpu.Of(textures.Get(_disc, 2f)).Width);
    }

    [Fact(Timeout = 60_000)] // guards against a hang, not a speed
    public async Task ArtSlowerThanTheWaitHoldsUpOneFrameOnly()
    {
        // Gives the runner its task back before the blocking calls below, so the timeout can be
        // noticed even if one of them hangs.
        await Task.Yield();
        using var textures = Textures();
        textures.Get(_disc, 1f);
        Assert.False(textures.WaitForPending(TimeSpan.FromMilliseconds(50), scaledToo: false)); // waited, not there yet
        textures.EndFrame();
        textures.Get(_disc, 1f);
        // Nothing runs the raster now: a second wait would never end.
        Assert.False(textures.WaitForPending(Timeout.InfiniteTimeSpan, scaledToo: false));
        // Giving up the wait does not cancel the job: its raster is still drawn and uploaded by
        // the next EndFrame.
        _workers.RunAll();
        textures.EndFrame();
        Assert.Equal(200, _gpu.Of(textures.Get(_disc, 1f)).Width);
    }

    [Fact]
    public void UploadedPixelsAreFreedAndAFreshRasterReachesTheDiskCache()
    {
        var dir = TestFiles.TempDir();
        var cache = new RasterDiskCache(dir);
        using (var textures = Textures(cache))
        {
            textures.Get(_disc, 1f);
            _workers.RunAll();
            textures.EndFrame();
            // Gives the cache up to ten seconds to finish writing, because the checks below read
            // the raster back from the folder.
            cache.Flush(TimeSpan.FromSeconds(10));
        }
        // SkiaSharp clears the handle of a disposed bitmap, so zero shows that the pixels handed
        // to the sink were released.
        Assert.All(_gpu.Given, b => Assert.Equal(IntPtr.Zero, b.Handle));

        // The next start reads the same pixels back instead of drawing them.
        var hash = RasterDiskCache.HashFile(Path.Combine(_root, "art", "t", "disc.svg"))!;
        // An entry is found by the hash of the SVG file together with the pixel size, so both must
        // match what was drawn above.
        using var read = cache.TryLoad(hash, 200, 100);
        Assert.NotNull(read);
        Assert.Equal(Tomato, read!.GetPixel(50, 50));
        using var warm = new ArtSource("art/t/disc", Path.Combine(_root, "art", "t", "disc.svg"), cache);
        // Fresh is false when the raster came out of the cache and was not drawn from the SVG.
        Assert.False(warm.Draw(200, 100).Fresh);
    }

    [Fact]
    public void ALoadedScenesArtIsRasterisedBeforeItsFirstFrameAtTheSizeItIsDrawn()
    {
        using var textures = Textures();
        SceneManager.Register("Prefetch", _ =>
        {
            var cam = new SceneObject("cam") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().OrthographicSize = 5f;
            var faded = new SceneObject("disc").AddComponent<SpriteRenderer>();
            faded.Sprite = _disc;
            faded.Color = new Color(1, 1, 1, 0); // about to fade in
            faded.Transform.LocalScale = new Vector3(2, 2, 1);
        });
        var viewport = Viewport.Fit(1280, 720);
        // The prefetch listens only while the scene loads; it is disposed before the queued jobs
        // run.
        using (new ScenePrefetch(textures, () => viewport))
            SceneManager.LoadScene("Prefetch");
        _workers.RunAll();

        // 720 px for 10 units, twice the art's own size: 1.44 texture pixels per art pixel.
        var texture = textures.Get(_disc, 1.44f);
        Assert.False(textures.WaitForPending(TimeSpan.Zero, scaledToo: true)); // nothing missing, nothing scaled
        var up = _gpu.Of(texture);
        // 200 × 1.44 = 288 pixels. The raster may be up to 19 % wider but not narrower, so it is
        // never stretched when drawn.
        Assert.True(up.Width >= 288 && up.Width <= 288 * 1.19, "width " + up.Width);
        Assert.Equal(Tomato, up.Left);
    }

    [Fact]
    public void RastersFromManyThreadsAtOnceAreEachRight()
    {
        using var source = new ArtSource("art/t/disc", Path.Combine(_root, "art", "t", "disc.svg"), cache: null);
        // Gives 24 different sizes from 50×25 to 280×140, each keeping the art's 2:1 shape.
        var sizes = Enumerable.Range(1, 24).Select(i => (W: 40 + 10 * i, H: 20 + 5 * i)).ToArray();
        var results = new ArtSource.Raster[sizes.Length];
        Parallel.For(0, sizes.Length, i =>
        {
            // BeginJob and EndJob must pair up even when Draw throws, hence the finally; the
            // parsed document is let go when no job needs it.
            source.BeginJob();
            try { results[i] = source.Draw(sizes[i].W, sizes[i].H); }
            finally { source.EndJob(); } // lets the parsed document go while others still draw
        });
        for (int i = 0; i < sizes.Length; i++)
        {
            using var bitmap = results[i].Bitmap;
            Assert.False(results[i].Placeholder);
            Assert.Equal((sizes[i].W, sizes[i].H), (bitmap.Width, bitmap.Height));
            // Samples one point in each half of the disc. At 50×25 these are x = 12 and x = 37 on
            // row 12, so mixed-up sizes or shared drawing state would show as a wrong colour.
            Assert.Equal(Tomato, bitmap.GetPixel(sizes[i].W / 4, sizes[i].H / 2));
            Assert.Equal(SKColors.White, bitmap.GetPixel(sizes[i].W * 3 / 4, sizes[i].H / 2));
        }
    }

    [Fact]
    public void BrokenArtIsDrawnAsThePlaceholderInTheBackgroundToo()
    {
        using var textures = Textures();
        // The constructor puts no file of this name in the assets folder, so the job has nothing
        // to draw from.
        var missing = new Sprite("art/t/missing", new Vector2(1, 1));
        textures.Get(missing, 1f);
        _workers.RunAll();
        Assert.True(textures.WaitForPending(TimeSpan.FromSeconds(5), scaledToo: false));
        // The alpha is forced to 255 so that the comparison rests on the colour, whatever the
        // placeholder's opacity.
        Assert.Equal(SvgRasterizer.PlaceholderColor, _gpu.Art.Single().Left.WithAlpha(255));
    }
}
