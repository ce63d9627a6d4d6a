/*
 * Tests rows, columns, grids and size fitting by the screen rects they give their children. The
 * constructor makes a 400×300 box at (100, 100) on an unscaled canvas. Tests add a layout group to
 * the box, or use FittedList for a list inside it, then add children with Child and size hints
 * with Element. Layout is applied when a frame runs, so a Step must come between a change and its
 * AssertRect.
 */
using System.Numerics;
using ToyClinic.Engine.UI;
using static ToyClinic.Engine.Tests.UI.Widgets.WidgetKit;

namespace ToyClinic.Engine.Tests.UI.Widgets;

[Collection("Engine")]
public sealed class LayoutTests
{
    private readonly Canvas _canvas;
    private readonly RectTransform _box;

    public LayoutTests()
    {
        Launch.Reset();
        _canvas = Canvas();
        _box = Place(SceneObject.Create("box", _canvas.Transform).AddComponent<RectTransform>(), 100, 100, 400, 300);
    }

    /// <summary>
    /// The size given here is only a starting value: groups that control a dimension overwrite it,
    /// and others keep it.
    /// </summary>
    private RectTransform Child(string name, float w, float h, Transform? parent = null)
    {
        var rt = SceneObject.Create(name, parent ?? _box.Transform).AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(w, h);
        rt.Pivot = new Vector2(0.3f, 0.8f); // layouts keep the pivot; the rect still lands where it should
        return rt;
    }

    /// <summary>
    /// A hint left at -1 counts as not given: a child with only a preferred width takes no part in
    /// sharing spare room.
    /// </summary>
    private static LayoutElement Element(RectTransform rt, float prefW = -1, float prefH = -1, float flexW = -1, float minW = -1)
    {
        var e = rt.SceneObject.AddComponent<LayoutElement>();
        e.PreferredWidth = prefW; e.PreferredHeight = prefH; e.FlexibleWidth = flexW; e.MinWidth = minW;
        return e;
    }

    private static void AssertRect(RectTransform rt, float x, float y, float w, float h)
    {
        var r = rt.GetScreenRect();
        Assert.Equal(x, r.X, 3); Assert.Equal(y, r.Y, 3);
        Assert.Equal(w, r.Width, 3); Assert.Equal(h, r.Height, 3);
    }

    // Box (100, 100, 400, 300); padding left 10, right 20, top 5, bottom 15: room x 110..480, y 105..385.
    [Theory]
    [InlineData(true, TextAlign.UpperLeft, 110, 105, 110, 163)]
    [InlineData(true, TextAlign.MiddleCenter, 245, 201, 220, 259)]
    [InlineData(true, TextAlign.LowerRight, 380, 297, 330, 355)]
    [InlineData(false, TextAlign.UpperLeft, 110, 105, 218, 105)]
    [InlineData(false, TextAlign.MiddleCenter, 166, 220, 274, 230)]
    [InlineData(false, TextAlign.LowerRight, 222, 335, 330, 355)]
    public void Rows_and_columns_place_children_by_padding_spacing_and_alignment(
        bool vertical, TextAlign align, float x0, float y0, float x1, float y1)
    {
        // Middle-centre in a column: 50 + 8 + 30 = 88 of the 280 high room is used, so the first
        // child starts at 105 + 192 / 2 = 201 and the second at 201 + 58 = 259. Each is centred in
        // x by its own width: 110 + (370 - 100) / 2 = 245.
        LinearLayoutGroup g = vertical ? _box.AddComponent<VerticalLayoutGroup>() : _box.AddComponent<HorizontalLayoutGroup>();
        g.Padding = new Padding(10, 20, 5, 15);
        g.Spacing = 8;
        g.ChildAlignment = align;
        // Expansion has to be off, or spare room would go into the children's slots and alignment
        // would not move them as one block.
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        var a = Child("a", 100, 50);
        var b = Child("b", 150, 30);
        Step();
        AssertRect(a, x0, y0, 100, 50);
        AssertRect(b, x1, y1, 150, 30);
    }

