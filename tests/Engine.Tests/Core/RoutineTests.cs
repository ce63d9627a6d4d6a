using System.Collections;

namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTests
{
    private const float Dt = 0.1f;
    public RoutineTests() => Launch.Reset();

    private sealed class Host : Component { }

    private static Host NewHost() => new SceneObject("host").AddComponent<Host>();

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
        Time.TimeScale = 0f;
        EngineLoop.Run(10, Dt);
        Assert.True(realDone);
        Assert.False(scaledDone);

        Time.TimeScale = 1f;
        EngineLoop.Run(4, Dt);
        Assert.False(scaledDone);
        EngineLoop.Step(Dt);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Wait_until_and_while_poll_each_frame()
    {
        bool flag = false;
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
        EngineLoop.Step(Time.FixedDeltaTime);
        Assert.Equal(new[] { "fixed", "fixed-routine", "update", "late", "end-of-frame" }, order);
    }

    private sealed class OrderProbe : Component
    {
        public List<string> Order = new();
        protected override void FixedUpdate() => Order.Add("fixed");
        protected override void Update() => Order.Add("update");
        protected override void LateUpdate() => Order.Add("late");
    }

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
        SceneManager.Register("Next", _ => { });
        bool done = false;
        IEnumerator R() { yield return SceneManager.LoadSceneAsync("Next", LoadSceneMode.Additive); done = true; }
        RoutineHost.Start(R());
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
        Log.Written += (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        var host = NewHost();
        var bad = host.StartRoutine(Bad());
        host.StartRoutine(Good());
        EngineLoop.Run(3, Dt);
        Assert.True(bad.IsDone);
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
        int p = persistent, s = onScene;
        EngineLoop.Run(3, Dt);
        Assert.Equal(p + 3, persistent);
        Assert.Equal(s, onScene);
    }

    [Fact]
    public void Starting_on_an_inactive_component_is_refused_with_a_log_line()
    {
        var host = NewHost();
        host.SceneObject.SetActive(false);
        var errors = new List<string>();
        Log.Written += (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        IEnumerator R() { yield return null; }
        var r = host.StartRoutine(R());
        Assert.True(r.IsDone);
        Assert.Single(errors);
    }
}
