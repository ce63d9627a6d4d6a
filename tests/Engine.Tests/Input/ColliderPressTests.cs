/*
 * Checks which collider receives a press and who gets the held and up messages that follow. The
 * constructor resets the engine, defines two sorting layers and makes a camera, since world
 * positions are turned into screen positions through it. Tests then place boxes, feed the pointer
 * through PointerTestKit or Input.TapWorld, run frames and compare the shared log, whose entries
 * read "name:kind". The common rule is that the press picks its target once, on the down frame,
 * and later messages stay with that target.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests;

[Collection("Engine")]
public sealed class ColliderPressTests
{
    private readonly List<string> _log = new();

    public ColliderPressTests()
    {
        Launch.Reset();
        SortingLayers.Define("Default", "Front");
        PointerTestKit.MakeCamera();
    }

    /// <summary>
    /// Records only down, held and up, so enter, exit, click and drag messages never appear in the
    /// exact sequences compared below.
    /// </summary>
    private BoxCollider2D Box(string name, Vector3 pos, string? layer = null, int order = 0)
    {
        var b = PointerTestKit.Box(name, pos, layer, order);
        Recorder.On(b, _log, "down", "held", "up");
        return b;
    }

    [Fact]
    public void Down_held_up_reach_only_the_top_collider()
    {
        Box("under", Vector3.Zero, order: 1);
        Box("over", new Vector3(0.2f, 0, 0), order: 2);
        // The point x = 0.1 lies in both boxes, so the sorting order decides: 2 beats 1. PointerAt
        // also runs a frame, which is why the down is already logged.
        PointerTestKit.PointerAt(new Vector2(0.1f, 0), true);
        Assert.Equal(new[] { "over:down" }, _log); // held starts with the next frame
        PointerTestKit.PointerAt(new Vector2(0.3f, 0), true);
        PointerTestKit.Step();
        PointerTestKit.PointerAt(new Vector2(0.3f, 0), false);
        Assert.Equal(new[] { "over:down", "over:held", "over:held", "over:up" }, _log);
        // Two idle frames after the release must add nothing, so the count stays at four.
        PointerTestKit.Step(2);
        Assert.Equal(4, _log.Count);
    }

    [Fact]
    public void Layer_and_sorting_group_pick_the_pressed_collider()
    {
        // The layer is compared before the order: -5 in Front beats 100 in Default.
        Box("front", Vector3.Zero, layer: "Front", order: -5);
        var grouped = Box("grouped", Vector3.Zero, order: 100);
        Box("plain", Vector3.Zero, order: 50);
        PointerTestKit.PointerAt(Vector2.Zero, true);
        PointerTestKit.PointerAt(Vector2.Zero, false);
        Assert.Equal(new[] { "front:down", "front:up" }, _log);

        // A group in the Front layer lifts the grouped box over everything.
        var group = new SceneObject("group").AddComponent<SortingGroup>();
        // Inside the group, the group's layer and order stand in for the box's own when compared
        // with outsiders: Front 1 beats Front -5.
        group.SortingLayerName = "Front";
        group.SortingOrder = 1;
        grouped.Transform.SetParent(group.Transform);
        _log.Clear();
        Input.TapWorld(Vector3.Zero);
        // A tap queues a press and a release, and each takes a frame of its own, so two steps are
        // needed.
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "grouped:down", "grouped:up" }, _log);
    }

    [Fact]
    public void Release_goes_to_the_pressed_collider_wherever_the_pointer_is()
    {
        Box("a", Vector3.Zero);
        Box("b", new Vector3(3, 0, 0), order: 10);
        PointerTestKit.PointerAt(Vector2.Zero, true);
        // Although b has the higher order and lies under the pointer, the held message and the
        // later up still go to a.
        PointerTestKit.PointerAt(new Vector2(3, 0), true);  // over b now
        PointerTestKit.PointerAt(new Vector2(3, 0), false); // released over b
        Assert.Equal(new[] { "a:down", "a:held", "a:up" }, _log);
    }

    [Fact]
    public void Disabled_collider_is_not_hit_and_the_one_below_gets_the_press()
    {
        Box("below", Vector3.Zero, order: 0);
        var top = Box("top", Vector3.Zero, order: 5);
        top.Enabled = false;
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "below:down", "below:up" }, _log);
    }

    [Fact]
    public void Collider_disabled_during_the_press_keeps_the_press_held_and_up()
    {
        var a = Box("a", Vector3.Zero);
        PointerTestKit.PointerAt(Vector2.Zero, true);
        // Switching off only the collider hides it from new hits but does not end a running press.
        // Deactivating the whole object does, as a later test shows.
        a.Enabled = false;
        PointerTestKit.PointerAt(Vector2.Zero, true);
        PointerTestKit.PointerAt(Vector2.Zero, false);
        Assert.Equal(new[] { "a:down", "a:held", "a:up" }, _log);
    }

    [Fact]
    public void Quick_click_between_frames_is_a_down_and_an_up()
    {
        Box("a", Vector3.Zero);
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step();
        Assert.Equal(new[] { "a:down" }, _log);
        PointerTestKit.Step();
        Assert.Equal(new[] { "a:down", "a:up" }, _log);
    }

    [Fact]
    public void Press_on_nothing_gives_no_messages_when_moving_onto_a_collider()
    {
        Box("a", Vector3.Zero);
        PointerTestKit.PointerAt(new Vector2(4, 0), true);
        PointerTestKit.PointerAt(Vector2.Zero, true);
        PointerTestKit.PointerAt(Vector2.Zero, false);
        Assert.Empty(_log);
    }

    private sealed class Thrower : Component, IPointerDownReceiver
    {
        public void OnPointerDown(PointerEventData p) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Throwing_or_disabled_handlers_do_not_stop_the_others()
    {
        var b = PointerTestKit.Box("a", Vector3.Zero);
        // Added ahead of the recorders, so the exception is thrown while other receivers of the
        // same down are still waiting.
        b.SceneObject.AddComponent<Thrower>();
        var off = Recorder.On(b, new List<string>(), "down");
        // This recorder has a list of its own, so a message that wrongly reached a disabled
        // component would show there.
        off.Enabled = false;
        Recorder.On(b, _log, "down", "up");
        var errors = new List<string>();
        Log.Written += (level, m) => { if (level >= LogLevel.Error) errors.Add(m); };
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "a:down", "a:up" }, _log);
        Assert.Empty(off.Log);
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
    }

    [Fact]
    public void Object_switched_off_mid_press_gets_a_cancelled_release_and_nothing_at_the_real_one()
    {
        var a = Box("a", Vector3.Zero);
        PointerTestKit.PointerAt(Vector2.Zero, true);
        a.SceneObject.SetActive(false);
        // The press is dropped at once inside SetActive, with no frame run in between.
        Assert.Null(PointerEvents.PressedObject);
        PointerTestKit.PointerAt(Vector2.Zero, true);
        // Reactivating the object before the release does not revive the press, so the log holds
        // one cancelled up and no second one.
        a.SceneObject.SetActive(true);
        PointerTestKit.PointerAt(Vector2.Zero, false);
        PointerTestKit.Step();
        Assert.Equal(new[] { "a:down", "a:up(cancelled)" }, _log);
    }

    [Fact]
    public void Ui_in_front_swallows_the_press_unless_it_ignores_the_pointer()
    {
        Box("world", Vector3.Zero);
        var panel = new SceneObject("panel");
        var uiLog = new List<string>();
        panel.AddComponent<Recorder>().Log = uiLog;
        // The target covers x 540 to 740 and y 260 to 460, which includes the screen point (640,
        // 360) where the world origin appears.
        var target = new FakeScreenTarget(panel, 540, 260, 200, 200); // over the screen centre
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step(2);
        Assert.Empty(_log);
        Assert.Contains("panel:down", uiLog);
        Assert.Contains("panel:click", uiLog);

        target.AcceptsPointer = false;
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "world:down", "world:up" }, _log);
    }
}
