/*
 * Drives SpriteTextures with a recording sink that has packing switched on and a scheduler that
 * holds raster jobs until told to run them, so each step happens on cue. A test asks for sprites,
 * runs the jobs, ends the frame to have the results uploaded, then asks again for the final
 * texture and its UV rectangle. That rectangle holds the piece's corner in X and Y and its size in
 * Z and W, as shares of the page. Launch and Resources are static, so the constructor sets them up
 * and Dispose resets them.
 */
using System.Numerics;
using SkiaSharp;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Tests;

/// <summary>Small art shares pages so a character's parts draw in one batch; big art keeps its own texture.</summary>
[Collection("Engine")]
public sealed class SpriteTexturesPackingTests : IDisposable
{
    /// <summary>
    /// Equals the fill written into block.svg below, and is also what the left half of the disc
    /// must show.
    /// </summary>
    private static readonly SKColor Tomato = new(0xF2, 0x66, 0x5E, 0xFF);
    private readonly string _root = TestFiles.TempDir();
    private readonly RecordingTextureSink _gpu = new() { Packs = true };
    private readonly ManualScheduler _workers = new();
    private readonly Sprite _disc = new("art/t/disc", new Vector2(2, 1)); // 200×100 art pixels
    private readonly Sprite _block = new("art/t/block", new Vector2(1, 1)); // 100×100, solid to its edges

    public SpriteTexturesPackingTests()
    {
        Launch.Reset();
        Resources.AssetsRoot = _root;
        Directory.CreateDirectory(Path.Combine(_root, "art", "t"));
        File.Copy(TestFiles.Fixture("white_disc.svg"), Path.Combine(_root, "art", "t", "disc.svg"));
        File.WriteAllText(Path.Combine(_root, "art", "t", "block.svg"),
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\" viewBox=\"0 0 100 100\"><rect width=\"100\" height=\"100\" fill=\"#F2665E\"/></svg>");
    }

    public void Dispose() => Launch.Reset();

    private SpriteTextures Textures() => new(null, _gpu, _workers);

    private void Ready(SpriteTextures textures, params (Sprite Sprite, float Scale)[] wanted)
    {
        foreach (var (s, k) in wanted) textures.Get(s, k);
        _workers.RunAll();
        textures.EndFrame();
    }

    [Fact]
    public void SmallArtSharesOnePageAndEachPieceShowsItsOwnPixels()
    {
        using var textures = Textures();
        // The block is wanted at two scales, so it must hold two separate pieces of 100 and 50
        // pixels on the page.
        Ready(textures, (_disc, 1f), (_block, 1f), (_block, 0.5f));
        var disc = textures.Get(_disc, 1f, out var discUv);
        var block = textures.Get(_block, 1f, out var blockUv);
        var half = textures.Get(_block, 0.5f, out var halfUv);

        Assert.Equal(disc.Id, block.Id);
        Assert.Equal(disc.Id, half.Id);
        Assert.Single(_gpu.Pages);
        Assert.Empty(_gpu.Art); // no texture of their own
        // Turns UV shares into pixels. The width serves for both axes, so these sums rely on the
        // page being square.
        int size = disc.Width;
        Assert.Equal((200f, 100f), (discUv.Z * size, discUv.W * size));
        Assert.Equal((100f, 100f), (blockUv.Z * size, blockUv.W * size));
        Assert.Equal((50f, 50f), (halfUv.Z * size, halfUv.W * size));
        Assert.Equal(Tomato, _gpu.PagePixel(disc.Id, (int)(discUv.X * size) + 50, (int)(discUv.Y * size) + 50));
        // Offset 99 is the last row and column of the 100-pixel block, so a piece placed or cut
        // one pixel off would show here.
        Assert.Equal(Tomato, _gpu.PagePixel(disc.Id, (int)(blockUv.X * size) + 99, (int)(blockUv.Y * size) + 99));
    }

    [Fact]
    public void APackedPieceIsRingedWithItsOwnEdgeSoSamplingItsBorderReadsNoNeighbour()
    {
        using var textures = Textures();
        Ready(textures, (_block, 1f), (_disc, 1f));
        var page = textures.Get(_block, 1f, out var uv);
        int size = page.Width, x0 = (int)(uv.X * size), y0 = (int)(uv.Y * size);
        // Bilinear sampling at the border reaches half a pixel out: there lies the edge again, as a clamped texture of its own would give.
        for (int i = 0; i < 100; i++)
        {
            // The piece covers x0 to x0 + 99, so x0 - 1 and x0 + 100 are the first pixels outside
            // it; the rows work the same way.
            Assert.Equal(Tomato, _gpu.PagePixel(page.Id, x0 - 1, y0 + i));
            Assert.Equal(Tomato, _gpu.PagePixel(page.Id, x0 + 100, y0 + i));
            Assert.Equal(Tomato, _gpu.PagePixel(page.Id, x0 + i, y0 - 1));
            Assert.Equal(Tomato, _gpu.PagePixel(page.Id, x0 + i, y0 + 100));
        }
        Assert.Equal(Tomato, _gpu.PagePixel(page.Id, x0 - 1, y0 - 1));
    }

    [Fact]
    public void ArtTooBigToPackKeepsATextureOfItsOwn()
    {
        using var textures = Textures();
        // Twice the 200×100 art makes 400×200, which is past what gets packed.
        Ready(textures, (_disc, 2f));
        var big = textures.Get(_disc, 2f, out var uv);
        Assert.Equal((400, 200), (_gpu.Of(big).Width, _gpu.Of(big).Height));
        Assert.Equal(new Vector4(0, 0, 1, 1), uv);
        Assert.Empty(_gpu.Pages);
    }

    [Fact]
    public void AResizedPackedSpriteIsDrawnFromItsOldPieceUntilTheNewSizeIsReady()
    {
        using var textures = Textures();
        Ready(textures, (_block, 1f));
        var old = textures.Get(_block, 1f, out var oldUv);

        // This Get also queues the half-size raster that the next RunAll draws.
        Assert.Equal(old.Id, textures.Get(_block, 0.5f, out var standUv).Id);
        Assert.Equal(oldUv, standUv);
        _workers.RunAll();
        textures.EndFrame();
        textures.Get(_block, 0.5f, out var sharpUv);
        // The block's 100 pixels at scale 0.5 make 50, so the new piece has replaced the 100-pixel
        // one.
        Assert.Equal(50f, sharpUv.Z * old.Width);
    }

    [Fact]
    public void ArtNoLongerDrawnGivesItsPlaceBackAndAnEmptyPageIsReleased()
    {
        using var textures = Textures();
        Ready(textures, (_block, 1f), (_disc, 1f));
        var page = textures.Get(_block, 1f, out var blockUv);

        // Frames are counted off by EndFrame without real time passing. The disc is asked for in
        // each of them and keeps the page alive, while the block goes unused.
        for (int i = 0; i < 720; i++) { textures.Get(_disc, 1f); textures.EndFrame(); }
        Assert.DoesNotContain(page.Id, _gpu.Unloaded); // the disc still lives there

        // The block comes back: it takes the place it left.
        Ready(textures, (_block, 1f));
        Assert.Equal(page.Id, textures.Get(_block, 1f, out var again).Id);
        Assert.Equal(blockUv, again);

        // Now neither sprite is asked for, so both pieces lapse and the page has nothing left to
        // hold it.
        for (int i = 0; i < 720; i++) textures.EndFrame();
        Assert.Contains(page.Id, _gpu.Unloaded);
        Assert.Equal(0, textures.AtlasPageCount);
    }
}
