using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing and dragging
/// across the slider's own rect. The value shows as a fill image's fill amount (give it the Filled
/// type, filling the same way as <see cref="Axis"/>) and a handle whose anchors along the axis are
/// moved to the value (anchor the handle to a point, not stretched, along that axis).
/// </summary>
public sealed class Slider : Selectable, IDragStartReceiver, IDragMoveReceiver, IDragEndReceiver
{
    private UiEvent<float> _onValueChanged = new();
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private bool _tracking;
    private Image? _fill;
    private RectTransform? _handle;

    public UiEvent<float> OnValueChanged => _onValueChanged;

    public SliderAxis Axis { get; set; }

    public float MinValue
    {
        get => _min;
        set { if (float.IsFinite(value)) { _min = value; Set(_value, notify: true); } }
    }

    public float MaxValue
    {
        get => _max;
        set { if (float.IsFinite(value)) { _max = value; Set(_value, notify: true); } }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>Kept within the range (and whole when asked); a value that is not a number is ignored.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Mathf.Clamp01((_value - _min) / (_max - _min));
        set => Value = Mathf.LerpUnclamped(_min, _max, Mathf.Clamp01(value));
    }

    public Image? FillImage
    {
        get => _fill;
        set { _fill = value; RefreshVisuals(); }
    }

    public RectTransform? Handle
    {
        get => _handle;
        set { _handle = value; RefreshVisuals(); }
    }

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        _tracking = IsInteractable();
        if (_tracking) SetFromScreen(pointer.ScreenPosition);
    }

    public override void OnPointerUp(PointerEventData pointer)
    {
        base.OnPointerUp(pointer);
        if (_tracking && IsInteractable()) SetFromScreen(pointer.ScreenPosition);
        _tracking = false;
    }

    // Taking the drag keeps a scroll view around the slider still while it is dragged.
    public void OnDragStart(PointerEventData pointer) { if (_tracking) SetFromScreen(pointer.ScreenPosition); }
    public void OnDragMove(PointerEventData pointer) { if (_tracking) SetFromScreen(pointer.ScreenPosition); }
    public void OnDragEnd(PointerEventData pointer) { }

    protected override void Update()
    {
        base.Update();
        // Follows the pointer from the press on, also within the drag threshold.
        if (!_tracking) return;
        if (!IsInteractable() || !Input.PointerDown) { _tracking = false; return; }
        SetFromScreen(Input.PointerPosition);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshVisuals();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _tracking = false;
    }

    internal override void OnCloneReset()
    {
        _onValueChanged = new UiEvent<float>();
        _tracking = false;
    }

    /// <summary>The value under a screen point (clamped to the slider's rect).</summary>
    public float ValueAtScreenPoint(Vector2 screen)
    {
        Canvas.ScreenToCanvasPoint(Transform, screen, out screen); // a world canvas's own pixels
        var rect = GetComponent<RectTransform>()?.GetScreenRect() ?? default;
        float n;
        if (Axis == SliderAxis.Vertical)
            n = rect.Height > 0 ? (rect.Bottom - screen.Y) / rect.Height : 0f;
        else
            n = rect.Width > 0 ? (screen.X - rect.X) / rect.Width : 0f;
        return Clamp(Mathf.LerpUnclamped(_min, _max, Mathf.Clamp01(n)));
    }

    private void SetFromScreen(Vector2 screen) => Set(ValueAtScreenPoint(screen), notify: true);

    private float Clamp(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Mathf.Clamp(v, lo, hi);
        if (_wholeNumbers)
        {
            v = MathF.Round(v, MidpointRounding.AwayFromZero);
            if (v > hi) v = MathF.Floor(hi); else if (v < lo) v = MathF.Ceiling(lo);
        }
        return v;
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        float v = Clamp(value);
        if (v == _value) { RefreshVisuals(); return; }
        _value = v;
        RefreshVisuals();
        if (notify) _onValueChanged.Invoke(v);
    }

    private void RefreshVisuals()
    {
        float n = NormalizedValue;
        if (_fill != null && !_fill.IsDestroyed) _fill.FillAmount = n;
        if (_handle != null && !_handle.IsDestroyed)
        {
            var aMin = _handle.AnchorMin; var aMax = _handle.AnchorMax;
            if (Axis == SliderAxis.Vertical) { aMin.Y = n; aMax.Y = n; }
            else { aMin.X = n; aMax.X = n; }
            _handle.AnchorMin = aMin; _handle.AnchorMax = aMax;
        }
    }
}
