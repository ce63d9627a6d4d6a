/*
 * Tests of the disk cache for rasterized SVG art, each in a temporary folder of its own. ArtSource
 * draws the picture and hands it to the cache, and Flush gives the pending write time to finish
 * before files are looked for. Entries are found by the hash of the art file together with the
 * pixel size, so changed art or another size leads to another entry. A damaged entry or a folder
 * that cannot be written must still end in a real picture.
 */
using SkiaSharp;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Tests;

[Collection("Engine")]
public class RasterCacheTests
{
    /// <summary>
    /// Runs before each test, because xUnit constructs the class anew every time, and so clears the
    /// launch state left by an earlier test.
    /// </summary>
    public RasterCacheTests() => Launch.Reset();

    [Fact]
    public void WarmStartReadsTheSameRasterFromDisk()
    {
        var dir = TestFiles.TempDir();
        var cache = new RasterDiskCache(dir);
        var file = TestFiles.Fixture("white_disc.svg");
        using (var cold = new ArtSource("art/t/disc", file, cache))
        using (var drawn = cold.Rasterize(120, 60, out _))
        {
            cache.Flush(TimeSpan.FromSeconds(10));
            var hash = RasterDiskCache.HashFile(file)!;
            Assert.True(File.Exists(cache.EntryPath(hash, 120, 60)));
            using var read = cache.TryLoad(hash, 120, 60);
            Assert.NotNull(read);
            Assert.Equal(drawn.Width, read!.Width);
            // At 120 by 60 these two pixels lie in the middle of the left and right halves, so a
            // mirrored or shifted picture would not match.
            Assert.Equal(drawn.GetPixel(30, 30), read.GetPixel(30, 30));
            Assert.Equal(drawn.GetPixel(90, 30), read.GetPixel(90, 30));
        }
        // No temporary file may remain once the entry has been written.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void ChangedArtDoesNotReuseTheOldRaster()
    {
        var dir = TestFiles.TempDir();
        var svg = Path.Combine(dir, "a.svg");
        File.Copy(TestFiles.Fixture("white_disc.svg"), svg);
        var before = RasterDiskCache.HashFile(svg);
        // The path stays the same and just a colour in the text changes, so a different hash shows
        // that it depends on the contents.
        File.WriteAllText(svg, File.ReadAllText(svg).Replace("#F2665E", "#2FB5A8"));
        Assert.NotEqual(before, RasterDiskCache.HashFile(svg));
    }

    [Fact]
    public void CorruptEntryIsDroppedAndRedrawn()
    {
        var dir = TestFiles.TempDir();
        var cache = new RasterDiskCache(dir);
        var file = TestFiles.Fixture("white_disc.svg");
        var hash = RasterDiskCache.HashFile(file)!;
        var entry = cache.EntryPath(hash, 80, 40);
        // Seven bytes are far too few for a whole picture, so decoding must fail although the file
        // exists under the right name.
        File.WriteAllBytes(entry, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);

        Assert.Null(cache.TryLoad(hash, 80, 40));
        // The failed load removes the entry as well, which clears the way for a new one.
        Assert.False(File.Exists(entry));

        using var source = new ArtSource("art/t/disc", file, cache);
        using var bitmap = source.Rasterize(80, 40, out bool placeholder);
        Assert.False(placeholder);
        Assert.Equal(new SKColor(0xF2, 0x66, 0x5E, 0xFF), bitmap.GetPixel(20, 20));
    }

    [Fact]
    public void UnwritableCacheDirectoryOnlyTurnsTheCacheOff()
    {
        var dir = TestFiles.TempDir();
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "not a folder");
        // The cache folder is placed beneath an ordinary file, so it can be neither created nor
        // written to.
        var cache = new RasterDiskCache(Path.Combine(blocker, "svg"));
        using var source = new ArtSource("art/t/disc", TestFiles.Fixture("white_disc.svg"), cache);
        using var bitmap = source.Rasterize(40, 20, out bool placeholder);
        Assert.False(placeholder);
        cache.Flush(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void EntriesOfAnOlderVersionGoOnceANewOneIsWritten()
    {
        var dir = TestFiles.TempDir();
        var cache = new RasterDiskCache(dir);
        Assert.True(cache.IsEmpty);
        var old = Path.Combine(dir, "0123456789abcdef01234567_80x40_r1.png");
        File.WriteAllBytes(old, [1, 2, 3]);
        Assert.True(cache.IsEmpty); // an old entry is never read

        using var source = new ArtSource("art/t/disc", TestFiles.Fixture("white_disc.svg"), cache);
        // The bitmap is dropped at once, since drawing it serves here to make the cache write an
        // entry.
        using (source.Rasterize(80, 40, out _)) { }
        cache.Flush(TimeSpan.FromSeconds(10));

        Assert.False(File.Exists(old));
        Assert.False(cache.IsEmpty);
        Assert.True(File.Exists(cache.EntryPath(RasterDiskCache.HashFile(TestFiles.Fixture("white_disc.svg"))!, 80, 40)));
    }
}
