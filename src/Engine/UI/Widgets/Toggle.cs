namespace ToyClinic.Engine.UI;

/// <summary>
/// An on/off control. A click flips <see cref="IsOn"/>; the <see cref="Checkmark"/> graphic is shown
/// while on. In a <see cref="ToggleGroup"/> at most one is on, and without
/// <see cref="ToggleGroup.AllowSwitchOff"/> the one that is on stays on.
/// </summary>
public class Toggle : Selectable, IPointerClickReceiver
{
    private UiEvent<bool> _onValueChanged = new();
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _checkmark;

    public UiEvent<bool> OnValueChanged => _onValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state (group rules apply) without calling the listeners of this toggle.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Enabled while on, disabled while off.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set { _checkmark = value; RefreshCheckmark(); }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled) JoinGroup();
        }
    }

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        JoinGroup();
        RefreshCheckmark();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    internal override void OnCloneReset() => _onValueChanged = new UiEvent<bool>();

    private void JoinGroup()
    {
        if (_group == null) return;
        _group.Register(this);
        if (_isOn) _group.TurnOthersOff(this, notify: true); // the newcomer that is on wins
    }

    private bool InActiveGroup => _group != null && _group.IsActiveAndEnabled && IsActiveAndEnabled;

    private void Set(bool value, bool notify)
    {
        if (!value && _isOn && InActiveGroup && !_group!.AllowSwitchOff && !_group.AnyOtherOn(this)) return;
        if (value == _isOn) return;
        _isOn = value;
        RefreshCheckmark();
        if (value && InActiveGroup) _group!.TurnOthersOff(this, notify);
        if (notify) _onValueChanged.Invoke(value);
    }

    /// <summary>Turns off ignoring the group's switch-off rule (the group uses it).</summary>
    internal void ForceOff(bool notify)
    {
        if (!_isOn) return;
        _isOn = false;
        RefreshCheckmark();
        if (notify) _onValueChanged.Invoke(false);
    }

    private void RefreshCheckmark()
    {
        if (_checkmark != null && !_checkmark.IsDestroyed) _checkmark.Enabled = _isOn;
    }
}
