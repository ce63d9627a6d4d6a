using System.Numerics;

namespace ToyClinic.Engine.Tests;

/// <summary>Builds small pointer scenes: a main camera and boxes with sprites and colliders.</summary>
internal static class PointerTestKit
{
    public const float Dt = 1f / 60f;

    public static Camera MakeCamera()
    {
        var cam = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        return cam;
    }

    /// <summary>A 1×1 (or <paramref name="size"/>) box collider, with a sprite renderer unless told not to.</summary>
    public static BoxCollider2D Box(string name, Vector3 position, string? layer = null, int order = 0,
        bool renderer = true, Vector2? size = null, Transform? parent = null)
    {
        var o = SceneObject.Create(name, parent);
        o.Transform.Position = position;
        if (renderer)
        {
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite("test/box.svg", size ?? Vector2.One);
            if (layer != null) r.SortingLayerName = layer;
            r.SortingOrder = order;
        }
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size ?? Vector2.One;
        return box;
    }

    public static void Step(int frames = 1) => EngineLoop.Run(frames, Dt);

    /// <summary>Puts the pointer at a world point and runs one frame.</summary>
    public static void PointerAt(Vector2 world, bool down)
    {
        Input.SetPointerFromWorld(new Vector3(world, 0), down);
        Step();
    }
}

/// <summary>Writes every pointer message it gets into a shared log as "name:message" ("name:up(cancelled)" when cancelled).</summary>
internal sealed class Recorder : Component,
    IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerHeldReceiver, IPointerUpReceiver,
    IPointerClickReceiver, IDragStartReceiver, IDragMoveReceiver, IDropReceiver, IDragEndReceiver
{
    public List<string> Log { get; set; } = new();
    /// <summary>Limit to these messages; null records all.</summary>
    public HashSet<string>? Only { get; set; }
    /// <summary>Every event this recorder got, kept as it was handed over.</summary>
    public List<PointerEventData> Events { get; } = new();

    private void Write(string what, PointerEventData p)
    {
        Events.Add(p);
        if (Only == null || Only.Contains(what)) Log.Add(Name + ":" + what + (p.IsCancelled ? "(cancelled)" : ""));
    }

    public void OnPointerEnter(PointerEventData p) => Write("enter", p);
    public void OnPointerExit(PointerEventData p) => Write("exit", p);
    public void OnPointerDown(PointerEventData p) => Write("down", p);
    public void OnPointerHeld(PointerEventData p) => Write("held", p);
    public void OnPointerUp(PointerEventData p) => Write("up", p);
    public void OnPointerClick(PointerEventData p) => Write("click", p);
    public void OnDragStart(PointerEventData p) => Write("dragstart", p);
    public void OnDragMove(PointerEventData p) => Write("dragmove", p);
    public void OnDropReceived(PointerEventData p) => Write("drop", p);
    public void OnDragEnd(PointerEventData p) => Write("dragend", p);

    public static Recorder On(Component c, List<string> log, params string[] only)
    {
        var r = c.SceneObject.AddComponent<Recorder>();
        r.Log = log;
        if (only.Length > 0) r.Only = new HashSet<string>(only);
        return r;
    }
}

/// <summary>A screen rectangle that catches the pointer, standing in for a UI graphic.</summary>
internal sealed class FakeScreenTarget : IScreenHitTarget
{
    public FakeScreenTarget(SceneObject obj, float x, float y, float w, float h, int canvasOrder = 0, int drawIndex = 0)
    {
        HitObject = obj; X = x; Y = y; W = w; H = h; ScreenSortKey = (canvasOrder, drawIndex);
        ScreenHitTargets.Add(this);
    }

    public float X, Y, W, H;
    public SceneObject HitObject { get; }
    public bool AcceptsPointer { get; set; } = true;
    public (int CanvasOrder, int DrawIndex) ScreenSortKey { get; set; }
    public bool ContainsScreenPoint(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
}
