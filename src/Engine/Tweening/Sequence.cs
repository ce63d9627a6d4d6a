namespace ToyClinic.Engine.Tweening;

/// <summary>
/// Tweens laid out on one timeline: appended one after another, joined to run with the last
/// one placed, inserted at a time, with intervals and callbacks. The children belong to the
/// sequence and are not updated on their own. The layout is made when the sequence starts, so
/// speed-based children measure their distance from the values at that moment.
/// </summary>
/// <remarks>
/// Every loop plays every part to its end and raises every callback on the timeline once, in
/// time order, however long the frame: a step is cut at each part's start and end. A restart
/// loop first puts the parts back to their start values. A yoyo loop coming back plays the
/// timeline in reverse: its callbacks are raised as the play head passes them, the parts are
/// undone (a part raises its own step and completion callbacks only when it plays forward).
/// A part whose target is destroyed is killed; the rest of the sequence plays on.
/// </remarks>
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
        // Where the part plays on the timeline: after its own delay, over all its loops.
        public double Begin, End;
    }

    private readonly List<Item> _items = new();
    private double _head = double.NegativeInfinity; // outside the timeline before a loop begins
    private bool _headForward = true; // a callback under a head that turns round is passed again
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
            if (tween._parent != null || HoldsOrIs(tween)) { Log.Error("Sequence: a tween can belong to one sequence only"); return this; }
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

    /// <summary>True when the tween is this sequence or one that holds it: adding it would make a loop.</summary>
    private bool HoldsOrIs(Tween tween)
    {
        for (Tween? t = this; t != null; t = t._parent) if (t == tween) return true;
        return false;
    }

    internal override void Startup() => Layout();

    /// <summary>True when a living part (at any depth) tweens the target, so killing the target stops the whole walk.</summary>
    internal bool Involves(object target)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var child = _items[i].Tween;
            if (child == null || !child.IsActive) continue;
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
                case Kind.Interval: it.Start = end; end += it.Time; it.Begin = it.End = it.Start; continue;
                case Kind.AppendCallback: it.Start = end; it.Begin = it.End = it.Start; continue;
                case Kind.InsertCallback: it.Start = it.Time; end = Math.Max(end, it.Time); it.Begin = it.End = it.Start; continue;
            }
            var child = it.Tween!;
            if (child._loops < 0) child._loops = 1; // made endless after it was added
            child.ResolveSpeedDuration();
            if (child is Sequence nested) nested.Layout(); // its length is only known once laid out
            it.Begin = it.Start + (double)child._delay;
            it.End = it.Begin + child.FullDuration;
            end = Math.Max(end, (float)it.End);
        }
        _duration = end;
    }

    internal override void BeginLoop(int loop, bool backwards)
    {
        if (loop > 0 && _loopType == LoopType.Restart) RewindParts();
        _head = backwards ? double.PositiveInfinity : double.NegativeInfinity;
        _headForward = !backwards;
    }

    internal override void EnterLoopEnd(bool backwards)
    {
        if (_loopType == LoopType.Yoyo)
        {
            _head = backwards ? 0 : _duration; // a yoyo loop ends where the next one begins
            _headForward = !backwards;
            return;
        }
        // Stepping back over a restart: the earlier loop ended with every part played out.
        _muted = true;
        try { _head = double.NegativeInfinity; MoveHead(_duration); }
        finally { _muted = false; }
    }

    internal override void ShowStart()
    {
        RewindParts();
        _head = double.NegativeInfinity;
        _headForward = true;
    }

    internal override void Render(double linear, bool backwards)
    {
        double progress = _ease == Ease.Linear ? linear : Easing.Evaluate(_ease, (float)linear);
        MoveHead(Math.Clamp(progress, 0, 1) * _duration);
    }

    internal override void DropPartsOfGoneTargets()
    {
        // By index: a kill callback may still add parts to a sequence that has not started.
        for (int i = 0; i < _items.Count; i++)
        {
            var child = _items[i].Tween;
            if (child == null || !child.IsActive) continue;
            if (child.TargetGone()) child.Kill();
            else child.DropPartsOfGoneTargets();
            if (Halted) return;
        }
    }

    /// <summary>Puts the parts played so far back to their start values, later ones first.</summary>
    private void RewindParts()
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        for (int k = items.Length - 1; k >= 0; k--)
        {
            var child = items[k].Tween;
            if (child == null || !child.Touched || !Alive(child)) continue;
            child.Rewind();
        }
    }

    /// <summary>A part still to be played: a part whose target was destroyed is killed here.</summary>
    private static bool Alive(Tween child)
    {
        if (!child.IsActive) return false;
        if (!child.TargetGone()) return true;
        child.Kill();
        return false;
    }

    /// <summary>Moves the play head, stopping at every part's start and end on the way.</summary>
    private void MoveHead(double to)
    {
        for (bool first = true; !Halted; first = false)
        {
            double from = _head;
            if (to > from)
            {
                double next = to;
                foreach (var it in _items)
                {
                    if (it.Begin > from && it.Begin < next) next = it.Begin;
                    if (it.End > from && it.End < next) next = it.End;
                }
                PlayForward(from, next, first && !_headForward);
                if (Halted) return;
                _head = next;
                _headForward = true;
            }
            else if (to < from)
            {
                double next = to;
                foreach (var it in _items)
                {
                    if (it.Begin < from && it.Begin > next) next = it.Begin;
                    if (it.End < from && it.End > next) next = it.End;
                }
                PlayBackward(from, next, first && _headForward);
                if (Halted) return;
                _head = next;
                _headForward = false;
            }
            else return;
        }
    }

    // From one stop to the next nothing starts or ends, so parts are played in the order they were added.
    // A head turning round passes again the callbacks right under it (turnsAround).
    private void PlayForward(double from, double to, bool turnsAround)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        for (int k = 0; k < items.Length; k++)
        {
            ref var it = ref items[k];
            if (it.Callback != null)
            {
                if ((from < it.Begin || (turnsAround && from == it.Begin)) && it.Begin <= to) { Fire(it.Callback); if (Halted) return; }
                continue;
            }
            var child = it.Tween;
            if (child == null || to < it.Begin) continue;
            if (child.IsComplete && from >= it.End) continue; // played out earlier
            if (!Alive(child)) continue;
            child.EnsureStarted();
            if (Halted) return;
            if (!child.IsActive) continue;
            child.Goto(Math.Min(to, it.End) - it.Begin);
            if (Halted) return;
        }
    }

    // Playing back, later parts are undone first, so an earlier part on the same target has the
    // last word, as it would have had going forward.
    private void PlayBackward(double from, double to, bool turnsAround)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        for (int k = items.Length - 1; k >= 0; k--)
        {
            ref var it = ref items[k];
            if (it.Callback != null)
            {
                if (to <= it.Begin && (it.Begin < from || (turnsAround && from == it.Begin))) { Fire(it.Callback); if (Halted) return; }
                continue;
            }
            var child = it.Tween;
            if (child == null || !child.Touched) continue;
            if (child.IsComplete && to >= it.End) continue; // still played out
            if (!Alive(child)) continue;
            if (to < it.Begin) child.Rewind();
            else child.Goto(Math.Min(to, it.End) - it.Begin);
            if (Halted) return;
        }
    }
}
