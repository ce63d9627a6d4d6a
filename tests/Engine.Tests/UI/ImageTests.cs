/*
 * Checks how an Image turns its type, fill, sprite, pivot and rotation into a draw command. Make
 * puts an image with the shared 2:1 sprite on the canvas from the constructor; a test then sets
 * properties, draws a frame and compares the single command it gets. Fill range and native size
 * are read from the components without drawing. Expected rects are x, y, width and height in
 * pixels with y down.
 */
using System.Numerics;
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ImageTests
{
    private readonly Canvas _canvas;
    /// <summary>
    /// Two units by one, which SetNativeSize turns into 200 × 100 pixels. The 2:1 shape is what the
    /// aspect cases work with, and the border is there for slicing.
    /// </summary>
    private readonly Sprite _art = new("art/ui/bar.svg", new Vector2(2, 1), border: new Vector4(8, 8, 8, 8));

    public ImageTests()
    {
        Launch.Reset();
        _canvas = Ui.Canvas();
    }

    /// <summary>
    /// Only the size is set, so the image stays centred on its canvas: 200 × 100 on 1280×720 starts
    /// at (540, 310).
    /// </summary>
    private Image Make(Vector2 size)
    {
        var img = Ui.Add<Image>("img", _canvas);
        img.Sprite = _art;
        img.GetComponent<RectTransform>()!.SizeDelta = size;
        return img;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, ImageFill.Horizontal)]
    [InlineData(FillMethod.Vertical, ImageFill.Vertical)]
    [InlineData(FillMethod.Radial360, ImageFill.Radial360)]
    public void Filled_images_say_how_much_and_which_way(FillMethod method, ImageFill expected)
    {
        var img = Make(new Vector2(200, 100));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillAmount = 0.25f;

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal(DrawKind.Sprite, cmd.Kind);
        Assert.Same(_art, cmd.Sprite);
        Assert.Equal(expected, cmd.Fill);
        Assert.Equal(0.25f, cmd.FillAmount);
        Assert.False(cmd.Sliced);
        Assert.Equal(new Vector4(540, 310, 200, 100), cmd.LocalRect); // the full rect; the host crops
    }

    /// <summary>
    /// NaN needs its own case because it fails every ordered comparison, so an ordinary clamp would
    /// let it through; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_in_range(float given, float kept)
    {
        var img = Make(new Vector2(10, 10));
        img.FillAmount = given;
        Assert.Equal(kept, img.FillAmount);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_a_simple_image_ignores_the_amount()
    {
        var img = Make(new Vector2(10, 10));
        img.Type = ImageType.Filled;
        img.FillAmount = 0f;
        Assert.Empty(Ui.Frame());

        // The stored amount is still 0, yet the command reports a full 1 because a simple image
        // does not use it.
        img.Type = ImageType.Simple;
        var cmd = Assert.Single(Ui.Frame());
        Assert.Equal(ImageFill.None, cmd.Fill);
        Assert.Equal(1f, cmd.FillAmount);
    }

    [Fact]
    public void Sliced_images_scale_their_borders_with_the_canvas()
    {
        // Scale 1.5 turns 300 × 80 into 450 × 120 around the centre (960, 540), and the command
        // carries the same factor for the borders.
        Screen.SetSize(1920, 1080);
        var img = Make(new Vector2(300, 80));
        img.Type = ImageType.Sliced;

        var cmd = Assert.Single(Ui.Frame());

        Assert.True(cmd.Sliced);
        Assert.Equal(1.5f, cmd.SliceScale);
        Assert.Equal(new Vector4(960 - 225, 540 - 60, 450, 120), cmd.LocalRect);
    }

    /// <summary>
    /// The square covers x 590 to 690 and y 310 to 410. The 2:1 art takes the full width and 50 of
    /// the height, leaving 50 free. The share above the art is 1 - py: 25 for a centred pivot gives
    /// y 335, 0 gives 310 and 50 gives 360. The horizontal pivot has no effect here because no
    /// width is left over.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 590, 335, 100, 50)]   // wide art in a square rect: centred
    [InlineData(0f, 1f, 590, 310, 100, 50)]       // pivot top-left: kept at the top-left
    [InlineData(1f, 0f, 590, 360, 100, 50)]       // pivot bottom-right: kept at the bottom
    public void Preserve_aspect_fits_the_art_inside_by_the_pivot(float px, float py, float x, float y, float w, float h)
    {
        var img = Make(new Vector2(100, 100));
        var rt = img.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(px, py);
        // keep the rect where it was: pivot moves, anchored position compensates
        rt.AnchoredPosition = new Vector2((px - 0.5f) * 100, (py - 0.5f) * 100);
        img.PreserveAspect = true;

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal(new Vector4(x, y, w, h), cmd.LocalRect);
    }

    [Fact]
    public void Without_a_sprite_an_image_is_a_solid_rect_in_its_colour()
    {
        var img = Make(new Vector2(10, 10));
        img.Sprite = null;
        img.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal(DrawKind.SolidRect, cmd.Kind);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), cmd.Color);
    }

    [Fact]
    public void Native_size_is_the_art_in_pixels()
    {
        var img = Make(new Vector2(10, 10));
        img.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), img.GetComponent<RectTransform>()!.SizeDelta);
    }

    /// <summary>
    /// Runs on a screen and a world canvas because their y axes point opposite ways, so the same
    /// anticlockwise turn has opposite signs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turned_image_turns_about_its_pivot_and_keeps_its_layout(bool worldCanvas)
    {
        if (worldCanvas)
        {
            _canvas.RenderMode = CanvasRenderMode.WorldSpace;
            _canvas.WorldSize = new Vector2(10, 10);
        }
        var img = Make(new Vector2(200, 100));
        var rt = img.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0.25f, 0.5f);
        var upright = Assert.Single(Ui.Frame());

        img.Transform.LocalRotation = QuaternionEuler.FromEuler(0, 0, 90); // a quarter turn anticlockwise
        var turned = Assert.Single(Ui.Frame());

        // The turn must show up in the matrix alone; the layout rect stays as it was.
        Assert.Equal(upright.LocalRect, turned.LocalRect);
        var r = turned.LocalRect;
        // The pivot stays where it is; the rect's far end goes a quarter turn round it.
        var pivot = new Vector2(r.X + r.Z * 0.25f, r.Y + r.W * 0.5f);
        // Level with the pivot and three quarters of the width to its right, so the upright offset
        // is purely horizontal: 150 pixels on the screen canvas, which must become (0, -150).
        var farEnd = new Vector2(r.X + r.Z, pivot.Y);
        AssertNear(Vector2.Transform(pivot, upright.Matrix), Vector2.Transform(pivot, turned.Matrix));
        // Subtracting the transformed pivot removes any translation, leaving just the direction
        // and length to compare.
        var before = Vector2.Transform(farEnd, upright.Matrix) - Vector2.Transform(pivot, upright.Matrix);
        var after = Vector2.Transform(farEnd, turned.Matrix) - Vector2.Transform(pivot, turned.Matrix);
        // Anticlockwise on screen: right becomes up, which is -y on a y-down screen and +y in the world.
        AssertNear(worldCanvas ? new Vector2(-before.Y, before.X) : new Vector2(before.Y, -before.X), after);
    }

    /// <summary>
    /// Allows a small distance because rotating by floating-point sines and cosines does not land
    /// on exact values.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, "expected " + expected + ", got " + actual);
}
