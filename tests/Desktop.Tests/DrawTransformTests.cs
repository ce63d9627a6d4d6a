/*
 * Checks the arithmetic that links world, screen and window coordinates. Viewport.Fit picks the
 * part of the window that is drawn on, DrawTransform builds the matrices from it and the camera,
 * and CommandDrawer.LocalPoint places the corners of an image. Screen must get the size of the
 * viewport, not of the window, before camera and matrix are compared.
 */
using System.Numerics;
using ToyClinic.Desktop.Rendering;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Tests;

/// <summary>
/// Sharing the xUnit collection keeps these tests from running in parallel with the others in it,
/// which matters because Screen is static state.
/// </summary>
[Collection("Engine")]
public class DrawTransformTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case begins with a reset.
    /// </summary>
    public DrawTransformTests() => Launch.Reset();

    private static Camera MakeCamera(Vector3 position)
    {
        var o = new SceneObject("cam") { Tag = "MainCamera" };
        o.Transform.Position = position;
        return o.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(1280, 720)]   // 16:9
    [InlineData(1584, 720)]   // 2.2:1
    [InlineData(1366, 768)]   // a hair wider than 16:9
    [InlineData(1360, 768)]   // a hair narrower: still the whole window
    public void WorldMapsLikeTheCameraAndKeepsTenUnitsHigh(int w, int h)
    {
        var vp = Viewport.Fit(w, h);
        // All four sizes fill the window. 1360x768 has a ratio of 1.771, just under 16:9; a strict
        // clamp would make it 765 high, so Fit has to tolerate that small gap.
        Assert.Equal(new Viewport(0, 0, w, h), vp);
        Screen.SetSize(vp.Width, vp.Height);
        var cam = MakeCamera(new Vector3(1.5f, -0.75f, -10));
        var m = DrawTransform.WorldToWindow(cam, vp);

        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(3.2f, -4.1f, 0), new Vector3(-8f, 4.9f, 0) })
        {
            var expected = cam.WorldToScreenPoint(world);
            var actual = Vector2.Transform(new Vector2(world.X, world.Y), m);
            Assert.Equal(expected.X, actual.X, 3);
            Assert.Equal(expected.Y, actual.Y, 3);
        }
        // The view is 10 units high whatever the aspect; its width follows the aspect.
        var top = Vector2.Transform(new Vector2(1.5f, -0.75f + 5f), m);
        // Window y runs downwards: with the camera at -0.75, world y 4.25 lands on 0 and -5.75 on
        // the window's height.
        var bottom = Vector2.Transform(new Vector2(1.5f, -0.75f - 5f), m);
        Assert.Equal(0f, top.Y, 3);
        Assert.Equal(h, bottom.Y, 3);
        // Half the width is 5 * w / h units. For 1280x720 that is 8.89, so the left edge lies at
        // 1.5 - 8.89 = -7.39.
        var left = Vector2.Transform(new Vector2(1.5f - 5f * w / h, 0), m);
        Assert.Equal(0f, left.X, 2);
        // No stretching: a unit square is as wide as it is high on screen.
        var axis = DrawTransform.AxisScale(m);
        Assert.Equal(axis.X, axis.Y, 4);
        // Ten units fill the height, so 720 pixels give 72 pixels per unit.
        Assert.Equal(h / 10f, axis.X, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1584, 720)]
    [InlineData(960, 720)]
    [InlineData(3000, 1000)] // wider than 2.4:1: bars at the sides
    [InlineData(1000, 1000)] // narrower than 16:9: bars above and below
    [InlineData(1024, 768)]  // 4:3
    public void PointerRoundTripsThroughTheViewport(int w, int h)
    {
        var vp = Viewport.Fit(w, h);
        Screen.SetSize(vp.Width, vp.Height);
        // An offset, zoomed camera: the host must take both from the camera.
        var cam = MakeCamera(new Vector3(1.25f, -2f, -10));
        cam.OrthographicSize = 3.5f;
        var m = DrawTransform.WorldToWindow(cam, vp);
        var world = new Vector2(2.25f, -3.5f);
        var window = Vector2.Transform(world, m);
        // The window point includes the bars. At 3000x1000 the viewport starts at x 300, and
        // WindowToScreen must take that off before the camera converts the point back.
        var back = cam.ScreenToWorldPoint(DrawTransform.WindowToScreen(window, vp));
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
    }

    [Theory]
    [InlineData(3000, 1000, 300, 0, 2400, 1000)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    [InlineData(2400, 1000, 0, 0, 2400, 1000)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(800, 600, 0, 75, 800, 450)]   // 4:3: the close-ups' sides would be cut
    [InlineData(1600, 1000, 0, 50, 1600, 900)] // 16:10
    public void ViewportClampsTheAspect(int w, int h, int x, int y, int vw, int vh)
    {
        // The ratio is held between 16:9 and 2.4. 3000x1000 is too wide: the width becomes 2400
        // and the spare 600 is split into 300 on each side. 1000x1000 is too narrow: the height
        // becomes 562 and the top bar (1000 - 562) / 2 = 219.
        Assert.Equal(new Viewport(x, y, vw, vh), Viewport.Fit(w, h));
    }

    [Fact]
    public void ScreenCommandsAreOffsetByTheViewport()
    {
        var vp = Viewport.Fit(3000, 1000);
        // The viewport starts at x 300, so screen x 10 becomes 310; there is no bar above, so y
        // stays 20.
        var p = Vector2.Transform(new Vector2(10, 20), DrawTransform.ScreenToWindow(vp));
        Assert.Equal(new Vector2(310, 20), p);
    }

    [Fact]
    public void WorldImageTopIsTheRectTopAndFlipMirrorsAboutThePivot()
    {
        var cmd = new DrawCommand { LocalRect = new Vector4(-0.25f, -1f, 1f, 2f) }; // pivot at 25 % across, 50 % up
        // In the world y points up, so the image's top corner takes the rect's y plus height: -1 +
        // 2 = 1.
        Assert.Equal(new Vector2(-0.25f, 1f), CommandDrawer.LocalPoint(in cmd, world: true, 0, 0));
        Assert.Equal(new Vector2(0.75f, -1f), CommandDrawer.LocalPoint(in cmd, world: true, 1, 1));
        cmd.FlipX = true;
        // Flipping negates x around the pivot at 0, so the left corner moves from -0.25 to 0.25.
        Assert.Equal(new Vector2(0.25f, 1f), CommandDrawer.LocalPoint(in cmd, world: true, 0, 0));

        var ui = new DrawCommand { LocalRect = new Vector4(10, 20, 100, 50), FlipY = true };
        // On the interface y points down and the flip stays inside the rect: the top corner moves
        // from 20 to 20 + 50 = 70.
        Assert.Equal(new Vector2(10, 70), CommandDrawer.LocalPoint(in ui, world: false, 0, 0));
    }
}
