/*
 * Builds the objects that UI tests work on and runs single frames. Canvas makes a root object;
 * Rect and Add hang new objects under a given parent, so a tree is built from the canvas down.
 */
using System.Numerics;
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class Ui
{
    public static Canvas Canvas(string name = "canvas", int order = 0)
    {
        var c = new SceneObject(name).AddComponent<Canvas>();
        c.SortingOrder = order;
        return c;
    }

    public static RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = SceneObject.Create(name, parent.Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin; rt.AnchorMax = anchorMax; rt.Pivot = pivot;
        rt.AnchoredPosition = position; rt.SizeDelta = size;
        return rt;
    }

    public static T Add<T>(string name, Component parent) where T : Component, new() =>
        SceneObject.Create(name, parent.Transform).AddComponent<T>();

    public static DrawCommand[] Frame()
    {
        EngineLoop.Step(1f / 60f);
        // ToArray copies the commands, so a test can keep one frame's result while it runs
        // another.
        return DrawList.Current.Commands.ToArray();
    }
}
