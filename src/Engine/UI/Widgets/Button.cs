using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// A pressable control. <see cref="OnClick"/> fires when a press that began on the button while it
/// was interactable is released over it without becoming a drag, and the button is still
/// interactable then. A press gives a short squash (see <see cref="Squash"/>).
/// </summary>
public class Button : Selectable, IPointerClickReceiver
{
    private UiEvent _onClick = new();
    private PressSquash _squash;
    private bool _armed;
    private bool _movedTooFar;
    private Vector2 _pressPosition;

    public UiEvent OnClick => _onClick;

    /// <summary>Squash on press (on by default).</summary>
    public bool Squash { get; set; } = true;

    /// <summary>What the squash scales; this object's transform unless set.</summary>
    public Transform? SquashTarget { get; set; }

    /// <summary>Fires <see cref="OnClick"/> as a click would, if the button is interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) _onClick.Invoke();
    }

    public override void OnPointerDown(PointerInfo pointer)
    {
        base.OnPointerDown(pointer);
        _armed = IsInteractable();
        if (!_armed) return;
        _pressPosition = pointer.PressScreenPosition;
        _movedTooFar = false;
        if (Squash) _squash.Start(SquashTarget ?? Transform);
    }

    public override void OnPointerUp(PointerInfo pointer)
    {
        base.OnPointerUp(pointer);
        // The squash shrinks the button's hit rect for a moment; a release inside the rect the
        // button has at rest still counts, though the pointer events see it as off the button.
        if (_armed && _squash.Running && !_movedTooFar && !pointer.IsDragging && IsInteractable()
            && !ClickGoesHere(pointer.ObjectUnderPointer) && RestRectContains(pointer.ScreenPosition)
            && !DrawnAbove(pointer.ObjectUnderPointer))
        {
            _armed = false;
            _onClick.Invoke();
        }
    }

    public void OnPointerClick(PointerInfo pointer)
    {
        if (!_armed) return;
        _armed = false;
        if (IsInteractable()) _onClick.Invoke();
    }

    protected override void Update()
    {
        base.Update();
        if (_armed)
        {
            if (!Input.PointerDown) _armed = false;
            else
            {
                float t = PointerEvents.DragThreshold;
                if (Vector2.DistanceSquared(Input.PointerPosition, _pressPosition) > t * t) _movedTooFar = true;
            }
        }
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

    private bool ClickGoesHere(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerClickReceiver && comps[i].IsActiveAndEnabled) return t.SceneObject == SceneObject;
        }
        return false;
    }

    private bool RestRectContains(Vector2 p)
    {
        if (!Canvas.ScreenToCanvasPoint(Transform, p, out p)) return false; // a world canvas's own pixels
        var rect = GetComponent<RectTransform>()?.GetScreenRect() ?? default;
        float f = ReferenceEquals(SquashTarget ?? Transform, Transform) ? _squash.Factor : 1f;
        if (f > 0f && f != 1f)
        {
            var pivot = GetComponent<RectTransform>()!.Pivot;
            float px = rect.X + rect.Width * pivot.X, py = rect.Y + rect.Height * (1f - pivot.Y);
            rect = new ScreenRect(px - (px - rect.X) / f, py - (py - rect.Y) / f, rect.Width / f, rect.Height / f);
        }
        return rect.Contains(p);
    }

    // Whether the thing under the pointer is drawn over this button (then the release was on it, not us).
    private bool DrawnAbove(SceneObject? hit)
    {
        var other = hit?.GetComponent<Graphic>();
        if (other == null) return false;
        var mine = TargetGraphic ?? GetComponent<Graphic>();
        if (mine == null) return true;
        var a = other.ScreenSortKey; var b = mine.ScreenSortKey;
        return a.CanvasOrder > b.CanvasOrder || (a.CanvasOrder == b.CanvasOrder && a.DrawIndex > b.DrawIndex);
    }
}
