/*
 * Calls Complete, Kill, KillAll and Pause from inside tween callbacks and checks that each
 * callback is raised at most once and in the right order. A test usually declares a null variable,
 * builds a tween or sequence whose lambda uses that variable, and assigns the result before the
 * first frame. Track writes the callbacks to a list, and the expected lists fix the order start,
 * step, complete, kill. Setting a callback again replaces the earlier one, so a lambda that takes
 * over from Track's logs the entry itself.
 */
using System.Numerics;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Engine.Tests.Tweening;

/// <summary>Completing and killing from inside callbacks: each callback once, nothing after the kill.</summary>
[Collection("Engine")]
public sealed class TweenReentryTests
{
    private const float Dt = 0.05f;
    public TweenReentryTests() => Launch.Reset();

    private static Transform NewTransform(string name = "t") => new SceneObject(name).Transform;

    /// <summary>Records every callback of a tween, in order.</summary>
    private static T Track<T>(T tween, List<string> log, string name) where T : Tween =>
        tween.OnStart(() => log.Add(name + ".start"))
            .OnStepComplete(() => log.Add(name + ".step"))
            .OnComplete(() => log.Add(name + ".complete"))
            .OnKill(() => log.Add(name + ".kill"));

    private static int CountOf(List<string> log, string entry) => log.Count(e => e == entry);

    [Fact]
    public void Complete_from_the_tweens_own_update_lands_on_the_end_and_raises_each_callback_once()
    {
        // Complete writes the end value and may raise OnUpdate again, which calls Complete from
        // within Complete. The inner call must do nothing, hence one or two updates but a single
        // step, completion and kill.
        var t = NewTransform();
        var log = new List<string>();
        int updates = 0;
        Tween? tween = null;
        tween = Track(t.MoveTo(new Vector3(4, 0, 0), 1f), log, "m")
            .OnUpdate(() => { updates++; tween!.Complete(); });

        EngineLoop.Run(3, Dt);

        Assert.Equal(new Vector3(4, 0, 0), t.Position);
        Assert.Equal(new[] { "m.start", "m.step", "m.complete", "m.kill" }, log);
        Assert.False(tween.IsActive);
        Assert.InRange(updates, 1, 2);
    }

