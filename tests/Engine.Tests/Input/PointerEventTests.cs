/*
 * Checks the order and targets of the pointer events: enter, exit, down, up, click, drag and drop,
 * for world colliders and for screen targets. Recorders write "name:kind" into one shared log, so
 * the order across several objects can be compared too. Tests drive the pointer either in pixels
 * through Screen or in world units through PointerTestKit, running frames as they go. The
 * constructor's reset and camera must come first, since the conversion between the two units goes
 * through the camera.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests;

[Collection("Engine")]
public sealed class PointerEventTests
{
    private readonly List<string> _log = new();

    public PointerEventTests()
    {
        Launch.Reset();
        PointerTestKit.MakeCamera();
    }

    /// <summary>
    /// Held is left out on purpose of the comparison: it comes on each held frame and would make
    /// the expected sequences depend on frame counts.
    /// </summary>
    private static readonly string[] EventNames =
        { "enter", "exit", "down", "up", "click", "dragstart", "dragmove", "drop", "dragend" };

    private Recorder Rec(Component c) => Recorder.On(c, _log, EventNames);

    /// <summary>
    /// Takes pixels, unlike PointerTestKit.PointerAt, which takes world units. It runs one frame,
    /// so each call is a separate pointer state.
    /// </summary>
    private static void Screen(Vector2 p, bool down) { Input.SetPointer(p, down); PointerTestKit.Step(); }

    /// <summary>
    /// The world origin appears at this pixel, and one world unit is 72 pixels.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    // Press at the centre, move by dx pixels while held, release there.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, true)]
    [InlineData(10f, true)]   // at the threshold is still a click
    [InlineData(11f, false)]
    [InlineData(40f, false)]
    public void Click_or_drag_by_the_threshold(float dx, bool click)
    {
        var box = PointerTestKit.Box("a", Vector3.Zero, size: new Vector2(2, 2)); // 144 px wide
        Rec(box);
        Screen(Centre, true);
        Screen(Centre + new Vector2(dx, 0), true);
        // The pointer rests for this frame, yet a running drag still gets a move. The drag start
        // took the frame before, so without this one no dragmove would be logged.
        Screen(Centre + new Vector2(dx, 0), true);
        Screen(Centre + new Vector2(dx, 0), false);
        // Even at 40 pixels the pointer is within the 72 pixel half width, so the box itself is
        // under the release and receives its own drop.
        var expected = click
            ? new[] { "a:enter", "a:down", "a:up", "a:click" }
            : new[] { "a:enter", "a:down", "a:dragstart", "a:dragmove", "a:up", "a:drop", "a:dragend" };
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void Click_needs_the_release_over_the_pressed_object()
    {
        var a = PointerTestKit.Box("a", Vector3.Zero, size: new Vector2(0.1f, 0.1f)); // 7 px wide
        Rec(a);
        Screen(Centre, true);
        // The half width is 3.6 pixels, so a move of 8 leaves the box without passing the 10 pixel
        // threshold. This separates the two conditions for a click.
        Screen(Centre + new Vector2(8, 0), false); // within the threshold, but off the object
        Assert.Equal(new[] { "a:enter", "a:down", "a:exit", "a:up" }, _log);
    }

    public enum Cover { Nothing, DrawnBelow, DrawnAbove }

    // Pressed near the edge, the object shrinks (a squash) before the release at the same point.
    [Theory]
    [InlineData(Cover.Nothing, true)]
    [InlineData(Cover.DrawnBelow, true)]
    [InlineData(Cover.DrawnAbove, false)]
    public void Click_is_judged_against_the_shape_the_object_had_at_the_press(Cover cover, bool click)
    {
        var a = PointerTestKit.Box("a", Vector3.Zero, order: 1, size: new Vector2(2, 2)); // 144 px wide
        Rec(a);
        // 65 pixels is inside the half width of 72 at the press but outside the 57.6 left after
        // the squash, so only the remembered shape can still contain the point.
        var edge = Centre + new Vector2(65, 0);
        Screen(edge, true);
        a.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f); // its edge is now 57.6 px from the centre
        // Box b lies under the release point. With order 0 it is below a (order 1) and does not
        // block the click; with order 2 it covers a and does.
        if (cover != Cover.Nothing)
            Rec(PointerTestKit.Box("b", new Vector3(1, 0, 0), order: cover == Cover.DrawnAbove ? 2 : 0));
        Screen(edge, true);
        Screen(edge, false);
        Assert.Equal(click, _log.Contains("a:click"));
        // The press began on a, so b gets no click in any of the cases.
        Assert.DoesNotContain("b:click", _log);
    }

    [Fact]
    public void A_release_on_ui_over_the_pressed_world_object_is_no_click()
    {
        var a = PointerTestKit.Box("a", Vector3.Zero, size: new Vector2(2, 2));
        Rec(a);
        var panel = new SceneObject("panel");
        Rec(panel.Transform);
        Screen(Centre, true);
        // The panel spans 600 to 700 by 300 to 400 and so covers the centre. The up still goes to
        // the pressed box, but neither object was both pressed and released on top.
        new FakeScreenTarget(panel, 600, 300, 100, 100); // a panel opens over it meanwhile
        Screen(Centre, false);
        Assert.DoesNotContain("a:click", _log);
        Assert.DoesNotContain("panel:click", _log);
        Assert.Contains("a:up", _log);
    }

    [Fact]
    public void A_drag_out_of_the_window_ends_where_the_pointer_lets_go_and_the_next_press_works()
    {
        var item = PointerTestKit.Box("item", Vector3.Zero);
        Rec(item);
        Screen(Centre, true);
        Screen(new Vector2(-200, -150), true);
        Screen(new Vector2(5000, 3000), true);
        Screen(new Vector2(5000, 3000), false);
        // Positions outside the window are accepted as they are. Nothing lies under the release
        // point, so there is an up and a dragend but no drop.
        Assert.Equal(new[] { "item:enter", "item:down", "item:exit", "item:dragstart", "item:dragmove", "item:up", "item:dragend" }, _log);
        _log.Clear();
        // A fresh tap must give a complete click, which shows that no drag state is left over.
        Input.Tap(Centre);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "item:enter", "item:down", "item:up", "item:click" }, _log);
    }

    [Fact]
    public void Quick_clicks_on_one_object_count_up_and_a_pause_starts_again()
    {
        var a = Rec(PointerTestKit.Box("a", Vector3.Zero));
        Rec(PointerTestKit.Box("b", new Vector3(3, 0, 0)));
        var counts = new List<int>();
        // Two steps let the press and the release through, so each tap is finished before the next
        // is queued.
        void TapAt(Vector2 world) { Input.TapWorld(new Vector3(world, 0)); PointerTestKit.Step(2); }
        TapAt(Vector2.Zero);
        TapAt(Vector2.Zero);
        TapAt(Vector2.Zero);
        // Ten seconds pass in one frame, which is enough to end the run of quick clicks.
        EngineLoop.Step(10f); // one huge frame
        TapAt(Vector2.Zero);
        TapAt(new Vector2(3, 0)); // another object
        foreach (var e in a.Events) if (e.Kind == PointerEventKind.Click) counts.Add(e.ClickCount);
        // Only events received by a are counted, so the tap on b adds no entry. The three quick
        // taps count 1, 2, 3 and the one after the pause starts at 1.
        Assert.Equal(new[] { 1, 2, 3, 1 }, counts);
    }

    [Fact]
    public void Moving_back_within_the_threshold_after_leaving_it_is_no_click()
    {
        Rec(PointerTestKit.Box("a", Vector3.Zero, size: new Vector2(2, 2)));
        Screen(Centre, true);
        // Passing the threshold once turns the press into a drag for good; the release back at the
        // start point does not undo it.
        Screen(Centre + new Vector2(30, 0), true);
        Screen(Centre, false);
        Assert.DoesNotContain("a:click", _log);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_receiver()
    {
        // The chain is button, label, image. Only the image has a collider and only the button has
        // receivers, so each event has to climb two levels.
        var button = new SceneObject("button");
        var buttonRec = Rec(button.Transform);
        var label = SceneObject.Create("label", button.Transform);
        var image = PointerTestKit.Box("image", Vector3.Zero, parent: label.Transform); // collider on a grandchild
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "button:enter", "button:down", "button:up", "button:click" }, _log);

        // A down receiver on the label takes the down; the click still bubbles past it to the button.
        _log.Clear();
        label.AddComponent<DownOnly>().Log = _log;
        // The pointer was already over the button, so no second enter is logged. The receiver is
        // looked up for each kind of event separately: the label takes the down, but up and click
        // pass it by.
        Input.TapWorld(new Vector3(0.1f, 0, 0));
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "label:down", "button:up", "button:click" }, _log);
        Assert.Same(buttonRec.SceneObject, button);
        Assert.NotNull(image);
    }

    private sealed class DownOnly : Component, IPointerDownReceiver
    {
        public List<string> Log = new();
        public void OnPointerDown(PointerEventData p) => Log.Add(Name + ":down");
    }

    [Fact]
    public void Drop_reaches_the_object_under_the_pointer_before_the_drag_end()
    {
        var item = PointerTestKit.Box("item", Vector3.Zero, order: 5);
        Rec(item);
        // Turns the item's collider off at the drag start, so the later moves, the up and the
        // dragend show that a drag does not depend on it.
        item.SceneObject.AddComponent<DisableColliderOnDrag>();
        var slot = PointerTestKit.Box("slot", new Vector3(3, 0, 0));
        // Records drop alone, so the slot's enter does not appear in the expected sequence.
        Recorder.On(slot, _log, "drop");
        PointerTestKit.PointerAt(Vector2.Zero, true);
        // This first move starts the drag; the next two each give a dragmove, and the release
        // gives up, drop and dragend in that order.
        PointerTestKit.PointerAt(new Vector2(1, 0), true);
        PointerTestKit.PointerAt(new Vector2(2, 0), true);
        PointerTestKit.PointerAt(new Vector2(3, 0), true);
        PointerTestKit.PointerAt(new Vector2(3, 0), false);
        Assert.Equal(new[]
        {
            "item:enter", "item:down", "item:exit", "item:dragstart", "item:dragmove", "item:dragmove",
            "item:up", "slot:drop", "item:dragend",
        }, _log);
        Assert.Null(PointerEvents.DraggedObject);
    }

    private sealed class DisableColliderOnDrag : Component, IDragStartReceiver
    {
        public void OnDragStart(PointerEventData p) => SceneObject.GetComponent<BoxCollider2D>()!.Enabled = false;
    }

    [Fact]
    public void Pointer_info_tells_press_point_pressed_and_dragged_objects()
    {
        var a = PointerTestKit.Box("a", Vector3.Zero, size: new Vector2(3, 3));
        var probe = a.SceneObject.AddComponent<Probe>();
        Screen(Centre, true);
        Screen(Centre + new Vector2(20, -10), true);
        // The first move only started the drag, so this is the one the probe sees as a drag move.
        // Its delta is measured from the frame before: (30 - 20, 0) = (10, 0).
        Screen(Centre + new Vector2(30, -10), true);
        Assert.Equal(Centre, probe.PressScreen);
        Assert.Same(a.SceneObject, probe.Pressed);
        Assert.Same(a.SceneObject, probe.Dragged);
        Assert.Equal(new Vector2(10, 0), probe.LastDelta);
        Assert.Equal(30f / 72f, probe.LastWorld.X, 3);
        // Screen y grows downwards and world y upwards, so 10 pixels up on the screen is plus
        // 10/72, about 0.139.
        Assert.Equal(10f / 72f, probe.LastWorld.Y, 3);
    }

    private sealed class Probe : Component, IPointerDownReceiver, IDragStartReceiver, IDragMoveReceiver
    {
        public Vector2 PressScreen, LastDelta, LastWorld;
        public SceneObject? Pressed, Dragged;
        public void OnPointerDown(PointerEventData p) { PressScreen = p.PressScreenPosition; Pressed = p.PressedObject; }
        public void OnDragStart(PointerEventData p) => Dragged = p.DraggedObject;
        public void OnDragMove(PointerEventData p) { LastDelta = p.Delta; LastWorld = p.WorldPosition; }
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer()
    {
        Rec(PointerTestKit.Box("a", Vector3.Zero));
        Rec(PointerTestKit.Box("b", new Vector3(2, 0, 0)));
        PointerTestKit.PointerAt(new Vector2(-3, 0), false);
        PointerTestKit.PointerAt(Vector2.Zero, false);
        // Still inside a, so neither an enter nor an exit may be repeated.
        PointerTestKit.PointerAt(new Vector2(0.2f, 0), false);
        // Going straight from one box to the other logs the exit of a before the enter of b.
        PointerTestKit.PointerAt(new Vector2(2, 0), false);
        PointerTestKit.PointerAt(new Vector2(5, 0), false);
        Assert.Equal(new[] { "a:enter", "a:exit", "b:enter", "b:exit" }, _log);
    }

    [Fact]
    public void Top_ui_target_by_sort_key_takes_the_press_before_the_world()
    {
        var world = PointerTestKit.Box("world", Vector3.Zero);
        Rec(world);
        var low = new SceneObject("low"); Rec(low.Transform);
        var high = new SceneObject("high"); Rec(high.Transform);
        var other = new SceneObject("otherCanvas"); Rec(other.Transform);
        // The canvas order is compared before the draw index: low has the higher index, 9 against
        // 0, but loses with canvas order 1 against 2. The third target does not cover the centre.
        new FakeScreenTarget(low, 600, 300, 100, 100, canvasOrder: 1, drawIndex: 9);
        new FakeScreenTarget(high, 600, 300, 100, 100, canvasOrder: 2, drawIndex: 0);
        new FakeScreenTarget(other, 0, 0, 50, 50, canvasOrder: 0, drawIndex: 0);
        // Hovering first gets the enter out of the way, so the log of the tap starts with the
        // down.
        Input.SetPointer(Centre, false);
        PointerTestKit.Step();
        Assert.True(PointerEvents.IsPointerOverUi);
        _log.Clear();
        Input.Tap(Centre);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "high:down", "high:up", "high:click" }, _log);
        // Still true after the release, so it describes the latest press even when that has ended.
        Assert.True(PointerEvents.PressStartedOverUi);

        Input.SetPointer(new Vector2(640, 600), false);
        PointerTestKit.Step();
        Assert.False(PointerEvents.IsPointerOverUi);
    }

    private sealed class Thrower : Component, IPointerDownReceiver
    {
        public void OnPointerDown(PointerEventData p) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Throwing_receiver_is_logged_and_the_press_goes_on()
    {
        var a = PointerTestKit.Box("a", Vector3.Zero);
        // Added before the recorder, so the recorder's down shows that delivery goes on past the
        // exception, as do the up and click that follow.
        a.SceneObject.AddComponent<Thrower>();
        Rec(a);
        int errors = 0;
        Log.Written += (level, _) => { if (level >= LogLevel.Error) errors++; };
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "a:enter", "a:down", "a:up", "a:click" }, _log);
        Assert.Equal(1, errors);
    }

    [Fact]
    public void Pressed_object_destroyed_mid_press_gets_a_cancelled_up_and_nothing_more()
    {
        var a = PointerTestKit.Box("a", Vector3.Zero);
        Rec(a);
        PointerTestKit.PointerAt(Vector2.Zero, true);
        // The destroyed object gets one cancelled up, with no exit or click, and the real release
        // two lines further down finds no press to end.
        SceneObject.Destroy(a.SceneObject);
        PointerTestKit.Step();
        PointerTestKit.PointerAt(Vector2.Zero, false);
        Assert.Equal(new[] { "a:enter", "a:down", "a:up(cancelled)" }, _log);
    }
}
