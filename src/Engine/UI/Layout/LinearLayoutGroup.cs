/*
 * Lays children out along one axis and aligns them on the other; the subclass only supplies the
 * axis. ChildSizes is the common source of min, preferred and flexible sizes, both for GetWanted,
 * which reports totals to a parent, and for the arranging code. Arrange collects the items, then
 * places the main axis and the cross axis independently from the same own size. When a controlled
 * child has a layout group itself, asking for its sizes recurses into that group.
 */
namespace ToyClinic.Engine.UI;

/// <summary>
/// Children in a row or a column. Along the main axis a controlled child gets its preferred size,
/// shrunk towards its min size when room is short, grown by its share of the flexible size when
/// there is room to spare (force-expand counts every child as flexible 1). An uncontrolled child
/// keeps its size and sits in its slot by the alignment. Across, a controlled child fills the
/// room when flexible, else takes its preferred size, never below its min size.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth, _controlHeight;
    /// <summary>
    /// Expanding is on and control is off by default, so children start out spread over even extra
    /// room without being resized.
    /// </summary>
    private bool _expandWidth = true, _expandHeight = true;

    /// <summary>0 for a row (x), 1 for a column (y).</summary>
    internal abstract int MainAxis { get; }

    /// <summary>Room between neighbours, reference pixels.</summary>
    public float Spacing { get => _spacing; set { _spacing = value; Changed(); } }
    public bool ControlChildWidth { get => _controlWidth; set { _controlWidth = value; Changed(); } }
    public bool ControlChildHeight { get => _controlHeight; set { _controlHeight = value; Changed(); } }
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; Changed(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; Changed(); } }

    private bool Controls(int axis) => axis == 0 ? _controlWidth : _controlHeight;
    private bool Expands(int axis) => axis == 0 ? _expandWidth : _expandHeight;

    private void ChildSizes(RectTransform child, int axis, System.Numerics.Vector2 ownSize, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis)) LayoutSizes.Wanted(child, axis, out min, out preferred, out flexible);
        else
        {
            // A child that is not controlled can't shrink, so min equals preferred. Its length
            // includes its anchor span, so a stretched child is measured against the group's
            // present size.
            min = preferred = LayoutSizes.ChildSize(child, axis, ownSize);
            flexible = 0f;
        }
        // A lower bound, not a replacement: a child asking for flexible 3 keeps 3.
        if (Expands(axis)) flexible = MathF.Max(flexible, 1f);
    }

    internal override void GetWanted(int axis, out float min, out float preferred, out float flexible)
    {
        CollectItems();
        var own = LayoutSizes.SizeOf(RectTransform);
        bool main = axis == MainAxis;
        min = preferred = flexible = 0f;
        var items = _items;
        for (int i = 0; i < items.Count; i++)
        {
            ChildSizes(items[i], axis, own, out float cMin, out float cPref, out float cFlex);
            // Lengths add up along the row or column, while across it the largest child decides.
            if (main) { min += cMin; preferred += cPref; flexible += cFlex; }
            else { min = MathF.Max(min, cMin); preferred = MathF.Max(preferred, cPref); flexible = MathF.Max(flexible, cFlex); }
        }
        if (main && items.Count > 1) { min += _spacing * (items.Count - 1); preferred += _spacing * (items.Count - 1); }
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        min += pad; preferred += pad;
        if (preferred < min) preferred = min;
    }

    internal override void Arrange()
    {
        CollectItems();
        var own = LayoutSizes.SizeOf(RectTransform);
        ArrangeMain(own);
        ArrangeCross(own);
    }

    private void ArrangeMain(System.Numerics.Vector2 own)
    {
        int axis = MainAxis;
        var items = _items;
        int n = items.Count;
        if (n == 0) return;
        float start = axis == 0 ? Padding.Left : Padding.Top;
        float inner = LayoutSizes.Get(own, axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float spacingTotal = _spacing * (n - 1);

        float sumMin = 0, sumPref = 0, sumFlex = 0;
        // First pass: the totals must be known before any single slot can be worked out.
        for (int i = 0; i < n; i++)
        {
            ChildSizes(items[i], axis, own, out float mn, out float pf, out float fx);
            sumMin += mn; sumPref += pf; sumFlex += fx;
        }
        float room = inner - spacingTotal;
        float shrink = 1f; // 0 = all at min, 1 = all at preferred
        // With mins totalling 100, preferred sizes 300 and room 200, shrink is 0.5 and each child
        // sits halfway between the two. Below the total min it clamps to 0, so children keep their
        // min and overflow.
        if (room < sumPref) shrink = sumPref > sumMin ? Mathf.Clamp01((room - sumMin) / (sumPref - sumMin)) : 1f;
        // Stays 0 unless some child is flexible, which also keeps Slot from dividing by a zero
        // sum.
        float extra = room > sumPref && sumFlex > 0 ? room - sumPref : 0f;

        // Second pass: measures the filled length, so the whole run can be aligned before the
        // first child is placed.
        float used = spacingTotal;
        for (int i = 0; i < n; i++)
        {
            ChildSizes(items[i], axis, own, out float mn, out float pf, out float fx);
            used += Slot(mn, pf, fx, shrink, extra, sumFlex);
        }
        float align = LayoutSizes.AlignFraction(ChildAlignment, axis);
        // Room is left over only when no child took the extra; an overflowing run starts at the
        // padding whatever the alignment.
        float pos = start + MathF.Max(0f, inner - used) * align;

        bool controls = Controls(axis);
        for (int i = 0; i < n; i++)
        {
            var child = items[i];
            ChildSizes(child, axis, own, out float mn, out float pf, out float fx);
            float slot = Slot(mn, pf, fx, shrink, extra, sumFlex);
            // Place collapses the anchors onto one edge and stores this length as the size delta,
            // so the next arrange reads the same length back.
            float size = controls ? slot : LayoutSizes.ChildSize(child, axis, own);
            // A child of 100 in a slot of 150, centred, moves in by 25. A controlled child fills
            // its slot, so this shift is 0.
            LayoutSizes.Place(child, axis, pos + (slot - size) * align, size);
            pos += slot + _spacing;
        }
    }

    /// <summary>
    /// Room of 100 over flexible sizes 1 and 3 adds 25 and 75 to the preferred sizes.
    /// </summary>
    private static float Slot(float min, float preferred, float flexible, float shrink, float extra, float sumFlex) =>
        Mathf.LerpUnclamped(min, preferred, shrink) + (extra > 0 ? extra * flexible / sumFlex : 0f);

    private void ArrangeCross(System.Numerics.Vector2 own)
    {
        int axis = 1 - MainAxis;
        var items = _items;
        float start = axis == 0 ? Padding.Left : Padding.Top;
        float inner = LayoutSizes.Get(own, axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float align = LayoutSizes.AlignFraction(ChildAlignment, axis);
        bool controls = Controls(axis);
        for (int i = 0; i < items.Count; i++)
        {
            var child = items[i];
            float size;
            if (controls)
            {
                ChildSizes(child, axis, own, out float mn, out float pf, out float fx);
                // The min wins over the room: inner 80, preferred 120 and min 100 give 100. With
                // force-expand on, flexible is at least 1, so the child fills the room.
                size = MathF.Max(mn, fx > 0 ? inner : MathF.Min(inner, pf));
            }
            else size = LayoutSizes.ChildSize(child, axis, own);
            // The spare room may be negative here, unlike on the main axis: a centred child of 140
            // in 100 starts at -20 and spills over both sides.
            LayoutSizes.Place(child, axis, start + (inner - size) * align, size);
        }
    }
}
