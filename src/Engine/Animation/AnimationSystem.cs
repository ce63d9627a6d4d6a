namespace ToyClinic.Engine;

/// <summary>
/// Advances frame animators and particle emitters once per frame, in scaled time. Members join on
/// enable and leave on disable; leaving leaves a hole until the end of the pass, so a member that
/// switches others off during its tick does not upset the iteration.
/// </summary>
internal static class AnimationSystem
{
    private static IAnimationTicker?[] _items = new IAnimationTicker?[64];
    private static int _count;
    private static int _holes;

    internal static int Count => _count - _holes;

    internal static void Add(IAnimationTicker t)
    {
        if (t.TickSlot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = t;
        t.TickSlot = _count++;
    }

    internal static void Remove(IAnimationTicker t)
    {
        int slot = t.TickSlot;
        if (slot < 0) return;
        if (slot < _count && _items[slot] == t) { _items[slot] = null; _holes++; }
        t.TickSlot = -1;
    }

    internal static void Update()
    {
        float dt = Time.DeltaTime;
        int n = _count; // members added during the pass start next frame
        for (int i = 0; i < n; i++)
        {
            var t = _items[i];
            if (t == null) continue;
            try { t.Tick(dt); }
            catch (Exception e) { Log.Exception(e, "AnimationSystem " + t); }
        }
        Compact();
    }

    private static void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var t = _items[r];
            if (t == null) continue;
            if (w != r) { _items[w] = t; t.TickSlot = w; }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    [LaunchReset(240)]
    internal static void Reset()
    {
        for (int i = 0; i < _count; i++) if (_items[i] != null) _items[i]!.TickSlot = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }
}
