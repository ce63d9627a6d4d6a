/*
 * Tests the small parts beneath the sewing games without opening a whole scene. StitchInput.Step
 * is given one frame's input at a time, and the held point travels between frames in a ref
 * argument owned by the caller. NeedlePair and Needle are built by hand, with an engine step to
 * let them start before they are checked.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Episodes.Stitch;

namespace ToyClinic.Desktop.Tests.Stitch;

/// <summary>The sewing games' shared pieces: the touch rule frame by frame, the stitch's points, the needle's start.</summary>
[Collection("Engine")]
public sealed class StitchInputTests
{
    /// <summary>
    /// Each test gets a new instance, so each starts from a clean engine.
    /// </summary>
    public StitchInputTests() => Launch.Reset();

    /// <summary>
    /// Attribute arguments must be constants, so the rows name the points by enum and the test
    /// turns them into transforms.
    /// </summary>
    public enum Hit { Nothing, A, B }
    public enum Holding { Nothing, A }

    /// <summary>
    /// Pressing again on the held point sews, while dragging across it does nothing, and a press or
    /// drag over empty space keeps the hold. A drag that begins with nothing held picks nothing up,
    /// and a release leaves the held point as it was.
    /// </summary>
    [Theory]
    // pressed, held, hit, holding before → what happens, holding after, sewn from
    [InlineData(true, true, Hit.Nothing, Holding.Nothing, StitchTouch.None, Holding.Nothing)]
    [InlineData(true, true, Hit.A, Holding.Nothing, StitchTouch.Held, Holding.A)]
    [InlineData(true, true, Hit.Nothing, Holding.A, StitchTouch.None, Holding.A)]
    [InlineData(true, true, Hit.A, Holding.A, StitchTouch.SewnOnPress, Holding.Nothing)]
    [InlineData(true, true, Hit.B, Holding.A, StitchTouch.SewnOnPress, Holding.Nothing)]
    [InlineData(false, true, Hit.A, Holding.A, StitchTouch.None, Holding.A)]
    [InlineData(false, true, Hit.B, Holding.A, StitchTouch.SewnOnDrag, Holding.Nothing)]
    [InlineData(false, true, Hit.Nothing, Holding.A, StitchTouch.None, Holding.A)]
    [InlineData(false, true, Hit.B, Holding.Nothing, StitchTouch.None, Holding.Nothing)]
    [InlineData(false, false, Hit.B, Holding.A, StitchTouch.None, Holding.A)]
    public void One_frame_of_touch(bool pressed, bool held, Hit hit, Holding before, StitchTouch expected, Holding after)
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        Transform? holding = before == Holding.A ? a : null;
        var under = hit switch { Hit.A => a, Hit.B => b, _ => null };

        var touch = StitchInput.Step(pressed, held, under, ref holding, out var sewnFrom);

        Assert.Equal(expected, touch);
        // Step rewrites the ref argument: it is cleared once a stitch is sewn and otherwise keeps
        // or gains its point.
        Assert.Same(after == Holding.A ? a : null, holding);
        // Names the point that was held, not the one just touched, and stays null when nothing was
        // sewn.
        Assert.Same(touch is StitchTouch.SewnOnPress or StitchTouch.SewnOnDrag ? a : null, sewnFrom);
    }

    [Fact]
    public void A_held_point_that_was_destroyed_is_forgotten_and_the_next_press_holds_afresh()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        Transform? holding = a;
        SceneObject.Destroy(a.SceneObject);
        // Lets the destruction take effect. The local variable still refers to the dead transform,
        // so Step has to see that for itself; otherwise pressing B would count as a stitch from A.
        EngineLoop.Step(1f / 60f);
        Assert.Equal(StitchTouch.Held, StitchInput.Step(true, true, b, ref holding, out _));
        Assert.Same(b, holding);
    }

    [Fact]
    public void A_point_without_a_frame_animator_is_left_uncoloured_and_one_with_one_plays_green()
    {
        var stitch = new SceneObject("Stitch");
        // Both children must exist before the step below, and their order decides which becomes
        // the first point and which the second.
        var plain = SceneObject.Create("Plain", stitch.Transform);
        var animated = SceneObject.Create("Animated", stitch.Transform);
        var controller = new AnimatorController("Point");
        controller.AddState("wait");
        controller.AddState(StitchBase.GreenState);
        controller.DefaultState = "wait";
        var animator = animated.AddComponent<FrameAnimator>();
        animator.Controller = controller;
        var pair = stitch.AddComponent<NeedlePair>();
        EngineLoop.Step(1f / 60f);

        pair.ColorGreen(plain.Transform);
        // A missing point must be passed over without throwing, just like one without an animator.
        pair.ColorGreen(null);
        pair.ColorGreen(animated.Transform);
        Assert.Equal(StitchBase.GreenState, animator.CurrentStateName);
        // The pair took its two children as its points and hid them.
        Assert.Same(plain.Transform, pair.GetFirstPoint());
        Assert.Same(animated.Transform, pair.GetSecondPoint());
        Assert.False(plain.ActiveSelf);
    }

    [Fact]
    public void A_needle_opened_before_it_started_stays_open_and_one_left_alone_starts_shut()
    {
        var opened = new SceneObject("Opened");
        opened.AddComponent<BoxCollider2D>();
        var early = opened.AddComponent<Needle>();
        // Called before the engine step that starts the needle, so starting up must not overwrite
        // the choice with its own shut state.
        early.SetInteractible(true);
        var alone = new SceneObject("Alone");
        alone.AddComponent<BoxCollider2D>();
        var late = alone.AddComponent<Needle>();
        EngineLoop.Step(1f / 60f);
        Assert.True(early.IsInteractible);
        Assert.False(late.IsInteractible);
    }
}
