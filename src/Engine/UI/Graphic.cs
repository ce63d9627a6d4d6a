using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// Something a canvas draws: it fills its rect transform's rect and, while enabled, is a screen
/// hit target for the pointer (on a world canvas the pointer is carried through the main camera
/// onto the canvas; parts clipped away by a <see cref="RectMask"/> are not hit). Its draw order
/// is the depth-first hierarchy order in its canvas, so later siblings are on top.
/// </summary>
public abstract class Graphic : Component, IScreenHitTarget
{
    internal int _drawIndex;

    /// <summary>Tint (straight alpha); multiplied by the alpha of the canvas groups above.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic. A transparent colour still catches it.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The canvas that draws this graphic, or null when it is outside any active canvas.</summary>
    public Canvas? Canvas => Canvas.Nearest(Transform);

    /// <summary>The rect in its canvas's pixels, top-left origin, y down (screen pixels on a screen canvas).</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            RectTransform.Resolve(Transform, out var rect, out _);
            return rect;
        }
    }

    public SceneObject HitObject => SceneObject;

    public bool AcceptsPointer
    {
        get
        {
            if (!RaycastTarget || !IsActiveAndEnabled || Canvas == null) return false;
            var (alpha, _, blocks) = CanvasGroup.Evaluate(Transform);
            return blocks && alpha > 0f;
        }
    }

    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Canvas.ScreenToCanvasPoint(Transform, screenPoint, out var p)) return false;
        return ScreenRect.Contains(p) && RectMask.Allows(Transform, p);
    }

    /// <summary>The rect in screen pixels, for judging a click against where the press was; a world canvas's rect has no fixed screen box.</summary>
    public bool TryGetScreenBounds(out Vector2 min, out Vector2 max)
    {
        var canvas = Canvas;
        if (canvas == null || canvas.IsWorldSpace) { min = max = default; return false; }
        var r = ScreenRect;
        min = r.Min;
        max = r.Max;
        return true;
    }

    /// <summary>(canvas sorting order, draw index); world canvases rank below every screen canvas, in their drawing order.</summary>
    public (int CanvasOrder, int DrawIndex) ScreenSortKey => (Canvas?.HitOrder ?? int.MinValue, _drawIndex);

    /// <summary>Appends this graphic's commands for the rect and state in the context.</summary>
    internal abstract void Emit(DrawList list, in GraphicContext context);

    /// <summary>Adds a command with the fields every graphic shares, in its canvas's space; callers check visibility first.</summary>
    internal static ref DrawCommand Begin(DrawList list, in GraphicContext context, DrawKind kind, Color color, in ScreenRect rect)
    {
        ref var cmd = ref list.Add();
        var frame = context.Frame;
        cmd.Kind = kind;
        cmd.Space = frame.World ? DrawSpace.World : DrawSpace.Screen;
        cmd.LocalRect = frame.ToLocal(rect);
        cmd.Matrix = frame.Matrix;
        cmd.Color = color.WithAlpha(color.A * context.Alpha);
        cmd.SortLayer = frame.SortLayer;
        cmd.SortOrder = frame.SortOrder;
        cmd.Depth = frame.Depth;
        cmd.GroupId = frame.GroupId;
        cmd.Sequence = context.Sequence;
        return ref cmd;
    }

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) AddComponent<RectTransform>();
    }

    protected override void OnEnable() => ScreenHitTargets.Add(this);
    protected override void OnDisable() => ScreenHitTargets.Remove(this);
}
