/*
 * Checks how UI graphics behave as pointer targets: the area they cover, when they are listed in
 * ScreenHitTargets, when they accept the pointer and how they rank against each other. The tests
 * share one canvas built in the constructor and place images on it through Button. Ranking relies
 * on a drawn frame, while the other tests query the graphics directly without drawing.
 */
using System.Numerics;
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tests.UI;

[Collection("Engine")]
public sealed class HitTargetTests
{
    private readonly Canvas _canvas;

    public HitTargetTests()
    {
        Launch.Reset();
        // An order of 7 makes the canvas part of the sort key easy to tell from a draw index.
        _canvas = Ui.Canvas(order: 7);
    }

    private Image Button(string name, Component parent, Vector2 position)
    {
        var img = Ui.Add<Image>(name, parent);
        var rt = img.GetComponent<RectTransform>()!;
        // Anchors and pivot at zero pin the bottom-left corner to the parent's bottom-left, with
        // positions counted upwards, although screen y runs down.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = position;
        rt.SizeDelta = new Vector2(100, 50);
        return img;
    }

    /// <summary>
    /// At position (10, 0) a 100 × 50 button spans x 10 to 110 and y 670 to 720 on the 720 high
    /// screen. The left and top edges belong to it; the right edge does not.
    /// </summary>
    [Theory]
    [InlineData(10, 670, true)]    // top-left corner of the rect (y down): inside
    [InlineData(109.9f, 719.9f, true)]
    [InlineData(110, 700, false)]  // right edge is outside
    [InlineData(50, 669, false)]   // above
    public void Contains_uses_the_screen_rect(float x, float y, bool inside)
    {
        var img = Button("b", _canvas, new Vector2(10, 0));
        Assert.Equal(inside, img.ContainsScreenPoint(new Vector2(x, y)));
    }

    [Fact]
    public void Graphics_are_registered_while_enabled()
    {
        var img = Button("b", _canvas, Vector2.Zero);
        Assert.Contains(img, ScreenHitTargets.All);
        Assert.Same(img.SceneObject, ((IScreenHitTarget)img).HitObject);

        img.Enabled = false;
        Assert.DoesNotContain(img, ScreenHitTargets.All);
        img.Enabled = true;
        // Enabled stays true here, so an inactive object alone must take the image off the list,
        // and activating it must put it back.
        img.SceneObject.SetActive(false);
        Assert.DoesNotContain(img, ScreenHitTargets.All);
        img.SceneObject.SetActive(true);
        Assert.Contains(img, ScreenHitTargets.All);
    }

    /// <summary>
    /// Conditions are broken one at a time and restored before the next, so each refusal has a
    /// single cause. The check after the canvas is enabled again proves that nothing was left
    /// broken.
    /// </summary>
    [Fact]
    public void Accepts_pointer_only_when_visible_targetable_and_not_blocked()
    {
        var group = Ui.Add<CanvasGroup>("group", _canvas);
        var img = Button("b", group, Vector2.Zero);
        Assert.True(img.AcceptsPointer);

        img.Color = Color.Clear; // invisible catchers still catch
        Assert.True(img.AcceptsPointer);

        img.RaycastTarget = false;
        Assert.False(img.AcceptsPointer);
        img.RaycastTarget = true;

        // Unlike a clear colour on the image itself, a group faded to zero does stop the pointer.
        group.Alpha = 0f;
        Assert.False(img.AcceptsPointer);
        group.Alpha = 1f;

        group.BlocksPointer = false;
        Assert.False(img.AcceptsPointer);
        group.BlocksPointer = true;

        img.Enabled = false;
        Assert.False(img.AcceptsPointer);
        img.Enabled = true;

        _canvas.Enabled = false;
        Assert.False(img.AcceptsPointer);
        _canvas.Enabled = true;
        Assert.True(img.AcceptsPointer);

        var loose = new SceneObject("loose").AddComponent<Image>();
        Assert.False(loose.AcceptsPointer); // outside any canvas nothing draws it
    }

    [Fact]
    public void Sort_key_is_canvas_order_and_draw_index()
    {
        var under = Button("under", _canvas, Vector2.Zero);
        var over = Button("over", _canvas, Vector2.Zero);
        // The index reflects the order of drawing, so a frame is drawn before the keys are read,
        // and again after the siblings are swapped.
        Ui.Frame();

        Assert.Equal((7, 0), under.ScreenSortKey);
        Assert.Equal((7, 1), over.ScreenSortKey);

        over.Transform.SetAsFirstSibling();
        Ui.Frame();
        Assert.True(under.ScreenSortKey.DrawIndex > over.ScreenSortKey.DrawIndex);
    }

    [Fact]
    public void Evaluate_combines_every_group_above()
    {
        var outer = Ui.Add<CanvasGroup>("outer", _canvas);
        outer.Alpha = 0.5f;
        // The inner group keeps its default, so a single group that is not interactable must
        // decide the result for everything below it, while the alphas multiply: 0.5 × 0.5 = 0.25.
        outer.Interactable = false;
        var inner = Ui.Add<CanvasGroup>("inner", outer);
        inner.Alpha = 0.5f;
        var img = Button("b", inner, Vector2.Zero);

        var (alpha, interactable, blocks) = CanvasGroup.Evaluate(img.Transform);

        Assert.Equal(0.25f, alpha);
        Assert.False(interactable);
        Assert.True(blocks);
    }
}
