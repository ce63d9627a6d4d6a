using ToyClinic.Engine.Tweening;

namespace ToyClinic.Engine.UI;

/// <summary>
/// A pressable control. <see cref="OnClick"/> fires on the pointer events' click (a release over
/// the button, judged against the rect it had at the press, without a drag) of a press that began
/// while it was interactable, when it is still interactable then. A press gives a short squash
/// (see <see cref="Squash"/>).
/// </summary>
public class Button : Selectable, IPointerClickReceiver
{
    private UiEvent _onClick = new();
    private PressSquash _squash;
    private bool _armed;

    public UiEvent OnClick => _onClick;

    /// <summary>Squash on press (on by default); a tween the click starts on the squashed transform ends it at once.</summary>
    public bool Squash { get; set; } = true;

    /// <summary>What the squash scales; this object's transform unless set.</summary>
    public Transform? SquashTarget { get; set; }

    /// <summary>Fires <see cref="OnClick"/> as a click would, if the button is interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) _onClick.Invoke();
    }

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        _armed = IsInteractable();
        if (_armed && Squash) _squash.Start(SquashTarget ?? Transform);
    }

    public void OnPointerClick(PointerEventData pointer)
    {
        if (!_armed) return;
        _armed = false;
        if (!IsInteractable()) return;
        var squashed = _squash.Target;
        int before = squashed == null ? 0 : TweenRunner.ForEachOfTarget(squashed, complete: false, kill: false);
        _onClick.Invoke();
        // A tween the click starts on the squashed transform would take the squash for its start and
        // land there, a little smaller every click: it starts from the rest scale instead.
        if (squashed != null && TweenRunner.ForEachOfTarget(squashed, complete: false, kill: false) > before) _squash.Stop();
    }

    protected override void Update()
    {
        base.Update();
        if (_armed && !Input.PointerDown) _armed = false;
        _squash.Step(Time.UnscaledDeltaTime);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _armed = false;
        _squash.Stop();
    }

    internal override void OnCloneReset()
    {
        _onClick = new UiEvent();
        _squash = default;
        _armed = false;
    }
}
