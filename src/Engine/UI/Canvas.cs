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
/// The root of a UI tree. On screen (the default) it covers the whole screen, is drawn after the
/// world and sorts against other screen canvases by <see cref="SortingOrder"/>; positions and sizes
/// below it are in reference pixels (<see cref="ReferenceResolution"/>), turned into screen pixels
/// by <see cref="ScaleFactor"/>. In the world (<see cref="RenderMode"/>) it is a flat rect of
/// <see cref="WorldSize"/> world units whose pivot sits at its object's position; it moves, turns
/// and scales with the object and sorts with the sprites by <see cref="SortingLayerName"/>,
/// <see cref="SortingOrder"/> and z (at a tie it draws under sprites outside sorting groups).
/// Below it <see cref="ReferencePixelsPerUnit"/> reference pixels make one world unit.
/// A canvas inside another one is laid out by its parents but sorts by its own order (in a world,
/// in the outermost canvas's layer and at its z); the outermost canvas decides the space and the scale.
/// </summary>
public sealed class Canvas : Component
{
    internal static readonly List<Canvas> Active = new();
    private static int _nextId;

    /// <summary>World canvases catch the pointer under every screen canvas: their hit orders start here.</summary>
    internal const int WorldHitBase = int.MinValue + 1;

    internal int Id = ++_nextId;
    private int _worldHitOrder = WorldHitBase;
    private float _pixelsPerUnit = Sprite.PixelsPerUnit;
    // This frame's world sort keys, for ranking world canvases against each other.
    private int _keyLayer, _keyOrder;
    private float _keyDepth;

    public CanvasRenderMode RenderMode { get; set; }

    /// <summary>Screen canvases: the order among canvases. World canvases: the order in the sorting layer.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The sorting layer of a root world canvas (canvases inside it share it); screen canvases ignore it.</summary>
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public Vector2 ReferenceResolution { get; set; } = new(Screen.DefaultWidth, Screen.DefaultHeight);
    public CanvasScaling Scaling { get; set; } = CanvasScaling.MatchHeight;

    /// <summary>World canvases: reference pixels per world unit (100, the art's own scale, unless set). Values that are not positive are ignored.</summary>
    public float ReferencePixelsPerUnit
    {
        get => _pixelsPerUnit;
        set { if (value > 0f && float.IsFinite(value)) _pixelsPerUnit = value; }
    }

