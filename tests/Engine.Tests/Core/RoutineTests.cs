/*
 * Pins down when routines start, resume and end relative to the frame loop. Tests start an
 * IEnumerator either on a Host component, which ties it to that owner, or on RoutineHost, which
 * outlives scene loads, then drive frames by hand with EngineLoop and compare recorded frame
 * numbers or log entries. The constructor resets the engine first, so frame numbers in the asserts
 * count from zero. Starting a routine runs its body at once up to its first yield, and many
 * expected values depend on that. Later tests cover cleanup, where finally blocks must run however
 * the routine is ended.
 */
using System.Collections;

namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTests
{
    /// <summary>
    /// At a tenth of a second per frame, a wait of 0.5 seconds takes five frames.
    /// </summary>
    private const float Dt = 0.1f;
    public RoutineTests() => Launch.Reset();

    /// <summary>
    /// Adds nothing to Component; it only gives routines an owner that can be disabled or
    /// destroyed.
    /// </summary>
    private sealed class Host : Component { }

    private static Host NewHost() => new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// The routine starts after the first step, so it records frame 1 immediately and frame 2 when
    /// the next step resumes it.
    /// </summary>
    [Fact]
    public void Yield_null_resumes_on_the_next_frame()
    {
        var frames = new List<int>();
        IEnumerator R() { frames.Add(Time.FrameCount); yield return null; frames.Add(Time.FrameCount); }
        EngineLoop.Step(Dt);
        NewHost().StartRoutine(R());
        EngineLoop.Step(Dt);
        Assert.Equal(new[] { 1, 2 }, frames);
    }

    [Fact]
    public void Scaled_wait_holds_while_time_scale_is_zero_but_real_time_wait_does_not()
    {
        bool scaledDone = false, realDone = false;
        IEnumerator Scaled() { yield return Wait.Seconds(0.5f); scaledDone = true; }
        IEnumerator Real() { yield return Wait.RealSeconds(0.5f); realDone = true; }
        var host = NewHost();
        host.StartRoutine(Scaled());
        host.StartRoutine(Real());
        // With scale 0 the ten frames add no scaled time, while real time passes the half second.
        Time.TimeScale = 0f;
        EngineLoop.Run(10, Dt);
        Assert.True(realDone);
        Assert.False(scaledDone);

        Time.TimeScale = 1f;
        // Four frames bring 0.4 scaled seconds, which is short of 0.5; the fifth completes the
        // wait. This also shows that the frozen frames counted for nothing.
        EngineLoop.Run(4, Dt);
        Assert.False(scaledDone);
        EngineLoop.Step(Dt);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Wait_until_and_while_poll_each_frame()
    {
        bool flag = false;
        // Here -1 means not resumed yet. The flag changes after frame 3, so both conditions are
        // first seen as met in frame 4.
        int untilAt = -1, whileAt = -1;
        IEnumerator U() { yield return Wait.Until(() => flag); untilAt = Time.FrameCount; }
        IEnumerator W() { yield return Wait.While(() => !flag); whileAt = Time.FrameCount; }
        var host = NewHost();
        host.StartRoutine(U());
        host.StartRoutine(W());
        EngineLoop.Run(3, Dt);
        Assert.Equal(-1, untilAt);
        flag = true;
        EngineLoop.Step(Dt);
        Assert.Equal(4, untilAt);
        Assert.Equal(4, whileAt);
    }

    [Fact]
    public void End_of_frame_runs_after_late_update_and_fixed_step_after_fixed_update()
    {
        var order = new List<string>();
        var o = new SceneObject("o");
        o.AddComponent<OrderProbe>().Order = order;
        IEnumerator End() { yield return Wait.EndOfFrame; order.Add("end-of-frame"); }
        IEnumerator Fixed() { yield return Wait.FixedStep; order.Add("fixed-routine"); }
        EngineLoop.Step(0.001f); // Start runs; no fixed step yet
        order.Clear();
        var probe = o.GetComponent<OrderProbe>()!;
        probe.StartRoutine(End());
        probe.StartRoutine(Fixed());
        // A step of one whole fixed interval makes the fixed update run once, so each phase
        // appears a single time in the list.
        EngineLoop.Step(Time.FixedDeltaTime);
        Assert.Equal(new[] { "fixed", "fixed-routine", "update", "late", "end-of-frame" }, order);
    }

    private sealed class OrderProbe : Component
    {
        /// <summary>
        /// Starts as an empty list so the hooks have somewhere to write until the test swaps in the
        /// list it shares with its routines.
        /// </summary>
        public List<string> Order = new();
        protected override void FixedUpdate() => Order.Add("fixed");
        protected override void Update() => Order.Add("update");
        protected override void LateUpdate() => Order.Add("late");
    }

    /// <summary>
    /// Covers both ways to wait for another routine: yielding the bare enumerator, and yielding the
    /// handle of a routine started separately. In both, the parent's next line must come after
    /// "inner-2".
    /// </summary>
    [Fact]
    public void Nested_routines_and_awaited_routines_complete_before_the_parent_goes_on()
    {
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner-1"); yield return null; log.Add("inner-2"); }
        IEnumerator Outer(Host h)
        {
            yield return Inner();
            log.Add("after-nested");
            yield return h.StartRoutine(Inner());
            log.Add("after-awaited");
        }
        var host = NewHost();
        host.StartRoutine(Outer(host));
        EngineLoop.Run(5, Dt);
        Assert.Equal(new[] { "inner-1", "inner-2", "after-nested", "inner-1", "inner-2", "after-awaited" }, log);
    }

    [Fact]
    public void Async_operation_can_be_awaited()
    {
        // The name must be registered, since an unknown one gives a null operation, and yielding
        // null would wait just one frame.
        SceneManager.Register("Next", _ => { });
        bool done = false;
        IEnumerator R() { yield return SceneManager.LoadSceneAsync("Next", LoadSceneMode.Additive); done = true; }
        RoutineHost.Start(R());
        // One frame short of LoadFrames the wait must still hold; two more frames cover the load's
        // end and the routine's resumption.
        EngineLoop.Run(SceneManager.LoadFrames - 1, Dt);
        Assert.False(done);
        EngineLoop.Run(2, Dt);
        Assert.True(done);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended_without_stopping_the_frame()
    {
        int other = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad routine"); }
        IEnumerator Good() { while (true) { other++; yield return null; } }
        var errors = new List<string>();
        Log.Written += (l, m) => { if (l >= LogLevel.Error) errors.Add(m); };
        var host = NewHost();
        var bad = host.StartRoutine(Bad());
        host.StartRoutine(Good());
        EngineLoop.Run(3, Dt);
        Assert.True(bad.IsDone);
        // One pass at the start plus one in each of three frames makes 4, so the neighbour's
        // exception cost this routine no frame.
        Assert.Equal(4, other);
        Assert.Contains(errors, e => e.Contains("bad routine"));
    }

    [Fact]
    public void Routines_of_the_persistent_host_survive_scene_loads_and_scene_routines_do_not()
    {
        SceneManager.Register("A", _ => { });
        SceneManager.Register("B", _ => { });
        SceneManager.LoadScene("A");
        int persistent = 0, onScene = 0;
        IEnumerator Count(Action a) { while (true) { a(); yield return null; } }
        RoutineHost.Start(Count(() => persistent++));
        NewHost().StartRoutine(Count(() => onScene++));
        SceneManager.LoadScene("B");
        // The counts are taken after scene B has loaded, so only the three later frames matter:
        // the persistent counter gains 3 and the one whose owner went with scene A gains none.
        int p = persistent, s = onScene;
        EngineLoop.Run(3, Dt);
        Assert.Equal(p + 3, persistent);
        Assert.Equal(s, onScene);
    }

    /// <summary>
    /// A refused start still returns a handle, already done, so callers can check or await it
    /// without a null test.
    /// </summary>
    [Fact]
    public void Starting_on_an_inactive_component_is_refused_with_a_log_line()
    {
        var host = NewHost();
        host.SceneObject.SetActive(false);
        var errors = new List<string>();
        Log.Written += (l, m) => { if (l >= LogLevel.Error) errors.Add(m); };
        IEnumerator R() { yield return null; }
        var r = host.StartRoutine(R());
        Assert.True(r.IsDone);
        Assert.Single(errors);
    }

    /// <summary>
    /// Never finishes by itself: after any inner routine it yields forever. Its finally block
    /// therefore runs only when someone disposes the enumerator, which makes the cleanup entry
    /// proof that the engine did so.
    /// </summary>
    private static IEnumerator Guarded(List<string> log, string name, IEnumerator? inner = null)
    {
        try
        {
            log.Add(name + " runs");
            if (inner != null) yield return inner;
            while (true) yield return null;
        }
        finally { log.Add(name + " cleans up"); }
    }

    public static TheoryData<string> Endings => new() { "stop", "owner destroyed", "owner disabled", "launch reset" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_routine_that_is_ended_runs_its_finally_blocks_innermost_first(string ending)
    {
        var log = new List<string>();
        var host = NewHost();
        var r = host.StartRoutine(Guarded(log, "outer", Guarded(log, "inner")));
        r.Finished += _ => log.Add("finished");
        EngineLoop.Step(Dt);

        switch (ending)
        {
            case "stop": r.Stop(); break;
            // Destruction is given a step to take effect. The other endings get none, so they must
            // finish the cleanup before their call returns.
            case "owner destroyed": SceneObject.Destroy(host.SceneObject); EngineLoop.Step(Dt); break;
            case "owner disabled": host.Enabled = false; break;
            default: Launch.Reset(); break;
        }

        // Finished comes last, so its handlers may rely on the routine's cleanup being over.
        Assert.Equal(new[] { "outer runs", "inner runs", "inner cleans up", "outer cleans up", "finished" }, log);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void A_routine_stopping_itself_cleans_up_once_after_its_step()
    {
        var log = new List<string>();
        Routine? self = null;
        IEnumerator R()
        {
            try
            {
                // This yield is needed because Start runs the body before it returns, and self is
                // still null until then.
                yield return null;
                // The enumerator is in the middle of its own step here and cannot be unwound yet,
                // so the body runs on to its next yield and is cleaned up there.
                self!.Stop();
                log.Add("after stop, same step");
                yield return null;
                log.Add("never");
            }
            finally { log.Add("cleans up"); }
        }
        self = RoutineHost.Start(R());
        self.Finished += _ => log.Add("finished");
        EngineLoop.Run(3, Dt);
        Assert.Equal(new[] { "after stop, same step", "cleans up", "finished" }, log);
    }

    [Fact]
    public void A_throwing_finally_is_logged_and_the_outer_ones_still_run()
    {
        var log = new List<string>();
        var errors = new List<string>();
        Log.Written += (l, m) => { if (l >= LogLevel.Error) errors.Add(m); };
        IEnumerator Inner() { try { yield return null; } finally { throw new InvalidOperationException("inner cleanup failed"); } }
        var r = RoutineHost.Start(Guarded(log, "outer", Inner()));
        // No frame has run yet. The inner finally can only throw if its try was entered, so the
        // start must already have gone into the nested enumerator.
        r.Stop();
        Assert.Contains("outer cleans up", log);
        Assert.Contains(errors, e => e.Contains("inner cleanup failed"));
    }

    /// <summary>
    /// The finally block starts a new routine while the reset is ending the old ones. The reset
    /// must catch that one too, or it would run on into the next launch.
    /// </summary>
    [Fact]
    public void A_routine_started_while_a_reset_cleans_up_is_ended_by_that_reset()
    {
        var log = new List<string>();
        IEnumerator Spawner()
        {
            try { while (true) yield return null; }
            finally { RoutineHost.Start(Guarded(log, "late")); }
        }
        RoutineHost.Start(Spawner());
        Launch.Reset();
        Assert.Equal(0, RoutineHost.RunningCount);
        Assert.Equal(new[] { "late runs", "late cleans up" }, log);
    }

    /// <summary>A wait written outside the engine: until a number of frames have passed since it was yielded.</summary>
    private sealed class Frames(int count) : CustomWait
    {
        /// <summary>
        /// First frame in which the wait no longer holds. It is worked out anew on each OnBegin,
        /// which is what lets one instance be yielded repeatedly.
        /// </summary>
        private int _until;
        public int Begun;
        protected override void OnBegin() { _until = Time.FrameCount + count; Begun++; }
        public override bool KeepWaiting => Time.FrameCount < _until;
    }

    [Fact]
    public void A_custom_wait_holds_while_it_says_so_and_can_be_yielded_again()
    {
        var wait = new Frames(3);
        var resumed = new List<int>();
        IEnumerator R()
        {
            yield return wait;
            resumed.Add(Time.FrameCount);
            yield return wait;
            resumed.Add(Time.FrameCount);
        }
        EngineLoop.Step(Dt);
        RoutineHost.Start(R()); // yielded in frame 1
        EngineLoop.Run(8, Dt);
        // Yielded in frame 1 with a count of 3, the wait ends in frame 4; yielded again there, it
        // ends in frame 7. The eight frames run above reach frame 9, enough for both.
        Assert.Equal(new[] { 4, 7 }, resumed);
        Assert.Equal(2, wait.Begun);
    }

    /// <summary>
    /// Throws when the engine polls it, outside the routine's own body, so the body gets no chance
    /// to catch the exception.
    /// </summary>
    private sealed class Broken : CustomWait
    {
        public override bool KeepWaiting => throw new InvalidOperationException("broken wait");
    }

    [Fact]
    public void A_custom_wait_that_throws_ends_its_routine_with_a_log_line()
    {
        var log = new List<string>();
        var errors = new List<string>();
        Log.Written += (l, m) => { if (l >= LogLevel.Error) errors.Add(m); };
        IEnumerator R() { try { yield return new Broken(); log.Add("never"); } finally { log.Add("cleans up"); } }
        var r = RoutineHost.Start(R());
        EngineLoop.Run(2, Dt);
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "cleans up" }, log);
        Assert.Contains(errors, e => e.Contains("broken wait"));
    }

    /// <summary>
    /// The enumerator serves as the key for stopping. A component can stop only what it started
    /// itself, and a second stop returns false without repeating the cleanup.
    /// </summary>
    [Fact]
    public void A_routine_can_be_stopped_by_the_enumerator_it_was_started_with()
    {
        var log = new List<string>();
        var a = NewHost();
        var b = NewHost();
        var body = Guarded(log, "mine");
        var routine = a.StartRoutine(body);

        Assert.False(b.StopRoutine(body)); // not b's to stop
        Assert.True(routine.IsRunning);
        Assert.False(RoutineHost.Stop((IEnumerator?)null));
        Assert.True(a.StopRoutine(body));
        Assert.True(routine.IsDone);
        Assert.Equal(new[] { "mine runs", "mine cleans up" }, log);
        Assert.False(a.StopRoutine(body)); // already ended

        var hosted = Guarded(log, "hosted");
        // Started on component b but stopped through RoutineHost, which therefore reaches routines
        // that belong to other owners.
        var onHost = b.StartRoutine(hosted);
        Assert.True(RoutineHost.Stop(hosted));
        Assert.True(onHost.IsDone);
    }
}
