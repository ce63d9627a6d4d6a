/*
 * Checks how anchors, offsets, pivots and scales become screen pixels. The tests build a canvas
 * with Ui, place rects under it and compare GetScreenRect with values worked out by hand.
 * Positions and offsets count y upwards, while a ScreenRect counts y downwards from the top, so
 * expected y values are flipped. Screen size is static state: tests that don't set it rely on the
 * reset in the constructor giving 1280×720, where the scale is 1.
 */
using System.Numerics;
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tests.UI;

[Collection("Engine")]
public sealed class RectTransformTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before each one and a screen size set
    /// by one case can't leak into the next.
    /// </summary>
    public RectTransformTests() => Launch.Reset();

    /// <summary>
    /// Compares to three decimals, because scales such as 768/720 have no exact float value.
    /// </summary>
    private static void Near(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 768f / 720f)]
    [InlineData(800, 600, 600f / 720f)]
    [InlineData(2376, 1080, 1.5f)] // 2.2 : 1
    public void Scale_factor_matches_the_screen_height(int w, int h, float expected)
    {
        // Only the height counts: 1024×768 gives 768/720, and 2376×1080 gives the same 1.5 as
        // 1920×1080.
        Screen.SetSize(w, h);
        var canvas = Ui.Canvas();
        Assert.Equal(expected, canvas.ScaleFactor, 5);
        // a nested canvas takes the outermost one's scale
        var nested = Ui.Add<Canvas>("nested", canvas);
        // The reference is changed on the outer canvas after the nested one exists, so the nested
        // one must read the scale live. At 720 high it becomes 720/360 = 2.
        canvas.ReferenceResolution = new Vector2(1280, 360);
        Assert.Equal(h / 360f, nested.ScaleFactor, 5);
    }

    [Theory]
    [InlineData(1280, 720, CanvasScaling.Expand, 1f)]
    [InlineData(1024, 768, CanvasScaling.Expand, 0.8f)]
    [InlineData(2560, 720, CanvasScaling.Expand, 1f)]
    [InlineData(1024, 768, CanvasScaling.ConstantPixels, 1f)]
    public void Other_scaling_modes(int w, int h, CanvasScaling mode, float expected)
    {
        Screen.SetSize(w, h);
        var canvas = Ui.Canvas();
        // Expand takes the smaller of the width and height ratios to 1280×720: 1024×768 gives
        // min(0.8, 1.067) = 0.8, and 2560×720 gives min(2, 1) = 1. ConstantPixels stays at 1 on
        // any of these sizes.
        canvas.Scaling = mode;
        Assert.Equal(expected, canvas.ScaleFactor, 5);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void Anchored_rects_in_screen_pixels_at_16_9_and_4_3(int w, int h)
    {
        Screen.SetSize(w, h);
        var canvas = Ui.Canvas();
        float s = h / 720f;
        var half = new Vector2(0.5f, 0.5f);

        var centred = Ui.Rect("centred", canvas, half, half, half, new Vector2(0, 0), new Vector2(200, 100));
        var topRight = Ui.Rect("topRight", canvas, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -20), new Vector2(100, 50));
        var bottomLeft = Ui.Rect("bottomLeft", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(5, 5), new Vector2(50, 50));
        var stretched = Ui.Rect("stretched", canvas, Vector2.Zero, Vector2.One, half, Vector2.Zero, Vector2.Zero);
        // OffsetMin runs from the lower-left anchor to the rect's lower-left corner, OffsetMax
        // from the upper-right anchor to its upper-right corner. So the insets are left 10, bottom
        // 20, right 30 and top 40, which leaves w - 40 by h - 60 in reference units.
        stretched.OffsetMin = new Vector2(10, 20);
        stretched.OffsetMax = new Vector2(-30, -40);
        // Anchors span the full width, so a size of 0 in x means exactly as wide as the screen;
        // the 60 in y is a real height because both anchors share y = 1.
        var topBar = Ui.Rect("topBar", canvas, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(0, 60));

        Near(new ScreenRect(w / 2f - 100 * s, h / 2f - 50 * s, 200 * s, 100 * s), centred.GetScreenRect());
        // The pivot is the rect's top-right corner, 10 in from the right and 20 down, so the left
        // edge lies 10 + 100 = 110 units from the right.
        Near(new ScreenRect(w - 110 * s, 20 * s, 100 * s, 50 * s), topRight.GetScreenRect());
        Near(new ScreenRect(5 * s, h - 55 * s, 50 * s, 50 * s), bottomLeft.GetScreenRect());
        Near(new ScreenRect(10 * s, 40 * s, w - 40 * s, h - 60 * s), stretched.GetScreenRect());
        Near(new ScreenRect(0, 0, w, 60 * s), topBar.GetScreenRect());
    }

    [Fact]
    public void Offsets_round_trip_through_position_and_size()
    {
        var rt = Ui.Rect("r", Ui.Canvas(), Vector2.Zero, Vector2.One, new Vector2(0.25f, 0.75f), new Vector2(3, 4), new Vector2(10, 20));
        rt.OffsetMin = new Vector2(10, 20);
        // Setting the second offset has to move both position and size without disturbing the
        // first; the off-centre pivot exposes a wrong weighting in either axis.
        rt.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
    }

    [Fact]
    public void Children_are_placed_in_their_parents_rect_and_scale()
    {
        Screen.SetSize(1920, 1080); // scale 1.5
        var canvas = Ui.Canvas();
        // left half of the screen
        var panel = Ui.Rect("panel", canvas, Vector2.Zero, new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // 100×100 box 10 px in from the panel's top-right corner
        var box = Ui.Rect("box", panel, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(100, 100));

        Near(new ScreenRect(0, 0, 960, 1080), panel.GetScreenRect());
        Near(new ScreenRect(960 - 15 - 150, 15, 150, 150), box.GetScreenRect());

        // a parent's scale scales its children's offsets and sizes too
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The panel shrinks about its centre pivot at (480, 540), so 960×1080 becomes 480×540
        // starting at (240, 270).
        Near(new ScreenRect(240, 270, 480, 540), panel.GetScreenRect());
        // Canvas scale 1.5 times panel scale 0.5 is 0.75: the 10 px inset becomes 7.5 and the 100
        // px side 75, measured from the panel's new right edge at 720.
        Near(new ScreenRect(720 - 7.5f - 75, 270 + 7.5f, 75, 75), box.GetScreenRect());
    }

    [Fact]
    public void Local_scale_multiplies_the_size_about_the_pivot()
    {
        var canvas = Ui.Canvas();
        var rt = Ui.Rect("r", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        rt.Transform.LocalScale = new Vector3(2, 0.5f, 1);

        // pivot at the bottom-left stays at (100, 720 - 100)
        Near(new ScreenRect(100, 620 - 50, 400, 50), rt.GetScreenRect());
        // GetSize leaves the local scale out, unlike the screen rect.
        Assert.Equal(new Vector2(200, 100), rt.GetSize());
    }

    [Fact]
    public void Rects_follow_a_screen_resize_at_once()
    {
        var canvas = Ui.Canvas();
        var rt = Ui.Rect("r", canvas, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));
        Near(new ScreenRect(1180, 0, 100, 100), rt.GetScreenRect());
        // No frame is run after the resize, so the rect must be worked out from the current screen
        // size when it is read.
        Screen.SetSize(1024, 768);
        float s = 768f / 720f;
        Near(new ScreenRect(1024 - 100 * s, 0, 100 * s, 100 * s), rt.GetScreenRect());
    }

    [Fact]
    public void The_canvas_covers_the_screen_whatever_its_own_rect_says()
    {
        var canvas = Ui.Canvas();
        var own = canvas.GetComponent<RectTransform>()!;
        // These writes would shrink and shift an ordinary rect; on the outermost canvas they must
        // have no effect on the screen rect.
        own.SizeDelta = new Vector2(5, 5);
        own.AnchoredPosition = new Vector2(300, 300);
        Assert.Equal(new ScreenRect(0, 0, 1280, 720), own.GetScreenRect());
    }
}
