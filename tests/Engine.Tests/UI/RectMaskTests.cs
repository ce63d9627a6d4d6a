/*
 * Checks that a RectMask limits both what is drawn and what the pointer can hit below it. The
 * constructor builds a canvas with one masked view; tests add boxes, labels, nested canvases or a
 * scroll area and then look at the clip on the draw commands or at the target under a point. Box
 * takes screen positions, whereas Place works from the parent's top-left corner. Boxes get
 * distinct colours when Find has to pick them out of a frame.
 */
using System.Numerics;
using ToyClinic.Engine.UI;
using static ToyClinic.Engine.Tests.UI.Widgets.WidgetKit;

namespace ToyClinic.Engine.Tests.UI;

/// <summary>A masked viewport at (100, 100) 200 × 200 on a 1280×720 canvas at scale 1.</summary>
[Collection("Engine")]
public sealed class RectMaskTests
{
    /// <summary>
    /// Laid out as x, y, width and height, so the view ends at 300 on both axes.
    /// </summary>
    private static readonly Vector4 ViewClip = new(100, 100, 200, 200);

    private readonly Canvas _canvas;
    /// <summary>
    /// The mask's transform rather than the mask, since it serves as parent and anchor for the
    /// contents; the RectMask is fetched from it when needed.
    /// </summary>
    private readonly RectTransform _view;

