using System.Numerics;
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tests.UI;

[Collection("Engine")]
public sealed class BestFitTextTests
{
    /// <summary>Every glyph, space included, is <see cref="Em"/> of the font size wide.</summary>
    private sealed class Mono(float em) : ITextMeasurer
    {
        public float Em { get; } = em;
        public float Advance(int codepoint, float fontSize) => Em * fontSize;
    }

    private readonly Canvas _canvas;

    public BestFitTextTests()
    {
        Launch.Reset();
        TextMeasure.Measurer = new Mono(0.5f);
        _canvas = Ui.Canvas();
    }

    private Text Label(string value, float width, float height, bool wrap, float min, float max)
    {
        var text = Ui.Add<Text>("label", _canvas);
        text.GetComponent<RectTransform>()!.SizeDelta = new Vector2(width, height);
        text.Value = value;
        text.Wrap = wrap;
        text.BestFit = true;
        text.MinFontSize = min;
        text.MaxFontSize = max;
        return text;
    }

    // "aaaa bbbb" at size s: 4.5 s wide on one line; wrapped, two lines 2 s wide and 2.2 s high.
    [Theory]
    [InlineData(false, 100, 100, 10, 60, 22)]     // one line must be 100 wide at most
    [InlineData(true, 100, 100, 10, 60, 45)]      // wrapped, the height limits it
    [InlineData(true, 100, 100, 10, 30, 30)]      // the largest size already fits
    [InlineData(false, 100, 100, 30, 60, 30)]     // nothing fits: the smallest
    [InlineData(true, 100, 100, 10.5f, 60.5f, 44.5f)] // steps of one from the largest
    [InlineData(true, 100, 100, 60, 20, 60)]      // min above max: the min
    [InlineData(true, 100, 20, 10, 60, 20)]       // a low rect keeps it on one line
    public void The_largest_size_that_fits_is_chosen(bool wrap, float w, float h, float min, float max, float expected)
    {
        var text = Label("aaaa bbbb", w, h, wrap, min, max);

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal(expected, text.DrawnFontSize);
        Assert.Equal(expected, cmd.FontSize);
    }

    // A word is cut only when even the smallest size cannot keep it whole: a bigger size that fits
    // only by cutting one in two is passed over.
    [Theory]
    [InlineData("aaaaaaaa", 25)]            // 8 glyphs: whole at 25 (100 wide), at 40 it would fit as "aaaaa" + "aaa"
    [InlineData("aa aaaaaaaa", 25)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", 10)] // too long even at the smallest: cut, at the smallest
    public void A_word_is_not_cut_to_fit_a_bigger_size(string value, float expected)
    {
        var text = Label(value, 100, 100, wrap: true, min: 10, max: 60);

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal(expected, text.DrawnFontSize);
        Assert.Equal(expected, cmd.FontSize);
    }

    [Fact]
    public void The_size_is_chosen_in_reference_pixels_whatever_the_canvas_scale()
    {
        Screen.SetSize(1920, 1080); // canvas scale 1.5
        var text = Label("aaaa bbbb", 100, 100, true, 10, 60);

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal(45f, text.DrawnFontSize);
        Assert.Equal(67.5f, cmd.FontSize);
    }

    [Fact]
    public void A_new_text_rect_or_measurer_is_fitted_again()
    {
        var text = Label("aaaa bbbb", 100, 100, false, 10, 60);
        Assert.Equal(22f, Assert.Single(Ui.Frame()).FontSize);

        text.Value = "aaaa";
        Assert.Equal(50f, Assert.Single(Ui.Frame()).FontSize);

        text.GetComponent<RectTransform>()!.SizeDelta = new Vector2(60, 100);
        Assert.Equal(30f, Assert.Single(Ui.Frame()).FontSize);

        TextMeasure.Measurer = new Mono(0.25f);
        Assert.Equal(60f, Assert.Single(Ui.Frame()).FontSize);

        text.BestFit = false;
        text.FontSize = 12;
        Assert.Equal(12f, Assert.Single(Ui.Frame()).FontSize);
    }

    [Fact]
    public void On_a_world_canvas_it_fits_the_canvas_pixels()
    {
        new SceneObject("camera").AddComponent<Camera>();
        var world = new SceneObject("bubble").AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.WorldSize = new Vector2(1, 1); // 100 × 100 reference pixels
        var text = Ui.Add<Text>("label", world);
        text.GetComponent<RectTransform>()!.Stretch();
        text.Value = "aaaa bbbb";
        text.BestFit = true;
        text.MinFontSize = 10; text.MaxFontSize = 60;

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal(45f, text.DrawnFontSize);
        Assert.Equal(45f, cmd.FontSize); // art pixels: 0.45 units
    }

    [Theory]
    [InlineData("Hi")]
    [InlineData("A longer line of words that has to wrap a few times to fit")]
    [InlineData("Привет! Это длинная строка, которая должна поместиться")]
    [InlineData("Averyveryverylongwordwithoutanyspaces")]
    public void With_the_headless_estimate_the_chosen_size_fits_and_one_more_does_not(string value)
    {
        TextMeasure.Measurer = null; // back to the estimate
        var text = Label(value, 300, 120, true, 8, 80);

        float size = text.DrawnFontSize;

        Assert.InRange(size, 8f, 80f);
        static float Widest(string v, float s) => v.Split(' ').Max(w => TextMeasure.Measure(w, s, 0, false).Width);
        var fit = TextMeasure.Measure(value, size, 300, true);
        Assert.True(fit.Width <= 300 && fit.Height <= 120 && Widest(value, size) <= 300, $"{size}: {fit}");
        if (size < 80f)
        {
            var bigger = TextMeasure.Measure(value, size + 1, 300, true);
            Assert.False(bigger.Width <= 300 && bigger.Height <= 120 && Widest(value, size + 1) <= 300, $"{size + 1}: {bigger}");
        }
    }

    [Theory]
    [InlineData(float.NaN, 60f, 45f)]
    [InlineData(10f, float.PositiveInfinity, 10f)]
    [InlineData(-5f, 0f, 1f)]
    [InlineData(10f, 1e9f, 45f)]
    public void Odd_limits_still_give_a_drawable_size(float min, float max, float expected)
    {
        var text = Label("aaaa bbbb", 100, 100, true, min, max);
        float size = text.DrawnFontSize;
        Assert.Equal(expected, size);
        var cmd = Assert.Single(Ui.Frame());
        Assert.Equal(size, cmd.FontSize);
    }

    [Fact]
    public void Measure_counts_lines_and_block_height()
    {
        var block = TextMeasure.Measure("aaaa bbbb\ncc", 10f, 25f, wrap: true);
        Assert.Equal(new TextBlockSize(3, 20f, 34f), block); // 2 × 12 spacing + 10
        Assert.Equal(default, TextMeasure.Measure("", 10f, 25f, true));
    }
}
