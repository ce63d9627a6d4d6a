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
}
