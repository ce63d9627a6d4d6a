using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// The pointer event system for UI graphics and world objects. Each frame it looks under the
/// pointer (accepting screen targets top-most first, then the top-most collider) and sends
/// enter/exit, down/up, click and drag-start/drag-move/drop/drag-end to receivers, bubbling up
/// the parent chain (see <see cref="IPointerDownReceiver"/> and friends).
/// A click needs the release over the object that took the press and no move past
/// <see cref="DragThreshold"/>. Past the threshold the drag starts; drag-move follows every frame
/// after that while held; at the release the object under the pointer gets the drop, then the
/// dragged object gets drag-end.
/// </summary>
public static class PointerEvents
{
    public const float DefaultDragThreshold = 10f;

    private enum Kind { Hover, Enter, Exit, Down, Up, Click, Drag, DragStart, DragMove, Drop, DragEnd }

    private static readonly PointerInfo _info = new();
    private static SceneObject? _hover;
    private static SceneObject? _downTarget, _upTarget, _clickTarget, _dragTarget;
    private static bool _pressActive, _moved;

    /// <summary>Screen pixels the pointer may move from the press point before a press becomes a drag.</summary>
    public static float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Layers of world colliders the pointer can hit (bit mask over <see cref="SceneObject.Layer"/>).</summary>
    public static int WorldLayerMask { get; set; } = Physics2D.AllLayers;

    /// <summary>The pointer is over a UI graphic that accepts it (checked now, not at the frame start).</summary>
    public static bool IsPointerOverUi =>
        Input.PointerKnown && PointerHitTest.TopScreenTarget(Input.PointerPosition) != null;

    /// <summary>The pointer state as the receivers see it.</summary>
    public static PointerInfo Pointer => _info;

    /// <summary>The object whose enter receiver the pointer is over.</summary>
    public static SceneObject? Hovered => _hover;

    /// <summary>The collider that took the current press (the one getting collider press messages).</summary>
    public static Collider2D? HeldCollider => ColliderPressDispatch.Held;

    /// <summary>A UI selection slot (an input field being typed into, a control picked by a press).</summary>
    public static SceneObject? Selected { get; set; }

    internal static void Process(SceneObject? hit, bool overUi)
    {
        var info = _info;
        info.ScreenPosition = Input.PointerPosition;
        info.WorldPosition = Input.PointerWorldPosition;
        info.Delta = Input.PointerDelta;
        info.ObjectUnderPointer = hit;

        UpdateHover(hit);

        if (Input.PointerPressedThisFrame)
        {
            if (_pressActive) EndPress(hit); // a press without its release (the host lost it)
            info.PressScreenPosition = info.ScreenPosition;
            info.PressWorldPosition = info.WorldPosition;
            info.PressStartedOverUi = overUi;
            info.IsPressed = true;
            _pressActive = true;
            _moved = false;
            _downTarget = FindReceiver(hit, Kind.Down);
            _upTarget = FindReceiver(hit, Kind.Up);
            _clickTarget = FindReceiver(hit, Kind.Click);
            _dragTarget = FindReceiver(hit, Kind.Drag);
            info.PressedObject = _downTarget ?? _clickTarget ?? hit;
            if (_downTarget != null) Send(_downTarget, Kind.Down);
        }
        else if (Input.PointerDown && _pressActive)
        {
            if (!_moved)
            {
                float t = DragThreshold;
                if (Vector2.DistanceSquared(info.ScreenPosition, info.PressScreenPosition) > t * t)
                {
                    _moved = true;
                    if (_dragTarget != null && IsAlive(_dragTarget))
                    {
                        info.DraggedObject = _dragTarget;
                        Send(_dragTarget, Kind.DragStart);
                    }
                }
            }
            else if (info.DraggedObject != null)
            {
                Send(info.DraggedObject, Kind.DragMove);
            }
        }

        if (Input.PointerReleasedThisFrame && _pressActive) EndPress(hit);
    }

    private static void EndPress(SceneObject? hit)
    {
        var info = _info;
        if (_upTarget != null) Send(_upTarget, Kind.Up);
        if (!_moved && _clickTarget != null && FindReceiver(hit, Kind.Click) == _clickTarget) Send(_clickTarget, Kind.Click);
        var dragged = info.DraggedObject;
        if (dragged != null)
        {
            var drop = FindReceiver(hit, Kind.Drop);
            if (drop != null) Send(drop, Kind.Drop);
            Send(dragged, Kind.DragEnd);
        }
        _pressActive = false;
        _downTarget = _upTarget = _clickTarget = _dragTarget = null;
        info.PressedObject = null;
        info.DraggedObject = null;
        info.IsPressed = false;
    }

    private static void UpdateHover(SceneObject? hit)
    {
        var next = FindReceiver(hit, Kind.Hover);
        if (next == _hover) return;
        var old = _hover;
        _hover = next;
        if (old != null) Send(old, Kind.Exit);
        if (next != null) Send(next, Kind.Enter);
    }

    private static bool IsAlive(SceneObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    /// <summary>The first object from <paramref name="from"/> up the parent chain with an enabled receiver of the kind.</summary>
    private static SceneObject? FindReceiver(SceneObject? from, Kind kind)
    {
        if (from == null) return null;
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!IsAlive(o)) continue;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Receives(comps[i], kind)) return o;
        }
        return null;
    }

    private static bool Receives(Component c, Kind kind) => kind switch
    {
        Kind.Hover => c is IPointerEnterReceiver or IPointerExitReceiver,
        Kind.Enter => c is IPointerEnterReceiver,
        Kind.Exit => c is IPointerExitReceiver,
        Kind.Down => c is IPointerDownReceiver,
        Kind.Up => c is IPointerUpReceiver,
        Kind.Click => c is IPointerClickReceiver,
        Kind.Drag => c is IDragStartReceiver or IDragMoveReceiver or IDragEndReceiver,
        Kind.DragStart => c is IDragStartReceiver,
        Kind.DragMove => c is IDragMoveReceiver,
        Kind.Drop => c is IDropReceiver,
        Kind.DragEnd => c is IDragEndReceiver,
        _ => false,
    };

    private static void Send(SceneObject target, Kind kind)
    {
        if (!IsAlive(target)) return;
        var info = _info;
        var previous = info.Target;
        info.Target = target;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: if (c is IPointerEnterReceiver a) a.OnPointerEnter(info); break;
                    case Kind.Exit: if (c is IPointerExitReceiver b) b.OnPointerExit(info); break;
                    case Kind.Down: if (c is IPointerDownReceiver d) d.OnPointerDown(info); break;
                    case Kind.Up: if (c is IPointerUpReceiver u) u.OnPointerUp(info); break;
                    case Kind.Click: if (c is IPointerClickReceiver k) k.OnPointerClick(info); break;
                    case Kind.DragStart: if (c is IDragStartReceiver s) s.OnDragStart(info); break;
                    case Kind.DragMove: if (c is IDragMoveReceiver m) m.OnDragMove(info); break;
                    case Kind.Drop: if (c is IDropReceiver r) r.OnDropReceived(info); break;
                    case Kind.DragEnd: if (c is IDragEndReceiver e) e.OnDragEnd(info); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, c.GetType().Name + " pointer " + kind); }
        }
        info.Target = previous;
    }

    [LaunchReset(222)]
    internal static void Reset()
    {
        _info.Clear();
        _hover = null;
        _downTarget = _upTarget = _clickTarget = _dragTarget = null;
        _pressActive = _moved = false;
        DragThreshold = DefaultDragThreshold;
        WorldLayerMask = Physics2D.AllLayers;
        Selected = null;
    }
}
