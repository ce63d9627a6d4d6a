/*
 * Tests work put off to a later frame: the NextFrameCall queue, the timers of DelayedCallHandler
 * and the routines of CoroutineHandler. Each test queues something, moves time on by hand with
 * EngineLoop.Step or Run, and checks what has run by then. Most load a scene first, since the
 * helpers need one to live in. Worker threads are always joined before the next frame, so the
 * order of events is fixed.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Tests.Core;

[Collection("Engine")]
public sealed class SchedulingTests : FrameworkFixture
{
    /// <summary>
    /// Static, as Count must be to be passed by name as the same call each time. Static values
    /// outlive a test instance, so the constructor sets it back to 0.
    /// </summary>
    private static int _counted;
    private static void Count() => _counted++;

    public SchedulingTests() => _counted = 0;

    [Fact]
    public void A_call_from_another_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        LoadScene("S");
        // Builds the queue's host here on the main thread, because a call added from the worker
        // does not build it.
        NextFrameCall.CheckAgent();
        int main = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        int frameRun = -1;

        var worker = new Thread(() => NextFrameCall.Add(() => { ranOn = Environment.CurrentManagedThreadId; frameRun = Time.FrameCount; }));
        worker.Start();
        // Once the worker has ended, its call is surely queued, so the frame number read next is
        // the one before the call may run.
        worker.Join();
        int queuedAt = Time.FrameCount;
        Assert.Equal(-1, ranOn);

        EngineLoop.Step(1 / 60f);

        Assert.Equal(main, ranOn);
        Assert.Equal(queuedAt + 1, frameRun);
    }

    [Fact]
    public void Another_thread_never_builds_the_queue_host_itself()
    {
        LoadScene("S");
        EngineLoop.Step(1 / 60f);
        bool ran = false;
        var worker = new Thread(() => NextFrameCall.Add(() => ran = true));
        worker.Start();
        worker.Join();
        // The worker's call is waiting but has no host yet. CheckAgent on the main thread then
        // creates one, and the next frame runs the waiting call.
        Assert.Null(NextFrameCall.Instance);

        NextFrameCall.CheckAgent();
        EngineLoop.Step(1 / 60f);
        Assert.True(ran);
    }

    [Fact]
    public void Calls_from_other_threads_still_run_after_the_service_container_is_destroyed()
    {
        SceneManager.Register("MainMenu", _ => { });
        FrameworkStartup.Start(null);
        bool ran = false;
        // Destroys the container and lets a frame pass before the worker adds its call, so the
        // queue has to work without the object that startup made.
        SceneObject.Destroy(ServiceContainer.gameObject);
        EngineLoop.Step(1 / 60f);

        var worker = new Thread(() => NextFrameCall.Add(() => ran = true));
        worker.Start();
        worker.Join();
        EngineLoop.Run(2);

        Assert.True(ran);
    }

    [Fact]
    public void One_time_calls_asked_for_five_times_in_a_frame_run_once_on_the_next_frame()
    {
        LoadScene("S");
        // The five requests name the same static method, so they count as one call, and Contains
        // can find it by that method.
        for (int i = 0; i < 5; i++) NextFrameCall.AddOneTimeCall(Count);
        Assert.True(NextFrameCall.Contains(Count));
        Assert.Equal(0, _counted);

        EngineLoop.Run(3);

        Assert.Equal(1, _counted);
        Assert.False(NextFrameCall.Contains(Count));
    }

    [Fact]
    public void Save_prefs_writes_the_store_on_the_next_frame_not_before()
    {
        LoadScene("S");
        // The value is set before any save is asked for, and the file must still be missing after
        // five requests; it appears only when the next frame runs.
        Prefs.SetInt("CountServiced", 3);
        for (int i = 0; i < 5; i++) NextFrameCall.SavePrefs();
        var file = Path.Combine(DataDir, Prefs.FileName);
        Assert.False(File.Exists(file));

        EngineLoop.Step(1 / 60f);

        Assert.True(File.Exists(file));
        Assert.Contains("CountServiced", File.ReadAllText(file));
    }

    [Fact]
    public void Calls_queued_while_the_queue_runs_wait_for_the_following_frame_and_a_failure_does_not_stop_the_others()
    {
        LoadScene("S");
        var calls = new List<string>();
        // The first frame runs a, the throwing call and b. The call added by a waits for the
        // second frame; running it at once would let a call that requeues itself hold up the
        // frame.
        NextFrameCall.Add(() => { calls.Add("a"); NextFrameCall.Add(() => calls.Add("again")); });
        NextFrameCall.Add(() => throw new InvalidOperationException("nope"));
        NextFrameCall.Add(() => calls.Add("b"));

        EngineLoop.Step(1 / 60f);
        Assert.Equal(new[] { "a", "b" }, calls);
        EngineLoop.Step(1 / 60f);
        Assert.Equal(new[] { "a", "b", "again" }, calls);
        Assert.Contains(Logged(LogLevel.Exception), l => l.StartsWith("NextFrameCall InvalidOperationException - nope", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_call_is_refused_with_an_error()
    {
        NextFrameCall.Add(null);
        Assert.Contains("NextFrameCall Please remove call to empty Action", Logged(LogLevel.Error));
    }

    [Fact]
    public void A_delayed_call_bound_to_the_scene_dies_with_it_and_an_undestroyable_one_goes_on()
    {
        LoadScene("A");
        var fired = new List<string>();
        DelayedCallHandler.DelayedCall(() => fired.Add("scene"), 0.5f, undestroyable: false);
        DelayedCallHandler.DelayedCall(() => fired.Add("kept"), 0.5f, undestroyable: true);
        // Five frames are about 0.08 seconds, so neither 0.5 second call is due when scene B
        // replaces A. The 60 frames after that are a full second, long enough for both.
        EngineLoop.Run(5);

        LoadScene("B");
        EngineLoop.Run(60);

        Assert.Equal(new[] { "kept" }, fired);
    }

    [Fact]
    public void Real_time_calls_go_on_while_paused_and_scaled_ones_wait()
    {
        LoadScene("S");
        var fired = new List<string>();
        DelayedCallHandler.DelayedCall(() => fired.Add("real"), 0.25f);
        DelayedCallHandler.DelayedCallScaled(() => fired.Add("scaled"), 0.25f);
        Time.TimeScale = 0f;

        // Thirty frames are half a second of real time, twice the delay, while scaled time stands
        // at 0.
        EngineLoop.Run(30);
        Assert.Equal(new[] { "real" }, fired);

        Time.TimeScale = 1f;
        EngineLoop.Run(30);
        Assert.Equal(new[] { "real", "scaled" }, fired);
    }

    [Fact]
    public void Invoke_with_no_time_runs_on_the_next_frame_and_repeating_calls_repeat()
    {
        LoadScene("S");
        EngineLoop.Step(1 / 60f);
        int once = 0, repeated = 0;

        // With a time of 0 there is no handle to stop the call by, so null comes back and the call
        // runs on the next frame.
        Assert.Null(DelayedCallHandler.Invoke(this, () => once++, 0f));
        var handle = DelayedCallHandler.InvokeRepeating(this, () => repeated++, 0.1f);
        Assert.Equal(0, once);

        EngineLoop.Run(31); // a little over half a second
        Assert.Equal(1, once);
        // A wait of 0.1 seconds ends on the sixth or seventh frame, depending on rounding. Over 31
        // frames that makes 31 / 6 = 5 or 31 / 7 = 4 calls.
        Assert.InRange(repeated, 4, 5);

        DelayedCallHandler.StopDelayedCall(handle);
        EngineLoop.Run(30);
        // Had the calls gone on, another 30 frames would have taken the count well past 5.
        Assert.InRange(repeated, 4, 5);
    }

    [Fact]
    public void Bad_arguments_to_invoke_are_refused()
    {
        Assert.Equal("callback", Assert.Throws<ArgumentNullException>(() => DelayedCallHandler.Invoke(this, null!, 1f)).ParamName);
        var e = Assert.Throws<ArgumentException>(() => DelayedCallHandler.InvokeRepeating(this, () => { }, 0f));
        Assert.Equal("repeat_rate", e.ParamName);
        // Compares only the start, because ArgumentException adds the parameter name to its
        // message.
        Assert.StartsWith("cannot be zero", e.Message);
    }

    [Fact]
    public void A_routine_can_be_stopped_by_its_enumerator_and_on_complete_follows_a_routine()
    {
        LoadScene("S");
        int steps = 0;
        // Never ends by itself, so a steady step count after Stop can come only from the stop.
        // Start and Stop must be given the same enumerator object.
        System.Collections.IEnumerator Body() { while (true) { steps++; yield return null; } }
        var body = Body();
        CoroutineHandler.Start(body);
        EngineLoop.Run(3);
        CoroutineHandler.Stop(body);
        int stoppedAt = steps;
        EngineLoop.Run(3);
        Assert.Equal(stoppedAt, steps);

        bool done = false;
        System.Collections.IEnumerator Short() { yield return null; yield return null; }
        CoroutineHandler.Start(Short()).OnComplete(() => done = true);
        // Short needs two yields to finish; four frames leave room for the completion callback
        // after it.
        EngineLoop.Run(4);
        Assert.True(done);
    }
}