    public RectMaskTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        _canvas = Canvas();
        _view = Place(Ui.Add<RectMask>("view", _canvas).RectTransform!, 100, 100, 200, 200);
    }

    /// <summary>A solid rect placed by its top-left corner in screen pixels (parents placed the same way).</summary>
    private static ColorRect Box(string name, Component parent, float x, float y, float w, float h)
    {
        var box = Ui.Add<ColorRect>(name, parent);
        var rt = box.GetComponent<RectTransform>()!;
        // Turns a screen position into an offset from the parent: a box at (120, 120) in the view
        // is placed at (20, 20). A parent without a RectTransform counts as the full screen. The
        // parent must already be placed, as its current rect is used.
        var parentRect = parent.GetComponent<RectTransform>()?.GetScreenRect() ?? ScreenRect.FullScreen;
        Place(rt, x - parentRect.X, y - parentRect.Y, w, h);
        return box;
    }

    /// <summary>
    /// Matches the exact colour and fails on none or several, so a colour may be used once per
    /// frame.
    /// </summary>
    private static DrawCommand Find(DrawCommand[] cmds, Color color) => Assert.Single(cmds, c => c.Color == color);

    [Fact]
    public void What_is_below_the_mask_carries_its_clip_and_nothing_else_does()
    {
        Box("inside", _view, 120, 120, 50, 50).Color = new Color(1, 0, 0, 1);
        // Runs from x 250 to 450, past the view's right edge at 300.
        Box("across", _view, 250, 150, 200, 20).Color = new Color(0, 1, 0, 1);
        Box("sibling", _canvas, 250, 150, 200, 20).Color = new Color(0, 0, 1, 1);

        var cmds = Ui.Frame();

        var inside = Find(cmds, new Color(1, 0, 0, 1));
        Assert.True(inside.Clipped);
        Assert.Equal(ViewClip, inside.Clip);
        var across = Find(cmds, new Color(0, 1, 0, 1));
        Assert.True(across.Clipped);
        Assert.Equal(new Vector4(250, 150, 200, 20), across.LocalRect); // the rect stays whole: the host cuts it
        Assert.False(Find(cmds, new Color(0, 0, 1, 1)).Clipped);
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap()
    {
        // Covers x 150 to 450 and y 250 to 350 on screen. Its overlap with the view ends at 300
        // both ways, which leaves 150 × 50.
        var inner = Place(Ui.Add<RectMask>("inner", _view).RectTransform!, 50, 150, 300, 100); // 150, 250 on screen
        Box("deep", inner, 160, 260, 20, 20).Color = new Color(1, 0, 0, 1);
        // A later sibling of the inner mask, so it is drawn after that subtree and shows whether
        // the outer clip was restored.
        Box("shallow", _view, 110, 110, 20, 20).Color = new Color(0, 1, 0, 1);

        var cmds = Ui.Frame();

        Assert.Equal(new Vector4(150, 250, 150, 50), Find(cmds, new Color(1, 0, 0, 1)).Clip);
        Assert.Equal(ViewClip, Find(cmds, new Color(0, 1, 0, 1)).Clip); // the inner clip ended with its subtree
    }

    [Fact]
    public void Graphics_wholly_outside_are_left_out_but_text_is_kept_for_the_clip()
    {
        Box("gone", _view, 400, 400, 50, 50);
        var label = Ui.Add<Text>("label", _view);
        // Offsets count from the view, so the label starts at (400, 500) on screen. It is as far
        // outside as the box, yet its command must survive.
        Place(label.GetComponent<RectTransform>()!, 300, 400, 100, 40);
        label.Value = "outside";

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal("outside", cmd.Text);
        Assert.True(cmd.Clipped);
    }

    [Fact]
    public void A_disabled_mask_clips_nothing()
    {
        Box("box", _view, 250, 150, 200, 20);
        // The box still crosses the view's edge, so an active mask would have marked it.
        _view.GetComponent<RectMask>()!.Enabled = false;
        Assert.False(Assert.Single(Ui.Frame()).Clipped);
    }

    [Fact]
    public void A_nested_canvas_below_a_mask_is_clipped_too()
    {
        var nested = Ui.Add<Canvas>("nested", _view);
        // Its own order moves the canvas into another sort layer, but the clip must still come
        // from its place in the hierarchy.
        nested.SortingOrder = 10;
        nested.GetComponent<RectTransform>()!.Stretch();
        Box("box", nested, 120, 120, 300, 20);

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal(10, cmd.SortLayer);
        Assert.True(cmd.Clipped);
        Assert.Equal(ViewClip, cmd.Clip);
    }

    /// <summary>
    /// The box covers x 120 to 420 and y 150 to 170, so all four points lie on it. The view ends at
    /// 300 and decides the outcome.
    /// </summary>
    [Theory]
    [InlineData(150, 160, true)]   // the visible part
    [InlineData(350, 160, false)]  // on the box, outside the view
    [InlineData(299, 160, true)]
    [InlineData(300, 160, false)]  // the view's right edge is outside it
    public void The_pointer_does_not_hit_clipped_away_parts(float x, float y, bool hit)
    {
        var box = Box("box", _view, 120, 150, 300, 20);
        Ui.Frame();
        Assert.Equal(hit, box.ContainsScreenPoint(new Vector2(x, y)));
        // The graphic's own answer and the pointer's search across targets must agree.
        Assert.Equal(hit, ReferenceEquals(box, PointerHitTest.TopScreenTarget(new Vector2(x, y))));
    }

    [Fact]
    public void A_tap_on_a_row_scrolled_out_of_view_reaches_what_is_under_it()
    {
        var scroll = _view.SceneObject.AddComponent<ScrollRect>();
        var content = SceneObject.Create("content", _view.Transform).AddComponent<RectTransform>();
        // Stretches the content across the view's width and hangs it from the top edge, so it is
        // 200 wide and 600 high.
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = Vector2.One; content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 600);
        scroll.Content = content;
        scroll.Horizontal = false;
        var behind = Control<Button>("behind", _canvas, 0, 300, 400, 100); // drawn first, under the view
        behind.Transform.SetAsFirstSibling();
        var row = Control<Button>("row", content, 0, 0, 200, 60);
        Place(row.GetComponent<RectTransform>()!, 0, 230, 200, 60); // 100..300 × 330..390 on screen: below the view
        int rowClicks = 0, behindClicks = 0;
        row.OnClick.AddListener(() => rowClicks++);
        behind.OnClick.AddListener(() => behindClicks++);
        Step();

        // This point lies within both the row's rect and the button behind. The row is below the
        // view's bottom edge at 300, so the click must pass to the button.
        Tap(150, 350);
        Assert.Equal((0, 1), (rowClicks, behindClicks));

        // The content is 400 taller than the view, so halfway is 200. The step afterwards lets the
        // move take effect before the tap at y 160, which is above the button behind.
        scroll.VerticalNormalizedPosition = 0.5f; // 200 px up: the row is at 130..190 now
        Step();
        Tap(150, 160);
        Assert.Equal((1, 1), (rowClicks, behindClicks));
    }

    [Fact]
    public void A_mask_on_a_world_canvas_clips_to_its_screen_rect()
    {
        new SceneObject("camera").AddComponent<Camera>(); // 72 px per unit, origin at (640, 360)
        var world = new SceneObject("world").AddComponent<Canvas>();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        world.WorldSize = new Vector2(2, 1);
        world.Transform.LocalPosition = new Vector3(1, 1, 0);
        // The mask is on the canvas object itself, so the canvas's own rect is the clip.
        world.AddComponent<RectMask>();
        var box = Ui.Add<ColorRect>("box", world);
        var rt = box.GetComponent<RectTransform>()!;
        // At 100 pixels per unit this is 4 units wide, from world x -1 to 3, while the canvas
        // spans 0 to 2.
        rt.SizeDelta = new Vector2(400, 50); // twice as wide as the canvas

        var cmd = Assert.Single(Ui.Frame());

        Assert.Equal(DrawSpace.World, cmd.Space);
        Assert.True(cmd.Clipped);
        // World x 0..2, y 0.5..1.5 on screen.
        Assert.Equal(640f, cmd.Clip.X, 3);
        // The clip is in screen pixels even though the command is in world space. The top edge at
        // world y 1.5 lies 108 pixels above the centre: 360 - 108 = 252. Two units by one give 144
        // × 72.
        Assert.Equal(252f, cmd.Clip.Y, 3);
        Assert.Equal(144f, cmd.Clip.Z, 3);
        Assert.Equal(72f, cmd.Clip.W, 3);
        var inside = Camera.Main!.WorldToScreenPoint(new Vector3(1.8f, 1f, 0));
        // World x 2.5 is still on the box but beyond the canvas edge at 2, so only the mask can
        // rule it out.
        var clippedAway = Camera.Main!.WorldToScreenPoint(new Vector3(2.5f, 1f, 0));
        Assert.True(box.ContainsScreenPoint(inside));
        Assert.False(box.ContainsScreenPoint(clippedAway));
    }

    /// <summary>
    /// Fails while its commands are being emitted, at a moment when the view's clip is in force.
    /// </summary>
    private sealed class Broken : Graphic
    {
        internal override void Emit(DrawList list, in GraphicContext context) => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void A_graphic_that_throws_below_a_mask_leaves_no_clip_on_later_canvases()
    {
        Ui.Add<Broken>("broken", _view);
        var later = Ui.Canvas("later", order: 5);
        Box("after", later, 500, 500, 10, 10).Color = new Color(0, 0, 1, 1);

        // The exception must not escape the frame, or the later canvas would never be drawn.
        var cmds = Ui.Frame();

        Assert.False(Find(cmds, new Color(0, 0, 1, 1)).Clipped);
        // Zero depth shows that the view's clip was taken off again despite the exception.
        Assert.Equal(0, DrawList.Current.ClipDepth);
    }
}
