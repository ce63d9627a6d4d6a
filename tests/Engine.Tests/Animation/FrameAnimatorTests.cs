/*
 * Checks how FrameAnimator runs a state machine: entering states, triggers, exit times, speed,
 * clip events, curves, cloning and allocation. Most tests build a controller, wrap it in an
 * AnimatorFixture and call Advance with a chosen time, then read the state, the normalized time,
 * the moved objects or the probe. Those that need scaled time or several objects at once go
 * through EngineLoop.Step instead. Normalized time is counted in clip lengths, so expected values
 * depend on the length given to each clip.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class FrameAnimatorTests
{
    /// <summary>
    /// Runs before each test, because the time scale and the engine loop are static and would
    /// otherwise carry over from the test before.
    /// </summary>
    public FrameAnimatorTests() => Launch.Reset();

    /// <summary>
    /// Idle is added first and is the state the animator starts in. "Show" leads only from Idle,
    /// while "Hide" works from any state. Hidden lasts 0.5 s, so its normalized time runs twice as
    /// fast as that of the 1 s clips.
    /// </summary>
    private static AnimatorController Machine()
    {
        var c = new AnimatorController("Cloud");
        c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        c.AddState("Shown", new AnimationClip("shown", 1f));
        c.AddState("Hidden", new AnimationClip("hidden", 0.5f));
        c.AddTransition("Idle", "Show", "Shown");
        c.AddAnyStateTransition("Hide", "Hidden");
        return c;
    }

    [Fact]
    public void Enabling_enters_the_default_state_which_advances_in_scaled_time()
    {
        var f = new AnimatorFixture(Machine());
        Assert.Equal("Idle", f.Animator.CurrentStateName);

        // Two short steps instead of one of 0.5 s, because the engine loop cuts a frame off at 1/3
        // s.
        EngineLoop.Step(0.25f);
        EngineLoop.Step(0.25f);
        Assert.Equal(0.5f, f.Animator.NormalizedTime, 4);

        Time.TimeScale = 0f;
        EngineLoop.Step(0.25f);
        Assert.Equal(0.5f, f.Animator.NormalizedTime, 4);
        Time.TimeScale = 1f;

        // Moves away from Idle and from zero first, so that the return to Idle at 0 after
        // re-enabling cannot be mistaken for a state that was simply kept.
        f.Animator.Play("Shown", 0.5f);
        f.Animator.Enabled = false;
        EngineLoop.Step(0.25f);
        f.Animator.Enabled = true;
        Assert.Equal("Idle", f.Animator.CurrentStateName); // back to the start on re-enable
        Assert.Equal(0f, f.Animator.NormalizedTime);
    }

    [Fact]
    public void A_state_played_while_switched_off_is_kept_when_switched_on()
    {
        var f = new AnimatorFixture(Machine());
        f.Root.SetActive(false);
        // Here the state is chosen while the object is off, and so must survive switching on. In
        // the test above it was chosen before switching off, and was dropped.
        f.Animator.Play("Shown", 0.25f);
        f.Root.SetActive(true);
        Assert.Equal("Shown", f.Animator.CurrentStateName);
        Assert.Equal(0.25f, f.Animator.NormalizedTime, 4);
    }

    [Fact]
    public void Play_starts_at_a_normalized_time_and_an_unknown_state_changes_nothing()
    {
        var f = new AnimatorFixture(Machine());
        f.Animator.Play("Shown", 0.5f);
        Assert.Equal("Shown", f.Animator.CurrentStateName);
        Assert.True(f.Animator.IsPlaying("Shown"));

        // The same wrong name twice must give one warning, so a call made every frame does not
        // flood the log.
        f.Animator.Play("Nope");
        f.Animator.Play("Nope");
        Assert.Equal("Shown", f.Animator.CurrentStateName);
        Assert.Equal(0.5f, f.Animator.NormalizedTime, 4);
        Assert.Single(f.Warnings);
        Assert.Contains("Nope", f.Warnings[0]);
        Assert.False(f.Animator.HasState("Nope"));
        Assert.True(f.Animator.HasState("Hidden"));

        // 0.5 plus 0.5 s of a 1 s clip reaches exactly 1. From there the name and the time stay,
        // and only IsPlaying tells that the clip is over.
        f.Animator.Advance(0.5f);
        Assert.Equal(1f, f.Animator.NormalizedTime, 4);
        Assert.False(f.Animator.IsPlaying("Shown")); // a finished non-looping clip holds its end
        Assert.Equal("Shown", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Looping_state_starting_past_one_keeps_counting_loops()
    {
        var f = new AnimatorFixture(Machine());
        f.Animator.Play("Idle", 0.75f);
        // 0.75 + 0.5 = 1.25: the whole part counts finished loops and the fraction is the place in
        // the present one, so the value is not wrapped back to 0.25.
        f.Animator.Advance(0.5f);
        Assert.Equal(1.25f, f.Animator.NormalizedTime, 4);
        Assert.True(f.Animator.IsPlaying("Idle"));

        // With 0 as its second argument this form of Play starts the state; with 2 it must leave
        // Idle running.
        f.Animator.Play("Idle", 0, 0.5f);
        Assert.Equal(0.5f, f.Animator.NormalizedTime, 4);
        f.Animator.Play("Shown", 2, 0f);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Triggers_move_between_states_and_are_used_up()
    {
        var f = new AnimatorFixture(Machine());
        f.Animator.SetTrigger("Show");
        Assert.Equal("Idle", f.Animator.CurrentStateName); // taken on the next advance
        f.Animator.Advance(0.1f);
        Assert.Equal("Shown", f.Animator.CurrentStateName);
        Assert.False(f.Animator.IsTriggerSet("Show"));
        // The trigger is taken before time moves, so the whole 0.1 s counts towards Shown and none
        // of it towards Idle.
        Assert.Equal(0.1f, f.Animator.NormalizedTime, 4);

        f.Animator.SetTrigger("Hide"); // from any state
        f.Animator.Advance(0.1f);
        Assert.Equal("Hidden", f.Animator.CurrentStateName);

        // Any-state transitions do not restart their own target; the trigger waits.
        f.Animator.SetTrigger("Hide");
        f.Animator.Advance(0.1f);
        // Each 0.1 s is 0.2 of the 0.5 s clip: 0.2 after the first advance and 0.4 after this one.
        // A restart of Hidden would have given 0.2 again.
        Assert.Equal(0.4f, f.Animator.NormalizedTime, 4);
        Assert.True(f.Animator.IsTriggerSet("Hide"));
        f.Animator.ResetTrigger("Hide");
        Assert.False(f.Animator.IsTriggerSet("Hide"));

        // "Show" only leads out of Idle.
        f.Animator.SetTrigger("Show");
        f.Animator.Advance(0.1f);
        Assert.Equal("Hidden", f.Animator.CurrentStateName);
    }

    [Fact]
    public void An_unknown_trigger_is_logged_once_and_ignored()
    {
        var f = new AnimatorFixture(Machine());
        f.Animator.SetTrigger("Dance");
        f.Animator.SetTrigger("Dance");
        f.Animator.Advance(0.1f);
        Assert.False(f.Animator.IsTriggerSet("Dance"));
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Single(f.Warnings);
    }

    [Fact]
    public void Exit_time_moves_on_and_carries_the_leftover_time()
    {
        var c = new AnimatorController();
        c.AddState("Appear", new AnimationClip("appear", 0.5f)).ThenPlay("Idle");
        c.AddState("Idle", new AnimationClip("idle", 1f, loop: true).AddEvent(0f, "Count", 1));
        var f = new AnimatorFixture(c);

        // Appear uses up 0.5 s of the 0.75 s and Idle gets the other 0.25 s. Idle's event at time
        // 0 must still fire, once, although the state was entered in the middle of an advance.
        f.Animator.Advance(0.75f);
        Assert.Equal("Idle", f.Animator.CurrentStateName);
        Assert.Equal(0.25f, f.Animator.NormalizedTime, 4);
        Assert.Equal(new[] { "Count:1" }, f.Probe.Calls);
    }

    [Fact]
    public void Exit_chains_of_empty_states_stop_within_a_frame()
    {
        var c = new AnimatorController();
        // A state without a clip has no length and hands on at once, so A and B would pass control
        // to each other without end if the animator did not limit the moves in one advance. Which
        // of the two it stops on is left open.
        c.AddState("A").ThenPlay("B");
        c.AddState("B").ThenPlay("A");
        var f = new AnimatorFixture(c);
        f.Animator.Advance(0.1f); // must return
        Assert.Contains(f.Animator.CurrentStateName, new[] { "A", "B" });
    }

    [Fact]
    public void Speed_of_the_animator_and_of_the_state_multiply()
    {
        var c = Machine();
        var f = new AnimatorFixture(c);
        f.Animator.Speed = 2f;
        f.Animator.Advance(0.2f);
        Assert.Equal(0.4f, f.Animator.NormalizedTime, 4);

        // Changed on the controller after the animator has started, and it must take effect at
        // once: 0.2 s × 2 × 0.5 adds 0.2 to the 0.4 already there.
        c.GetState("Idle")!.Speed = 0.5f;
        f.Animator.Advance(0.2f);
        Assert.Equal(0.6f, f.Animator.NormalizedTime, 4);

        f.Animator.Speed = 0f;
        f.Animator.Advance(1f);
        Assert.Equal(0.6f, f.Animator.NormalizedTime, 4);
    }

    /// <summary>
    /// "Play" comes first and so is the starting state, which puts the clip at time 0 as soon as
    /// the fixture is built. "Other" is there for tests that leave the clip.
    /// </summary>
    private static AnimatorFixture OneClip(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddState("Play", clip);
        c.AddState("Other", new AnimationClip("other", 1f));
        return new AnimatorFixture(c);
    }

    [Fact]
    public void An_event_fires_once_per_crossing_whatever_the_frame_size()
    {
        var clip = new AnimationClip("once", 1f).AddEvent(0.5f, "Step").AddEvent(1f, "Say", "end");

        var small = OneClip(clip);
        // Quarter steps are exact in binary, so the second one ends on 0.5 itself and the fourth
        // on 1. An event on such an edge belongs to one frame only, and the eight advances after
        // the end must add nothing.
        for (int i = 0; i < 12; i++) small.Animator.Advance(0.25f); // 0.5 falls exactly on a frame edge
        Assert.Equal(new[] { "Step", "Say:end" }, small.Probe.Calls);

        var big = OneClip(clip);
        // One advance of 5 s jumps over both events and must still fire them, in time order; the
        // second jump starts from the held end and fires none.
        big.Animator.Advance(5f);
        big.Animator.Advance(5f);
        Assert.Equal(new[] { "Step", "Say:end" }, big.Probe.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_again_on_every_wrap()
    {
        var clip = new AnimationClip("loop", 1f, loop: true).AddEvent(0f, "Count", 7).AddEvent(0.5f, "Step");
        var f = OneClip(clip);

        f.Animator.Advance(0.1f);
        Assert.Equal(new[] { "Count:7" }, f.Probe.Calls); // the start counts

        f.Animator.Advance(3.5f); // 0.1 → 3.6: steps at 0.5, 1.5, 2.5, 3.5; starts at 1, 2, 3
        Assert.Equal(4, f.Probe.Steps);
        // One start from the first advance and three from the wraps make 4.
        Assert.Equal(4, f.Probe.Calls.Count(c => c == "Count:7"));
        Assert.Equal(3.6f, f.Animator.NormalizedTime, 3);

        // An advance of no time crosses nothing, so no event may repeat.
        f.Animator.Advance(0f);
        Assert.Equal(4, f.Probe.Steps);
    }

    [Fact]
    public void Events_reach_methods_of_any_visibility_with_their_argument_and_registered_handlers()
    {
        // The events cover an int for a protected method, a float for an internal one, a method
        // that throws, one with a return value, a name only a handler knows and a name nobody
        // knows.
        var clip = new AnimationClip("calls", 1f)
            .AddEvent(0.1f, "Count", 3)
            .AddEvent(0.2f, "Volume", 0.5f)
            .AddEvent(0.3f, "Explode")
            .AddEvent(0.4f, "Answer")
            .AddEvent(0.5f, "Sparkle", "gold")
            .AddEvent(0.6f, "Nobody");
        var f = OneClip(clip);
        var heard = new List<string>();
        f.Animator.AddEventHandler("Sparkle", e => heard.Add(e.StringArgument!));

        f.Animator.Advance(1f);
        // "Answer" comes after "Explode", so its presence shows that an exception in one receiver
        // is logged and does not stop the later events.
        Assert.Equal(new[] { "Count:3", "Volume:0.5", "Answer" }, f.Probe.Calls);
        Assert.Equal(new[] { "gold" }, heard);
        Assert.Single(f.Log, l => l.Level >= LogLevel.Error && l.Message.Contains("boom"));
        Assert.Single(f.Warnings, w => w.Contains("Nobody"));
    }

    [Fact]
    public void A_handler_that_changes_state_ends_the_old_clip_at_once()
    {
        var clip = new AnimationClip("switch", 1f).AddEvent(0.2f, "Switch").AddEvent(0.4f, "Step");
        var f = OneClip(clip);
        f.Animator.AddEventHandler("Switch", _ => f.Animator.Play("Other"));
        // This single advance passes both 0.2 and 0.4. The handler leaves the clip at 0.2, so the
        // Step at 0.4 must be dropped, although it lies within the same frame.
        f.Animator.Advance(0.5f);
        Assert.Equal("Other", f.Animator.CurrentStateName);
        Assert.Equal(0, f.Probe.Steps);
    }

    [Fact]
    public void Curves_drive_position_scale_rotation_with_linear_eased_and_stepped_keys()
    {
        // Paths start from the animator's own object: an empty path is the root itself and
        // "arm/hand" goes down two levels.
        var clip = new AnimationClip("move", 1f)
            .AddCurve("", ClipProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(1f, 2f))
            .AddCurve("arm", ClipProperty.PositionY, KeyInterpolation.EaseInOut, new Keyframe(0f, 0f), new Keyframe(1f, 1f))
            .AddCurve("arm", ClipProperty.ScaleX, new Keyframe(0f, 1f, KeyInterpolation.Step), new Keyframe(1f, 3f))
            .AddCurve("arm/hand", ClipProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(1f, 90f));
        var f = OneClip(clip);

        f.Animator.Advance(0.25f);
        Assert.Equal(0.5f, f.Root.Transform.LocalPosition.X, 4);
        // 3·0.25² − 2·0.25³ = 0.1875 − 0.03125 = 0.15625, where a linear key would give 0.25.
        Assert.Equal(0.15625f, f.Arm.Transform.LocalPosition.Y, 4); // smoothstep(0.25)
        Assert.Equal(1f, f.Arm.Transform.LocalScale.X, 4);
        Assert.Equal(22.5f, f.Hand.Transform.LocalEulerAngles.Z, 3);

        // Far past the end each curve holds its last key. The stepped scale, still 1 before, takes
        // the value 3 only on reaching that key.
        f.Animator.Advance(5f);
        Assert.Equal(2f, f.Root.Transform.LocalPosition.X, 4);
        Assert.Equal(3f, f.Arm.Transform.LocalScale.X, 4);
        Assert.Equal(90f, f.Hand.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Curves_drive_colour_alpha_sprites_and_active_flags()
    {
        var open = new Sprite("art/hand_open.svg", Vector2.One);
        var fist = new Sprite("art/hand_fist.svg", Vector2.One);
        var clip = new AnimationClip("wave", 1f, loop: true)
            .AddColorCurve("arm/hand", KeyInterpolation.Linear, (0f, new Color(1, 0, 0, 1)), (1f, new Color(0, 0, 1, 0)))
            .AddSpriteCurve("arm/hand", new SpriteKey(0f, open), new SpriteKey(0.5f, fist))
            .AddActiveCurve("arm", (0f, true), (0.6f, false), (0.8f, true));
        var f = OneClip(clip);

        f.Animator.Advance(0.25f);
        // A quarter of the way from red to clear blue: red and alpha have lost 0.25 and blue has
        // gained it.
        Assert.Equal(new Color(0.75f, 0, 0.25f, 0.75f), f.HandRenderer.Color);
        Assert.Same(open, f.HandRenderer.Sprite);

        f.Animator.Advance(0.25f);
        // The time is exactly 0.5, so a sprite key already applies at its own time, not just after
        // it.
        Assert.Same(fist, f.HandRenderer.Sprite);
        Assert.True(f.Arm.ActiveSelf);

        f.Animator.Advance(0.2f);
        Assert.False(f.Arm.ActiveSelf);
        // At 0.7 the arm is off and takes the hand with it. The animator sits on the root, so it
        // keeps running and can switch the arm on again at 0.8.
        Assert.False(f.Hand.ActiveInHierarchy);

        f.Animator.Advance(0.2f);
        Assert.True(f.Arm.ActiveSelf);

        f.Animator.Advance(0.35f); // wrapped to 0.25
        Assert.Same(open, f.HandRenderer.Sprite);
        Assert.Equal(0.75f, f.HandRenderer.Color.A, 4);
    }

    [Fact]
    public void A_curve_on_a_missing_path_is_logged_once_and_the_rest_still_plays()
    {
        var clip = new AnimationClip("partly", 1f)
            .AddCurve("leg", ClipProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(1f, 5f))
            .AddCurve("arm", ClipProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        var f = OneClip(clip);
        f.Animator.Advance(0.5f);
        f.Animator.Advance(0.1f);
        Assert.Equal(0.6f, f.Arm.Transform.LocalPosition.X, 4);
        // Two advances touched the missing path, yet only one warning may appear, and the arm's
        // curve must have gone on to 0.6.
        Assert.Single(f.Warnings);
        Assert.Contains("leg", f.Warnings[0]);
    }

    [Fact]
    public void A_cloned_animator_runs_on_its_own()
    {
        var clip = new AnimationClip("move", 1f).AddCurve("arm", ClipProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        var f = OneClip(clip);
        var copy = SceneObject.Instantiate(f.Root);
        var copyAnimator = copy.GetComponent<FrameAnimator>()!;
        copyAnimator.Play("Play", 0.5f);

        // One step drives both animators: the first goes from 0 to 0.25 and the copy from 0.5 to
        // 0.75. The copy must move the arm in its own tree, or the first arm would show the wrong
        // place.
        EngineLoop.Step(0.25f);
        Assert.Equal(0.25f, f.Arm.Transform.LocalPosition.X, 4);
        Assert.Equal(0.75f, copy.Transform.Find("arm")!.LocalPosition.X, 4);
    }

    [Fact]
    public void Steady_playback_allocates_nothing()
    {
        var clip = new AnimationClip("busy", 0.5f, loop: true)
            .AddCurve("arm", ClipProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(0.5f, 1f))
            .AddColorCurve("arm/hand", KeyInterpolation.EaseInOut, (0f, Color.White), (0.5f, Color.Clear))
            .AddSpriteCurve("arm/hand", new SpriteKey(0f, null), new SpriteKey(0.25f, new Sprite("a.svg", Vector2.One)))
            .AddEvent(0.1f, "Tick");
        var f = OneClip(clip);
        var emitter = new SceneObject("fx").AddComponent<ParticleEmitter>();
        emitter.Sprite = new Sprite("drop.svg", Vector2.One);
        // A steady spray: particles are born and die every frame, so the pool is reused.
        emitter.MaxParticles = 160;
        // 60 particles a second living 0.6 to 0.9 s leave about 36 to 54 alive, well under the 160
        // allowed, so births are not held back by a full pool.
        emitter.Rate = 60f;
        emitter.LifetimeMin = 0.6f; emitter.LifetimeMax = 0.9f;
        emitter.Gravity = new Vector2(0f, -9f);
        emitter.Play();

        // Two seconds of warm-up, longer than any particle lives and four rounds of the clip, so
        // that work done only the first time is over before counting starts.
        for (int i = 0; i < 120; i++) { Time.BeginFrame(1f / 60f); AnimationSystem.Update(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) { Time.BeginFrame(1f / 60f); AnimationSystem.Update(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // In 12 s the half-second clip fires Tick about 24 times. These two checks show that
        // events and particles were really running, since an idle engine would also allocate
        // nothing.
        Assert.True(f.Probe.Ticks > 10);
        Assert.True(emitter.ParticleCount > 10);
        Assert.Equal(0L, allocated);
    }
}
