/*
 * Lays children out as equal cells: it picks a column count, derives the rows from it and writes
 * each child's rect through LayoutSizes.Place. GetWanted reports the size the block would like,
 * while Arrange places the cells in the size the group has. Both refill the shared item list first
 * and go through Columns, so the height asked for matches the rows placed as long as the width
 * stays the same. Setters only bump the settings version, which marks the group dirty for the next
 * layout pass.
 */
using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// Children in equal cells, filled row by row from the top left; every child gets the cell size.
/// The block of cells sits in the padded room by the alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = Vector2.Max(value, Vector2.Zero); Changed(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; Changed(); } }
    public GridConstraint Constraint { get => _constraint; set { _constraint = value; Changed(); } }
    /// <summary>Columns or rows for a fixed constraint; at least 1.</summary>
    public int ConstraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); Changed(); } }

    /// <summary>Columns used for <paramref name="count"/> children in a room <paramref name="innerWidth"/> wide.</summary>
    internal int Columns(int count, float innerWidth)
    {
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount: return _constraintCount;
            // Rounds up so the rows hold all children: 7 children in 3 rows give (7 + 2) / 3 = 3
            // columns.
            case GridConstraint.FixedRowCount: return Math.Max(1, (count + _constraintCount - 1) / _constraintCount);
            default:
                // N cells have only N - 1 gaps, so one spacing is added to the width before
                // dividing: 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3. The
                // small term keeps float rounding from losing a column that fits exactly.
                float step = _cellSize.X + _spacing.X;
                // Spacing can be negative and cells zero wide; one row then avoids dividing by
                // zero or less.
                if (step <= 0) return Math.Max(1, count);
                return Math.Max(1, (int)MathF.Floor((innerWidth + _spacing.X) / step + 1e-4f));
        }
    }

    internal override void GetWanted(int axis, out float min, out float preferred, out float flexible)
    {
        CollectItems();
        int n = _items.Count;
        flexible = 0f;
        if (axis == 0)
        {
            // Width is asked before any is known, so a flexible grid prefers a roughly square
            // block (7 children give 3 columns) and can shrink to one column.
            int cols = _constraint == GridConstraint.Flexible ? (int)MathF.Ceiling(MathF.Sqrt(n)) : Columns(n, 0f);
            int minCols = _constraint == GridConstraint.Flexible ? 1 : cols;
            min = Padding.Horizontal + Span(Math.Min(minCols, Math.Max(n, 1)), _cellSize.X, _spacing.X);
            preferred = Padding.Horizontal + Span(Math.Min(cols, n), _cellSize.X, _spacing.X);
            if (preferred < min) preferred = min;
        }
        else
        {
            // Height follows from the current width, so the width must be set before this axis is
            // asked.
            float inner = LayoutSizes.SizeOf(RectTransform).X - Padding.Horizontal;
            int cols = Columns(n, inner);
            int rows = n == 0 ? 0 : (n + cols - 1) / cols;
            min = preferred = Padding.Vertical + Span(rows, _cellSize.Y, _spacing.Y);
        }
    }

    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0f : cells * cell + (cells - 1) * spacing;

    internal override void Arrange()
    {
        CollectItems();
        int n = _items.Count;
        if (n == 0) return;
        var own = LayoutSizes.SizeOf(RectTransform);
        float innerW = own.X - Padding.Horizontal, innerH = own.Y - Padding.Vertical;
        int cols = Columns(n, innerW);
        // With fewer children than columns, only the occupied cells count as the block, so
        // alignment centres what is there.
        int usedCols = Math.Min(cols, n);
        int rows = (n + cols - 1) / cols;
        float blockW = Span(usedCols, _cellSize.X, _spacing.X), blockH = Span(rows, _cellSize.Y, _spacing.Y);
        // A block larger than the room stays at the left and top padding and spills right and
        // down.
        float x0 = Padding.Left + MathF.Max(0f, innerW - blockW) * LayoutSizes.AlignFraction(ChildAlignment, 0);
        float y0 = Padding.Top + MathF.Max(0f, innerH - blockH) * LayoutSizes.AlignFraction(ChildAlignment, 1);
        for (int i = 0; i < n; i++)
        {
            int c = i % cols, r = i / cols;
            LayoutSizes.Place(_items[i], 0, x0 + c * (_cellSize.X + _spacing.X), _cellSize.X);
            LayoutSizes.Place(_items[i], 1, y0 + r * (_cellSize.Y + _spacing.Y), _cellSize.Y);
        }
    }
}
