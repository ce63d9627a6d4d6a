/*
 * Checks which draw commands a frame yields for canvases, texts and solid panels, and in what
 * order. A test builds a small tree with the Ui helpers, calls Ui.Frame and inspects the returned
 * commands. The order tests give each label its own name as text, so Order can turn a whole frame
 * into one string to compare. Several tests change the tree and draw again, so later assertions
 * depend on the state left by earlier steps.
 */
using System.Numerics;
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because Launch,
/// Screen and the canvases are reached through static state.
/// </summary>
[Collection("Engine")]
public sealed class CanvasDrawTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the reset runs before every one of them.
    /// </summary>
    public CanvasDrawTests() => Launch.Reset();

    private static Text Label(string value, Component parent)
    {
        var t = Ui.Add<Text>(value, parent);
        t.Value = value;
        return t;
    }

    /// <summary>
    /// Joins texts in draw order, back to front. A command without text would add an empty entry,
    /// so this suits scenes made of labels.
    /// </summary>
    private static string Order() => string.Join(" ", Ui.Frame().Select(c => c.Text));

    [Fact]
    public void Hierarchy_order_depth_first_later_siblings_on_top()
    {
        var canvas = Ui.Canvas();
        var a = Label("a", canvas);
        Label("a1", a);
        Label("a2", a);
        Label("b", canvas);

        Assert.Equal("a a1 a2 b", Order());

        // Moving a takes its children along: a, a1 and a2 stay together and now follow b.
        a.Transform.SetAsLastSibling();
        Assert.Equal("b a a1 a2", Order());
    }

    [Fact]
    public void Canvases_sort_by_sorting_order_and_do_not_interleave()
    {
        var top = Ui.Canvas("top", order: 10);
        var bottom = Ui.Canvas("bottom", order: -5);
        Label("t1", top); Label("t2", top);
        Label("b1", bottom); Label("b2", bottom);
        // Shares order 10 with top but is created later. The tie must leave t1 and t2 together
        // ahead of w1.
        var twin = Ui.Canvas("twin", order: 10);
        Label("w1", twin);

        var cmds = Ui.Frame();

        Assert.Equal("b1 b2 t1 t2 w1", string.Join(" ", cmds.Select(c => c.Text)));
        Assert.All(cmds, c => Assert.Equal(DrawSpace.Screen, c.Space));
        Assert.Equal(-5, cmds[0].SortLayer);
        Assert.Equal(10, cmds[2].SortLayer);
    }

    [Fact]
    public void A_nested_canvas_draws_with_its_own_order()
    {
        var outer = Ui.Canvas("outer", order: 0);
        var nested = Ui.Add<Canvas>("nested", outer);
        nested.SortingOrder = 50;
        Label("inside_nested", nested);
        Label("outer_label", outer);
        // The text sits on the canvas's own object rather than on a child, and is still drawn.
        Ui.Canvas("middle", order: 20).AddComponent<Text>().Value = "middle";

        Assert.Equal("outer_label middle inside_nested", Order());

        // With order 50 gone, the label falls back to its place in the hierarchy: nested was added
        // before outer_label, and all of outer (0) comes before middle (20).
        nested.Enabled = false; // then it is part of the outer canvas again
        Assert.Equal("inside_nested outer_label middle", Order());
    }

    [Fact]
    public void Inactive_disabled_and_canvasless_graphics_are_not_drawn()
    {
        var canvas = Ui.Canvas();
        Label("shown", canvas);
        Label("disabled", canvas).Enabled = false;
        Label("inactive", canvas).SceneObject.SetActive(false);
        var hidden = Ui.Add<RectTransform>("hidden", canvas);
        Label("under_hidden", hidden);
        hidden.SceneObject.SetActive(false);
        Label("empty", canvas).Value = "";
        new SceneObject("loose").AddComponent<Text>().Value = "loose";

        Assert.Equal("shown", Order());

        canvas.SceneObject.SetActive(false);
        Assert.Equal("", Order());
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        var canvas = Ui.Canvas();
        var outer = Ui.Add<CanvasGroup>("outer", canvas);
        outer.Alpha = 0.5f;
        var inner = Ui.Add<CanvasGroup>("inner", outer);
        inner.Alpha = 0.5f;
        // Sits on the same object as the inner group, so a group must fade its own object too: 0.8
        // × 0.5 × 0.5 = 0.2.
        var panel = inner.AddComponent<ColorRect>();
        panel.Color = new Color(0, 0, 0, 0.8f);
        Label("outside", canvas).Color = new Color(1, 0, 0, 1);

        var cmds = Ui.Frame();

        Assert.Equal(DrawKind.SolidRect, cmds[0].Kind);
        Assert.Equal(0.2f, cmds[0].Color.A, 5);
        Assert.Equal(new Color(1, 0, 0, 1), cmds[1].Color);

        outer.Alpha = 0f;
        Assert.Single(Ui.Frame()); // the whole faded subtree is skipped

        outer.Enabled = false; // a disabled group no longer fades
        // Only the inner group is left to fade the panel: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, Ui.Frame()[0].Color.A, 5);
    }

    [Fact]
    public void Text_commands_carry_screen_rect_scaled_font_and_layout()
    {
        // One and a half times 1280×720, so the canvas scale is 1.5: font 32 becomes 48, and the
        // 400 × 100 rect becomes 600 × 150 centred on (960, 540).
        Screen.SetSize(1920, 1080);
        var canvas = Ui.Canvas();
        var text = Ui.Add<Text>("t", canvas);
        var rt = text.GetComponent<RectTransform>()!; // added for it
        rt.SizeDelta = new Vector2(400, 100);
        text.Value = "Hello, Wubbo";
        text.FontSize = 32;
        text.Align = TextAlign.MiddleCenter;
        text.Wrap = false;

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal(DrawKind.Text, cmd.Kind);
        Assert.Equal("Hello, Wubbo", cmd.Text);
        Assert.Equal(48f, cmd.FontSize);
        Assert.Equal(TextAlign.MiddleCenter, cmd.Align);
        Assert.False(cmd.Wrap);
        Assert.Equal(Color.Black, cmd.Color);
        Assert.Equal(new Vector4(960 - 300, 540 - 75, 600, 150), cmd.LocalRect);
        // On a screen canvas an unturned rect is already in screen pixels, so no further transform
        // is carried.
        Assert.Equal(Matrix3x2.Identity, cmd.Matrix);
        Assert.Null(cmd.Sprite);
    }

    [Fact]
    public void A_solid_panel_covers_its_rect()
    {
        var canvas = Ui.Canvas();
        var dim = Ui.Add<ColorRect>("dim", canvas);
        dim.GetComponent<RectTransform>()!.Stretch();
        dim.Color = new Color(0, 0, 0, 0.6f);

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal(DrawKind.SolidRect, cmd.Kind);
        Assert.Equal(new Vector4(0, 0, 1280, 720), cmd.LocalRect);
        Assert.Equal(0.6f, cmd.Color.A, 5);
    }
}
