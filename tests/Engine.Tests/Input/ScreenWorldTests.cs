/*
 * Checks the conversion between screen pixels and world points, and that a tap reaches the
 * collider at the converted spot. Pixels count from the top left with y downwards, while world y
 * points up. The view is 10 units high and its width follows the screen's shape, so each test sets
 * the size or camera first and then runs frames before reading the pointer.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests;

/// <summary>The pointer lands on the collider it is over at the screen shapes the game runs in.</summary>
[Collection("Engine")]
public sealed class ScreenWorldTests
{
    public ScreenWorldTests() => Launch.Reset();

    [Theory]
    [InlineData(1280, 720)]   // 16:9
    [InlineData(1920, 1080)]  // 16:9
    [InlineData(1584, 720)]   // 2.2:1
    [InlineData(960, 720)]    // 4:3
    [InlineData(1024, 768)]   // 4:3
    public void Pointer_pixel_maps_to_the_world_and_hits_the_collider_under_it(int width, int height)
    {
        Screen.SetSize(width, height);
        PointerTestKit.MakeCamera();
        // At 1280×720 this gives a half width of 8.889 units and 72 pixels per unit.
        float halfWidth = 5f * width / height;
        float ppu = height / 10f;

        // The top-left pixel is the view's top-left corner.
        Assert.Equal(new Vector2(-halfWidth, 5f), Input.ScreenToWorld(Vector2.Zero));

        // Small boxes near the corners of the view and at the centre.
        var targets = new[]
        {
            new Vector2(-halfWidth + 0.3f, 4.7f), new Vector2(halfWidth - 0.3f, 4.7f),
            new Vector2(-halfWidth + 0.3f, -4.7f), new Vector2(halfWidth - 0.3f, -4.7f), Vector2.Zero,
        };
        var log = new List<string>();
        for (int i = 0; i < targets.Length; i++)
        {
            var box = PointerTestKit.Box("t" + i, new Vector3(targets[i], 0), size: new Vector2(0.4f));
            Recorder.On(box, log, "down");
        }

        for (int i = 0; i < targets.Length; i++)
        {
            // The y term is subtracted because pixel y grows downwards. At 1280×720 the first
            // target lies 0.3 units from the left and top edges, which gives pixel (21.6, 21.6).
            var pixel = new Vector2(width / 2f + targets[i].X * ppu, height / 2f - targets[i].Y * ppu);
            Input.Tap(pixel);
            PointerTestKit.Step();
            Assert.Equal(targets[i].X, Input.PointerWorldPosition.X, 3);
            Assert.Equal(targets[i].Y, Input.PointerWorldPosition.Y, 3);
            PointerTestKit.Step();

            // The same through world coordinates.
            Input.TapWorld(new Vector3(targets[i], 0));
            PointerTestKit.Step(2);
            // One down comes from the pixel tap and one from the world tap. A hit on another box
            // would show under its own name.
            Assert.Equal(new[] { "t" + i + ":down", "t" + i + ":down" }, log);
            log.Clear();
        }

        // Just outside a box is a miss.
        Input.TapWorld(new Vector3(targets[4] + new Vector2(0.25f, 0), 0));
        // The centre box reaches 0.2 from its middle, so a tap 0.25 to the right passes it by
        // 0.05.
        PointerTestKit.Step(2);
        Assert.Empty(log);
    }

    [Fact]
    public void World_conversion_follows_the_camera_and_a_resize()
    {
        var cam = PointerTestKit.MakeCamera();
        cam.Transform.Position = new Vector3(3, -2, -10);
        Input.SetPointer(new Vector2(640, 360), false);
        PointerTestKit.Step();
        Assert.Equal(new Vector2(3, -2), Input.PointerWorldPosition);
        Screen.SetSize(1584, 720);
        Input.SetPointer(new Vector2(1584, 0), false);
        PointerTestKit.Step();
        // The top-right pixel at 1584×720 is 11 units right of the camera and 5 above it, which
        // gives (14, 3).
        Assert.Equal(3 + 11f, Input.PointerWorldPosition.X, 3);
        Assert.Equal(-2 + 5f, Input.PointerWorldPosition.Y, 3);
    }

    [Fact]
    public void Without_a_camera_world_input_is_refused_and_logged()
    {
        var lines = new List<string>();
        Log.Written += (_, m) => lines.Add(m);
        Input.SetPointerFromWorld(new Vector3(1, 1, 0), true);
        PointerTestKit.Step();
        // The whole call is refused: the button state is dropped along with the position.
        Assert.False(Input.PointerDown);
        Assert.Contains(lines, l => l.Contains("no main camera"));
        Assert.Equal(Vector2.Zero, Input.PointerWorldPosition);
    }
}
