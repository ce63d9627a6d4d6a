using System.Numerics;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Tests;

/// <summary>The window-free parts of turning commands into GPU draws.</summary>
public class CommandDrawerTests
{
    [Theory]
    [InlineData(100f, 100f, 200f, 200f, 0, 0, 100, 100, 200, 200)]
    [InlineData(100f, 100f, 200f, 200f, 150, 40, 250, 140, 200, 200)]   // letterboxed: the viewport's offset
    [InlineData(10.4f, 20.6f, 30.2f, 5.1f, 0, 0, 10, 20, 31, 6)]         // widened to whole pixels
    [InlineData(100f, 100f, 0f, 50f, 0, 0, 100, 100, 0, 0)]             // an empty clip shows nothing
    [InlineData(100f, 100f, -20f, 50f, 0, 0, 100, 100, 0, 0)]
    public void A_clip_becomes_a_scissor_in_window_pixels(float x, float y, float w, float h, int vx, int vy,
        int ex, int ey, int ew, int eh)
    {
        var screenToWindow = DrawTransform.ScreenToWindow(new Viewport(vx, vy, 1280, 720));
        var scissor = CommandDrawer.ScissorFor(new Vector4(x, y, w, h), screenToWindow);
        Assert.Equal(new CommandDrawer.Scissor(ex, ey, ew, eh), scissor);
    }

    [Theory]
    [InlineData(DrawSpace.Screen, 300f, 200f, 1.5f, 0.05f, 0.075f)]   // a canvas at scale 1.5: 15 px borders
    [InlineData(DrawSpace.Screen, 300f, 200f, 1f, 10f / 300f, 0.05f)]
    [InlineData(DrawSpace.World, 3f, 2f, 0.01f, 10f / 300f, 0.05f)]   // 1/100 unit per art pixel
    [InlineData(DrawSpace.Screen, 30f, 20f, 2f, 0.5f, 0.5f)]           // too thick: shrunk to meet in the middle
    public void Slice_borders_are_as_thick_as_the_slice_scale_says(DrawSpace space, float w, float h, float sliceScale,
        float horizontal, float vertical)
    {
        var cmd = new DrawCommand
        {
            Space = space, Sliced = true, SliceScale = sliceScale,
            LocalRect = new Vector4(0, 0, w, h), Matrix = Matrix3x2.Identity,
        };

        var edges = CommandDrawer.SliceEdges(in cmd, new Vector4(10, 10, 10, 10));

        Assert.Equal(horizontal, edges.X, 5); // left
        Assert.Equal(vertical, edges.Y, 5);   // top
        Assert.Equal(horizontal, edges.Z, 5); // right
        Assert.Equal(vertical, edges.W, 5);   // bottom
    }
    [Theory]
    [InlineData(1f, 0f, 440f, 160f)]   // as placed
    [InlineData(-1f, 0f, 40f, 160f)]   // mirrored by a parent's negative scale: still read left to right, in the same box
    [InlineData(1f, 90f, 240f, 160f)]  // turned a quarter anticlockwise: the baseline runs up the window
    public void World_text_starts_at_the_corner_its_lines_read_from(float scaleX, float degrees, float x, float y)
    {
        // A 2 × 1 unit label whose bottom-left sits 1 unit from its canvas's origin, 100 px per unit.
        var cmd = new DrawCommand
        {
            Space = DrawSpace.World, Kind = DrawKind.Text, LocalRect = new Vector4(1, 0, 2, 1),
            Matrix = Matrix3x2.CreateScale(scaleX, 1f) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f),
        };
        var m = cmd.Matrix * Matrix3x2.CreateScale(100f, -100f) * Matrix3x2.CreateTranslation(340f, 260f);

        var box = CommandDrawer.TextBoxFor(in cmd, in m, world: true);

        Assert.Equal(x, box.Origin.X, 3);
        Assert.Equal(y, box.Origin.Y, 3);
        Assert.Equal(-degrees, box.Angle, 3);
        Assert.Equal(200f, box.Width, 3);
        Assert.Equal(100f, box.Height, 3);
    }
}
