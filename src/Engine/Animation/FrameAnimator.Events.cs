/*
 * Delivers clip events to registered handlers and to matching methods on the object's components.
 * FireBetween picks the events in a time window and passes each to Fire, which runs the handlers
 * first and then the receivers from ReceiversFor. Receivers are cached by event name until the
 * component count changes. After each event FireBetween checks whether playback still stands,
 * since the called code may have changed it.
 */
namespace ToyClinic.Engine;

public sealed partial class FrameAnimator
{
    private Dictionary<string, Action<ClipEvent>> _handlers = new(StringComparer.Ordinal);
    private Dictionary<string, EventReceiver[]> _receivers = new(StringComparer.Ordinal);
    /// <summary>
    /// Component count the receiver cache was built for; -1 matches no real count, so the first
    /// lookup always sets it.
    /// </summary>
    private int _receiverComponentCount = -1;

    /// <summary>Calls <paramref name="handler"/> whenever a clip event of that name fires on this animator.</summary>
    public void AddEventHandler(string eventName, Action<ClipEvent> handler)
    {
        // Handlers under one name are combined into a single delegate and run in the order added.
        _handlers[eventName] = _handlers.TryGetValue(eventName, out var existing) ? existing + handler : handler;
    }

    public void RemoveEventHandler(string eventName, Action<ClipEvent> handler)
    {
        if (!_handlers.TryGetValue(eventName, out var existing)) return;
        // Subtracting the last handler gives null; the entry then goes, so Fire no longer counts
        // the name as heard.
        var rest = existing - handler;
        if (rest == null) _handlers.Remove(eventName); else _handlers[eventName] = rest;
    }

    /// <summary>Fires the events with from &lt; time ≤ to (from itself too when inclusive). False once a handler changed the state or switched the animator off.</summary>
    private bool FireBetween(AnimationClip clip, float from, float to, bool inclusive, int version)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Events are in time order, so none after this one can fall inside the window.
            if (e.Time > to) break;
            // An exclusive start keeps adjoining windows from firing an event twice: one at 0.5
            // fires in 0.4 to 0.5 and is skipped in 0.5 to 0.6.
            if (e.Time < from || (!inclusive && e.Time == from)) continue;
            Fire(e);
            // The caller passes the state version it started with; a mismatch, a lost tick slot or
            // no state means the remaining events belong to playback that has ended.
            if (version != _stateVersion || _tickSlot < 0 || _state == null) return false;
        }
        return true;
    }

    private void Fire(ClipEvent e)
    {
        bool heard = false;
        if (_handlers.TryGetValue(e.Name, out var handler))
        {
            heard = true;
            // The combined delegate is one call, so an exception skips the later handlers of this
            // name, but the component receivers still run.
            try { handler(e); }
            catch (Exception ex) { Log.Exception(ex, "Animation event " + e.Name); }
        }
        var receivers = ReceiversFor(e.Name);
        for (int i = 0; i < receivers.Length; i++)
        {
            // An earlier handler or receiver may have destroyed this owner after the array was
            // fetched.
            if (!receivers[i].Owner.IsAlive) continue;
            heard = true;
            receivers[i].Invoke(e);
        }
        if (!heard)
            Log.Once(LogLevel.Warning, "FrameAnimator.event:" + ObjectName + ":" + e.Name,
                "FrameAnimator on " + ObjectName + ": nothing receives animation event '" + e.Name + "'");
    }

    private EventReceiver[] ReceiversFor(string name)
    {
        var components = SceneObject.Components;
        // A changed count drops the receivers of every event name, not just this one.
        if (components.Count != _receiverComponentCount)
        {
            _receivers.Clear();
            _receiverComponentCount = components.Count;
        }
        if (_receivers.TryGetValue(name, out var found)) return found;
        List<EventReceiver>? list = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var method = EventMethodCache.Find(c.GetType(), name);
            if (method == null) continue;
            (list ??= new List<EventReceiver>()).Add(new EventReceiver(c, method));
        }
        // An empty result is cached too, so an event without receivers does not search the
        // components each time.
        found = list == null ? Array.Empty<EventReceiver>() : list.ToArray();
        _receivers[name] = found;
        return found;
    }
}
