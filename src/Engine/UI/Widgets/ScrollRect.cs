using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// A scrolling view: its <see cref="Content"/> rect is dragged inside the <see cref="Viewport"/>
/// (this rect unless set) along the enabled axes and kept inside it: content larger than the view
/// never shows empty room past its edges, smaller content sits at the top left. Released with
/// speed it glides on and slows down (real time). A <see cref="RectMask"/> on the viewport clips
/// the content to it, for drawing and for the pointer; without one the content outside the view
/// is still drawn.
/// <see cref="NormalizedPosition"/>: x 0 shows the left edge, 1 the right; y 0 shows the bottom
/// edge, 1 the top.
/// </summary>
public sealed class ScrollRect : Component, IPointerDownReceiver, IDragStartReceiver, IDragMoveReceiver, IDragEndReceiver
{
    private UiEvent<Vector2> _onValueChanged = new();
    private RectTransform? _content;
    private RectTransform? _viewport;
    private bool _dragging;
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private Vector2 _velocity;
    private Vector2 _previousPosition;
    private Vector2 _reportedPosition = new(float.NaN, float.NaN);

    public UiEvent<Vector2> OnValueChanged => _onValueChanged;

    public RectTransform? Content { get => _content; set { _content = value; StopMovement(); } }

    /// <summary>The visible window; this object's rect when not set.</summary>
    public RectTransform? Viewport { get => _viewport; set => _viewport = value; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Keep moving after a release with speed.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed left after one second of gliding (0..1).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed, reference pixels per second (x right, y up).</summary>
    public Vector2 Velocity => _velocity;

    public bool IsDragging => _dragging;

    public void StopMovement() => _velocity = Vector2.Zero;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!Measure(out var view, out var content, out _)) return 0f;
            float range = content.Width - view.Width;
            return range <= 0f ? 0f : Mathf.Clamp01((view.X - content.X) / range);
        }
        set
        {
            if (float.IsNaN(value) || !Measure(out var view, out var content, out var unit)) return;
            float range = MathF.Max(0f, content.Width - view.Width);
            float x = view.X - Mathf.Clamp01(value) * range;
            MoveContentScreen(new Vector2(x - content.X, 0f), unit);
            _velocity.X = 0f;
        }
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Measure(out var view, out var content, out _)) return 1f;
            float range = content.Height - view.Height;
            return range <= 0f ? 1f : Mathf.Clamp01((content.Y - (view.Bottom - content.Height)) / range);
        }
        set
        {
            if (float.IsNaN(value) || !Measure(out var view, out var content, out var unit)) return;
            float range = MathF.Max(0f, content.Height - view.Height);
            float y = view.Y - (1f - Mathf.Clamp01(value)) * range;
            MoveContentScreen(new Vector2(0f, y - content.Y), unit);
            _velocity.Y = 0f;
        }
    }

    public void OnPointerDown(PointerEventData pointer) => StopMovement(); // a touch catches a gliding list

    public void OnDragStart(PointerEventData pointer)
    {
        if (_content == null || !CanvasGroup.Evaluate(Transform).Interactable) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _dragStartContent = _content.AnchoredPosition;
        _previousPosition = _dragStartContent;
        _dragStartPointer = pointer.PressScreenPosition; // the content stays under the finger from the press on
        DragTo(pointer.ScreenPosition);
    }

    public void OnDragMove(PointerEventData pointer)
    {
        if (_dragging) DragTo(pointer.ScreenPosition);
    }

    public void OnDragEnd(PointerEventData pointer)
    {
        if (!_dragging) return;
        DragTo(pointer.ScreenPosition);
        _dragging = false;
        if (!Inertia) _velocity = Vector2.Zero;
    }

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) AddComponent<RectTransform>();
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    internal override void OnCloneReset()
    {
        _onValueChanged = new UiEvent<Vector2>();
        _dragging = false;
        _velocity = Vector2.Zero;
        _reportedPosition = new Vector2(float.NaN, float.NaN);
    }

    protected override void LateUpdate()
    {
        var content = _content;
        if (content == null || content.IsDestroyed) return;
        LayoutPass.RebuildIfDirty(content);
        // A press on a row catches the glide too, though the row and not the view hears it.
        if (Input.PointerPressedThisFrame && PointerEvents.PressedObject is { } pressed && pressed.Transform.IsChildOf(Transform)) StopMovement();
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            var position = content.AnchoredPosition;
            if (_dragging)
            {
                var instant = (position - _previousPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, instant, MathF.Min(1f, dt * 10f));
            }
            else if (_velocity != Vector2.Zero)
            {
                content.AnchoredPosition = position + Mask(_velocity) * dt;
                _velocity *= MathF.Pow(Mathf.Clamp01(DecelerationRate), dt);
                if (_velocity.LengthSquared() < 1f) _velocity = Vector2.Zero;
            }
        }
        Clamp();
        _previousPosition = content.AnchoredPosition;
        var normalized = NormalizedPosition;
        if (normalized != _reportedPosition)
        {
            bool first = float.IsNaN(_reportedPosition.X);
            _reportedPosition = normalized;
            if (!first) _onValueChanged.Invoke(normalized);
        }
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private void DragTo(Vector2 screen)
    {
        var content = _content;
        if (content == null || !Measure(out _, out _, out var unit)) return;
        // In the canvas's own pixels, so a scroll view on a world canvas follows the finger too.
        Canvas.ScreenToCanvasPoint(Transform, screen, out var now);
        Canvas.ScreenToCanvasPoint(Transform, _dragStartPointer, out var start);
        var d = now - start;
        var delta = new Vector2(unit.X != 0 ? d.X / unit.X : 0f, unit.Y != 0 ? -d.Y / unit.Y : 0f);
        content.AnchoredPosition = _dragStartContent + Mask(delta);
        Clamp();
    }

    /// <summary>Keeps the content inside the view on the enabled axes; hitting an edge stops the glide there.</summary>
    private void Clamp()
    {
        if (!Measure(out var view, out var content, out var unit)) return;
        float dx = 0f, dy = 0f;
        if (Horizontal)
        {
            float hi = view.X, lo = MathF.Min(view.Right - content.Width, hi);
            dx = Mathf.Clamp(content.X, lo, hi) - content.X;
        }
        if (Vertical)
        {
            float hi = view.Y, lo = MathF.Min(view.Bottom - content.Height, hi);
            dy = Mathf.Clamp(content.Y, lo, hi) - content.Y;
        }
        if (dx == 0f && dy == 0f) return;
        MoveContentScreen(new Vector2(dx, dy), unit);
        if (dx != 0f) _velocity.X = 0f;
        if (dy != 0f) _velocity.Y = 0f;
    }

    private void MoveContentScreen(Vector2 screenDelta, Vector2 unit)
    {
        var content = _content!;
        var p = content.AnchoredPosition;
        if (unit.X != 0) p.X += screenDelta.X / unit.X;
        if (unit.Y != 0) p.Y -= screenDelta.Y / unit.Y;
        content.AnchoredPosition = p;
    }

    /// <summary>Screen rects of the view and the content, and screen pixels per unit of the content's offsets.</summary>
    private bool Measure(out ScreenRect view, out ScreenRect content, out Vector2 unit)
    {
        view = content = default;
        unit = Vector2.Zero;
        var c = _content;
        if (c == null || c.IsDestroyed) return false;
        var v = _viewport != null && !_viewport.IsDestroyed ? _viewport : GetComponent<RectTransform>();
        if (v == null) return false;
        view = v.GetScreenRect();
        content = c.GetScreenRect();
        if (c.Transform.Parent == null) unit = Vector2.One;
        else RectTransform.Resolve(c.Transform.Parent, out _, out unit);
        return true;
    }
}
