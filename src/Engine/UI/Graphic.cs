using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// Something a canvas draws: it fills its rect transform's screen rect and, while enabled, is a
/// screen hit target for the pointer. Its draw order is the depth-first hierarchy order in its
/// canvas, so later siblings are on top.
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

    /// <summary>The rect in screen pixels, top-left origin.</summary>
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

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    public bool TryGetScreenBounds(out Vector2 min, out Vector2 max)
    {
        var r = ScreenRect;
        min = r.Min;
        max = r.Max;
        return true;
    }

    public (int CanvasOrder, int DrawIndex) ScreenSortKey => (Canvas?.SortingOrder ?? int.MinValue, _drawIndex);

    /// <summary>Appends this graphic's commands for the rect and state in the context.</summary>
    internal abstract void Emit(DrawList list, in GraphicContext context);

    /// <summary>Adds a screen command with the fields every graphic shares; callers check visibility first.</summary>
    internal static ref DrawCommand Begin(DrawList list, in GraphicContext context, DrawKind kind, Color color, in ScreenRect rect)
    {
        ref var cmd = ref list.Add();
        cmd.Kind = kind;
        cmd.Space = DrawSpace.Screen;
        cmd.LocalRect = rect.ToVector4();
        cmd.Color = color.WithAlpha(color.A * context.Alpha);
        cmd.SortLayer = context.SortLayer;
        cmd.GroupId = context.GroupId;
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
