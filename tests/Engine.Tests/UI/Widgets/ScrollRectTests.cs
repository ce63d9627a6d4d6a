/*
 * Tests how a ScrollRect moves its content: by a drag, by a fling that glides on after the
 * release, and by a normalized position set from code. The constructor builds a view 200 pixels
 * high over content 600 high, so 400 pixels can scroll. Tests send the pointer through the
 * WidgetKit helpers, which run frames of 1/60 second, and then read where the content ended up.
 * Where the distance of a drag is measured, inertia is off, so no glide adds to it.
 */
using System.Numerics;
using ToyClinic.Engine.UI;
using static ToyClinic.Engine.Tests.UI.Widgets.WidgetKit;

namespace ToyClinic.Engine.Tests.UI.Widgets;

[Collection("Engine")]
public sealed class ScrollRectTests
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    // View 200×200 at (100, 100); content as wide, 600 high, pinned to the top.
    public ScrollRectTests()
    {
        Launch.Reset();
        var canvas = Canvas();
        _scroll = Control<ScrollRect>("view", canvas, 100, 100, 200, 200);
        _scroll.Horizontal = false;
        var content = SceneObject.Create("content", _scroll.Transform).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // The anchors span the view sideways, so 0 means no extra width; they meet vertically, so
        // 600 is the height itself.
        content.SizeDelta = new Vector2(0, 600);
        _content = content;
        _scroll.Content = content;
        Step();
    }

    /// <summary>
    /// Anchor and pivot are both at the top, so this equals 100 - AnchoredPosition.Y.
    /// </summary>
    private float ContentTop => _content.GetScreenRect().Y;

    [Fact]
    public void Dragging_moves_the_content_and_stops_at_its_ends()
    {
        _scroll.Inertia = false;
        Drag(new Vector2(200, 250), new Vector2(200, 150)); // up by 100
        Assert.Equal(0f, ContentTop, 3);
        Assert.Equal(new Vector2(0, 100), _content.AnchoredPosition);

        // The pointer travels 1190 pixels up, but only 600 - 200 = 400 can scroll.
        Drag(new Vector2(200, 290), new Vector2(200, -900)); // far past the end
        Assert.Equal(300f - 600f, ContentTop, 3);            // its bottom on the view's bottom
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 4);

        Drag(new Vector2(200, 110), new Vector2(200, 700)); // back past the start
        Assert.Equal(100f, ContentTop, 3);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void A_disabled_axis_does_not_move()
    {
        _scroll.Inertia = false;
        // The width adds to the stretched anchors: 200 + 400 = 600.
        _content.SizeDelta = new Vector2(400, 600); // wider than the view, but horizontal is off
        Drag(new Vector2(250, 200), new Vector2(150, 200));
        Assert.Equal(0f, _content.AnchoredPosition.X);
    }

    /// <summary>
    /// The top lies at 100 - (1 - n) × 400, so 0.5 gives -100; 2 is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(0.5f, -100f)]
    [InlineData(0f, -300f)]
    [InlineData(2f, 100f)]
    public void Normalized_position_places_the_content(float n, float expectedTop)
    {
        _scroll.VerticalNormalizedPosition = n;
        Assert.Equal(expectedTop, ContentTop, 3);
        Assert.Equal(Math.Clamp(n, 0f, 1f), _scroll.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_at_the_top()
    {
        _content.SizeDelta = new Vector2(0, 50);
        // Moves the top down to 180; the next frame has to pull it back to 100.
        _content.AnchoredPosition = new Vector2(0, -80);
        Step();
        Assert.Equal(100f, ContentTop, 3);
        Drag(new Vector2(200, 250), new Vector2(200, 150));
        Assert.Equal(100f, ContentTop, 3);
    }

    [Fact]
    public void A_fling_glides_on_after_the_release_and_comes_to_rest_inside()
    {
        Pointer(200, 280, true);
        // Six frames of 15 pixels each make about 900 pixels a second, the speed the glide starts
        // from.
        for (int i = 1; i <= 6; i++) Pointer(200, 280 - i * 15, true);
        Pointer(200, 190, false);
        float atRelease = _content.AnchoredPosition.Y;
        Step(5);
        float gliding = _content.AnchoredPosition.Y;
        Assert.True(gliding > atRelease, "keeps moving up after the release");
        // Ten seconds, long enough for the velocity to reach exactly zero.
        Step(600);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        float rest = _content.AnchoredPosition.Y;
        Step(10);
        Assert.Equal(rest, _content.AnchoredPosition.Y);
        Assert.InRange(rest, 0f, 400f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the rows of a list are mostly buttons
    public void A_press_catches_a_glide(bool onAButton)
    {
        if (onAButton) Control<Button>("row", _content, 0, 0, 200, 600);
        Pointer(200, 280, true);
        for (int i = 1; i <= 6; i++) Pointer(200, 280 - i * 15, true);
        Pointer(200, 190, false);
        Step(2);
        // The pointer stays down from here on, so any further movement would be leftover glide.
        Pointer(200, 200, true);
        float caught = _content.AnchoredPosition.Y;
        Step(10);
        Assert.Equal(caught, _content.AnchoredPosition.Y);
        Pointer(200, 200, false);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        _scroll.Inertia = false;
        var button = Control<Button>("item", _content, 0, 0, 200, 60); // top of the content
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Step();
        // Moves the content up by 130 - 60 = 70, so the button then covers y 30..90.
        Drag(new Vector2(200, 130), new Vector2(200, 60));
        Assert.Equal(0, clicks);
        Assert.Equal(70f, _content.AnchoredPosition.Y, 3);
        Tap(200, 60); // the button moved up with the content
        Assert.Equal(1, clicks);
    }
}