    [Fact]
    public void Controlled_and_force_expanded_children_share_the_room()
    {
        var g = _box.AddComponent<HorizontalLayoutGroup>();
        g.Padding = new Padding(10, 20, 5, 15);
        g.Spacing = 8;
        // Room of 370 less two gaps of 8 leaves 354, or 118 for each of the three; their own 10×10
        // sizes are overwritten, and the height fills the 280.
        g.ControlChildWidth = g.ControlChildHeight = true;
        var a = Child("a", 10, 10); var b = Child("b", 10, 10); var c = Child("c", 10, 10);
        Step();
        AssertRect(a, 110, 105, 118, 280);
        AssertRect(b, 236, 105, 118, 280);
        AssertRect(c, 362, 105, 118, 280);
    }

    [Fact]
    public void Uncontrolled_children_sit_in_expanded_slots()
    {
        var g = _box.AddComponent<VerticalLayoutGroup>(); // force expand on by default
        var a = Child("a", 100, 50); var b = Child("b", 100, 50);
        Step();
        // two slots of 150: each child keeps its size at the top of its slot
        AssertRect(a, 100, 100, 100, 50);
        AssertRect(b, 100, 250, 100, 50);
    }

    [Fact]
    public void Spare_room_goes_by_flexible_share_and_short_room_shrinks_towards_min()
    {
        var g = _box.AddComponent<HorizontalLayoutGroup>();
        g.Padding = new Padding(10, 20, 5, 15);
        g.Spacing = 8;
        g.ControlChildWidth = true;
        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
        var a = Child("a", 1, 20); var b = Child("b", 1, 20); var c = Child("c", 1, 20);
        // Preferred widths take 100 + 50 + 60 = 210 of the 354 available. The spare 144 is split 1
        // : 3, so a gets 36 more and b 108 more, while c stays at 60.
        var ea = Element(a, prefW: 100, flexW: 1);
        var eb = Element(b, prefW: 50, flexW: 3);
        var ec = Element(c, prefW: 60);
        Step();
        AssertRect(a, 110, 105, 136, 20);
        AssertRect(b, 254, 105, 158, 20);
        AssertRect(c, 420, 105, 60, 20);

        foreach (var e in new[] { ea, eb, ec }) { e.MinWidth = 50; e.PreferredWidth = 200; e.FlexibleWidth = 0; }
        Step();
        // Three preferred widths of 200 don't fit into 354, but the minimum of 150 does. Each
        // child gets the same fraction of the way from min to preferred, 204 / 450, which comes to
        // 118.
        float w = 50 + 150 * ((354f - 150f) / 450f);
        Assert.Equal(w, a.GetScreenRect().Width, 3);
        Assert.Equal(110 + 2 * (w + 8), c.GetScreenRect().X, 3);
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, 100, 210)]
    [InlineData(GridConstraint.Flexible, 0, 210, 155)]       // 400 wide fits three 100 + 10 columns
    [InlineData(GridConstraint.FixedRowCount, 2, 210, 155)]  // five in two rows: three columns
    public void Grids_fill_rows_of_cells(GridConstraint constraint, int count, float x4, float y4)
    {
        // Rows are 55 apart. With two columns the fifth cell starts the third row, at y 100 + 2 ×
        // 55 = 210; with three it is second in the second row, at x 210, y 155. A fourth flexible
        // column would need 430 px.
        var g = _box.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 5);
        g.Constraint = constraint;
        if (count > 0) g.ConstraintCount = count;
        var items = new RectTransform[5];
        // The odd 7×7 size shows that the cell size replaces the children's own.
        for (int i = 0; i < 5; i++) items[i] = Child("c" + i, 7, 7);
        Step();
        AssertRect(items[0], 100, 100, 100, 50);
        AssertRect(items[1], 210, 100, 100, 50);
        AssertRect(items[4], x4, y4, 100, 50);
    }

    private (RectTransform content, VerticalLayoutGroup group) FittedList()
    {
        var content = SceneObject.Create("content", _box.Transform).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1);
        // The top pivot keeps the upper edge on the box's top while the fitter changes the height,
        // so the list grows downwards.
        content.Pivot = new Vector2(0.5f, 1);
        // Zero in x means as wide as the box; the height of 10 is soon replaced by the fitter.
        content.SizeDelta = new Vector2(0, 10);
        var g = content.AddComponent<VerticalLayoutGroup>();
        g.Padding = new Padding(0, 0, 5, 5);
        g.Spacing = 10;
        g.ControlChildWidth = g.ControlChildHeight = true;
        g.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return (content, g);
    }

    [Fact]
    public void A_fitted_list_follows_children_added_removed_and_switched_off()
    {
        var (content, _) = FittedList();
        var rows = new List<RectTransform>();
        foreach (var h in new[] { 40f, 60f, 30f }) { var r = Child("row", 0, 0, content.Transform); Element(r, prefH: h); rows.Add(r); }
        Step();
        // 5 + 40 + 10 + 60 + 10 + 30 + 5 = 160: the rows, two gaps and the padding.
        AssertRect(content, 100, 100, 400, 160);
        AssertRect(rows[2], 100, 100 + 5 + 40 + 10 + 60 + 10, 400, 30);

        var extra = Child("extra", 0, 0, content.Transform); Element(extra, prefH: 20);
        Step();
        Assert.Equal(190f, content.GetScreenRect().Height, 3);

        // An inactive row gives up its gap as well as its height: 190 - 60 - 10 = 120.
        rows[1].SceneObject.SetActive(false);
        Step();
        Assert.Equal(120f, content.GetScreenRect().Height, 3);
        AssertRect(rows[2], 100, 100 + 5 + 40 + 10, 400, 30);

        SceneObject.Destroy(extra.SceneObject);
        Step(2);
        Assert.Equal(90f, content.GetScreenRect().Height, 3);
    }

    [Fact]
    public void A_child_moved_by_code_is_put_back_and_ignored_children_are_left_alone()
    {
        var g = _box.AddComponent<VerticalLayoutGroup>();
        g.ChildForceExpandHeight = false;
        var a = Child("a", 100, 50);
        // Placed between a and b on purpose: b landing directly below a, at y 150, shows that the
        // ignored child takes neither a slot nor spacing.
        var free = Child("free", 30, 30);
        free.AnchoredPosition = new Vector2(77, 77);
        free.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var b = Child("b", 100, 50);
        Step();
        AssertRect(b, 100, 150, 100, 50);
        // Only the position changes, with no size or hint touched, and the next frame must still
        // correct it.
        a.AnchoredPosition += new Vector2(33, -33);
        Step();
        AssertRect(a, 100, 100, 100, 50);
        Assert.Equal(new Vector2(77, 77), free.AnchoredPosition);
    }

    [Fact]
    public void A_change_deep_inside_nested_layouts_resizes_the_outer_one_in_the_same_frame()
    {
        var (content, _) = FittedList();
        var rows = new RectTransform[2];
        RectTransform? cell = null;
        for (int r = 0; r < 2; r++)
        {
            rows[r] = Child("row" + r, 0, 0, content.Transform);
            var h = rows[r].AddComponent<HorizontalLayoutGroup>();
            h.Padding = new Padding(2);
            h.ControlChildHeight = true;
            // Each row's height comes from its tallest cell, 30, plus padding of 2 on both sides:
            // 34. After the loops, cell holds the last cell of the second row.
            for (int c = 0; c < 2; c++) { var e = Element(Child("cell", 0, 0, rows[r].Transform), prefH: 20 + 10 * c); cell = e.SceneObject.GetComponent<RectTransform>(); }
        }
        Step();
        Assert.Equal(5 + 34 + 10 + 34 + 5, content.GetScreenRect().Height, 3);

        cell!.GetComponent<LayoutElement>()!.PreferredHeight = 80; // in the second row
        // A single frame has to carry the new height up from the cell to the row, 80 + 4 = 84, and
        // on to the fitted list; sizing the list before its rows would leave it a frame behind.
        Step();
        Assert.Equal(5 + 34 + 10 + 84 + 5, content.GetScreenRect().Height, 3);
        AssertRect(rows[1], 100, 100 + 5 + 34 + 10, 400, 84);
    }

    [Fact]
    public void A_resized_box_re_lays_its_children()
    {
        var g = _box.AddComponent<HorizontalLayoutGroup>();
        g.ControlChildWidth = true;
        var a = Child("a", 0, 10); var b = Child("b", 0, 10);
        Step();
        Assert.Equal(200f, a.GetScreenRect().Width, 3);
        // Neither child is touched, so the box's new width alone must trigger the layout; halves
        // go from 200 to 300.
        _box.SizeDelta = new Vector2(600, 300);
        Step();
        Assert.Equal(300f, b.GetScreenRect().Width, 3);
    }
}
