/*
 * Tests how a Slider turns pointer positions and values set from code into its value, and how the
 * fill, the handle and the change event follow. The constructor places it at x 100..300 with a
 * range of 0 to 10, so 20 pixels are worth 1. The listener that fills the change list is added
 * last, after the range is set. The list then shows which changes were announced and in what
 * order.
 */
using System.Numerics;
using ToyClinic.Engine.UI;
using static ToyClinic.Engine.Tests.UI.Widgets.WidgetKit;

namespace ToyClinic.Engine.Tests.UI.Widgets;

[Collection("Engine")]
public sealed class SliderTests
{
    private readonly Canvas _canvas;
    private readonly Slider _slider;
    private readonly Image _fill;
    private readonly RectTransform _handle;
    private readonly List<float> _changes = new();

    public SliderTests()
    {
        Launch.Reset();
        _canvas = Canvas();
        _slider = Control<Slider>("volume", _canvas, 100, 100, 200, 40); // x 100..300
        _fill = Ui.Add<Image>("fill", _slider);
        _fill.Type = ImageType.Filled;
        _handle = Ui.Add<Image>("handle", _slider).GetComponent<RectTransform>()!;
        _slider.FillImage = _fill;
        _slider.Handle = _handle;
        _slider.MaxValue = 10f;
        _slider.OnValueChanged.AddListener(_changes.Add);
        Step();
    }

    /// <summary>
    /// The value is (x - 100) / 200 × 10: x 143 gives 2.15, which whole numbers round to 2.
    /// </summary>
    [Theory]
    [InlineData(150f, false, 2.5f)]
    [InlineData(143f, false, 2.15f)]
    [InlineData(143f, true, 2f)]
    [InlineData(290f, true, 10f)]   // 9.5 rounds up
    [InlineData(100f, false, 0f)]   // the left edge
    public void A_press_sets_the_value_under_the_pointer(float x, bool whole, float expected)
    {
        _slider.WholeNumbers = whole;
        Pointer(x, 120, true);
        Assert.Equal(expected, _slider.Value, 4);
        Assert.Equal(expected / 10f, _fill.FillAmount, 4);
        // Both anchors get the same x, so the handle is moved as a point along the slider and not
        // stretched.
        Assert.Equal(expected / 10f, _handle.AnchorMin.X, 4);
        Assert.Equal(expected / 10f, _handle.AnchorMax.X, 4);
        Pointer(x, 120, false);
    }

    [Fact]
    public void A_drag_follows_the_pointer_also_off_the_slider()
    {
        // Only x counts here: (250 - 100) / 200 × 10 = 7.5, although y 400 is far below the
        // slider.
        Drag(new Vector2(120, 120), new Vector2(250, 400), steps: 5); // off the rect vertically
        Assert.Equal(7.5f, _slider.Value, 4);
        Assert.Equal(7.5f, _changes[^1], 4);
        Assert.True(_changes.Count >= 3);
        // released: moving no longer changes it
        Pointer(110, 120, false);
        Assert.Equal(7.5f, _slider.Value, 4);

        Drag(new Vector2(120, 120), new Vector2(900, 120)); // past the right end
        Assert.Equal(10f, _slider.Value);
        Drag(new Vector2(120, 120), new Vector2(-50, 120));
        Assert.Equal(0f, _slider.Value);
    }

    [Fact]
    public void Small_moves_within_the_drag_threshold_still_move_it()
    {
        Pointer(200, 120, true);
        Pointer(206, 120, true);
        // The press sets 5 and the 6 pixel move adds 0.3, without waiting for a drag to begin.
        Assert.Equal(5.3f, _slider.Value, 4);
    }

    [Fact]
    public void Vertical_sliders_run_bottom_to_top()
    {
        _slider.Axis = SliderAxis.Vertical; // y 100..140
        Pointer(200, 130, true);
        // Measured up from the bottom edge: (140 - 130) / 40 = 0.25 of the range.
        Assert.Equal(2.5f, _slider.Value, 4);
    }

    [Fact]
    public void Not_interactable_does_not_move()
    {
        _slider.Interactable = false;
        Drag(new Vector2(120, 120), new Vector2(250, 120));
        Assert.Equal(0f, _slider.Value);
        Assert.Empty(_changes);
    }

    [Fact]
    public void Values_from_code_are_kept_in_range()
    {
        // Raising the minimum lifts the value from 0 to 2, which counts as a change and is
        // announced.
        _slider.MinValue = 2f;
        Assert.Equal(2f, _slider.Value);
        _slider.Value = 50f;
        Assert.Equal(10f, _slider.Value);
        // NaN is ignored: the value stays at 10 and no change is announced.
        _slider.Value = float.NaN;
        Assert.Equal(10f, _slider.Value);
        _slider.SetValueWithoutNotify(6f);
        // The minimum counts too: (6 - 2) / (10 - 2) = 0.5.
        Assert.Equal(0.5f, _slider.NormalizedValue, 4);
        // Holds only the lift to 2 and the clamp from 50 to 10; the silent set to 6 is absent.
        Assert.Equal(new[] { 2f, 10f }, _changes);
    }
}
