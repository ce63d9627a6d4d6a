using System.Numerics;

namespace ToyClinic.Engine.Tests;

/// <summary>
/// The per-frame pointer work must not feed the garbage collector: an idle frame allocates
/// nothing, a busy one only the event objects it hands to receivers.
/// </summary>
[Collection("Engine")]
public sealed class PointerAllocationTests
{
    public PointerAllocationTests()
    {
        Launch.Reset();
        PointerTestKit.MakeCamera();
        SortingLayers.Define("Default", "Front");
        var group = new SceneObject("group").AddComponent<SortingGroup>();
        for (int i = 0; i < 200; i++)
        {
            // A grid of overlapping boxes, some in a group, some without art, mixed shapes.
            var pos = new Vector3(-6 + (i % 20) * 0.6f, -3 + (i / 20) * 0.6f, i * 0.01f);
            var box = PointerTestKit.Box("b" + i, pos, i % 3 == 0 ? "Front" : null, i % 7,
                renderer: i % 5 != 0, parent: i % 4 == 0 ? group.Transform : null);
            box.SceneObject.AddComponent<Counter>();
            if (i % 6 == 0) box.SceneObject.AddComponent<CircleCollider2D>();
        }
    }

    private sealed class Counter : Component, IPointerHeldReceiver,
        IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IDragStartReceiver, IDragMoveReceiver
    {
        public static int Calls;
        public void OnPointerHeld(PointerEventData p) => Calls++;
        public void OnPointerEnter(PointerEventData p) => Calls++;
        public void OnPointerExit(PointerEventData p) => Calls++;
        public void OnPointerDown(PointerEventData p) => Calls++;
        public void OnDragStart(PointerEventData p) => Calls++;
        public void OnDragMove(PointerEventData p) => Calls++;
    }

    private static long AllocatedOver(int frames, Action? perFrame = null)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            perFrame?.Invoke();
            Input.BeginFrame();
            PointerDispatcher.Process();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Idle_pointer_over_200_colliders_allocates_nothing()
    {
        Input.SetPointerFromWorld(new Vector3(-2, -1, 0), false);
        AllocatedOver(200); // warm up
        Assert.Equal(0, AllocatedOver(500));
        // The pointer rests where several colliders overlap, so the sorting runs every frame.
        Assert.True(Physics2D.OverlapPointAll(new Vector2(-2, -1), new List<Collider2D>(256)) > 2);
        Assert.NotNull(PointerEvents.Hovered);
    }

    [Fact]
    public void Held_drag_over_200_colliders_allocates_only_the_events_it_delivers()
    {
        Input.SetPointerFromWorld(new Vector3(-2, -1, 0), true);
        AllocatedOver(1);
        var cam = Camera.Main!;
        float x = -2;
        void Move() { x += 0.01f; Input.SetPointer(cam.WorldToScreenPoint(new Vector3(x, -1, 0)), true); }
        Action move = Move;
        AllocatedOver(200, move); // warm up (the drag starts here)
        Assert.NotNull(PointerEvents.DraggedObject);
        Assert.NotNull(PointerEvents.PressedObject);
        int calls = Counter.Calls;
        long bytes = AllocatedOver(300, move);
        // Held and drag move every frame (and enter/exit crossing boxes), each one event object
        // its receiver may keep; nothing else.
        int delivered = Counter.Calls - calls;
        Assert.True(delivered >= 600);
        Assert.Equal(delivered * EventSize(), bytes);
    }

    private static long EventSize()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        GC.KeepAlive(new PointerEventData());
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Non_allocating_queries_allocate_nothing()
    {
        var results = new List<Collider2D>(256);
        Physics2D.OverlapPointAll(new Vector2(-2, -1), results);
        Physics2D.OverlapCircleAll(new Vector2(-2, -1), 1.5f, results);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Physics2D.OverlapPointAll(new Vector2(-2 + i * 0.01f, -1), results);
            Physics2D.OverlapCircleAll(new Vector2(-2, -1 + i * 0.01f), 1.5f, results);
            Physics2D.OverlapPoint(new Vector2(-2, -1));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(results.Count > 5);
    }
}