    /// <summary>The size of a world canvas in world units: its rect transform's size ÷ <see cref="ReferencePixelsPerUnit"/>.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var rt = GetComponent<RectTransform>();
            return rt == null ? Vector2.Zero : rt.SizeDelta / _pixelsPerUnit;
        }
        set
        {
            // Also before Awake (while a scene is being built), when the rect transform may not be there yet.
            var rt = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
            rt.SizeDelta = value * _pixelsPerUnit;
        }
    }

    /// <summary>Whether this canvas is drawn in the world (its outermost canvas is a world canvas).</summary>
    public bool IsWorldSpace => RootCanvas.RenderMode == CanvasRenderMode.WorldSpace;

    /// <summary>
    /// Canvas pixels per reference pixel at the current screen size: the screen's pixels for a
    /// screen canvas, 1 for a world canvas (its pixels are reference pixels).
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            if (root != this) return root.ScaleFactor;
            if (RenderMode == CanvasRenderMode.WorldSpace) return 1f;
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

    /// <summary>
    /// A screen point in this canvas's pixels (the frame of <see cref="RectTransform.GetScreenRect"/>):
    /// the point itself on a screen canvas, through the main camera onto a world canvas's plane.
    /// False when there is no camera to go through.
    /// </summary>
    public bool ScreenToCanvasPoint(Vector2 screen, out Vector2 canvasPoint) => Frame().FromScreen(screen, out canvasPoint);

    /// <summary>A point in this canvas's pixels in screen pixels; false for a world canvas without a camera.</summary>
    public bool CanvasToScreenPoint(Vector2 canvasPoint, out Vector2 screen) => Frame().ToScreen(canvasPoint, out screen);

    /// <summary>The first part of the pointer sort key: the sorting order on screen, the world rank under every screen canvas.</summary>
    internal int HitOrder => IsWorldSpace ? _worldHitOrder : SortingOrder;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) AddComponent<RectTransform>();
    }

    protected override void OnEnable() { if (!Active.Contains(this)) Active.Add(this); }
    protected override void OnDisable() => Active.Remove(this);

    internal override void OnCloneReset()
    {
        Id = ++_nextId;
        _worldHitOrder = WorldHitBase;
    }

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

    /// <summary>A screen point in the pixels of the canvas drawing <paramref name="t"/>; the point itself outside any canvas.</summary>
    internal static bool ScreenToCanvasPoint(Transform t, Vector2 screen, out Vector2 canvasPoint)
    {
        var canvas = Nearest(t);
        if (canvas == null) { canvasPoint = screen; return true; }
        return canvas.ScreenToCanvasPoint(screen, out canvasPoint);
    }

    /// <summary>Where this canvas's pixels land and how its commands sort: the outermost canvas's placement, layer and z, this canvas's own order.</summary>
    internal CanvasFrame Frame()
    {
        var root = RootCanvas;
        if (root.RenderMode != CanvasRenderMode.WorldSpace) return CanvasFrame.OnScreen(SortingOrder, Id);
        var rt = root.GetComponent<RectTransform>();
        var size = rt == null ? Vector2.Zero : Vector2.Abs(rt.SizeDelta);
        var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
        float upp = 1f / root._pixelsPerUnit;
        var origin = new Vector2(-pivot.X * size.X * upp, (1f - pivot.Y) * size.Y * upp);
        var m = root.Transform.LocalToWorld;
        // Negative ids keep a canvas apart from the sorting groups, whose ids count up from 1.
        return CanvasFrame.InWorld(new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42), upp, origin,
            SortingLayers.IndexOf(root.SortingLayerName), SortingOrder, m.M43, -Id);
    }

    /// <summary>Puts every active canvas's graphics on the list (called while the draw list is built).</summary>
    internal static void EmitAll(DrawList list)
    {
        RankWorldCanvases();
        for (int i = 0; i < Active.Count; i++)
        {
            var canvas = Active[i];
            if (!canvas.IsActiveAndEnabled) continue;
            int clipDepth = list.ClipDepth;
            try { canvas.Emit(list); }
            catch (Exception e) { Log.Exception(e, "Canvas " + canvas); }
            list.RestoreClipDepth(clipDepth);
        }
    }

    /// <summary>World canvases take hit orders in their drawing order, so the pointer finds the one drawn on top.</summary>
    private static void RankWorldCanvases()
    {
        for (int i = 0; i < Active.Count; i++)
        {
            var c = Active[i];
            if (!c.IsActiveAndEnabled || !c.IsWorldSpace) continue;
            var root = c.RootCanvas;
            c._keyLayer = SortingLayers.IndexOf(root.SortingLayerName);
            c._keyOrder = c.SortingOrder;
            c._keyDepth = root.Transform.LocalToWorld.M43;
        }
        for (int i = 0; i < Active.Count; i++)
        {
            var c = Active[i];
            if (!c.IsActiveAndEnabled || !c.IsWorldSpace) continue;
            int below = 0;
            for (int j = 0; j < Active.Count; j++)
            {
                var o = Active[j];
                if (j == i || !o.IsActiveAndEnabled || !o.IsWorldSpace) continue;
                if (DrawsBelow(o, c)) below++;
            }
            c._worldHitOrder = WorldHitBase + below;
        }
    }

    // The draw list's order for world commands: layer, order, farther z first, then the (negative) group id.
    private static bool DrawsBelow(Canvas a, Canvas b)
    {
        if (a._keyLayer != b._keyLayer) return a._keyLayer < b._keyLayer;
        if (a._keyOrder != b._keyOrder) return a._keyOrder < b._keyOrder;
        if (a._keyDepth != b._keyDepth) return a._keyDepth > b._keyDepth;
        return -a.Id < -b.Id;
    }

    private void Emit(DrawList list)
    {
        var frame = Frame();
        RectTransform.Resolve(Transform, out var rect, out var unit);
        float alpha = Transform.Parent == null ? 1f : CanvasGroup.Evaluate(Transform.Parent).Alpha;
        var clip = default(ScreenRect);
        bool clipped = false;
        if (!IsRootCanvas) PushMasksAbove(list, in frame, ref clip, ref clipped);
        int sequence = 0;
        Visit(list, Transform, rect, unit, alpha, in frame, clip, clipped, ref sequence);
    }

    // Masks between a nested canvas and its root clip it as they clip everything else below them.
    private void PushMasksAbove(DrawList list, in CanvasFrame frame, ref ScreenRect clip, ref bool clipped)
    {
        var root = RootCanvas.Transform;
        for (var p = Transform.Parent; p != null; p = p.Parent)
        {
            if (RectMask.FindActive(p.SceneObject) != null)
            {
                RectTransform.Resolve(p, out var r, out _);
                clip = clipped ? clip.Intersect(r) : r;
                clipped = true;
                list.PushClip(frame.ToScreenBounds(r));
            }
            if (p == root) break;
        }
    }

    // Depth-first, parents before children and siblings in order, so later siblings draw on top.
    private void Visit(DrawList list, Transform t, ScreenRect rect, Vector2 unit, float alpha, in CanvasFrame frame,
        ScreenRect clip, bool clipped, ref int sequence)
    {
        var comps = t.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) alpha *= g.Alpha;
        if (alpha <= 0f) return;

        bool masks = RectMask.FindActive(t.SceneObject) != null;
        if (masks)
        {
            clip = clipped ? clip.Intersect(rect) : rect;
            clipped = true;
            list.PushClip(frame.ToScreenBounds(rect));
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            graphic._drawIndex = sequence;
            var context = new GraphicContext(rect, unit, alpha, frame, sequence);
            sequence++;
            // Wholly clipped away: nothing to draw. Text may overflow its rect, so it is left to the clip.
            if (clipped && graphic is not Text && !rect.Overlaps(clip)) continue;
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
            Visit(list, child, childRect, childUnit, alpha, in frame, clip, clipped, ref sequence);
        }

        if (masks) list.PopClip();
    }

    [LaunchReset(151)]
    internal static void ResetAll() => Active.Clear();
}
