using System.Numerics;
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine;

/// <summary>
/// The one pointer event system, for UI graphics and world objects alike. Each frame it looks
/// under the pointer (accepting screen targets top-most first, then the top-most collider) and
/// sends enter/exit, down, held, up, click and drag-start/drag-move/drop/drag-end to receivers,
/// bubbling up the parent chain (see <see cref="IPointerDownReceiver"/> and friends).
/// <para>
/// The press is captured by the objects it landed on: its held, up and drag messages go to them
/// wherever the pointer moves. At the release the up comes first; then the click, when the pointer
/// never moved past <see cref="DragThreshold"/> and the release lies over the pressed object, as
/// it stands now or inside the area it had at the press with nothing drawn over it there (so a
/// button that squashes under the finger still clicks at its rim); then, after a drag, the drop
/// to the object under the pointer and the drag end.
/// </para>
/// <para>
/// When an object holding the press goes away first (switched off, destroyed, its scene
/// unloaded) the press ends there: the up and, during a drag, the drag end come at once, marked
/// <see cref="PointerEventData.IsCancelled"/>, while its receivers can still hear them, and never
/// again at the release. A collider merely disabled keeps the press.
/// </para>
/// Works with or without an <see cref="EventSystem"/> in the scene.
/// </summary>
public static class PointerEvents
{
    public const float DefaultDragThreshold = 10f;
    public const float DefaultMultiClickSeconds = 0.3f;
    /// <summary>The id of the one pointer the host reports (left button or first touch).</summary>
    public const int MainPointerId = 0;

    private static SceneObject? _hover;

    // The press: who took which part of it. A part is cleared just before its last message goes
    // out, so a handler that switches things off cannot make it come twice.
    private static bool _pressActive, _ending, _moved;
    private static SceneObject? _pressedObject, _downTarget, _heldTarget, _upTarget, _clickTarget, _dragTarget, _dragged;
    private static PressArea _pressArea;
    private static Vector2 _pressScreen, _pressWorld;
    private static bool _pressOverUi;
    private static int _clickCount;

    // The last click, for counting quick clicks in a row.
    private static SceneObject? _lastClicked;
    private static double _lastClickTime;
    private static int _lastClickCount;

    // What the frame saw.
    private static Vector2 _screen, _world, _delta;
    private static SceneObject? _under;

    /// <summary>Screen pixels the pointer may move from the press point before a press becomes a drag.</summary>
    public static float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Real seconds from a click to the next press for the two to count as a double click.</summary>
    public static float MultiClickSeconds { get; set; } = DefaultMultiClickSeconds;

    /// <summary>Layers of world colliders the pointer can hit (bit mask over <see cref="SceneObject.Layer"/>).</summary>
    public static int WorldLayerMask { get; set; } = Physics2D.AllLayers;

    /// <summary>The pointer is over a UI graphic that accepts it (checked now, not at the frame start).</summary>
    public static bool IsPointerOverUi =>
        Input.PointerKnown && PointerHitTest.TopScreenTarget(Input.PointerPosition) != null;

    /// <summary>The object whose enter receiver the pointer is over.</summary>
    public static SceneObject? Hovered => _hover;

    /// <summary>What was under the pointer this frame takes a press or a click (the host shows a pointing hand); asked for, not worked out every frame.</summary>
    public static bool IsOverPressable =>
        _under != null
        && (TakesPress(PointerDelivery.FindReceiver(_under, PointerDelivery.Role.Down))
            || TakesPress(PointerDelivery.FindReceiver(_under, PointerDelivery.Role.Click)));

    /// <summary>The object that took the current press (see <see cref="PointerEventData.PressedObject"/>); null between presses.</summary>
    public static SceneObject? PressedObject => _pressActive || _ending ? _pressedObject : null;

    /// <summary>The object being dragged; null when no drag is under way.</summary>
    public static SceneObject? DraggedObject => _dragged;

    /// <summary>A press is under way (from its down until its up).</summary>
    public static bool IsPressActive => _pressActive;

