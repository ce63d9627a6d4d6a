using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>How a canvas turns reference pixels into screen pixels.</summary>
public enum CanvasScaling : byte
{
    /// <summary>Screen height ÷ reference height: the layout keeps its height, width follows the aspect.</summary>
    MatchHeight,
    /// <summary>The smaller of the width and height ratios, so the whole reference area stays visible.</summary>
    Expand,
    /// <summary>One reference pixel is one screen pixel.</summary>
    ConstantPixels,
}

/// <summary>
/// A screen-space overlay: the root of a UI tree, covering the whole screen, drawn after the world
/// and sorted against other canvases by <see cref="SortingOrder"/>. Positions and sizes below it
/// are in reference pixels (<see cref="ReferenceResolution"/>), turned into screen pixels by
/// <see cref="ScaleFactor"/>. A canvas inside another one is laid out by its parents but sorts by
/// its own order and takes its scale from the outermost canvas.
/// </summary>
public sealed class Canvas : Component
{
    internal static readonly List<Canvas> Active = new();
    private static int _nextId;

    internal int Id = ++_nextId;

    public int SortingOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = new(Screen.DefaultWidth, Screen.DefaultHeight);
    public CanvasScaling Scaling { get; set; } = CanvasScaling.MatchHeight;

    /// <summary>Screen pixels per reference pixel at the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root != this) return root.ScaleFactor;
            var reference = ReferenceResolution;
            float byHeight = reference.Y > 0 ? Screen.Height / reference.Y : 1f;
            float byWidth = reference.X > 0 ? Screen.Width / reference.X : 1f;
            return Scaling switch
            {
                CanvasScaling.Expand => MathF.Min(byWidth, byHeight),
                CanvasScaling.ConstantPixels => 1f,
                _ => byHeight,
            };
        }
    }

    /// <summary>The outermost enabled canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var p = Transform.Parent; p != null; p = p.Parent)
            {
                var c = FindEnabled(p.SceneObject);
                if (c != null) root = c;
            }
            return root;
        }
    }

    public bool IsRootCanvas => RootCanvas == this;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) AddComponent<RectTransform>();
    }

    protected override void OnEnable() { if (!Active.Contains(this)) Active.Add(this); }
    protected override void OnDisable() => Active.Remove(this);

    internal override void OnCloneReset() => Id = ++_nextId;

    internal static Canvas? FindEnabled(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && c.Enabled && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>The nearest enabled canvas at or above a transform, active ones only.</summary>
    internal static Canvas? Nearest(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var c = FindEnabled(p.SceneObject);
            if (c != null) return c.IsActiveAndEnabled ? c : null;
        }
        return null;
    }

    /// <summary>Puts every active canvas's graphics on the list (called while the draw list is built).</summary>
    internal static void EmitAll(DrawList list)
    {
        for (int i = 0; i < Active.Count; i++)
        {
            var canvas = Active[i];
            if (!canvas.IsActiveAndEnabled) continue;
            try { canvas.Emit(list); }
            catch (Exception e) { Log.Exception(e, "Canvas " + canvas); }
        }
    }

    private void Emit(DrawList list)
    {
        RectTransform.Resolve(Transform, out var rect, out var unit);
        float alpha = Transform.Parent == null ? 1f : CanvasGroup.Evaluate(Transform.Parent).Alpha;
        int sequence = 0;
        Visit(list, Transform, rect, unit, alpha, ref sequence);
    }

    // Depth-first, parents before children and siblings in order, so later siblings draw on top.
    private void Visit(DrawList list, Transform t, ScreenRect rect, Vector2 unit, float alpha, ref int sequence)
    {
        var comps = t.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) alpha *= g.Alpha;
        if (alpha <= 0f) return;

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            graphic._drawIndex = sequence;
            var context = new GraphicContext(rect, unit, alpha, SortingOrder, Id, sequence);
            sequence++;
            try { graphic.Emit(list, in context); }
            catch (Exception e) { Log.Exception(e, "Graphic " + graphic); }
        }

        var children = t._children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var o = child.SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var nested = FindEnabled(o);
            if (nested != null && nested.IsActiveAndEnabled) continue; // drawn by its own canvas
            var childRect = rect;
            var childUnit = unit;
            o.GetComponent<RectTransform>()?.Compute(rect, unit, out childRect, out childUnit);
            Visit(list, child, childRect, childUnit, alpha, ref sequence);
        }
    }

    [LaunchReset(151)]
    internal static void ResetAll() => Active.Clear();
}
