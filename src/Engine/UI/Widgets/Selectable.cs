namespace ToyClinic.Engine.UI;

/// <summary>
/// Base of the UI controls: an interactable flag (combined with the canvas groups above), hover and
/// press tracking, and a colour tint of the target graphic per state. The tint multiplies the
/// graphic's own colour, which is kept: set the colour on the graphic (or <see cref="BaseColor"/>)
/// at any time and the tint follows it.
/// </summary>
public abstract class Selectable : Component, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver, IPointerUpReceiver
{
    private bool _interactable = true;
    private Graphic? _target;
    private TintColors _colors = TintColors.Default;
    // The colour the graphic had before we tinted it, and what we last wrote into it.
    private Color _baseColor;
    private Color _written;
    private bool _tinted;

    protected bool IsHovered { get; private set; }
    protected bool IsHeld { get; private set; }

    /// <summary>The control's own switch; see <see cref="IsInteractable"/> for the combined answer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; if (!value) IsHeld = false; RefreshTint(); }
    }

    /// <summary>The graphic tinted by state; the first graphic on this object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (ReferenceEquals(_target, value)) return;
            RestoreBaseColor();
            _target = value;
            RefreshTint();
        }
    }

    public TintColors Colors
    {
        get => _colors;
        set { _colors = value; RefreshTint(); }
    }

    /// <summary>The target graphic's colour without the tint.</summary>
    public Color BaseColor
    {
        get => _target == null ? Color.White : _tinted ? BaseOf(_target.Color) : _target.Color;
        set
        {
            if (_target == null) return;
            _target.Color = value;
            _tinted = false;
            RefreshTint();
        }
    }

    /// <summary>Own flag, enabled and active, and every canvas group above lets it be used.</summary>
    public bool IsInteractable() =>
        _interactable && IsActiveAndEnabled && CanvasGroup.Evaluate(Transform).Interactable;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsHeld && IsHovered) return SelectionState.Pressed;
            return IsHovered ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) AddComponent<RectTransform>();
        _target ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        // Re-enabled under a pointer that has not moved: no enter event comes, so ask.
        IsHovered = PointerEvents.Hovered == SceneObject;
        RefreshTint();
    }

    protected override void OnDisable()
    {
        IsHovered = IsHeld = false;
        RestoreBaseColor();
    }

    // Canvas groups above can change at any time, so the state is looked at every frame, after the
    // tweens and scripts that may have set the colour, so the frame is drawn tinted.
    protected override void LateUpdate() => RefreshTint();

    public virtual void OnPointerEnter(PointerEventData pointer) { IsHovered = true; RefreshTint(); }
    public virtual void OnPointerExit(PointerEventData pointer) { IsHovered = false; RefreshTint(); }

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (IsInteractable()) IsHeld = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData pointer) { IsHeld = false; RefreshTint(); }

    /// <summary>Writes the tint of the current state into the target graphic.</summary>
    protected void RefreshTint()
    {
        var g = _target;
        if (g == null || !IsActiveAndEnabled || g.IsDestroyed) return;
        var current = g.Color;
        _baseColor = _tinted ? BaseOf(current) : current;
        var tint = _colors.For(State);
        var c = new Color(_baseColor.R * tint.R, _baseColor.G * tint.G, _baseColor.B * tint.B, _baseColor.A * tint.A);
        if (c != current) g.Color = c;
        _written = c;
        _tinted = true;
    }

    /// <summary>
    /// The untinted colour behind what the graphic shows: a channel someone else changed since we
    /// tinted it is their new base, one still as we wrote it keeps ours. A fade writes only the
    /// alpha back over our tinted colour, and must not tint the colour again each frame.
    /// </summary>
    private Color BaseOf(Color current) => new(
        current.R == _written.R ? _baseColor.R : current.R,
        current.G == _written.G ? _baseColor.G : current.G,
        current.B == _written.B ? _baseColor.B : current.B,
        current.A == _written.A ? _baseColor.A : current.A);

    private void RestoreBaseColor()
    {
        if (_tinted && _target != null && !_target.IsDestroyed) _target.Color = BaseOf(_target.Color);
        _tinted = false;
    }
}
