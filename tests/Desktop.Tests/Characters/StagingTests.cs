/*
 * Steps the engine frame by frame to check the cinematic camera, the hint finger, the expression
 * cloud and the drifting background clouds. Small builders (Camera, Finger, Cloud) set up one prop
 * each; a test then issues commands, advances time with EngineLoop.Step or CharacterFixture.Run,
 * and reads transforms, animator states or the draw list. The engine loop, time scale, random seed
 * and draw list are static, so the class joins the "Engine" collection, whose tests xUnit does not
 * run in parallel with each other. xUnit makes a new instance, and so a new fixture, for each
 * test.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;

namespace ToyClinic.Desktop.Tests.Characters;

[Collection("Engine")]
public sealed class StagingTests : IDisposable
{
    private readonly CharacterFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The object stays inactive until the private fields are set, so the camera component is first
    /// activated with its target, follow flag and offset already in place. The position (0, 0, -10)
    /// is what later tests expect as the start position and as the depth to keep.
    /// </summary>
    private static CinematicCamera Camera(Transform? target = null, bool following = false, Vector3 offset = default)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.SetActive(false);
        o.Transform.Position = new Vector3(0, 0, -10);
        o.AddComponent<Camera>().OrthographicSize = 5f;
        var c = o.AddComponent<CinematicCamera>();
        c._target = target;
        c._isFollowingTarget = following;
        c._offset = offset;
        o.SetActive(true);
        return c;
    }

    [Fact]
    public void The_size_jumps_then_grows_over_the_second_zoom()
    {
        var c = Camera();
        // A zero duration sets the size at once, so the second call has 1 as its starting size and
        // grows to 3 over two seconds.
        c.ScaleCameraSize(1f, 0f);
        c.ScaleCameraSize(3f, 2f);

        EngineLoop.Step(1f / 60f);
        Assert.InRange(c.camera!.OrthographicSize, 1f, 1.1f);
        CharacterFixture.Run(1f - 1f / 60f);
        // One second in is half of the zoom. The wide range accepts an eased curve as well as a
        // straight one, which would give 2.
        Assert.InRange(c.camera.OrthographicSize, 1.5f, 2.9f);
        CharacterFixture.Run(1f);
        Assert.Equal(3f, c.camera.OrthographicSize);
    }

    [Fact]
    public void Following_locks_on_the_target_with_its_offset_keeping_the_camera_depth()
    {
        var target = new SceneObject("Wubbo").Transform;
        target.Position = new Vector3(2, -3, 0);
        // The offset's depth of 99 must be ignored: (2 + 1, -3 + 2) gives (3, -1), and Z stays at
        // the camera's own -10.
        var c = Camera(target, following: true, offset: new Vector3(1, 2, 99));
        EngineLoop.Step(1f / 60f);
        Assert.Equal(new Vector3(3, -1, -10), c.Transform.Position);

        target.Position = new Vector3(-4, -3, 0);
        EngineLoop.Step(1f / 60f);
        Assert.Equal(new Vector3(-3, -1, -10), c.Transform.Position); // no lag

        // The target moves on after the stop, so an unchanged camera position shows that following
        // has ended rather than that there was nothing to follow.
        c.StopFollowingTarget();
        target.Position = new Vector3(5, 5, 0);
        EngineLoop.Step(1f / 60f);
        Assert.Equal(new Vector3(-3, -1, -10), c.Transform.Position);

        c.ReturnOnStartPosition(0.5f);
        CharacterFixture.Run(0.5f);
        Assert.Equal(new Vector3(0, 0, -10), c.Transform.Position);
        Assert.Equal(new Vector3(0, 0, -10), c.StartPosition);
    }

    [Fact]
    public void Starting_to_follow_twice_is_still_stopped_by_one_stop()
    {
        var target = new SceneObject("Fox").Transform;
        var c = Camera(target);
        // If each start registered its own follower, the single stop would leave one running and
        // the camera would go to (4, 1, -10).
        c.StartFollowingTarget();
        c.StartFollowingTarget();
        c.StopFollowingTarget();
        target.Position = new Vector3(4, 1, 0);
        EngineLoop.Step(1f / 60f);
        Assert.Equal(new Vector3(0, 0, -10), c.Transform.Position);
    }

    [Fact]
    public void A_target_that_is_destroyed_is_no_longer_followed()
    {
        var target = new SceneObject("Fox").Transform;
        target.Position = new Vector3(1, 1, 0);
        var c = Camera(target, following: true);
        EngineLoop.Step(1f / 60f);
        SceneObject.Destroy(target.SceneObject);
        // Two frames run after the destroy, so a removal that only takes effect at the end of a
        // frame is covered too. The camera must keep its last position and log no error.
        EngineLoop.Step(1f / 60f);
        EngineLoop.Step(1f / 60f);
        Assert.Equal(new Vector3(1, 1, -10), c.Transform.Position);
        Assert.Empty(_f.Errors);
    }

    /// <summary>
    /// The tip is a child of the finger, so it moves along with the pivot at the given local
    /// offset.
    /// </summary>
    private static HintFinger Finger(Vector3 tip)
    {
        var o = new SceneObject("Finger");
        var t = SceneObject.Create("Tip", o.Transform);
        t.Transform.LocalPosition = tip;
        var finger = o.AddComponent<HintFinger>();
        finger.pointOfFingertip = t.Transform;
        return finger;
    }

    [Fact]
    public void The_tip_lands_on_the_spot_not_the_pivot()
    {
        var finger = Finger(new Vector3(-0.5f, 0, 0));
        finger.FingerPointOn(new Vector3(2, 1, 0));
        EngineLoop.Step(1f / 60f);
        // The pivot ends at 2 - (-0.5) = 2.5, which puts the tip exactly on 2.
        Assert.Equal(new Vector3(2.5f, 1, 0), finger.Transform.Position);
        Assert.Equal(new Vector3(2, 1, 0), finger.pointOfFingertip!.Position);
    }

    [Fact]
    public void An_endless_slide_restarts_from_where_it_began_each_loop()
    {
        var finger = Finger(Vector3.Zero);
        finger.FingerPointOn(new Vector3(2, 0, 0), 1f, -1);
        CharacterFixture.Run(1f - 1f / 60f);
        // At constant speed the finger would be at about 1.97 after 59/60 of a second, below this
        // range, so the slide has to slow down towards its end.
        Assert.InRange(finger.Transform.Position.X, 1.99f, 2f);
        CharacterFixture.Run(0.5f);
        // Half a second later it is between the two ends again, so it has left 2 for another loop.
        // Stopping it then must freeze it there, not send it to either end.
        Assert.InRange(finger.Transform.Position.X, 0.1f, 1.9f);
        finger.DisableAllActions();
        var stopped = finger.Transform.Position;
        CharacterFixture.Run(1f);
        Assert.Equal(stopped, finger.Transform.Position);
    }

    [Fact]
    public void Pointing_somewhere_new_ends_the_old_slide()
    {
        var finger = Finger(Vector3.Zero);
        finger.FingerPointOn(new Vector3(2, 0, 0), 1f, -1);
        CharacterFixture.Run(0.5f);
        finger.FingerPointOn(new Vector3(-3, 1, 0));
        // Two seconds is long enough for a surviving endless slide to pull the finger away from
        // its new spot.
        CharacterFixture.Run(2f);
        Assert.Equal(new Vector3(-3, 1, 0), finger.Transform.Position);
    }

    [Fact]
    public void The_drawn_finger_is_hidden_until_enabled_and_points_with_its_drawn_tip()
    {
        var finger = StagingProps.CreateHintFinger();
        Assert.False(finger.SceneObject.ActiveSelf);
        finger.Enable();
        finger.FingerPointOn(new Vector3(1, -2, 0));
        EngineLoop.Step(1f / 60f);
        var tip = finger.pointOfFingertip!.Position;
        // The drawn tip has its own offset from the pivot, so float rounding is allowed for by
        // comparing four decimals.
        Assert.Equal(1f, tip.X, 4);
        Assert.Equal(-2f, tip.Y, 4);
        Assert.Contains(DrawList.Current.Commands.ToArray(), c => c.Sprite?.Name == "hint_finger");
        finger.Disable();
        Assert.False(finger.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Hands out the cloud's animator as well, because the tests judge the cloud by its animation
    /// state and by whether the animator's object is active.
    /// </summary>
    private static ExpressionCloudController Cloud(out FrameAnimator animator)
    {
        var speaker = new SceneObject("Fox").Transform;
        var cloud = StagingProps.CreateExpressionCloud(speaker, new Vector3(0.4f, 2.4f, 0));
        animator = cloud._cloudAnimator!;
        return cloud;
    }

    [Fact]
    public void A_cloud_pops_in_and_is_switched_off_after_its_disappearing_time()
    {
        var cloud = Cloud(out var animator);
        cloud.ShowCloud();
        EngineLoop.Step(1f / 60f);
        Assert.True(animator.SceneObject.ActiveInHierarchy);
        Assert.Equal("Appear", animator.CurrentStateName);
        CharacterFixture.Run(0.5f);
        Assert.Equal("Shown", animator.CurrentStateName);
        Assert.Equal(1f, animator.Transform.LocalScale.X, 3);

        cloud.HideCloud();
        EngineLoop.Step(1f / 60f);
        Assert.Equal("Disappear", animator.CurrentStateName);
        // Together with the single step above, the cloud is still on about 1.12 seconds after
        // hiding and off by about 1.22, so the switch-off has to fall between the two.
        CharacterFixture.Run(1.1f);
        Assert.True(animator.SceneObject.ActiveSelf);
        CharacterFixture.Run(0.1f);
        Assert.False(animator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_waits_in_game_time_so_a_paused_game_keeps_the_cloud()
    {
        var cloud = Cloud(out var animator);
        cloud.ShowCloud();
        EngineLoop.Step(1f / 60f);
        cloud.HideCloud();
        Time.TimeScale = 0f;
        // Three unscaled seconds would be more than enough to switch the cloud off, so staying on
        // proves that the wait counts scaled time.
        CharacterFixture.Run(3f);
        Assert.True(animator.SceneObject.ActiveSelf);
        Time.TimeScale = 1f;
        CharacterFixture.Run(1.3f);
        Assert.False(animator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_cloud_shown_again_while_it_was_hiding_stays_shown()
    {
        var cloud = Cloud(out var animator);
        cloud.ShowCloud();
        CharacterFixture.Run(0.5f);
        cloud.HideCloud();
        // At 0.6 seconds the switch-off is still pending. Showing the cloud again has to cancel
        // it, and the two seconds that follow run well past the moment it would have fired.
        CharacterFixture.Run(0.6f);
        cloud.ShowCloud();
        CharacterFixture.Run(2f);

        Assert.True(animator.SceneObject.ActiveSelf);
        Assert.Equal("Shown", animator.CurrentStateName);
    }

    [Fact]
    public void Background_clouds_each_drift_their_own_way_at_their_own_slow_speed()
    {
        // A fixed seed makes the random directions, speeds and starting points repeat, which the
        // check for both directions among only eight clouds relies on.
        GameRandom.Seed(7);
        var o = new SceneObject("Sky");
        o.SetActive(false);
        var clouds = o.AddComponent<CloudsController>();
        var drift = StagingProps.CloudDriftController(6f, 40f);
        for (int i = 0; i < 8; i++)
        {
            var a = SceneObject.Create("Cloud " + i, o.Transform).AddComponent<FrameAnimator>();
            a.Controller = drift;
            // The animators start disabled, so finding them enabled later shows that the
            // controller switched them on. The sky object is activated only once the list is full.
            a.Enabled = false;
            clouds.cloudAnimators.Add(a);
        }
        o.SetActive(true);
        EngineLoop.Step(1f / 60f);

        Assert.All(clouds.cloudAnimators, a =>
        {
            Assert.True(a.Enabled);
            Assert.InRange(a.Speed, 0.2f, 0.3f);
            Assert.Contains(a.CurrentStateName, new[] { "leftMove", "rightMove" });
            Assert.InRange(a.NormalizedTime, 0f, 1.01f);
        });
        Assert.Equal(2, clouds.cloudAnimators.Select(a => a.CurrentStateName).Distinct().Count());
        // More than four different X positions among eight clouds shows that they start spread
        // along their paths, not all at one point.
        Assert.True(clouds.cloudAnimators.Select(a => a.Transform.LocalPosition.X).Distinct().Count() > 4);
    }
}