    [Fact]
    public void Complete_from_the_update_of_an_endless_loop_ends_it_once()
    {
        var t = NewTransform();
        var log = new List<string>();
        Tween? tween = null;
        tween = Track(t.MoveTo(new Vector3(2, 0, 0), 0.5f).SetLoops(-1, LoopType.Yoyo), log, "m")
            .OnUpdate(() => tween!.Complete());

        EngineLoop.Run(3, Dt);

        // The endless tween is still in its first, forward pass, so completing it lands on the far
        // end, 2, and not back at the start.
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
        Assert.Equal(1, CountOf(log, "m.complete"));
        Assert.Equal(1, CountOf(log, "m.kill"));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_all_with_completion_from_a_callback_completes_everyone_once()
    {
        var log = new List<string>();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var c = NewTransform("c");
        Track(a.MoveTo(new Vector3(1, 0, 0), 1f), log, "a").OnUpdate(() => Tweens.KillAll(complete: true));
        // This OnComplete takes the place of Track's, so it has to log b.complete itself. If
        // handlers added up instead, the count below would be 2.
        Track(b.MoveTo(new Vector3(2, 0, 0), 1f), log, "b").OnComplete(() => { log.Add("b.complete"); Tweens.KillAll(complete: true); });
        Track(c.MoveTo(new Vector3(3, 0, 0), 1f), log, "c").OnUpdate(() => Tweens.KillAll(complete: true));

        // The tweens last 1 s but only 0.15 s is played, so the end positions can come only from
        // the nested KillAll calls, not from the clock.
        EngineLoop.Run(3, Dt);

        Assert.Equal(1f, a.Position.X);
        Assert.Equal(2f, b.Position.X);
        Assert.Equal(3f, c.Position.X);
        foreach (var name in new[] { "a", "b", "c" })
        {
            Assert.Equal(1, CountOf(log, name + ".complete"));
            Assert.Equal(1, CountOf(log, name + ".kill"));
        }
        Assert.Equal(0, Tweens.PlayingCount);
    }

    [Fact]
    public void Kill_all_with_completion_from_a_sequence_child_finishes_the_sequence_once()
    {
        var log = new List<string>();
        var a = NewTransform("a");
        var b = NewTransform("b");
        // KillAll is called while the sequence is in the middle of updating its first child. The
        // sequence must still play b, which has not started, and the "end" callback, and must not
        // play them again when control returns to the interrupted update.
        var seq = Tweens.Sequence()
            .Append(a.MoveTo(new Vector3(1, 0, 0), 0.5f).OnUpdate(() => Tweens.KillAll(complete: true)))
            .Append(Track(b.MoveTo(new Vector3(2, 0, 0), 0.5f), log, "b"))
            .AppendCallback(() => log.Add("end"));
        Track(seq, log, "seq");

        EngineLoop.Run(3, Dt);

        Assert.Equal(1f, a.Position.X);
        Assert.Equal(2f, b.Position.X);
        Assert.Equal(1, CountOf(log, "b.complete"));
        Assert.Equal(1, CountOf(log, "end"));
        Assert.Equal(1, CountOf(log, "seq.complete"));
        Assert.Equal(1, CountOf(log, "seq.kill"));
        // The sequence reports its kill last, after the entries of its parts.
        Assert.Equal("seq.kill", log[^1]);
    }

    [Fact]
    public void Complete_on_a_completed_tween_changes_nothing()
    {
        var t = NewTransform();
        var log = new List<string>();
        var tween = Track(t.MoveTo(new Vector3(1, 0, 0), 0.1f), log, "m");
        EngineLoop.Run(5, Dt);
        var before = log.ToArray();
        // Moves the object off the end value, so that a late write by the finished tween would
        // show as a jump back to (1, 0, 0).
        t.Position = new Vector3(9, 9, 0);

        tween.Complete();
        tween.Kill(complete: true);
        tween.Kill();

        Assert.Equal(before, log);
        Assert.Equal(new Vector3(9, 9, 0), t.Position);
    }

    [Fact]
    public void A_child_completed_twice_inside_a_sequence_reports_once()
    {
        var t = NewTransform();
        var log = new List<string>();
        Tween? child = null;
        // The child completes itself from its own completion, and again below after the whole
        // sequence of 0.4 s is over. Neither call may add an entry. The lambda replaces Track's
        // OnComplete and logs for it.
        child = Track(t.MoveTo(new Vector3(1, 0, 0), 0.2f), log, "c").OnComplete(() => { log.Add("c.complete"); child!.Complete(); });
        Tweens.Sequence().Append(child).AppendInterval(0.2f);

        EngineLoop.Run(10, Dt);
        child.Complete();

        Assert.Equal(new[] { "c.start", "c.step", "c.complete", "c.kill" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_from_on_start_stops_before_anything_is_written(bool complete)
    {
        var t = NewTransform();
        var log = new List<string>();
        Tween? tween = null;
        tween = Track(t.MoveTo(new Vector3(4, 0, 0), 1f), log, "m");
        // Replaces Track's OnStart. A plain kill ends the tween before its first write, leaving x
        // at 0 with only start and kill logged. A kill with completion writes the end value, 4,
        // and raises update, step and complete before the kill.
        tween.OnStart(() => { log.Add("m.start"); tween!.Kill(complete); })
            .OnUpdate(() => log.Add("m.update"));

        EngineLoop.Run(5, Dt);

        Assert.Equal(complete ? 4f : 0f, t.Position.X);
        Assert.Equal(complete
            ? new[] { "m.start", "m.update", "m.step", "m.complete", "m.kill" }
            : new[] { "m.start", "m.kill" }, log);
    }

    [Fact]
    public void A_tween_killed_in_its_last_update_raises_nothing_more()
    {
        var t = NewTransform();
        var log = new List<string>();
        Tween? tween = null;
        // With frames of 0.05 s the condition first holds in the second frame, the one that would
        // finish the tween; 1e-4 absorbs float rounding. OnUpdate comes before step and complete,
        // so a kill here must hold both back.
        tween = Track(t.MoveTo(new Vector3(1, 0, 0), 0.1f), log, "m")
            .OnUpdate(() => { if (tween!.Elapsed >= 0.1f - 1e-4f) tween.Kill(); });

        EngineLoop.Run(5, Dt);

        Assert.Equal(new[] { "m.start", "m.kill" }, log);
    }

    [Fact]
    public void A_sequence_killed_from_a_childs_completion_starts_nothing_more()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var log = new List<string>();
        Sequence? seq = null;
        seq = Tweens.Sequence()
            .Append(a.MoveTo(new Vector3(1, 0, 0), 0.2f).OnComplete(() => { log.Add("a.complete"); seq!.Kill(); }))
            .Append(Track(b.MoveTo(new Vector3(1, 0, 0), 0.2f), log, "b").OnUpdate(() => log.Add("b.update")))
            .AppendCallback(() => log.Add("end"));
        Track(seq, log, "seq");

        EngineLoop.Run(20, Dt);

        // b was tracked but never started, and the list holds none of its entries, not even a
        // kill.
        Assert.Equal(new[] { "seq.start", "a.complete", "seq.kill" }, log);
        Assert.Equal(Vector3.Zero, b.Position);
    }

    [Fact]
    public void A_sequence_killed_while_its_callback_runs_raises_nothing_more()
    {
        var a = NewTransform("a");
        var log = new List<string>();
        Sequence? seq = null;
        // Both callbacks sit at time 0 and fall due in the same frame. The sequence therefore has
        // to check whether it was killed after each callback, not just once per frame.
        seq = Tweens.Sequence()
            .AppendCallback(() => { log.Add("first"); seq!.Kill(); })
            .AppendCallback(() => log.Add("second"))
            .Append(a.MoveTo(new Vector3(1, 0, 0), 0.2f).OnStart(() => log.Add("a.start")));
        Track(seq, log, "seq");

        EngineLoop.Run(10, Dt);

        Assert.Equal(new[] { "seq.start", "first", "seq.kill" }, log);
        Assert.Equal(Vector3.Zero, a.Position);
    }

    [Fact]
    public void An_outer_sequence_killed_from_a_nested_child_stops_the_inner_one_too()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var log = new List<string>();
        Sequence? outer = null;
        // The kill comes from two levels down and hits the outer sequence while both are updating.
        // inner.callback falls due at 0.2 s, the moment a completes, so the inner sequence must
        // notice the kill before its next step.
        var inner = Tweens.Sequence()
            .Append(a.MoveTo(new Vector3(1, 0, 0), 0.2f).OnComplete(() => { log.Add("a.complete"); outer!.Kill(); }))
            .AppendCallback(() => log.Add("inner.callback"))
            .Append(b.MoveTo(new Vector3(1, 0, 0), 0.2f));
        outer = Tweens.Sequence().Append(inner).AppendCallback(() => log.Add("outer.callback"));
        outer.OnKill(() => log.Add("outer.kill"));

        EngineLoop.Step(10f); // one long frame covering everything

        Assert.Equal(new[] { "a.complete", "outer.kill" }, log);
        Assert.Equal(Vector3.Zero, b.Position);
    }

    [Fact]
    public void A_sequence_completed_from_its_own_callback_plays_the_rest_once()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var log = new List<string>();
        Sequence? seq = null;
        seq = Tweens.Sequence()
            .Append(a.MoveXTo(1f, 0.5f))
            .AppendCallback(() => { log.Add("half"); seq!.Complete(); })
            .Append(Track(b.MoveXTo(2f, 0.5f), log, "b"))
            .AppendCallback(() => log.Add("end"));
        Track(seq, log, "seq");

        // Played by the clock, the sequence needs 1 s. These 0.6 s reach only the callback at 0.5
        // s, so b's entries and "end" come from the Complete call made there.
        EngineLoop.Run(12, Dt);

        Assert.Equal(new[] { "seq.start", "half", "b.start", "b.step", "b.complete", "end", "seq.step", "seq.complete", "seq.kill" }, log);
        Assert.Equal(2f, b.Position.X);
    }

    [Fact]
    public void Killing_a_sequence_from_a_parts_start_writes_nothing()
    {
        var a = NewTransform("a");
        var log = new List<string>();
        Sequence? seq = null;
        // The interval puts a's start inside the frame rather than at its beginning. After OnStart
        // has killed the sequence, a must get neither a write nor an OnUpdate, although the 10 s
        // frame would cover all of it.
        seq = Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(a.MoveXTo(1f, 0.5f).OnStart(() => { log.Add("a.start"); seq!.Kill(); }).OnUpdate(() => log.Add("a.update")))
            .AppendCallback(() => log.Add("end"));
        seq.OnKill(() => log.Add("seq.kill"));

        EngineLoop.Step(10f);

        Assert.Equal(new[] { "a.start", "seq.kill" }, log);
        Assert.Equal(0f, a.Position.X);
    }

    [Fact]
    public void Tweens_started_from_a_completion_begin_on_the_next_frame_from_where_the_first_ended()
    {
        var t = NewTransform();
        var log = new List<string>();
        t.MoveTo(new Vector3(1, 0, 0), 0.1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            log.Add("first");
            t.MoveTo(new Vector3(1, 1, 0), 0.1f).SetEase(Ease.Linear).OnComplete(() => log.Add("second"));
            Tweens.DelayedCall(0f, () => log.Add("call"), realTime: false);
        });

        // Two frames of 0.05 s end the first move. The tweens made in its completion get no share
        // of that frame, so the position is exactly the first end value and even the zero-delay
        // call has not fired.
        EngineLoop.Run(2, Dt);
        Assert.Equal(new[] { "first" }, log);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);

