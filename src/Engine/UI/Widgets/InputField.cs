namespace ToyClinic.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it (and takes <see cref="PointerEvents.Selected"/>); while
/// focused it takes <see cref="Input.TypedText"/>, Backspace deletes the last character and Return
/// submits. A press anywhere else, another control taking the selection, or the field becoming
/// non-interactable ends the editing. Typed text is filtered by <see cref="ContentType"/> and
/// <see cref="CharacterLimit"/>; so is text set from code. While focused a caret '|' blinks at the
/// end of the shown text (real time).
/// </summary>
public sealed class InputField : Selectable, IPointerClickReceiver
{
    public const char DefaultMask = '*';

    private UiEvent<string> _onValueChanged = new();
    private UiEvent<string> _onSubmit = new();
    private UiEvent<string> _onEndEdit = new();
    private string _text = "";
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _limit;
    private InputContentType _contentType;
    private char _mask = DefaultMask;
    private bool _focused;
    private double _caretEpoch;
    // What is on screen, rebuilt only when the text or the masking changes.
    private string _shown = "";
    private string _shownWithCaret = "|";
    private bool _shownValid;
    private int _lastDisplayState = -1;

    public UiEvent<string> OnValueChanged => _onValueChanged;
    /// <summary>Return was pressed while focused; <see cref="OnEndEdit"/> follows.</summary>
    public UiEvent<string> OnSubmit => _onSubmit;
    /// <summary>Editing ended (submitted, clicked elsewhere, disabled).</summary>
    public UiEvent<string> OnEndEdit => _onEndEdit;

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; _shownValid = false; RefreshDisplay(); }
    }

    /// <summary>Shown while the text is empty and the field is not focused.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; _shownValid = false; RefreshDisplay(); }
    }

    /// <summary>Half a blink period of the caret, seconds.</summary>
    public float CaretBlinkSeconds { get; set; } = 0.53f;

    public bool IsFocused => _focused;

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string? value) => SetText(value, notify: false);

    /// <summary>Most characters kept (UTF-16 units); 0 means no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set { _limit = Math.Max(0, value); SetText(_text, notify: true); }
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set { _contentType = value; _shownValid = false; SetText(_text, notify: true); }
    }

    /// <summary>Stands for each character of a <see cref="InputContentType.Pin"/> field.</summary>
    public char MaskCharacter
    {
        get => _mask;
        set { _mask = char.IsControl(value) ? DefaultMask : value; _shownValid = false; }
    }

    /// <summary>Starts editing (when interactable).</summary>
    public void Focus()
    {
        if (_focused || !IsInteractable()) return;
        _focused = true;
        PointerEvents.Selected = SceneObject;
        _caretEpoch = Time.UnscaledTimeAsDouble;
        RefreshDisplay();
    }

    /// <summary>Stops editing and raises <see cref="OnEndEdit"/>.</summary>
    public void Unfocus()
    {
        if (!_focused) return;
        _focused = false;
        if (PointerEvents.Selected == SceneObject) PointerEvents.Selected = null;
        RefreshDisplay();
        _onEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable()) Focus();
    }

    protected override void Update()
    {
        base.Update();
        if (_focused) Edit();
        RefreshDisplay();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _lastDisplayState = -1;
        RefreshDisplay();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    internal override void OnCloneReset()
    {
        _onValueChanged = new UiEvent<string>();
        _onSubmit = new UiEvent<string>();
        _onEndEdit = new UiEvent<string>();
        _focused = false;
        _lastDisplayState = -1;
    }

    private void Edit()
    {
        if (!IsInteractable() || PointerEvents.Selected != SceneObject) { Unfocus(); return; }
        if (Input.PointerPressedThisFrame && !PressedOnThis()) { Unfocus(); return; }

        var typed = Input.TypedText;
        if (typed.Length > 0) SetText(TextFilter.Append(_text, typed, _contentType, _limit), notify: true);
        if (Input.GetKeyDown(KeyCode.Backspace) && _text.Length > 0) SetText(TextFilter.RemoveLast(_text), notify: true);
        if (_focused && Input.GetKeyDown(KeyCode.Return))
        {
            _onSubmit.Invoke(_text);
            Unfocus();
        }
    }

    private bool PressedOnThis()
    {
        var pressed = PointerEvents.PressedObject;
        return pressed != null && pressed.Transform.IsChildOf(Transform);
    }

    private void SetText(string? value, bool notify)
    {
        var filtered = TextFilter.Append("", value, _contentType, _limit);
        _caretEpoch = Time.UnscaledTimeAsDouble; // the caret stays visible while typing
        if (filtered == _text) return;
        _text = filtered;
        _shownValid = false;
        RefreshDisplay();
        if (notify) _onValueChanged.Invoke(_text);
    }

    private void RefreshDisplay()
    {
        bool caret = _focused && Mathf.Repeat((float)(Time.UnscaledTimeAsDouble - _caretEpoch), CaretBlinkSeconds * 2f) < CaretBlinkSeconds;
        bool placeholder = _text.Length == 0 && !_focused;
        int state = (caret ? 1 : 0) | (placeholder ? 2 : 0);
        if (_shownValid && state == _lastDisplayState) return;
        if (!_shownValid)
        {
            _shown = _contentType == InputContentType.Pin ? new string(_mask, _text.Length) : _text;
            _shownWithCaret = _shown + "|";
            _shownValid = true;
        }
        _lastDisplayState = state;
        if (_textComponent != null && !_textComponent.IsDestroyed) _textComponent.Value = caret ? _shownWithCaret : _shown;
        if (_placeholder != null && !_placeholder.IsDestroyed) _placeholder.Enabled = placeholder;
    }
}
