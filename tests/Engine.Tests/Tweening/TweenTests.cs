/*
 * Covers the basic behaviour of tweens: durations, easing, sequences, loops, delays, time scale,
 * kills, and the shortcuts for transforms, sprites and cameras. The tests build tweens on fresh
 * scene objects and step the static engine loop, mostly in frames of 0.05 s, so a number of frames
 * times Dt gives the point in time being checked. Values in the middle of a move are compared with
 * a tolerance. End values are often compared exactly, because a tween must land on the value it
 * was given.
 */
using System.Numerics;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenTests
{
    private const float Dt = 0.05f;
    public TweenTests() => Launch.Reset();

    private static Transform NewTransform(string name = "t") => new SceneObject(name).Transform;

    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Speed_based_move_of_six_units_at_speed_three_lasts_two_seconds()
    {
        var t = NewTransform();
        bool done = false;
        // With SetSpeedBased the second argument of MoveTo is a speed, not a duration: 6 units at
        // 3 units per second take 2 s, and after 1.9 s the mover is at 5.7.
        t.MoveTo(new Vector3(6, 0, 0), 3f).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => done = true);

        EngineLoop.Run(38, Dt); // 1.9 s
        Assert.False(done);
        Assert.Equal(5.7f, t.Position.X, 3);

        EngineLoop.Run(2, Dt); // 2.0 s
        Assert.True(done);
        Assert.Equal(new Vector3(6, 0, 0), t.Position);
    }

    [Theory]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    public void Tweens_end_exactly_on_their_end_value(Ease ease)
    {
        var t = NewTransform();
        t.Position = new Vector3(-1.3f, 0.1f, 0.3f); // starts from which start + (end − start) misses the end in floats
        t.MoveTo(new Vector3(3, -2, 0), 0.7f).SetEase(ease);
        EngineLoop.Run(30, Dt);
        // The exact comparison is the point: the last write has to be the end value itself, since
        // a computed start + (end − start) can be off by a rounding step.
        Assert.Equal(new Vector3(3, -2, 0), t.Position);
    }

    /// <summary>
    /// Built from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        float mid = Easing.Evaluate(ease, 0.5f);
        // Wide on purpose, since elastic and back eases may leave the range from 0 to 1 on the
        // way.
        Assert.InRange(mid, -0.5f, 1.5f);
    }

    [Fact]
    public void Out_bounce_and_out_elastic_overshoot_or_touch_on_the_way()
    {
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.1f) > 1f); // springs past the end
        // In the usual bounce curve the first arc after touch-down runs from 1/2.75 to 2/2.75, so
        // its turning point lies midway, at 1.5/2.75.
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 1f / 2.75f), 4);    // first touch-down
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutBounce, 1.5f / 2.75f), 4); // top of the first bounce
    }

    [Fact]
    public void Sequence_appends_one_after_another_and_join_runs_with_the_last_append()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var c = NewTransform("c");
        var marks = new List<string>();
        // Timeline: a runs from 0 to 1 s, b from 1 to 2 s, c beside b from 1 to 1.5 s, the
        // interval from 2 to 2.5 s, then "end". The joined part is shorter than b and does not
        // bring the interval forward.
        Tweens.Sequence()
            .Append(a.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => marks.Add("a")))
            .Append(b.MoveTo(new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => marks.Add("b")))
            .Join(c.ScaleTo(2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => marks.Add("c")))
            .AppendInterval(0.5f)
            .AppendCallback(() => marks.Add("end"));

        EngineLoop.Run(10, Dt); // 0.5 s
        Assert.Equal(0.5f, a.Position.X, 3);
        Assert.Equal(0f, b.Position.X);
        Assert.Equal(Vector3.One, c.LocalScale);

        EngineLoop.Run(15, Dt); // 1.25 s
        Assert.Equal(new[] { "a" }, marks);
        // A quarter second into the second stage b is at 2 × 0.25 = 0.5, while c, taking half as
        // long, is half way from 1 to 2.
        Assert.Equal(0.5f, b.Position.X, 3);
        Assert.Equal(1.5f, c.LocalScale.X, 3);

        EngineLoop.Run(10, Dt); // 1.75 s
        Assert.Equal(new[] { "a", "c" }, marks);

        EngineLoop.Run(10, Dt); // 2.25 s: b done, interval running
        Assert.Equal(new[] { "a", "c", "b" }, marks);
        EngineLoop.Run(6, Dt); // 2.55 s
        Assert.Equal(new[] { "a", "c", "b", "end" }, marks);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Real_time_delayed_call_fires_while_time_scale_is_zero_and_a_scaled_one_waits()
    {
        bool real = false, scaled = false;
        // Left out, realTime defaults to true, so this call ignores the time scale; the next one
        // asks for scaled time.
        Tweens.DelayedCall(0.5f, () => real = true);
        Tweens.DelayedCall(0.5f, () => scaled = true, realTime: false);
        Time.TimeScale = 0f;
        // 11 frames are 0.55 s, one frame more than the delay needs.
        EngineLoop.Run(11, Dt);
        Assert.True(real);
        Assert.False(scaled);
        Time.TimeScale = 1f;
        EngineLoop.Run(11, Dt);
        Assert.True(scaled);
    }

    [Fact]
    public void Scaled_tweens_hold_at_time_scale_zero_and_real_time_ones_run()
    {
        var held = NewTransform("held");
        var free = NewTransform("free");
        held.MoveTo(new Vector3(1, 0, 0), 1f);
        free.MoveTo(new Vector3(1, 0, 0), 1f).SetRealTime();
        Time.TimeScale = 0f;
        EngineLoop.Run(25, Dt);
        Assert.Equal(0f, held.Position.X);
        Assert.Equal(1f, free.Position.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_with_and_without_completion(bool complete)
    {
        var t = NewTransform();
        int completed = 0, killed = 0;
        t.MoveTo(new Vector3(4, 0, 0), 1f).OnComplete(() => completed++).OnKill(() => killed++);
        t.ScaleTo(3f, 1f);
        EngineLoop.Run(4, Dt);
        // After a plain kill the object must stay at this x through the ten frames that follow.
        float x = t.Position.X;

        // Kill returns how many tweens it ended, here the move and the scale. The killed counter
        // reaches only 1, because just the move has an OnKill.
        Assert.Equal(2, Tweens.Kill(t.Transform, complete));
        EngineLoop.Run(10, Dt);

        Assert.Equal(1, killed);
        Assert.Equal(complete ? 1 : 0, completed);
        Assert.Equal(complete ? 4f : x, t.Position.X);
        Assert.Equal(complete ? 3f : t.LocalScale.X, t.LocalScale.X);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void Punch_scale_returns_exactly_to_the_start_scale()
    {
        var t = NewTransform();
        t.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        float maxSeen = 0;
        t.PunchScale(new Vector3(0.3f, 0.3f, 0), 0.5f, 8, 0.5f).OnUpdate(() => maxSeen = MathF.Max(maxSeen, t.LocalScale.X));
        EngineLoop.Run(12, Dt);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), t.LocalScale);
        // The scale starts at 1.5, so a maximum above 1.55 shows that the punch really moved it
        // before it came back.
        Assert.True(maxSeen > 1.55f);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_and_count_steps()
    {
        var t = NewTransform();
        int steps = 0;
        bool done = false;
        // An odd number of yoyo loops ends at the far end: to 2, back to 0, to 2 again, 1.5 s in
        // all.
        t.MoveTo(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => done = true);
        EngineLoop.Run(15, Dt); // 0.75 s: half way back
        Assert.Equal(1f, t.Position.X, 3);
        Assert.Equal(1, steps);
        EngineLoop.Run(15, Dt); // 1.5 s: three loops done, ends at the far end
        Assert.Equal(3, steps);
        Assert.True(done);
        Assert.Equal(2f, t.Position.X, 4);
    }

    [Theory]
    [InlineData(LoopType.Yoyo, 0f)]
    [InlineData(LoopType.Restart, 2f)]
    public void One_ten_second_frame_plays_every_loop_of_a_tween(LoopType type, float endX)
    {
        var t = NewTransform();
        int steps = 0, completes = 0;
        t.MoveTo(new Vector3(2, 0, 0), 0.5f).SetLoops(4, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        // The tween needs 4 × 0.5 = 2 s, so all loops fall into this one frame and each must still
        // report its step. Four yoyo loops finish at the start, 0, and four restarting ones at the
        // end value, 2.
        EngineLoop.Step(10f);
        Assert.Equal(4, steps);
        Assert.Equal(1, completes);
        Assert.Equal(endX, t.Position.X);
    }

    [Fact]
    public void Endless_loops_keep_running_until_killed()
    {
        var t = NewTransform();
        var tween = t.MoveTo(new Vector3(1, 0, 0), 0.2f).SetLoops(-1, LoopType.Restart);
        EngineLoop.Run(100, Dt);
        Assert.True(tween.IsPlaying);
        // 100 frames of 0.05 s are 5 s, which holds 25 loops of 0.2 s.
        Assert.Equal(25, tween.CompletedLoops);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_other_tweens_go_on()
    {
        var errors = new List<string>();
        Log.Written += (l, m) => { if (l >= LogLevel.Error) errors.Add(m); };
        var a = NewTransform("a");
        var b = NewTransform("b");
        // Throws on each update of a. The exception has to be caught around the callback;
        // otherwise it would leave EngineLoop.Run and b would never arrive.
        a.MoveTo(Vector3.One, 0.2f).OnUpdate(() => throw new InvalidOperationException("callback broke"));
        b.MoveTo(Vector3.One, 0.2f);
        EngineLoop.Run(10, Dt);
        Assert.Equal(Vector3.One, b.Position);
        Assert.Contains(errors, e => e.Contains("callback broke"));
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly()
    {
        var t = NewTransform();
        var errors = new List<string>();
        Log.Written += (l, m) => { if (l >= LogLevel.Error) errors.Add(m); };
        bool completed = false;
        t.MoveTo(Vector3.One, 1f).OnComplete(() => completed = true);
        // Destroyed before the first frame, so the tween never gets to write. The errors list
        // would catch a failure that is logged instead of thrown.
        SceneObject.Destroy(t.SceneObject);
        EngineLoop.Run(30, Dt);
        Assert.False(completed);
        Assert.Empty(errors);
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Delay_waits_before_reading_the_start_value()
    {
        var t = NewTransform();
        t.MoveTo(new Vector3(2, 0, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        EngineLoop.Run(5, Dt);
        // At 0.25 s the delay is still running. Had the start value been read when the tween was
        // made, the check below would find 1 instead of 1.5.
        t.Position = new Vector3(1, 0, 0); // moved by someone else during the delay
        EngineLoop.Run(10, Dt);            // 0.75 s: half way from 1 to 2
        Assert.Equal(1.5f, t.Position.X, 3);
    }

    [Fact]
    public void Zero_duration_completes_on_the_next_update()
    {
        var t = NewTransform();
        bool done = false;
        t.MoveTo(new Vector3(5, 5, 0), 0f).OnComplete(() => done = true);
        // Even with no duration, nothing happens inside MoveTo itself. Callbacks can thus still be
        // attached after the tween is made.
        Assert.False(done);
        EngineLoop.Step(Dt);
        Assert.True(done);
        Assert.Equal(new Vector3(5, 5, 0), t.Position);
    }

    [Fact]
    public void Path_moves_at_even_speed_through_its_points()
    {
        var t = NewTransform();
        // 1 unit up, then 3 units right: at half time the mover is 2 units along, i.e. (1, 1).
        t.PathTo(new[] { new Vector3(0, 1, 0), new Vector3(3, 1, 0) }, 1f).SetEase(Ease.Linear);
        // Giving each segment the same share of time would put the mover at the first point, (0,
        // 1), by now; it has to be shared out by length.
        EngineLoop.Run(10, Dt);
        Near(new Vector3(1, 1, 0), t.Position);
        EngineLoop.Run(10, Dt);
        Near(new Vector3(3, 1, 0), t.Position);
    }

    [Fact]
    public void Rotation_turns_the_short_way()
    {
        var t = NewTransform();
        t.EulerAngles = new Vector3(0, 0, 350);
        t.RotateTo(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        EngineLoop.Run(10, Dt);
        // From 350° to 10° the short way is 20° forward, past 360°. Half way may read as 0 or as
        // nearly 360, so both pass, while the long way round would give 180.
        Assert.True(MathF.Abs(t.EulerAngles.Z) < 0.01f || MathF.Abs(t.EulerAngles.Z - 360f) < 0.01f, "half way is 0°, got " + t.EulerAngles.Z);
    }

    [Fact]
    public void Sprite_fade_and_camera_size_reach_their_targets()
    {
        var r = new SceneObject("s").AddComponent<SpriteRenderer>();
        var cam = new SceneObject("c").AddComponent<Camera>();
        r.FadeTo(0.25f, 0.5f);
        cam.OrthoSizeTo(3f, 0.5f);
        EngineLoop.Run(12, Dt);
        Assert.Equal(0.25f, r.Color.A, 4);
        // The fade may change only alpha; red stands in for the other colour channels.
        Assert.Equal(1f, r.Color.R);
        Assert.Equal(3f, cam.OrthographicSize, 4);
    }

    [Fact]
    public void Steady_state_updates_allocate_nothing()
    {
        for (int i = 0; i < 50; i++)
            NewTransform().MoveTo(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
        // 1.5 s of warm-up takes each tween through two loop ends of 0.7 s, so the code for
        // turning round has already run before the measurement starts.
        EngineLoop.Run(30, Dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Run(100, Dt);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Killing_a_target_stops_a_sequence_that_moves_it()
    {
        var walker = NewTransform("walker");
        bool done = false;
        Tweens.Sequence()
            .Append(walker.MoveTo(new Vector3(1, 0, 0), 0.5f))
            .Append(walker.MoveTo(new Vector3(1, 1, 0), 0.5f))
            .OnComplete(() => done = true);
        EngineLoop.Run(5, Dt);
        // Both parts move the walker, yet the kill counts one. It has to stop the whole sequence,
        // or the second part would still move the walker during the 30 frames below.
        Assert.Equal(1, Tweens.Kill(walker));
        var stoppedAt = walker.Position;
        EngineLoop.Run(30, Dt);
        Assert.Equal(stoppedAt, walker.Position);
        Assert.False(done);
    }

    [Fact]
    public void A_yoyo_sequence_played_back_leaves_the_first_part_in_charge()
    {
        var t = NewTransform();
        // Both parts write the same position. On the way back, a part that has been undone must
        // stop writing, or the second would hold the object at (1, 0) while the first is being
        // undone.
        Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(t.MoveTo(new Vector3(1, 2, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        EngineLoop.Run(20, Dt); // forward to (1, 2)
        Near(new Vector3(1, 2, 0), t.Position);
        // These 0.75 s undo the second part in 0.5 s and then half of the first, taking x from 1
        // to 0.5.
        EngineLoop.Run(15, Dt); // back through the second part, a quarter into undoing the first
        Near(new Vector3(0.5f, 0, 0), t.Position);
        EngineLoop.Run(5, Dt);
        Near(Vector3.Zero, t.Position);
    }
}
