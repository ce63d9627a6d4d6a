/*
 * Checks the lifetime of PointerEventData: receivers on one object share an instance, while
 * separate events get separate ones. Test components either keep the event they receive or read
 * and set its used flag, and the assertions run after later frames have had the chance to
 * overwrite it.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tests;

/// <summary>A handler may keep the event it was given; later events never change it.</summary>
[Collection("Engine")]
public sealed class PointerEventKeepTests
{
    public PointerEventKeepTests()
    {
        Launch.Reset();
        PointerTestKit.MakeCamera();
    }

    /// <summary>
    /// Stores the reference together with a copy of the position at delivery. If a later event
    /// reused the object, the two would differ.
    /// </summary>
    private sealed class Keeper : Component, IPointerDownReceiver, IDragMoveReceiver
    {
        public PointerEventData? Down, FirstMove;
        public Vector2 DownPosition, FirstMovePosition;
        public void OnPointerDown(PointerEventData p) { Down = p; DownPosition = p.ScreenPosition; }
        public void OnDragMove(PointerEventData p)
        {
            // Keeps only the first move, so the later moves have time to disturb it.
            if (FirstMove != null) return;
            FirstMove = p;
            FirstMovePosition = p.ScreenPosition;
        }
    }

    [Fact]
    public void Kept_events_keep_what_they_said()
    {
        var box = PointerTestKit.Box("a", Vector3.Zero, size: new Vector2(4, 4));
        var keeper = box.SceneObject.AddComponent<Keeper>();
        PointerTestKit.PointerAt(Vector2.Zero, true);
        // The first step of 0.5 units is 36 pixels and starts the drag; the second, at 1 unit,
        // delivers the first drag move.
        for (int i = 1; i <= 4; i++) PointerTestKit.PointerAt(new Vector2(0.5f * i, 0), true);
        PointerTestKit.PointerAt(new Vector2(2, 0), false);
        PointerTestKit.Step();

        Assert.Equal(keeper.DownPosition, keeper.Down!.ScreenPosition);
        Assert.Same(box.SceneObject, keeper.Down.PressedObject);
        Assert.Equal(keeper.FirstMovePosition, keeper.FirstMove!.ScreenPosition);
        Assert.NotEqual(keeper.Down.ScreenPosition, keeper.FirstMove.ScreenPosition);
        Assert.Same(box.SceneObject, keeper.FirstMove.DraggedObject);
    }

    private sealed class UsesIt : Component, IPointerDownReceiver
    {
        public void OnPointerDown(PointerEventData p) => p.Use();
    }

    private sealed class SeesIt : Component, IPointerDownReceiver
    {
        public bool SawUsed;
        public void OnPointerDown(PointerEventData p) => SawUsed = p.Used;
    }

    [Fact]
    public void Components_of_one_object_share_the_event_and_its_used_flag_but_the_next_event_is_fresh()
    {
        var box = PointerTestKit.Box("a", Vector3.Zero);
        // UsesIt must be added before SeesIt: receivers run in that order, and the flag has to be
        // set before it is read.
        box.SceneObject.AddComponent<UsesIt>();
        var sees = box.SceneObject.AddComponent<SeesIt>();
        var rec = Recorder.On(box, new List<string>());
        Input.TapWorld(Vector3.Zero);
        PointerTestKit.Step();
        Assert.True(sees.SawUsed);
        Input.TapWorld(Vector3.Zero);
        // The first tap's release is still queued, so three frames are needed: its up, then the
        // second down and up.
        PointerTestKit.Step(3);
        var downs = rec.Events.FindAll(e => e.Kind == PointerEventKind.Down);
        Assert.Equal(2, downs.Count);
        Assert.NotSame(downs[0], downs[1]);
        // Both downs are marked because UsesIt marks each one and the recorder holds that same
        // instance.
        Assert.All(downs, d => Assert.True(d.Used));
        Assert.All(rec.Events, e => Assert.Equal(PointerEvents.MainPointerId, e.PointerId));
        Assert.All(rec.Events, e => Assert.Equal(PointerButton.Left, e.Button));
    }
}
