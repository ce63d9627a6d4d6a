using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>Size questions the layout components ask about a rect: what it wants and what it has.</summary>
internal static class LayoutSizes
{
    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    public static T? Enabled<T>(SceneObject o) where T : Component
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && t.Enabled && !t.IsDestroyed) return t;
        return null;
    }

    public static bool IsIgnored(SceneObject o) => Enabled<LayoutElement>(o) is { IgnoreLayout: true };

    /// <summary>
    /// What a rect asks of its parent's layout along an axis: its own layout group's sizes, then a
    /// layout element's values where set; unset values are 0.
    /// </summary>
    public static void Wanted(RectTransform rt, int axis, out float min, out float preferred, out float flexible)
    {
        min = preferred = flexible = 0f;
        var o = rt.SceneObject;
        var group = Enabled<LayoutGroup>(o);
        group?.GetWanted(axis, out min, out preferred, out flexible);
        var element = Enabled<LayoutElement>(o);
        if (element != null)
        {
            if (element.Min(axis) >= 0) min = element.Min(axis);
            if (element.Preferred(axis) >= 0) preferred = element.Preferred(axis);
            if (element.Flexible(axis) >= 0) flexible = element.Flexible(axis);
        }
        if (preferred < min) preferred = min;
    }

    /// <summary>The rect's size in its parent's units (its own scale left out), as laid out now.</summary>
    public static Vector2 SizeOf(RectTransform rt)
    {
        RectTransform.Resolve(rt.Transform, out var rect, out var unit);
        return new Vector2(
            unit.X != 0 ? rect.Width / unit.X : rt.SizeDelta.X,
            unit.Y != 0 ? rect.Height / unit.Y : rt.SizeDelta.Y);
    }

    /// <summary>A child's size along an axis inside a parent of <paramref name="parentSize"/>.</summary>
    public static float ChildSize(RectTransform child, int axis, Vector2 parentSize) =>
        (Get(child.AnchorMax, axis) - Get(child.AnchorMin, axis)) * Get(parentSize, axis) + Get(child.SizeDelta, axis);

    /// <summary>
    /// Places a child along an axis: <paramref name="offset"/> from the parent's left (x) or top (y)
    /// edge, <paramref name="size"/> long, anchored to that edge. The child's pivot is kept.
    /// </summary>
    public static void Place(RectTransform child, int axis, float offset, float size)
    {
        float edge = axis == 0 ? 0f : 1f;
        child.AnchorMin = With(child.AnchorMin, axis, edge);
        child.AnchorMax = With(child.AnchorMax, axis, edge);
        child.SizeDelta = With(child.SizeDelta, axis, size);
        float p = Get(child.Pivot, axis);
        float position = axis == 0 ? offset + p * size : -(offset + (1f - p) * size);
        child.AnchoredPosition = With(child.AnchoredPosition, axis, position);
    }

    /// <summary>Where in the spare room an alignment puts things: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    public static float AlignFraction(TextAlign align, int axis) =>
        (axis == 0 ? (int)align % 3 : (int)align / 3) * 0.5f;

    /// <summary>Adds what a parent layout depends on for one child.</summary>
    public static void AddChild(ref HashCode h, Transform child)
    {
        var o = child.SceneObject;
        h.Add(o.ActiveInHierarchy);
        var rt = o.GetComponent<RectTransform>();
        if (rt == null) { h.Add(0); return; }
        h.Add(rt.AnchorMin); h.Add(rt.AnchorMax); h.Add(rt.Pivot);
        h.Add(rt.SizeDelta); h.Add(rt.AnchoredPosition);
        var element = Enabled<LayoutElement>(o);
        h.Add(element?.Version ?? -1);
        h.Add(Enabled<LayoutGroup>(o) != null);
        h.Add(Enabled<ContentSizeFitter>(o) != null);
    }
}
