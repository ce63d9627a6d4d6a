using System.Numerics;
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tests.UI.Widgets;

/// <summary>
/// Controls on a 1280×720 canvas at scale 1, placed by their top-left corner in screen pixels so
/// the tests can aim the pointer directly.
/// </summary>
internal static class WidgetKit
{
    public const float Dt = 1f / 60f;

    public static Canvas Canvas() => Ui.Canvas();

    /// <summary>A rect whose screen rect is (x, y, w, h) under a full-screen parent.</summary>
    public static RectTransform Place(RectTransform rt, float x, float y, float w, float h)
    {
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x + w / 2, -(y + h / 2));
        return rt;
    }

    public static T Control<T>(string name, Component parent, float x, float y, float w, float h) where T : Component, new()
    {
        var o = SceneObject.Create(name, parent.Transform);
        o.AddComponent<Image>();
        Place(o.GetComponent<RectTransform>()!, x, y, w, h);
        return o.AddComponent<T>();
    }

    public static void Step(int frames = 1) => EngineLoop.Run(frames, Dt);

    public static void Pointer(float x, float y, bool down) { Input.SetPointer(new Vector2(x, y), down); Step(); }

    /// <summary>Press and release at a point, then a frame to settle.</summary>
    public static void Tap(float x, float y) { Input.Tap(new Vector2(x, y)); Step(3); }

    /// <summary>Press at one point, move to the other in a few frames while held, release there.</summary>
    public static void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Pointer(from.X, from.Y, true);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Pointer(p.X, p.Y, true);
        }
        Pointer(to.X, to.Y, false);
    }

    public static List<string> CaptureErrors()
    {
        var errors = new List<string>();
        Log.WriteToConsole = false;
        Log.Written += (level, message) => { if (level >= LogLevel.Error) errors.Add(message); };
        return errors;
    }
}
