using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Game.Autoplay;

/// <summary>
/// The scripted player's finger: every action is injected pointer input, exactly what a child's
/// touch gives, so a script proves the scene can be played by hand. Each action is a routine the
/// script yields; it takes real frames.
/// </summary>
public sealed class AutoplayHand
{
    /// <summary>Seconds a waiting step gives up after (and says so) unless the script gives its own.</summary>
    public const float DefaultTimeout = 60f;

    /// <summary>True while the finger is down, so an abandoned script can lift it.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public IEnumerator Wait(float seconds)
    {
        float end = Time.Now + seconds;
        while (Time.Now < end) yield return null;
    }

    /// <summary>Waits one frame.</summary>
    public IEnumerator Frame() { yield return null; }

    /// <summary>Waits until <paramref name="condition"/> holds; after the timeout it logs a warning and goes on.</summary>
    public IEnumerator WaitUntil(Func<bool> condition, string what, float timeout = DefaultTimeout)
    {
        float end = Time.UnscaledNow + timeout;
        while (!Holds(condition))
        {
            if (Time.UnscaledNow >= end)
            {
                Log.Warning("Autoplay: gave up waiting for " + what + " after " + timeout + " s");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>A press and release at a world point, one frame apart.</summary>
    public IEnumerator Tap(Vector3 world)
    {
        Down(world);
        yield return null;
        Up(world);
        yield return null;
    }

    /// <summary>Taps the named object: a UI element at its rect's centre, anything else at its position.</summary>
    public IEnumerator Tap(string objectName)
    {
        var o = SceneObject.Find(objectName);
        if (o == null)
        {
            Log.Warning("Autoplay: nothing called " + objectName + " to tap");
            yield break;
        }
        yield return Tap(o);
    }

    public IEnumerator Tap(SceneObject o)
    {
        if (o.GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.GetScreenRect();
            var screen = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            // A world canvas's rect is in the canvas's own pixels; the finger needs the screen's.
            var canvas = o.GetComponentInParent<Canvas>();
            if (canvas != null && canvas.IsWorldSpace && !canvas.CanvasToScreenPoint(screen, out screen))
            {
                Log.Warning("Autoplay: " + o.Name + " is not on screen to tap");
                yield break;
            }
            Input.SetPointer(screen, true);
            IsDown = true;
            yield return null;
            Input.SetPointer(screen, false);
            IsDown = false;
            yield return null;
            yield break;
        }
        yield return Tap(o.Transform.Position);
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, slides to <paramref name="to"/> over
    /// <paramref name="seconds"/> (eased, as a hand moves), rests a few frames and lets go.
    /// </summary>
    public IEnumerator Drag(Vector3 from, Vector3 to, float seconds = 0.7f)
    {
        Down(from);
        yield return null;
        yield return null;
        float t = 0;
        while (t < 1f)
        {
            t = seconds <= 0 ? 1f : MathF.Min(1f, t + Time.UnscaledDeltaTime / seconds);
            float e = t * t * (3 - 2 * t);
            Move(Vector3.Lerp(from, to, e));
            yield return null;
        }
        for (int i = 0; i < 4; i++) { Move(to); yield return null; }
        Up(to);
        yield return null;
    }

    /// <summary>
    /// Presses at the first of <paramref name="points"/>, slides through the others in turn (the
    /// whole way eased over <paramref name="seconds"/>, each leg as long as its distance asks), rests
    /// a few frames at the last and lets go: a hand going round what is in its way.
    /// </summary>
    public IEnumerator DragAlong(IReadOnlyList<Vector3> points, float seconds = 1f)
    {
        if (points.Count == 0) yield break;
        var from = points[0];
        var to = points[^1];
        float total = 0f;
        for (int i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
        Down(from);
        yield return null;
        yield return null;
        float t = 0;
        while (t < 1f && total > 0f)
        {
            t = seconds <= 0 ? 1f : MathF.Min(1f, t + Time.UnscaledDeltaTime / seconds);
            float along = t * t * (3 - 2 * t) * total;
            int leg = 1;
            float walked = 0f;
            while (leg < points.Count - 1 && walked + Vector3.Distance(points[leg - 1], points[leg]) < along)
            {
                walked += Vector3.Distance(points[leg - 1], points[leg]);
                leg++;
            }
            float length = Vector3.Distance(points[leg - 1], points[leg]);
            Move(Vector3.Lerp(points[leg - 1], points[leg], length > 0f ? MathF.Min(1f, (along - walked) / length) : 1f));
            yield return null;
        }
        for (int i = 0; i < 4; i++) { Move(to); yield return null; }
        Up(to);
        yield return null;
    }

    /// <summary>Drags the object from where it lies to wherever <paramref name="target"/> is at the start.</summary>
    public IEnumerator Drag(SceneObject item, SceneObject target, float seconds = 0.7f) =>
        Drag(item.Transform.Position, target.Transform.Position, seconds);

    /// <summary>Lifts the finger if a script was cut off while it was down.</summary>
    public void Release()
    {
        if (!IsDown) return;
        Input.SetPointer(Input.PointerPosition, false);
        IsDown = false;
    }

    private void Down(Vector3 world) { Input.SetPointerFromWorld(world, true); IsDown = true; }
    private void Move(Vector3 world) => Input.SetPointerFromWorld(world, true);
    private void Up(Vector3 world) { Input.SetPointerFromWorld(world, false); IsDown = false; }

    private static bool Holds(Func<bool> condition)
    {
        // A script that looks at an object destroyed under it waits on; the timeout ends it.
        try { return condition(); }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException) { return false; }
    }
}