    /// <summary>The current (or last) press began over a UI graphic.</summary>
    public static bool PressStartedOverUi => _pressOverUi;

    /// <summary>A UI selection slot (an input field being typed into, a control picked by a press).</summary>
    public static SceneObject? Selected { get; set; }

    /// <summary>Ends the current press at once: up and drag end, cancelled; no click, no drop. Nothing without a press.</summary>
    public static void CancelPress()
    {
        if (!_pressActive) return;
        _pressActive = false;
        _ending = true;
        _lastClicked = null;
        _clickTarget = null;
        Send(Take(ref _upTarget), PointerEventKind.Up, cancelled: true);
        Send(Take(ref _dragged), PointerEventKind.DragEnd, cancelled: true);
        ClearPress();
    }

    internal static void Process(SceneObject? hit, IScreenHitTarget? ui, Collider2D? collider)
    {
        _screen = Input.PointerPosition;
        _world = Input.PointerWorldPosition;
        _delta = Input.PointerDelta;
        _under = hit;

        UpdateHover(hit);

        if (Input.PointerPressedThisFrame)
        {
            CancelPress(); // a press without its release (the host lost it)
            BeginPress(hit, ui, collider);
        }
        else if (Input.PointerDown && _pressActive)
        {
            HoldPress();
        }

        if (Input.PointerReleasedThisFrame && _pressActive) EndPress(hit, ui, collider);
    }

    // A press reaching it would be answered: a switched-off control (a greyed button) takes it and does nothing.
    private static bool TakesPress(SceneObject? receiver)
    {
        if (receiver == null) return false;
        var comps = receiver.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || c is not (IPointerDownReceiver or IPointerClickReceiver)) continue;
            if (c is Selectable control && !control.IsInteractable()) continue;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The object is about to be switched off or destroyed: a press it holds ends now, cancelled,
    /// while its receivers can still hear it. True when anything was delivered.
    /// </summary>
    internal static bool EndPressOf(SceneObject o)
    {
        if (_pressActive)
        {
            if (o != _pressedObject && o != _downTarget && o != _heldTarget && o != _upTarget &&
                o != _clickTarget && o != _dragTarget && o != _dragged) return false;
            CancelPress();
            return true;
        }
        if (!_ending) return false;
        // Going away while the release is being delivered: what it still had coming, cancelled.
        if (o == _clickTarget) _clickTarget = null;
        bool sent = false;
        if (o == _upTarget) { Send(Take(ref _upTarget), PointerEventKind.Up, cancelled: true); sent = true; }
        if (o == _dragged) { Send(Take(ref _dragged), PointerEventKind.DragEnd, cancelled: true); sent = true; }
        return sent;
    }

    private static void BeginPress(SceneObject? hit, IScreenHitTarget? ui, Collider2D? collider)
    {
        _pressActive = true;
        _moved = false;
        _pressScreen = _screen;
        _pressWorld = _world;
        _pressOverUi = ui != null;
        _downTarget = PointerDelivery.FindReceiver(hit, PointerDelivery.Role.Down);
        _heldTarget = PointerDelivery.FindReceiver(hit, PointerDelivery.Role.Held);
        _upTarget = PointerDelivery.FindReceiver(hit, PointerDelivery.Role.Up);
        _clickTarget = PointerDelivery.FindReceiver(hit, PointerDelivery.Role.Click);
        _dragTarget = PointerDelivery.FindReceiver(hit, PointerDelivery.Role.Drag);
        _dragged = null;
        _pressedObject = _downTarget ?? _clickTarget ?? hit;
        _pressArea = PressArea.Capture(ui, collider);
        bool inARow = _lastClicked != null && _lastClicked == (_clickTarget ?? _pressedObject) &&
            Time.UnscaledTimeAsDouble - _lastClickTime <= MultiClickSeconds;
        _clickCount = inARow ? _lastClickCount + 1 : 1;
        Send(_downTarget, PointerEventKind.Down);
    }

