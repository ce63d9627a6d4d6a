/*
 * Presses an object, makes the object or its collider vanish before the pointer is released, and
 * checks which messages still arrive. The constructor resets the engine and adds a camera; each
 * test then builds boxes, hangs a Recorder on them and drives the pointer frame by frame through
 * PointerTestKit. The recorders write into a shared log, whose exact order is the usual check.
 * Small probe components act inside the handlers, switching their own object off or on while a
 * message is being delivered.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests;

/// <summary>A press whose object goes away before the release still ends, once.</summary>
[Collection("Engine")]
public sealed class PressGoneTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the log starts empty even for each row of
    /// a theory.
    /// </summary>
    private readonly List<string> _log = new();

    public PressGoneTests()
    {
        Launch.Reset();
        PointerTestKit.MakeCamera();
    }

    /// <summary>
    /// Presses at the origin, then moves in two steps, one frame each. The button stays down at the
    /// end, so the caller decides how the press finishes. With (1.5, 0) the pointer visits x 0,
    /// 0.75 and 1.5.
    /// </summary>
    private static void Drag(Vector2 to)
    {
        PointerTestKit.PointerAt(Vector2.Zero, true);
        PointerTestKit.PointerAt(to * 0.5f, true); // past the drag threshold
        PointerTestKit.PointerAt(to, true);
    }

    public enum Gone { SwitchedOff, ParentSwitchedOff, Destroyed }

    [Theory]
    [InlineData(Gone.SwitchedOff)]
    [InlineData(Gone.ParentSwitchedOff)]
    [InlineData(Gone.Destroyed)]
    public void Dragged_object_that_goes_away_gets_its_release_and_drag_end_once(Gone how)
    {
        var parent = new SceneObject("parent");
        var item = PointerTestKit.Box("item", Vector3.Zero, parent: parent.Transform);
        Recorder.On(item, _log, "up", "click", "dragend", "drop");
        Drag(new Vector2(1.5f, 0));
        switch (how)
        {
            case Gone.SwitchedOff: item.SceneObject.SetActive(false); break;
            case Gone.ParentSwitchedOff: parent.SetActive(false); break;
            case Gone.Destroyed: SceneObject.Destroy(item.SceneObject); break;
        }
        // The button is still held here, so the cancelled pair has to come from the object going
        // away and not from a release.
        PointerTestKit.PointerAt(new Vector2(1.5f, 0), true);
        Assert.Equal(new[] { "item:up(cancelled)", "item:dragend(cancelled)" }, _log);
        Assert.Null(PointerEvents.DraggedObject);

        // Switching the object on again gives a late message a live receiver. The real release
        // that follows must add nothing, because the press has already ended. A destroyed object
        // has nothing to switch on.
        if (how != Gone.Destroyed) { item.SceneObject.SetActive(true); parent.SetActive(true); }
        PointerTestKit.PointerAt(new Vector2(1.5f, 0), false);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "item:up(cancelled)", "item:dragend(cancelled)" }, _log);
    }

    /// <summary>Remembers whether its components were still switched on when the cancel came.</summary>
    private sealed class ActiveProbe : Component, IPointerUpReceiver, IDragEndReceiver
    {
        /// <summary>
        /// Both start false, so the asserts fail when a handler is not called as well as when it is
        /// called after the switch-off.
        /// </summary>
        public bool UpWhileActive, DragEndWhileActive;
        public void OnPointerUp(PointerEventData p) => UpWhileActive = IsActiveAndEnabled;
        public void OnDragEnd(PointerEventData p) => DragEndWhileActive = IsActiveAndEnabled;
    }

    [Fact]
    public void The_cancel_comes_while_the_receivers_are_still_switched_on()
    {
        var parent = new SceneObject("parent");
        var item = PointerTestKit.Box("item", Vector3.Zero, parent: parent.Transform);
        var probe = item.SceneObject.AddComponent<ActiveProbe>();
        Drag(new Vector2(1, 0));
        parent.SetActive(false); // at once, not at the next frame
        Assert.True(probe.UpWhileActive);
        Assert.True(probe.DragEndWhileActive);
    }

    [Fact]
    public void Removing_the_collider_mid_press_keeps_the_press_to_its_release()
    {
        var item = PointerTestKit.Box("item", Vector3.Zero);
        Recorder.On(item, _log, "held", "up", "dragend");
        Drag(new Vector2(1, 0));
        // The argument is the collider component, not its SceneObject, so the object and its
        // Recorder live on while the pointer has nothing left to hit.
        SceneObject.Destroy(item);
        PointerTestKit.PointerAt(new Vector2(1, 0), true);
        // Drops what the drag and the removal frame wrote. What remains is one held frame and the
        // release, which gives up and dragend but no further held.
        _log.Clear();
        PointerTestKit.PointerAt(new Vector2(1, 0), true);
        PointerTestKit.PointerAt(new Vector2(1, 0), false);
        Assert.Equal(new[] { "item:held", "item:up", "item:dragend" }, _log);
    }

    [Fact]
    public void A_scene_change_in_the_release_frame_cancels_the_press_and_the_new_scene_gets_nothing()
    {
        var logA = _log;
        var logB = new List<string>();
        SceneManager.Register("A", _ =>
        {
            PointerTestKit.MakeCamera();
            Recorder.On(PointerTestKit.Box("a", Vector3.Zero), logA);
        });
        SceneManager.Register("B", _ =>
        {
            PointerTestKit.MakeCamera();
            Recorder.On(PointerTestKit.Box("b", Vector3.Zero), logB);
        });
        SceneManager.LoadScene("A");
        PointerTestKit.PointerAt(Vector2.Zero, true);
        var op = SceneManager.LoadSceneAsync("B")!;
        // Keeps B loaded but waiting, so the switch can be timed to fall in the same frame as the
        // release.
        op.AllowSceneActivation = false;
        Assert.True(EngineLoop.RunUntil(() => op.Progress >= 0.9f, 1f));
        op.AllowSceneActivation = true;
        PointerTestKit.PointerAt(Vector2.Zero, false); // B replaces A at this frame's start
        PointerTestKit.Step(2);

        Assert.Equal("B", SceneManager.ActiveScene.Name);
        // The button stays down while B loads, so a varying number of held messages may lie in
        // between. Only the first two entries and the last one are therefore fixed.
        Assert.Equal(new[] { "a:enter", "a:down" }, logA.Take(2));
        Assert.Equal("a:up(cancelled)", logA[^1]);
        Assert.DoesNotContain("a:click", logA);
        // B's box lies under the pointer and is hovered, but the press began in A, so b gets no
        // down, up or click from it.
        Assert.Equal(new[] { "b:enter" }, logB);
    }

    /// <summary>Switches its own object off from inside one of its handlers.</summary>
    private sealed class SwitchOffIn : Component, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver
    {
        public string When = "";
        public void OnPointerDown(PointerEventData p) { if (When == "down") SceneObject.SetActive(false); }
        /// <summary>
        /// Acts on a genuine release only. A cancelled up already means that the press was broken
        /// off, so the component leaves the object alone then.
        /// </summary>
        public void OnPointerUp(PointerEventData p) { if (When == "up" && !p.IsCancelled) SceneObject.SetActive(false); }
        public void OnPointerClick(PointerEventData p) { if (When == "click") SceneObject.SetActive(false); }
    }

    /// <summary>
    /// In the last row the pointer goes down, moves to x 0.5 and is released. The normal up
    /// switches the object off, so the drag end that follows comes as cancelled, and neither a drop
    /// nor a click is logged.
    /// </summary>
    [Theory]
    [InlineData("down", false, new[] { "item:down", "item:up(cancelled)" })]
    [InlineData("up", false, new[] { "item:down", "item:up" })]
    [InlineData("click", false, new[] { "item:down", "item:up", "item:click" })]
    [InlineData("up", true, new[] { "item:down", "item:dragstart", "item:up", "item:dragend(cancelled)" })]
    public void A_handler_switching_its_own_object_off_gets_each_message_once(string when, bool drag, string[] expected)
    {
        var item = PointerTestKit.Box("item", new Vector3(0, 0, 0), size: new Vector2(3, 3));
        Recorder.On(item, _log, "down", "up", "click", "dragstart", "dragend", "drop");
        item.SceneObject.AddComponent<SwitchOffIn>().When = when;
        // Spans x -0.5 to 2.5, so it lies under the release point in every row, behind the item
        // because of its lower order. A drop delivered after the switch-off would show in the log.
        var slot = PointerTestKit.Box("slot", new Vector3(1, 0, 0), order: -1, size: new Vector2(3, 3));
        Recorder.On(slot, _log, "drop");
        PointerTestKit.PointerAt(Vector2.Zero, true);
        if (drag) PointerTestKit.PointerAt(new Vector2(0.5f, 0), true);
        PointerTestKit.PointerAt(drag ? new Vector2(0.5f, 0) : Vector2.Zero, false);
        // Back on for two idle frames, so that a message held over for the object would be logged
        // and break the exact match.
        item.SceneObject.SetActive(true);
        PointerTestKit.Step(2);
        Assert.Equal(expected, _log);
        Assert.False(PointerEvents.IsPressActive);
    }

    /// <summary>Refuses to go: its cancelled up switches it straight back on.</summary>
    private sealed class ComeBack : Component, IPointerUpReceiver
    {
        /// <summary>
        /// Runs inside the SetActive(false) call that raised the cancel, so the object is switched
        /// on before that outer call has returned.
        /// </summary>
        public void OnPointerUp(PointerEventData p) { if (p.IsCancelled) SceneObject.SetActive(true); }
    }

    [Fact]
    public void A_cancel_handler_that_switches_its_object_back_on_keeps_it_on_and_pressable()
    {
        var item = PointerTestKit.Box("item", Vector3.Zero);
        item.SceneObject.AddComponent<ComeBack>();
        Recorder.On(item, _log, "down", "up", "click");
        PointerTestKit.PointerAt(Vector2.Zero, true);
        item.SceneObject.SetActive(false);
        Assert.True(item.SceneObject.ActiveInHierarchy);
        Assert.True(item.IsActiveAndEnabled);
        // This release belongs to the press that was already cancelled and must log nothing. The
        // last three expected entries all come from the tap that follows.
        PointerTestKit.PointerAt(Vector2.Zero, false);
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step(2);
        Assert.Equal(new[] { "item:down", "item:up(cancelled)", "item:down", "item:up", "item:click" }, _log);
    }

    [Fact]
    public void Cancel_press_ends_it_at_once_without_a_click()
    {
        var item = PointerTestKit.Box("item", Vector3.Zero);
        Recorder.On(item, _log, "down", "up", "click");
        PointerTestKit.PointerAt(Vector2.Zero, true);
        PointerEvents.CancelPress();
        // The second call finds no press to end, and the log must still hold a single cancelled
        // up.
        PointerEvents.CancelPress();
        PointerTestKit.PointerAt(Vector2.Zero, false);
        Assert.Equal(new[] { "item:down", "item:up(cancelled)" }, _log);
    }
}
