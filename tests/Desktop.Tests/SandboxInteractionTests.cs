/*
 * Presses and drags the test room's ball and the menu's play button with a simulated pointer, and
 * checks that size, place and sorting layer come back as they were. Each test starts a scene, lets
 * it run a frame or two, then sends pointer states through At, which advances one frame per call.
 * The engine's state is shared and static, so the constructor resets it before setting up and
 * Dispose resets it afterwards.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests;

/// <summary>The menu's play button and the test room's ball, pressed the way a child presses them.</summary>
[Collection("Engine")]
public sealed class SandboxInteractionTests : IDisposable
{
    private const float Dt = 1f / 60f;

    public SandboxInteractionTests()
    {
        // The reset comes first so that it cannot undo the assets root and the scene registrations
        // made after it.
        Launch.Reset();
        Resources.AssetsRoot = TestFiles.TempDir();
        GameScenes.RegisterAll();
    }

    public void Dispose() => Launch.Reset();

    /// <summary>
    /// Sets the pointer, then runs one frame so the scene sees it. A press and its release
    /// therefore need two calls; without a frame between them the press would go unseen.
    /// </summary>
    private static void At(Vector3 world, bool down)
    {
        Engine.Input.SetPointerFromWorld(world, down);
        EngineLoop.Step(Dt);
    }

    [Fact]
    public void Quick_taps_on_the_ball_leave_its_size_alone()
    {
        Assert.True(Launch.Start(GameScenes.TestScene));
        EngineLoop.Run(2);
        var ball = SceneObject.Find("Ball")!.Transform;
        var rest = ball.LocalScale;
        // A tap begins every 5 frames, about 0.08 s, so one can start before the last squash has
        // ended. If a tap took the ball's current size as its resting size, the error would add up
        // over the five.
        for (int i = 0; i < 5; i++)
        {
            At(ball.Position, true);
            At(ball.Position, false);
            EngineLoop.Run(3);
        }
        EngineLoop.Run(60);
        Assert.True(Vector3.Distance(rest, ball.LocalScale) < 1e-4f, $"expected {rest}, got {ball.LocalScale}");
    }

    /// <summary>
    /// Leaves the pointer down at the end, so the caller must release it. The last move has a
    /// factor of 1 and lands exactly on the target.
    /// </summary>
    private static void DragBall(Transform ball, Vector3 to, int frames)
    {
        var from = ball.Position;
        At(from, true);
        for (int i = 1; i <= frames; i++) At(Vector3.Lerp(from, to, i / (float)frames), true);
    }

    [Fact]
    public void The_ball_grabbed_on_its_way_home_still_lands_back_on_its_own_layer()
    {
        Assert.True(Launch.Start(GameScenes.TestScene));
        EngineLoop.Run(2);
        var ball = SceneObject.Find("Ball")!;
        var renderer = ball.GetComponent<SpriteRenderer>()!;
        var home = ball.Transform.Position;
        DragBall(ball.Transform, new Vector3(0.5f, 2f, 0), 10);
        At(ball.Transform.Position, false);
        EngineLoop.Run(10); // flying home
        // The second grab happens while the ball is still in flight. Were the layer of that moment
        // remembered as its own, the ball would end up on the dragging layer.
        At(ball.Transform.Position, true);
        At(ball.Transform.Position, false);
        EngineLoop.Run(60);
        Assert.True(Vector3.Distance(home, ball.Transform.Position) < 0.01f);
        Assert.Equal("Characters", renderer.SortingLayerName);
    }

    [Fact]
    public void The_ball_placed_on_its_shadow_settles_back_on_its_own_layer()
    {
        Assert.True(Launch.Start(GameScenes.TestScene));
        EngineLoop.Run(2);
        var ball = SceneObject.Find("Ball")!;
        var renderer = ball.GetComponent<SpriteRenderer>()!;
        var shadow = SceneObject.Find("Target Shadow")!.Transform;
        DragBall(ball.Transform, shadow.Position, 10);
        Assert.Equal("Foreground", renderer.SortingLayerName);
        At(shadow.Position, false);
        EngineLoop.Run(60);
        Assert.True(ball.GetComponent<SnapToTarget>()!.IsPlaced);
        Assert.Equal("Characters", renderer.SortingLayerName);
    }

    [Fact]
    public void The_ball_switched_off_while_dragged_is_back_home_as_it_was()
    {
        Assert.True(Launch.Start(GameScenes.TestScene));
        EngineLoop.Run(2);
        var ball = SceneObject.Find("Ball")!;
        var renderer = ball.GetComponent<SpriteRenderer>()!;
        var home = ball.Transform.Position;
        var rest = ball.Transform.LocalScale;
        DragBall(ball.Transform, new Vector3(0.5f, 2f, 0), 10);
        Assert.Equal("Foreground", renderer.SortingLayerName);
        // No frame runs between off and on, and the pointer is still held, so the ball must be
        // restored by the switching itself and not by a flight home.
        ball.SetActive(false);
        ball.SetActive(true);
        Assert.Equal(home, ball.Transform.Position);
        Assert.Equal(rest, ball.Transform.LocalScale);
        Assert.Equal("Characters", renderer.SortingLayerName);
        // The release belongs to a drag that has already been dropped; it must neither move the
        // ball nor place it.
        At(new Vector3(0.5f, 2f, 0), false);
        EngineLoop.Run(30);
        Assert.Equal(home, ball.Transform.Position);
        Assert.False(ball.GetComponent<SnapToTarget>()!.IsPlaced);
    }

    private static (float Min, float Max) ScaleRange(Transform t, float seconds)
    {
        // The extremes start reversed so that the first frame sets both. With less than one frame
        // of time they would come back unchanged. For 2.5 s the loop makes about 150 steps, and
        // only X is measured.
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            EngineLoop.Step(Dt);
            min = MathF.Min(min, t.LocalScale.X);
            max = MathF.Max(max, t.LocalScale.X);
        }
        return (min, max);
    }

    [Fact]
    public void Play_button_breathes_again_after_a_press_that_slid_off_it()
    {
        Assert.True(Launch.Start(GameScenes.MainMenu));
        EngineLoop.Run(2);
        var play = SceneObject.Find("Play Button")!.Transform;
        var (min0, max0) = ScaleRange(play, 2.5f);
        Assert.True(max0 - min0 > 0.03f, "it breathes before the press");

        At(play.Position, true);
        // Three units up is well outside the button's radius of 1.2, so the release there is no
        // click and the menu must stay.
        At(play.Position + new Vector3(0, 3f, 0), true);
        At(play.Position + new Vector3(0, 3f, 0), false);
        EngineLoop.Run(30);
        var (min, max) = ScaleRange(play, 2.5f);
        Assert.True(max - min > 0.03f, $"it breathes after the press ({min}..{max})");
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_release_near_the_play_buttons_rim_is_a_click_though_the_press_squashed_it()
    {
        var hall = MainMenu.HallStandIn.Ensure();
        Assert.True(Launch.Start(GameScenes.MainMenu));
        EngineLoop.Step(Dt);
        var loaded = new List<string>();
        // Subscribed only after the menu has started, so the list holds just the loads caused by
        // the click, and exactly one is expected.
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        var play = SceneObject.Find("Play Button")!.Transform;
        var rim = play.Position + new Vector3(1.15f, 0, 0); // radius 1.2 at rest
        At(rim, true);
        EngineLoop.Run(10); // the squash is under way: the rim point is off the shrunken circle
        At(rim, false);
        EngineLoop.Run(20);
        Assert.Equal([hall], loaded);
    }
}