    private static void HoldPress()
    {
        Send(_heldTarget, PointerEventKind.Held);
        if (!_pressActive) return; // a handler ended it
        if (!_moved)
        {
            float t = DragThreshold;
            if (Vector2.DistanceSquared(_screen, _pressScreen) <= t * t) return;
            _moved = true;
            if (_dragTarget == null || !PointerDelivery.IsAlive(_dragTarget)) return;
            _dragged = _dragTarget;
            Send(_dragged, PointerEventKind.DragStart);
        }
        else if (_dragged != null)
        {
            Send(_dragged, PointerEventKind.DragMove);
        }
    }

    private static void EndPress(SceneObject? hit, IScreenHitTarget? ui, Collider2D? collider)
    {
        bool click = !_moved && _clickTarget != null &&
            (PointerDelivery.FindReceiver(hit, PointerDelivery.Role.Click) == _clickTarget || _pressArea.Covers(_screen, ui, collider));
        _pressActive = false;
        _ending = true;
        Send(Take(ref _upTarget), PointerEventKind.Up);
        var clicked = Take(ref _clickTarget);
        if (click && clicked != null && PointerDelivery.IsAlive(clicked))
        {
            _lastClicked = clicked;
            _lastClickTime = Time.UnscaledTimeAsDouble;
            _lastClickCount = _clickCount;
            Send(clicked, PointerEventKind.Click);
        }
        else _lastClicked = null;
        if (_dragged != null)
        {
            Send(PointerDelivery.FindReceiver(hit, PointerDelivery.Role.Drop), PointerEventKind.Drop);
            Send(Take(ref _dragged), PointerEventKind.DragEnd);
        }
        ClearPress();
    }

    private static void ClearPress()
    {
        _ending = false;
        _pressedObject = _downTarget = _heldTarget = _upTarget = _clickTarget = _dragTarget = _dragged = null;
        _pressArea = default;
    }

    private static SceneObject? Take(ref SceneObject? slot)
    {
        var o = slot;
        slot = null;
        return o;
    }

    private static void UpdateHover(SceneObject? hit)
    {
        var next = PointerDelivery.FindReceiver(hit, PointerDelivery.Role.Hover);
        if (next == _hover) return;
        var old = _hover;
        _hover = next;
        if (old != null) Send(old, PointerEventKind.Exit);
        if (next != null) Send(next, PointerEventKind.Enter);
    }

    /// <summary>Makes the event and delivers it, when the target is there and something on it receives the kind.</summary>
    private static void Send(SceneObject? target, PointerEventKind kind, bool cancelled = false)
    {
        if (target == null || !PointerDelivery.IsAlive(target) || !PointerDelivery.AnyReceives(target, kind)) return;
        PointerDelivery.Deliver(target, new PointerEventData
        {
            Kind = kind,
            PointerId = MainPointerId,
            Button = PointerButton.Left,
            ScreenPosition = _screen,
            WorldPosition = _world,
            Delta = _delta,
            PressScreenPosition = _pressScreen,
            PressWorldPosition = _pressWorld,
            ClickCount = _clickCount,
            PressedObject = _pressActive || _ending ? _pressedObject : null,
            DraggedObject = _dragged ?? (kind == PointerEventKind.DragEnd ? target : null),
            ObjectUnderPointer = _under,
            Target = target,
            IsPressed = _pressActive,
            PressStartedOverUi = _pressOverUi,
            IsCancelled = cancelled,
        });
    }

    // Before the scenes go at a launch reset, so no cancelled release runs into a half-reset engine.
    [LaunchReset(115)]
    internal static void Reset()
    {
        _hover = null;
        _pressActive = _ending = _moved = false;
        ClearPress();
        _pressScreen = _pressWorld = _screen = _world = _delta = Vector2.Zero;
        _pressOverUi = false;
        _clickCount = 0;
        _lastClicked = null;
        _lastClickTime = 0;
        _lastClickCount = 0;
        _under = null;
        DragThreshold = DefaultDragThreshold;
        MultiClickSeconds = DefaultMultiClickSeconds;
        WorldLayerMask = Physics2D.AllLayers;
        Selected = null;
    }
}
