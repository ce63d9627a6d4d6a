using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Desktop.Tests.Interaction;

/// <summary>
/// A fresh launch with a main camera at the origin (view 10 units high, 72 px a unit at 1280 × 720,
/// so whole and half units map to exact pixels) and the game's sorting layers; builds draggable
/// pieces as a scene builder does and moves the finger through injected input.
/// </summary>
public sealed class InteractionFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly List<(LogLevel Level, string Message)> Log = new();

    public InteractionFixture(bool camera = true)
    {
        Launch.Reset();
        Engine.Log.WriteToConsole = false;
        Resources.AssetsRoot = TestFiles.TempDir();
        Application.SetDataPath(TestFiles.TempDir()); // never the player's own store
        SortingLayers.Define("Background", "Default", "Characters", "Foreground", "UI");
        Engine.Log.Written += (l, m) => Log.Add((l, m));
        if (camera) Camera();
    }

    public void Dispose() => Launch.Reset();

    public List<string> Errors => Log.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();

    public static Camera Camera()
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(0, 0, -10);
        var c = o.AddComponent<Camera>();
        c.OrthographicSize = 5f;
        return c;
    }

    /// <summary>
    /// A piece on the "Characters" layer with a child sprite (order 3) and a round collider of
    /// radius 0.5, every field in place before it wakes.
    /// </summary>
    public static DraggableObject Piece(Vector3 at, Action<DraggableObject>? setUp = null, string name = "Piece")
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = at;
        o.AddComponent<SpriteRenderer>().SortingLayerName = "Characters";
        var child = SceneObject.Create(name + " Shine", o.Transform).AddComponent<SpriteRenderer>();
        child.SortingLayerName = "Characters";
        child.SortingOrder = 3;
        o.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var d = o.AddComponent<DraggableObject>();
        d._returnDuration = 0.5f;
        setUp?.Invoke(d);
        o.SetActive(true);
        return d;
    }

    public static Transform Place(Vector3 at, string name = "Place")
    {
        var t = new SceneObject(name).Transform;
        t.Position = at;
        return t;
    }

    public static IEnumerable<string> Layers(DraggableObject d) =>
        d.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => r.SortingLayerName);

    /// <summary>Puts the finger at a world point, down or up, and steps one frame.</summary>
    public static void At(Vector3 world, bool down, float dt = Dt)
    {
        Engine.Input.SetPointerFromWorld(world, down);
        EngineLoop.Step(dt);
    }

    /// <summary>Presses on <paramref name="from"/> and carries the finger to <paramref name="to"/> in even steps, still down.</summary>
    public static void Drag(Vector3 from, Vector3 to, int frames = 10, float dt = Dt)
    {
        At(from, true, dt);
        for (int i = 1; i <= frames; i++) At(Vector3.Lerp(from, to, i / (float)frames), true, dt);
    }

    /// <summary>Steps whole frames until <paramref name="seconds"/> have passed.</summary>
    public static void Run(float seconds, float dt = Dt)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds / dt));
        for (int i = 0; i < n; i++) EngineLoop.Step(dt);
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
