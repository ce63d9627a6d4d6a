/*
 * Takes components from Awake to OnDestroy and calls their per-frame hooks. Attachment, activation
 * and the enabled flag lead to Enable, which registers a component in the lists its type needs and
 * queues its Start; deactivation and destruction go back through Disable. The frame step then
 * calls the Run methods, fixed steps first. Each component stores its own index in each list, so
 * list and index must change together.
 */
namespace ToyClinic.Engine;

/// <summary>
/// Moves components through their lifecycle as objects activate, deactivate and die,
/// and keeps the per-frame update lists.
/// </summary>
internal static class ComponentLifecycle
{
    private static readonly SlotList _updaters = new();
    private static readonly SlotList _lateUpdaters = new();
    private static readonly SlotList _fixedUpdaters = new();
    /// <summary>
    /// Enabled components whose Start has not run; a component's _pendingStart flag keeps it from
    /// being queued twice.
    /// </summary>
    private static readonly List<Component> _pendingStart = new();
    private static readonly List<Component> _startBatch = new();

    [LaunchReset(130)]
    internal static void Reset()
    {
        _updaters.Clear(); _lateUpdaters.Clear(); _fixedUpdaters.Clear();
        _pendingStart.Clear(); _startBatch.Clear();
    }

    /// <summary>Called when a component is attached to an object.</summary>
    public static void OnAttached(Component c)
    {
        if (c.SceneObject.IsTemplate) return;
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    /// <summary>The object became active in the hierarchy (or the component was attached to an active one).</summary>
    public static void Activate(Component c)
    {
        if (c._destroyed) return;
        if (!c._awoken)
        {
            // Set before the hook: if Awake switches Enabled on, the nested Activate skips Awake
            // and goes straight to Enable.
            c._awoken = true;
            c.CallAwake();
            // Awake may have switched the object off; a later activation then resumes at Enable
            // without repeating Awake.
            if (c._destroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c._enabledCalled) Enable(c);
    }

    /// <summary>The object became inactive in the hierarchy.</summary>
    public static void Deactivate(Component c)
    {
        if (c._enabledCalled) Disable(c);
    }

    /// <summary>
    /// While the object is inactive only the flag changes; Activate reads it once the object
    /// becomes active.
    /// </summary>
    public static void RefreshEnabled(Component c)
    {
        if (c._destroyed) return;
        var so = c.SceneObject;
        if (so.IsTemplate || !so.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else if (c._enabledCalled) Disable(c);
    }

    private static void Enable(Component c)
    {
        // Flag, slots and Start queue are set before OnEnable runs, so a hook that disables its
        // own component is fully undone by Disable.
        c._enabledCalled = true;
        var (update, late, fix) = ComponentTypeInfo.Get(c.GetType());
        if (update) c._updateSlot = _updaters.Add(c);
        if (late) c._lateSlot = _lateUpdaters.Add(c);
        if (fix) c._fixedSlot = _fixedUpdaters.Add(c);
        if (!c._started && !c._pendingStart) { c._pendingStart = true; _pendingStart.Add(c); }
        c.CallOnEnable();
    }

    private static void Disable(Component c)
    {
        c._enabledCalled = false;
        if (c._updateSlot >= 0) { _updaters.RemoveAt(c._updateSlot); c._updateSlot = -1; }
        if (c._lateSlot >= 0) { _lateUpdaters.RemoveAt(c._lateSlot); c._lateSlot = -1; }
        if (c._fixedSlot >= 0) { _fixedUpdaters.RemoveAt(c._fixedSlot); c._fixedSlot = -1; }
        RoutineScheduler.StopAll(c);
        c.CallOnDisable();
    }

    public static void Destroy(Component c)
    {
        if (c._destroyed) return;
        if (c._enabledCalled) Disable(c);
        c._destroyed = true;
        // Disable is skipped for a component that was not enabled, so routines are stopped here
        // too.
        RoutineScheduler.StopAll(c);
        if (c._awoken) c.CallOnDestroy();
    }

    /// <summary>Runs Start for components enabled since the last call.</summary>
    public static void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Works on a copy because a Start hook may enable further components; those join
        // _pendingStart and wait for the next call.
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startBatch)
        {
            c._pendingStart = false;
            if (c._started || c._destroyed) continue;
            // The queue flag is already cleared, so the next Enable queues it again.
            if (!c.IsActiveAndEnabled) continue; // Start waits until it is enabled again
            c._started = true;
            c.CallStart();
        }
        _startBatch.Clear();
    }

    public static void RunUpdate()
    {
        RunPendingStarts();
        // Components added during the pass land beyond n and wait for the next frame.
        int n = _updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _updaters[i];
            // Null marks a component removed since the last compaction; an unstarted one was
            // enabled too late for this frame's starts.
            if (c != null && c._started) c.CallUpdate();
        }
        _updaters.Compact(static (c, slot) => c._updateSlot = slot);
    }

    public static void RunLateUpdate()
    {
        int n = _lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _lateUpdaters[i];
            if (c != null && c._started) c.CallLateUpdate();
        }
        _lateUpdaters.Compact(static (c, slot) => c._lateSlot = slot);
    }

    public static void RunFixedUpdate()
    {
        int n = _fixedUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _fixedUpdaters[i];
            // Fixed steps precede the frame's starts, so a newly enabled component gets no
            // FixedUpdate until a later frame.
            if (c != null && c._started) c.CallFixedUpdate();
        }
        _fixedUpdaters.Compact(static (c, slot) => c._fixedSlot = slot);
    }

    /// <summary>A list whose removals leave holes until the next compaction, so iteration stays stable.</summary>
    private sealed class SlotList
    {
        private Component?[] _items = new Component?[64];
        /// <summary>
        /// Slots in use, holes included, so it can exceed the number of live components.
        /// </summary>
        private int _count;
        private int _holes;
        public int Count => _count;
        public Component? this[int i] => _items[i];

        public int Add(Component c)
        {
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[_count] = c;
            return _count++;
        }

        public void RemoveAt(int slot) { _items[slot] = null; _holes++; }

        /// <summary>
        /// Closes holes in order and reports each moved component's new slot. With A, hole, C,
        /// hole, E, C moves to 1, E to 2, and the count drops from 5 to 3. Must run only after a
        /// pass, since it shifts indexes.
        /// </summary>
        public void Compact(Action<Component, int> reslot)
        {
            if (_holes == 0) return;
            int w = 0;
            for (int r = 0; r < _count; r++)
            {
                var c = _items[r];
                if (c == null) continue;
                if (w != r) { _items[w] = c; reslot(c, w); }
                w++;
            }
            Array.Clear(_items, w, _count - w);
            _count = w; _holes = 0;
        }

        public void Clear() { Array.Clear(_items, 0, _count); _count = 0; _holes = 0; }
    }
}
