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

    private BoxCollider2D Box(string name, Vector3 pos, string? layer = null, int order = 0)
    {
        var b = PointerTestKit.Box(name, pos, layer, order);
        Recorder.On(b, _log, "press", "drag", "release");
        return b;
    }

    [Fact]
    public void Press_drag_release_reach_only_the_top_collider()
    {
        Box("under", Vector3.Zero, order: 1);
        Box("over", new Vector3(0.2f, 0, 0), order: 2);
        PointerTestKit.PointerAt(new Vector2(0.1f, 0), true);
        Assert.Equal(new[] { "over:press" }, _log); // drag starts with the next frame
        PointerTestKit.PointerAt(new Vector2(0.3f, 0), true);
        PointerTestKit.Step();
        PointerTestKit.PointerAt(new Vector2(0.3f, 0), false);
        Assert.Equal(new[] { "over:press", "over:drag", "over:drag", "over:release" }, _log);
        PointerTestKit.Step(2);
        Assert.Equal(4, _log.Count);
    }

    [Fact]
    public void Layer_and_sorting_group_pick_the_pressed_collider()
    {
        Box("front", Vector3.Zero, layer: "Front", order: -5);
        var grouped = Box("grouped", Vector3.Zero, order: 100);
        Box("plain", Vector3.Zero, order: 50);
        PointerTestKit.PointerAt(Vector2.Zero, true);
        PointerTestKit.PointerAt(Vector2.Zero, false);
        Assert.Equal(new[] { "front:press", "front:release" }, _log);

        // A group in the Front layer lifts the grouped box over everything.
        var group = new SceneObject("group").AddComponent<SortingGroup>();
        group.SortingLayerName = "Front";
        group.SortingOrder = 1;
        grouped.Transform.SetParent(group.Transform);
        _log.Clear();
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "grouped:press", "grouped:release" }, _log);
    }

    [Fact]
    public void Release_goes_to_the_pressed_collider_wherever_the_pointer_is()
    {
        Box("a", Vector3.Zero);
        Box("b", new Vector3(3, 0, 0), order: 10);
        PointerTestKit.PointerAt(Vector2.Zero, true);
        PointerTestKit.PointerAt(new Vector2(3, 0), true);  // over b now
        PointerTestKit.PointerAt(new Vector2(3, 0), false); // released over b
        Assert.Equal(new[] { "a:press", "a:drag", "a:release" }, _log);
    }

    [Fact]
    public void Disabled_collider_is_not_hit_and_the_one_below_gets_the_press()
    {
        Box("below", Vector3.Zero, order: 0);
        var top = Box("top", Vector3.Zero, order: 5);
        top.Enabled = false;
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "below:press", "below:release" }, _log);
    }

    [Fact]
    public void Collider_disabled_during_the_press_still_gets_drag_and_release()
    {
        var a = Box("a", Vector3.Zero);
        PointerTestKit.PointerAt(Vector2.Zero, true);
        a.Enabled = false;
        PointerTestKit.PointerAt(Vector2.Zero, true);
        PointerTestKit.PointerAt(Vector2.Zero, false);
        Assert.Equal(new[] { "a:press", "a:drag", "a:release" }, _log);
    }

    [Fact]
    public void Quick_click_between_frames_is_a_press_and_a_release()
    {
        Box("a", Vector3.Zero);
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step();
        Assert.Equal(new[] { "a:press" }, _log);
        PointerTestKit.Step();
        Assert.Equal(new[] { "a:press", "a:release" }, _log);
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

    private sealed class Thrower : Component, IColliderPressReceiver
    {
        public void OnColliderPress() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Throwing_or_disabled_handlers_do_not_stop_the_others()
    {
        var b = PointerTestKit.Box("a", Vector3.Zero);
        b.SceneObject.AddComponent<Thrower>();
        var off = Recorder.On(b, new List<string>(), "press");
        off.Enabled = false;
        Recorder.On(b, _log, "press", "release");
        var errors = new List<string>();
        Log.Written += (level, m) => { if (level >= LogLevel.Error) errors.Add(m); };
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "a:press", "a:release" }, _log);
        Assert.Empty(off.Log);
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
    }

    [Fact]
    public void Inactive_object_gets_no_release()
    {
        var a = Box("a", Vector3.Zero);
        PointerTestKit.PointerAt(Vector2.Zero, true);
        a.SceneObject.SetActive(false);
        PointerTestKit.PointerAt(Vector2.Zero, false);
        a.SceneObject.SetActive(true);
        PointerTestKit.Step();
        Assert.Equal(new[] { "a:press" }, _log);
        Assert.Null(PointerEvents.HeldCollider);
    }

    [Fact]
    public void Ui_in_front_swallows_the_press_unless_it_ignores_the_pointer()
    {
        Box("world", Vector3.Zero);
        var panel = new SceneObject("panel");
        var uiLog = new List<string>();
        panel.AddComponent<Recorder>().Log = uiLog;
        var target = new FakeScreenTarget(panel, 540, 260, 200, 200); // over the screen centre
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step(2);
        Assert.Empty(_log);
        Assert.Contains("panel:down", uiLog);
        Assert.Contains("panel:click", uiLog);

        target.AcceptsPointer = false;
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "world:press", "world:release" }, _log);
    }
}
