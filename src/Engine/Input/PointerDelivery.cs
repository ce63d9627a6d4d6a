namespace ToyClinic.Engine;

/// <summary>
/// Finds the receiver object of a pointer event (bubbling up the parent chain) and hands the event
/// to its enabled components. An event object is made only when there is someone to receive it.
/// </summary>
internal static class PointerDelivery
{
    /// <summary>What an object must receive to take a part of the pointer's events.</summary>
    public enum Role { Hover, Down, Held, Up, Click, Drag, Drop }

    public static bool IsAlive(SceneObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    /// <summary>The first object from <paramref name="from"/> up the parent chain with an enabled receiver of the role.</summary>
    public static SceneObject? FindReceiver(SceneObject? from, Role role)
    {
        if (from == null) return null;
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!IsAlive(o)) continue;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Takes(comps[i], role)) return o;
        }
        return null;
    }

    private static bool Takes(Component c, Role role) => role switch
    {
        Role.Hover => c is IPointerEnterReceiver or IPointerExitReceiver,
        Role.Down => c is IPointerDownReceiver,
        Role.Held => c is IPointerHeldReceiver,
        Role.Up => c is IPointerUpReceiver,
        Role.Click => c is IPointerClickReceiver,
        Role.Drag => c is IDragStartReceiver or IDragMoveReceiver or IDragEndReceiver,
        Role.Drop => c is IDropReceiver,
        _ => false,
    };

    public static bool Receives(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => c is IPointerEnterReceiver,
        PointerEventKind.Exit => c is IPointerExitReceiver,
        PointerEventKind.Down => c is IPointerDownReceiver,
        PointerEventKind.Held => c is IPointerHeldReceiver,
        PointerEventKind.Up => c is IPointerUpReceiver,
        PointerEventKind.Click => c is IPointerClickReceiver,
        PointerEventKind.DragStart => c is IDragStartReceiver,
        PointerEventKind.DragMove => c is IDragMoveReceiver,
        PointerEventKind.Drop => c is IDropReceiver,
        PointerEventKind.DragEnd => c is IDragEndReceiver,
        _ => false,
    };

    /// <summary>True when some enabled component of the object receives the kind.</summary>
    public static bool AnyReceives(SceneObject target, PointerEventKind kind)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].IsActiveAndEnabled && Receives(comps[i], kind)) return true;
        return false;
    }

    /// <summary>Calls every enabled receiver of the kind on the target; one that throws is logged and the rest go on.</summary>
    public static void Deliver(SceneObject target, PointerEventData data)
    {
        var kind = data.Kind;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A receiver may switch its object off: the components after it hear no more.
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.Enter: if (c is IPointerEnterReceiver a) a.OnPointerEnter(data); break;
                    case PointerEventKind.Exit: if (c is IPointerExitReceiver b) b.OnPointerExit(data); break;
                    case PointerEventKind.Down: if (c is IPointerDownReceiver d) d.OnPointerDown(data); break;
                    case PointerEventKind.Held: if (c is IPointerHeldReceiver h) h.OnPointerHeld(data); break;
                    case PointerEventKind.Up: if (c is IPointerUpReceiver u) u.OnPointerUp(data); break;
                    case PointerEventKind.Click: if (c is IPointerClickReceiver k) k.OnPointerClick(data); break;
                    case PointerEventKind.DragStart: if (c is IDragStartReceiver s) s.OnDragStart(data); break;
                    case PointerEventKind.DragMove: if (c is IDragMoveReceiver m) m.OnDragMove(data); break;
                    case PointerEventKind.Drop: if (c is IDropReceiver r) r.OnDropReceived(data); break;
                    case PointerEventKind.DragEnd: if (c is IDragEndReceiver e) e.OnDragEnd(data); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, c.GetType().Name + " pointer " + kind); }
        }
    }
}
