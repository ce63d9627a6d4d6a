/*
 * Checks how SVG art becomes bitmaps: size and stretching, premultiplied edges, the placeholder
 * for files that cannot be read, and the size taken from a view box. The tests load fixture
 * pictures through SvgRasterizer and look at single pixels. The placeholder test also goes through
 * ArtSource, which remembers that its file is broken.
 */
using SkiaSharp;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Tests;

[Collection("Engine")]
public class SvgRasterizerTests
{
    /// <summary>
    /// xUnit constructs the class anew for each case, so the reset comes before each of them.
    /// </summary>
    public SvgRasterizerTests() => Launch.Reset();

    [Theory]
    [InlineData(200, 100)]
    [InlineData(57, 29)]
    [InlineData(800, 400)]
    public void RasterisesAtTheRequestedSizeStretchedOverIt(int w, int h)
    {
        using var svg = SvgRasterizer.LoadPicture(TestFiles.Fixture("white_disc.svg"));
        Assert.NotNull(svg);
        using var bitmap = SvgRasterizer.Rasterize(svg!, w, h);
        Assert.Equal(w, bitmap.Width);
        Assert.Equal(h, bitmap.Height);
        Assert.Equal(SKAlphaType.Premul, bitmap.AlphaType);
        // Left half is the tomato square, the disc is white in the right half, its corners are empty.
        var square = bitmap.GetPixel(w / 4, h / 2);
        Assert.Equal(new SKColor(0xF2, 0x66, 0x5E, 0xFF), square);
        // At 200 by 100 this is pixel (150, 50), the middle of the right half.
        Assert.Equal(SKColors.White, bitmap.GetPixel(w * 3 / 4, h / 2));
        Assert.Equal(0, bitmap.GetPixel(w - 1, 0).Alpha);
    }

    [Fact]
    public void SoftEdgesArePremultipliedSoTheyDoNotDarken()
    {
        using var svg = SvgRasterizer.LoadPicture(TestFiles.Fixture("white_disc.svg"))!;
        using var bitmap = SvgRasterizer.Rasterize(svg, 400, 200);
        int partial = 0;
        var pixels = bitmap.GetPixelSpan();
        // Scan the row through the disc's centre: every partly covered white pixel has rgb == alpha.
        int y = 100;
        for (int x = 200; x < 400; x++)
        {
            // Four bytes to a pixel and 400 pixels to a row: x 200 in row 100 starts at byte
            // 160800.
            int i = (y * 400 + x) * 4;
            byte r = pixels[i], g = pixels[i + 1], b = pixels[i + 2], a = pixels[i + 3];
            // Empty and fully covered pixels say nothing about blending, so only the edge is
            // examined.
            if (a is > 0 and < 255)
            {
                partial++;
                // Premultiplied white at alpha 128 is stored as 128, where plain white would be
                // 255. One step either way allows for rounding.
                Assert.InRange(r, a - 1, a + 1);
                Assert.InRange(g, a - 1, a + 1);
                Assert.InRange(b, a - 1, a + 1);
            }
        }
        // Without an edge pixel the loop would have checked nothing and still passed.
        Assert.True(partial > 0, "the disc edge should be anti-aliased");
    }

    [Theory]
    [InlineData("malformed.svg")]
    [InlineData("does_not_exist.svg")]
    public void MissingOrMalformedGivesPlaceholderAndLogsOnce(string name)
    {
        Assert.Null(SvgRasterizer.LoadPicture(TestFiles.Fixture(name)));
        var lines = new List<string>();
        // Subscribed after the direct load above, so only lines written from here on are counted.
        Log.Written += (_, m) => lines.Add(m);
        using var source = new ArtSource("art/x/" + name, TestFiles.Fixture(name), cache: null);
        using var first = source.Rasterize(64, 48, out bool placeholder);
        // A second request at another size must not log again, which the single line expected
        // below depends on.
        using var second = source.Rasterize(32, 24, out _);
        Assert.True(placeholder);
        Assert.True(source.IsBroken);
        Assert.Equal(64, first.Width);
        Assert.Equal(48, first.Height);
        Assert.Equal(SvgRasterizer.PlaceholderColor, first.GetPixel(1, 24));
        Assert.Single(lines, l => l.Contains(name));
    }

    [Fact]
    public void ViewBoxOnlySvgStillHasASize()
    {
        using var svg = SvgRasterizer.LoadPicture(TestFiles.Fixture("viewbox_only.svg"));
        Assert.NotNull(svg);
        // The last argument is a number of decimal places, not a tolerance of one unit.
        Assert.Equal(340, svg!.Size.Width, 1);
        Assert.Equal(120, svg.Size.Height, 1);
    }
}
