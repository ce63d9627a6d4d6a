/*
 * Tests a button's clicks, locking, listeners and press squash. The constructor puts one button on
 * a canvas, counts its clicks in _clicks and runs a frame. Most tests then drive the pointer
 * through WidgetKit helpers, which run frames themselves, while Input.Tap only queues a tap and
 * needs a Step after it. Calling Press directly skips the pointer and tests the listeners alone.
 */
using System.Numerics;
using ToyClinic.Engine.Tweening;
using ToyClinic.Engine.UI;
using static ToyClinic.Engine.Tests.UI.Widgets.WidgetKit;

namespace ToyClinic.Engine.Tests.UI.Widgets;

[Collection("Engine")]
public sealed class ButtonTests
{
    private readonly Canvas _canvas;
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        Launch.Reset();
        _canvas = Canvas();
        _button = Control<Button>("button", _canvas, 100, 100, 200, 80); // screen 100..300 × 100..180
        _button.OnClick.AddListener(() => _clicks++);
        Step();
    }

    [Fact]
    public void A_tap_clicks_once()
    {
        Tap(200, 140);
        // The extra frames would show a second, late click.
        Step(20);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_tap_on_a_label_inside_the_button_clicks_it()
    {
        // The label covers the whole button, so the tap lands on a child and must still count for
        // the button.
        var label = Ui.Add<Text>("label", _button);
        label.GetComponent<RectTransform>()!.Stretch();
        label.Value = "Go";
        Tap(200, 140);
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [InlineData(320f, 140f)]   // just off the right edge, within the drag threshold of nothing
    [InlineData(600f, 500f)]   // far away
    public void No_click_when_released_outside(float x, float y)
    {
        // The press is 4 px inside the right edge at 300, so the nearer release at 320 is only a
        // short move away.
        Pointer(296, 140, true);
        Pointer(x, y, false);
        Step(20);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void No_click_after_a_drag_past_the_threshold_even_back_over_the_button()
    {
        Drag(new Vector2(150, 140), new Vector2(250, 140));
        Assert.Equal(0, _clicks);
        // The pointer goes 40 px out and returns to its start. Distance at release is zero, so the
        // drag must be remembered from its furthest point, not judged at the end.
        Pointer(150, 140, true);
        Pointer(190, 140, true);
        Pointer(150, 140, false);
        Assert.Equal(0, _clicks);
    }

    public enum Lock { OwnFlag, GroupOnButton, GroupOnAncestor, ComponentDisabled }

    [Theory]
    [InlineData(Lock.OwnFlag)]
    [InlineData(Lock.GroupOnButton)]
    [InlineData(Lock.GroupOnAncestor)]
    [InlineData(Lock.ComponentDisabled)]
    public void No_click_when_not_interactable(Lock how)
    {
        switch (how)
        {
            case Lock.OwnFlag: _button.Interactable = false; break;
            case Lock.GroupOnButton: _button.AddComponent<CanvasGroup>().Interactable = false; break;
            // The group sits on the canvas, so the button has to look up through its ancestors to
            // find the lock.
            case Lock.GroupOnAncestor: _canvas.AddComponent<CanvasGroup>().Interactable = false; break;
            case Lock.ComponentDisabled: _button.Enabled = false; break;
        }
        Tap(200, 140);
        Step(10);
        Assert.Equal(0, _clicks);
        Assert.False(_button.IsInteractable());
        Assert.Equal(Vector3.One, _button.Transform.LocalScale); // no squash either
    }

    [Fact]
    public void Locked_between_press_and_release_gives_no_click()
    {
        Pointer(200, 140, true);
        var group = _canvas.AddComponent<CanvasGroup>();
        // The lock arrives while the pointer is down, so checking only at the press would let this
        // click through.
        group.Interactable = false;
        Pointer(200, 140, false);
        Assert.Equal(0, _clicks);

        // a press while locked does not click when unlocked before the release
        Pointer(200, 140, true);
        group.Interactable = true;
        Pointer(200, 140, false);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_still_runs()
    {
        // Capturing has to start before the tap, or the logged exception would be missed.
        var errors = CaptureErrors();
        var order = new List<string>();
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => order.Add("first"));
        _button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        _button.OnClick.AddListener(() => order.Add("third"));
        Tap(200, 140);
        Assert.Equal(new[] { "first", "third" }, order);
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
    }

    [Fact]
    public void A_listener_removing_itself_while_called_does_not_skip_the_others()
    {
        var calls = new List<string>();
        Action? self = null;
        // The lambda needs its own reference to remove itself, which is why the variable is
        // declared before it is assigned.
        self = () => { calls.Add("self"); _button.OnClick.RemoveListener(self); };
        _button.OnClick.AddListener(self);
        _button.OnClick.AddListener(() => calls.Add("after"));
        _button.Press();
        _button.Press();
        // The first press calls both listeners although the list changes during the call; the
        // second finds only the later one.
        Assert.Equal(new[] { "self", "after", "after" }, calls);
    }

    [Fact]
    public void Squash_dips_and_returns_exactly_to_the_original_scale_while_paused()
    {
        // Unequal x and y make a squash that returns to a uniform scale, or to 1, fail.
        var original = new Vector3(1.5f, 1.25f, 1f);
        _button.Transform.LocalScale = original;
        Time.TimeScale = 0f; // real time drives it
        Pointer(200, 140, true);
        float smallest = float.MaxValue, largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            Step();
            // Taken relative to the starting scale, so 0.9 here means a real x scale of 1.35.
            float f = _button.Transform.LocalScale.X / original.X;
            smallest = MathF.Min(smallest, f);
            largest = MathF.Max(largest, f);
        }
        Pointer(200, 140, false);
        Assert.InRange(smallest, 0.9f, 0.94f);
        Assert.InRange(largest, 1.0001f, 1.05f); // a little overshoot on the way back
        // Exact equality: a tween that stops merely close to its end value would fail, and
        // repeated presses could add up the error.
        Assert.Equal(original, _button.Transform.LocalScale);
    }

    [Fact]
    public void Presses_in_the_middle_of_a_squash_end_at_the_original_scale()
    {
        var original = new Vector3(2f, 2f, 1f);
        _button.Transform.LocalScale = original;
        // Each new press comes while the scale is still off its rest value. Taking that momentary
        // scale as the new rest would make the button drift over the five taps.
        for (int i = 0; i < 5; i++)
        {
            Input.Tap(new Vector2(200, 140));
            Step(3); // well before a squash is over
        }
        Step(30);
        Assert.Equal(5, _clicks);
        Assert.Equal(original, _button.Transform.LocalScale);
    }

    [Fact]
    public void A_kick_the_click_gives_its_own_button_lands_on_the_rest_scale_click_after_click()
    {
        var rest = new Vector3(1.5f, 1.5f, 1f);
        _button.Transform.LocalScale = rest;
        // The punch starts inside the click, while the squash still holds the scale down. It has
        // to use the rest scale as its base, or the button would settle at a wrong size, a little
        // further off with each round.
        _button.OnClick.AddListener(() => _button.Transform.PunchScale(new Vector3(0.2f, 0.2f, 0f), 0.5f));
        for (int i = 0; i < 3; i++)
        {
            Input.Tap(new Vector2(200, 140)); // a quick tap: the squash is still down at the click
            Step(60);
            Assert.Equal(rest, _button.Transform.LocalScale);
        }
        Assert.Equal(3, _clicks);
    }

    [Fact]
    public void Disabling_mid_squash_puts_the_scale_back()
    {
        Pointer(200, 140, true);
        Step(2);
        Assert.NotEqual(Vector3.One, _button.Transform.LocalScale);
        _button.SceneObject.SetActive(false);
        // No frame runs after SetActive, so the scale must be restored during the deactivation
        // itself.
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
    }

    [Fact]
    public void A_release_near_the_edge_counts_while_the_squash_shrinks_the_button()
    {
        // Only 1.5 px inside the edge at 300, so a slight shrink moves the edge past the pointer.
        // The release must therefore be judged by the button's unsquashed rect.
        Pointer(298.5f, 140, true);
        Step(); // the squash is under way: the point is now off the shrunken rect
        Assert.False(_button.GetComponent<Image>()!.ContainsScreenPoint(new Vector2(298.5f, 140)));
        Pointer(298.5f, 140, false);
        Step(20);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_release_on_a_control_drawn_over_the_edge_is_not_a_click_of_the_button()
    {
        // The cover spans x 297..347 and overlaps the last 3 px of the button.
        var cover = Control<Button>("cover", _canvas, 297, 100, 50, 80); // later sibling: on top
        int coverClicks = 0;
        cover.OnClick.AddListener(() => coverClicks++);
        cover.Squash = false;
        Pointer(295.5f, 140, true); // on the button, just left of the cover
        Step();
        Pointer(298f, 140, false);   // on the cover, inside the button's rest rect
        Step(20);
        // Press and release hit different controls, so neither gets a click, even though the
        // release point is within the button's own bounds.
        Assert.Equal(0, _clicks);
        Assert.Equal(0, coverClicks);
    }

    [Fact]
    public void Instantiated_buttons_have_their_own_listeners()
    {
        var copy = SceneObject.Instantiate(_button.SceneObject, _canvas.Transform).GetComponent<Button>()!;
        int copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        _button.Press();
        copy.Press();
        // A count of 2 would mean that the copy had carried over the counter added in the
        // constructor.
        Assert.Equal(1, _clicks);
        Assert.Equal(1, copyClicks);
    }
}