        // Their first frame: the call fires at once, and the second move is 0.05 of 0.1 s along,
        // so y = 0.5 while x stays at 1.
        EngineLoop.Run(1, Dt);
        Assert.Equal(new[] { "first", "call" }, log);
        Near(new Vector3(1, 0.5f, 0), t.Position);

        EngineLoop.Run(1, Dt);
        Assert.Equal(new[] { "first", "call", "second" }, log);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
    }

    [Fact]
    public void Kill_all_with_completion_leaves_tweens_started_by_those_completions_running_and_ends()
    {
        var t = NewTransform();
        int chained = 0;
        // Each completion starts a new tween on the same transform. If KillAll also completed the
        // tweens that are added while it runs, it would never return.
        void Chain() => t.MoveTo(new Vector3(chained, 0, 0), 1f).OnComplete(() => { chained++; Chain(); });
        Chain();
        EngineLoop.Step(Dt);

        Tweens.KillAll(complete: true);

        Assert.Equal(1, chained);
        Assert.Equal(1, Tweens.PlayingCount); // the successor, made during the kill, plays on
    }

    [Theory]
    [InlineData(1f / 60f, 40)] // ordinary frames: the frame that ends the loop has time left over
    [InlineData(10f, 1)]       // one long frame spanning many loops
    public void Pausing_from_a_loops_completion_holds_it_at_that_loops_end(float dt, int frames)
    {
        var t = NewTransform();
        int steps = 0;
        Tween? tween = null;
        tween = t.MoveXTo(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1)
            .OnStepComplete(() => { steps++; tween!.Pause(); });

        // 40 frames of 1/60 s are about 0.67 s, past the first loop end at 0.5 s; the 10 s frame
        // spans twenty loops. In both cases the pause must drop the time left in the frame, or x
        // would already have moved into the next loop.
        EngineLoop.Run(frames, dt);

        Assert.Equal(1, steps);
        Assert.Equal(1f, t.Position.X);
        Assert.True(tween.IsPaused);

        tween.Play();
        // 0.15 s into a loop of 0.5 s gives about 0.3. The wide range leaves room for rounding but
        // excludes both a tween stuck at 1 and one that has ended another loop.
        EngineLoop.Run(3, 0.05f);
        Assert.Equal(1, steps);
        Assert.InRange(t.Position.X, 0.1f, 0.9f); // the next loop plays on from its start
    }

    [Fact]
    public void Pausing_from_on_start_holds_the_tween_at_its_start()
    {
        var t = NewTransform();
        Tween? tween = null;
        tween = t.MoveXTo(1f, 0.5f).OnStart(() => tween!.Pause());

        EngineLoop.Run(3, Dt);

        // OnStart runs before the first write, so a pause there leaves x at exactly 0, although
        // frames go on. After Play the full 0.5 s still has to run, well within the 20 frames.
        Assert.Equal(0f, t.Position.X);
        tween.Play();
        EngineLoop.Run(20, Dt);
        Assert.Equal(1f, t.Position.X);
    }

    /// <summary>
    /// Compares by distance, for values computed in the middle of a move; end values are compared
    /// exactly elsewhere.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
