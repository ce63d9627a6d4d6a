namespace ToyClinic.Engine.Tweening;

/// <summary>
/// Tweens laid out on one timeline: appended one after another, joined to run with the last
/// one placed, inserted at a time, with intervals and callbacks. The children belong to the
/// sequence and are not updated on their own. The layout is made when the sequence starts, so
/// speed-based children measure their distance from the values at that moment.
/// </summary>
public sealed class Sequence : Tween
{
    private enum Kind : byte { Append, Join, Insert, Interval, AppendCallback, InsertCallback }

    private struct Item
    {
        public Kind Kind;
        public Tween? Tween;
        public TweenCallback? Callback;
        public float Time;
        public float Start;
    }

    private readonly List<Item> _items = new();
    private float _lastPosition = -1f;
    private bool _laidOut;

    internal Sequence() : base(0f) => _ease = Ease.Linear;

    public Sequence Append(Tween tween) => Add(Kind.Append, tween, null, 0);
    public Sequence Join(Tween tween) => Add(Kind.Join, tween, null, 0);
    public Sequence Insert(float atTime, Tween tween) => Add(Kind.Insert, tween, null, atTime);
    public Sequence AppendInterval(float seconds) => Add(Kind.Interval, null, null, seconds);
    public Sequence AppendCallback(TweenCallback callback) => Add(Kind.AppendCallback, null, callback, 0);
    public Sequence InsertCallback(float atTime, TweenCallback callback) => Add(Kind.InsertCallback, null, callback, atTime);

    private Sequence Add(Kind kind, Tween? tween, TweenCallback? callback, float time)
    {
        if (_laidOut) { Log.Error("Sequence: items cannot be added after it has started"); return this; }
        if (tween != null)
        {
            if (tween == this || tween._parent != null) { Log.Error("Sequence: a tween can belong to one sequence only"); return this; }
            if (tween.IsStarted || !tween.IsActive) { Log.Error("Sequence: only fresh tweens can be added"); return this; }
            tween._parent = this; // the runner drops it; the sequence drives it from now on
            if (tween._loops < 0)
            {
                Log.Warning("Sequence: an endless child tween plays once inside a sequence");
                tween._loops = 1;
            }
        }
        _items.Add(new Item { Kind = kind, Tween = tween, Callback = callback, Time = float.IsFinite(time) ? Math.Max(0, time) : 0 });
        return this;
    }

    internal override void Startup() => Layout();

    /// <summary>True when a part (at any depth) tweens the target, so killing the target stops the whole walk.</summary>
    internal bool Involves(object target)
    {
        foreach (var it in _items)
        {
            var child = it.Tween;
            if (child == null) continue;
            if (ReferenceEquals(child.Target, target)) return true;
            if (child is Sequence nested && nested.Involves(target)) return true;
        }
        return false;
    }

    internal override float SpeedDistance() { Layout(); return float.NaN; }

    private void Layout()
    {
        if (_laidOut) return;
        _laidOut = true;
        float end = 0f, lastStart = 0f;
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        for (int i = 0; i < items.Length; i++)
        {
            ref var it = ref items[i];
            switch (it.Kind)
            {
                case Kind.Append: it.Start = end; lastStart = end; break;
                case Kind.Join: it.Start = lastStart; break;
                case Kind.Insert: it.Start = it.Time; lastStart = it.Time; break;
                case Kind.Interval: it.Start = end; end += it.Time; continue;
                case Kind.AppendCallback: it.Start = end; continue;
                case Kind.InsertCallback: it.Start = it.Time; end = Math.Max(end, it.Time); continue;
            }
            var child = it.Tween!;
            child.ResolveSpeedDuration();
            if (child is Sequence nested) nested.Layout(); // its length is only known once laid out
            end = Math.Max(end, it.Start + child._delay + child.FullDuration);
        }
        _duration = end;
    }

    internal override void Apply(float eased, float linear)
    {
        float position = eased * _duration;
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        // Playing backwards (yoyo, restart) the later parts are undone first, so an earlier part
        // on the same target has the last word, as it would have had going forward.
        bool backwards = position < _lastPosition;
        for (int k = 0; k < items.Length; k++)
        {
            ref var it = ref items[backwards ? items.Length - 1 - k : k];
            if (it.Callback != null)
            {
                // Callbacks fire when the play head passes them going forward.
                if (position >= it.Start && (_lastPosition < it.Start || (_lastPosition < 0 && it.Start == 0)))
                    Fire(it.Callback);
                continue;
            }
            var child = it.Tween;
            if (child == null || !child.IsActive) continue;
            float local = position - it.Start - child._delay;
            if (local < 0f)
            {
                if (child.IsStarted && child.Elapsed > 0f) { child.Goto(0f); child.Rewind(); }
                continue;
            }
            child.EnsureStarted();
            if (!child.IsActive) continue;
            child.Goto(local);
        }
        _lastPosition = position;
    }
}
