namespace ToyClinic.Engine.Tweening;

/// <summary>
/// Updates every running tween once per frame (after routines): scaled tweens by the scaled
/// frame time, real-time ones by the real frame time. A tween made during the frame, before this
/// update, advances in the same frame. Killed tweens leave the list at the end of the update.
/// </summary>
internal static class TweenRunner
{
    private static Tween?[] _tweens = new Tween?[256];
    private static int _count;
    private static bool _updating;

    public static int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++) if (_tweens[i] is { IsActive: true, _parent: null }) n++;
            return n;
        }
    }

    internal static void Add(Tween t)
    {
        if (_count == _tweens.Length) Array.Resize(ref _tweens, _count * 2);
        _tweens[_count++] = t;
    }

    internal static void Update()
    {
        if (_count == 0) return;
        float scaled = Time.DeltaTime, real = Time.UnscaledDeltaTime;
        _updating = true;
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t == null || t._parent != null || !t.IsActive) continue;
            try { t.Tick(t._realTime ? real : scaled); }
            catch (Exception e)
            {
                Log.Exception(e, "Tween on " + (t.Target?.ToString() ?? "no target"));
                t.Kill();
            }
        }
        _updating = false;
        Compact();
    }

    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var t = _tweens[r];
            if (t == null || !t.IsActive || t._parent != null) continue;
            _tweens[w++] = t;
        }
        Array.Clear(_tweens, w, _count - w);
        _count = w;
    }

    /// <summary>Counts, and with <paramref name="kill"/> kills, the running top-level tweens of a target.</summary>
    internal static int ForEachOfTarget(object target, bool complete, bool kill) => Walk(target, complete, kill);

    internal static int KillAll(bool complete) => Walk(null, complete, kill: true);

    // A null target matches every tween. Kill callbacks may kill more; the list is only compacted
    // once the outermost walk is over.
    private static int Walk(object? target, bool complete, bool kill)
    {
        int hits = 0;
        int n = _count;
        bool outermost = !_updating;
        _updating = true;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t == null || !t.IsActive || t._parent != null) continue;
            if (target != null && !ReferenceEquals(t.Target, target) && !(t is Sequence s && s.Involves(target))) continue;
            hits++;
            if (kill) t.Kill(complete);
        }
        if (outermost)
        {
            _updating = false;
            if (kill && hits > 0) Compact();
        }
        return hits;
    }

    [LaunchReset(110)]
    internal static void Reset()
    {
        Array.Clear(_tweens, 0, _count);
        _count = 0;
        _updating = false;
    }
}
