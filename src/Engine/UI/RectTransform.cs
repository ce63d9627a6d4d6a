using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle. Anchors, pivot and anchored position use a
/// y-up frame like the world: (0, 0) is the parent's bottom-left, (1, 1) its top-right.
/// <see cref="AnchorMin"/>/<see cref="AnchorMax"/> are fractions of the parent's rect; the
/// pivot (fraction of this rect) sits at the anchors' point (lerped by the pivot) plus
/// <see cref="AnchoredPosition"/>; the size is the anchors' span plus <see cref="SizeDelta"/>.
/// Offsets and sizes are in reference pixels of the canvas. The object's Transform local scale
/// multiplies the size about the pivot (and everything below it); its position and rotation are
/// not used by UI layout. On a root world canvas only the size and the pivot count: the canvas is
/// that many reference pixels big with its pivot at the object's position.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The bottom-left corner's offset from the lower-left anchor (reference pixels).</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var delta = value - OffsetMin;
            SizeDelta -= delta;
            AnchoredPosition += delta * (Vector2.One - Pivot);
        }
    }

    /// <summary>The top-right corner's offset from the upper-right anchor (reference pixels).</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var delta = value - OffsetMax;
            SizeDelta += delta;
            AnchoredPosition += delta * Pivot;
        }
    }

    /// <summary>Stretches over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// This rectangle in its canvas's pixels (top-left origin, y down), through the parents up to the
    /// canvas: screen pixels on a screen canvas; on a world canvas the pixels of the canvas's own
    /// plane (see <see cref="Canvas.ScreenToCanvasPoint(System.Numerics.Vector2, out System.Numerics.Vector2)"/>).
    /// </summary>
    public ScreenRect GetScreenRect()
    {
        Resolve(Transform, out var rect, out _);
        return rect;
    }

    /// <summary>Size in reference pixels of this object's own units (before its local scale).</summary>
    public Vector2 GetSize()
    {
        Resolve(Transform, out var rect, out var unit);
        return new Vector2(unit.X == 0 ? 0 : rect.Width / unit.X, unit.Y == 0 ? 0 : rect.Height / unit.Y);
    }

    /// <summary>
    /// Own rect and unit (screen pixels per own reference pixel) from the parent's. Anchor
    /// fractions apply to the parent's pixel rect; offsets and sizes are in the parent's units.
    /// </summary>
    internal void Compute(in ScreenRect parent, Vector2 parentUnit, out ScreenRect rect, out Vector2 unit)
    {
        var scale = Transform.LocalScale;
        var aMin = AnchorMin; var aMax = AnchorMax; var pivot = Pivot;
        float pw = parent.Width, ph = parent.Height;
        // y-up, relative to the parent's bottom-left corner, in screen pixels
        float boxMinX = aMin.X * pw, boxMaxX = aMax.X * pw;
        float boxMinY = aMin.Y * ph, boxMaxY = aMax.Y * ph;
        float w = (boxMaxX - boxMinX + SizeDelta.X * parentUnit.X) * scale.X;
        float h = (boxMaxY - boxMinY + SizeDelta.Y * parentUnit.Y) * scale.Y;
        float pivotX = boxMinX + (boxMaxX - boxMinX) * pivot.X + AnchoredPosition.X * parentUnit.X;
        float pivotY = boxMinY + (boxMaxY - boxMinY) * pivot.Y + AnchoredPosition.Y * parentUnit.Y;
        float left = pivotX - pivot.X * w;
        float bottom = pivotY - pivot.Y * h;
        if (w < 0) { left += w; w = -w; }   // a mirrored scale still covers a proper rect
        if (h < 0) { bottom += h; h = -h; }
        rect = new ScreenRect(parent.X + left, parent.Y + ph - bottom - h, w, h);
        unit = new Vector2(parentUnit.X * MathF.Abs(scale.X), parentUnit.Y * MathF.Abs(scale.Y));
    }

    /// <summary>
    /// Canvas rect and unit of any transform: a root screen canvas covers the screen at its scale
    /// factor; a root world canvas is its own size at (0, 0), one pixel per unit; an object without a
    /// rect transform takes its parent's rect; outside any canvas the parent space is the screen at
    /// one pixel per unit.
    /// </summary>
    internal static void Resolve(Transform t, out ScreenRect rect, out Vector2 unit)
    {
        var canvas = Canvas.FindEnabled(t.SceneObject);
        if (canvas != null && canvas.IsRootCanvas)
        {
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
            {
                var size = t.SceneObject.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
                rect = new ScreenRect(0, 0, MathF.Abs(size.X), MathF.Abs(size.Y));
                unit = Vector2.One;
                return;
            }
            rect = ScreenRect.FullScreen;
            float f = canvas.ScaleFactor;
            unit = new Vector2(f, f);
            return;
        }
        ScreenRect parentRect;
        Vector2 parentUnit;
        if (t.Parent == null) { parentRect = ScreenRect.FullScreen; parentUnit = Vector2.One; }
        else Resolve(t.Parent, out parentRect, out parentUnit);
        var own = t.SceneObject.GetComponent<RectTransform>();
        if (own != null) own.Compute(parentRect, parentUnit, out rect, out unit);
        else { rect = parentRect; unit = parentUnit; }
    }
}
