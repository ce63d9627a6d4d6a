namespace ToyClinic.Engine.Tweening;

/// <summary>
/// A value changing over time. Every tween starts playing when created, waits its delay, reads
/// its start value, then runs its loops and kills itself when complete. Scaled time by default,
/// real time with <see cref="TweenSettings.SetRealTime{T}"/>. Configure it fluently in the frame
/// it is created.
/// </summary>
/// <remarks>
/// A step of any length plays every loop it spans to its end, in order, raising each loop's
/// callbacks. Callbacks may complete or kill this or any other tween: a completion asked for
/// while the tween is raising a callback is carried out by the step already under way, so each
/// callback is raised once, and once <c>OnKill</c> has been raised nothing more is. A pause asked
/// for from a callback takes hold before the next loop begins: the rest of the step is dropped.
/// </remarks>
public abstract class Tween
{
    internal Sequence? _parent;
    internal object? _target;
    internal float _duration;
    internal float _delay;
    internal Ease _ease = Tweens.DefaultEase;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal bool _speedBased;
    internal bool _realTime;
    internal TweenCallback? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    private bool _started, _completed, _killed, _paused;
    private bool _busy;      // inside its own step: a new goal is picked up by that step
    private bool _finishing; // a completion is under way; the tween is killed once it lands
    private bool _loopBegun; // the loop after the completed ones has been entered
    private bool _touched;   // a value was written since the last rewind
    internal bool _muted;    // placing parts without raising their callbacks
    private int _stopAfter;  // loops an endless tween plays once it was told to complete
    // Double clocks so that many small float frame times add up to exact loop ends.
    private double _delayElapsed;
    private double _position;
    private double _goal;
    private int _loopsDone;

    protected Tween(float duration)
    {
        _duration = float.IsFinite(duration) && duration > 0 ? duration : 0f;
        TweenRunner.Add(this);
    }

    public object? Target => _target;
    /// <summary>Seconds of one loop (after a speed-based tween has started, its computed length).</summary>
    public float Duration => _duration;
    public float Delay => _delay;
    public int Loops => _loops;
    public LoopType LoopType => _loopType;
    public Ease Ease => _ease;
    public bool IsRealTime => _realTime;
    public bool IsSpeedBased => _speedBased;
    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => (float)_position;
    public int CompletedLoops => _loopsDone;
    public bool IsStarted => _started;
    public bool IsComplete => _completed;
    /// <summary>Not killed yet.</summary>
    public bool IsActive => !_killed;
    public bool IsPlaying => !_killed && !_paused && !_completed;
    public bool IsPaused => _paused;

    /// <summary>Total length of all loops after the delay; infinite for endless loops.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : _duration * _loops;

    public void Pause() => _paused = true;
    public void Play() => _paused = false;

    /// <summary>
    /// Stops the tween and raises <c>OnKill</c>. With <paramref name="complete"/> it first plays to
    /// its end (an endless one to the end of its current loop, landing on the end value), raising
    /// the callbacks on the way. A tween whose target is gone is only killed: nothing is written.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && !_completed && !TargetGone())
        {
            if (_finishing) return; // already on its way to the end
            _finishing = true;
            if (_loops < 0) _stopAfter = _loopsDone + (IsBackLoop(_loopsDone) ? 2 : 1);
            if (_busy) { _goal = EndPosition; return; } // the step under way goes on to the end
            EnsureStarted();
            if (_killed) return;
            Goto(EndPosition);
            if (_killed || !_completed) return; // killed on the way, or a killed sequence holds it
        }
        Die();
    }

    /// <summary>Plays to the end, raises completion and kills the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Reads start values; called once when the delay is over.</summary>
    internal abstract void Startup();

    /// <summary>Applies the eased progress of the current loop.</summary>
    internal virtual void Apply(float eased, float linear) { }

    /// <summary>Shows a point of the current loop: <paramref name="linear"/> is its progress from start to end value.</summary>
    internal virtual void Render(double linear, bool backwards)
    {
        float l = (float)linear;
        Apply(Easing.Evaluate(_ease, l), l);
    }

    /// <summary>A loop is entered (a sequence rewinds its parts for a restart).</summary>
    internal virtual void BeginLoop(int loop, bool backwards) { }

    /// <summary>Stepping back into the end of an earlier loop.</summary>
    internal virtual void EnterLoopEnd(bool backwards) { }

    /// <summary>Shows the value before the tween began.</summary>
    internal virtual void ShowStart() => Apply(Easing.Evaluate(_ease, 0f), 0f);

    /// <summary>Distance covered, for speed-based tweens; NaN when the kind has no distance.</summary>
    internal virtual float SpeedDistance() => float.NaN;

    internal bool TargetGone() => IsGone(_target);

    /// <summary>A destroyed scene object, or a component that is destroyed or on one.</summary>
    internal static bool IsGone(object? target) => target switch
    {
        Component c => !c.IsAlive,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>Killed, or part of a sequence that was.</summary>
    internal bool Halted
    {
        get
        {
            for (var t = this; t != null; t = t._parent) if (t._killed) return true;
            return false;
        }
    }

    /// <summary>Runner entry: advance by dt of this tween's clock.</summary>
    internal void Tick(float dt)
    {
        if (_killed) return;
        if (TargetGone()) { Kill(); return; }
        DropPartsOfGoneTargets();
        if (_killed || _paused || _completed) return;
        double step = dt;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += step;
            if (_delayElapsed < _delay - TimeEpsilon) return;
            step = Math.Max(0, _delayElapsed - _delay);
            _delayElapsed = _delay;
        }
        EnsureStarted();
        if (_killed || _paused) return; // paused from OnStart: it holds at the start
        Goto(_position + step);
    }

    /// <summary>A sequence kills its parts whose targets were destroyed, even while it waits or is paused.</summary>
    internal virtual void DropPartsOfGoneTargets() { }

    internal void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        ResolveSpeedDuration();
        Startup();
        Fire(_onStart);
    }

    /// <summary>A speed-based tween was given units per second; turn that into seconds.</summary>
    internal void ResolveSpeedDuration()
    {
        if (!_speedBased) return;
        float speed = _duration;
        _speedBased = false;
        float distance = SpeedDistance();
        if (float.IsNaN(distance)) return;
        _duration = speed > 0 ? distance / speed : 0f;
    }

    private const double TimeEpsilon = 1e-6;

    /// <summary>Loops played before completion; -1 while endless.</summary>
    private int LoopsToPlay => _loops >= 0 ? _loops : _duration <= 0f ? 1 : _finishing ? _stopAfter : -1;

    private double EndPosition => LoopsToPlay < 0 ? double.PositiveInfinity : (double)_duration * LoopsToPlay;

    private bool IsBackLoop(int loop) => _loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>
    /// Plays to <paramref name="position"/> (seconds after the delay, over all loops). Forward it
    /// plays every loop on the way to its end; backward (a sequence playing back) it only shows values.
    /// </summary>
    internal void Goto(double position)
    {
        if (Halted) return;
        if (position < _position && position > _position - TimeEpsilon) position = _position;
        double end = EndPosition;
        if (position > end - TimeEpsilon) position = end;
        _goal = Math.Max(0, position);
        if (_busy) return;
        _busy = true;
        try
        {
            while (!Halted)
            {
                if (_goal < _position) { if (!StepBack()) break; }
                else if (_completed || !PlaySegment()) break;
                if (_paused && !_finishing && _parent == null) break; // paused from a callback: it holds here
            }
        }
        finally { _busy = false; }
        if (_finishing && _completed && !Halted) Die();
    }

    /// <summary>Plays the current loop up to the goal or its end; true when there is more to play.</summary>
    private bool PlaySegment()
    {
        int loop = _loopsDone;
        double d = _duration;
        double loopStart = loop * (double)d, loopEnd = loopStart + d;
        double to = Math.Min(_goal, loopEnd);
        if (to > loopEnd - TimeEpsilon) to = loopEnd;
        bool back = IsBackLoop(loop);
        if (!_loopBegun)
        {
            _loopBegun = true;
            BeginLoop(loop, back);
            if (Halted) return false;
        }
        _position = to;
        double linear = d > 0 ? Math.Clamp((to - loopStart) / d, 0, 1) : 1;
        _touched = true;
        Render(back ? 1 - linear : linear, back);
        if (Halted) return false;
        Fire(_onUpdate);
        if (Halted) return false;
        if (to < loopEnd) return _goal > _position; // a callback may have moved the goal on

        _loopsDone++;
        _loopBegun = false;
        Fire(_onStepComplete);
        if (Halted) return false;
        int plays = LoopsToPlay;
        if (plays >= 0 && _loopsDone >= plays)
        {
            _completed = true;
            Fire(_onComplete);
            if (_parent == null) Die();
            return false;
        }
        return _goal > _position || d <= 0f;
    }

    /// <summary>Moves back towards the goal by at most one loop; true when there is more to do.</summary>
    private bool StepBack()
    {
        double d = _duration;
        int current = _loopBegun ? _loopsDone : _loopsDone - 1;
        if (current < 0 || d <= 0f) { _position = _goal; return false; }
        int goalLoop = (int)Math.Floor(_goal / d);
        if (goalLoop > 0 && _goal - goalLoop * (double)d < TimeEpsilon) goalLoop--; // a loop's end belongs to it
        bool back = IsBackLoop(current);
        _loopsDone = current;
        _loopBegun = true;
        _completed = false;
        _touched = true;
        if (goalLoop >= current)
        {
            _position = _goal;
            double linear = Math.Clamp((_goal - current * (double)d) / d, 0, 1);
            Render(back ? 1 - linear : linear, back);
            if (Halted) return false;
            Fire(_onUpdate);
            return false;
        }
        // Back to the beginning of this loop, then into the end of the one before.
        _position = current * (double)d;
        Render(back ? 1 : 0, back);
        if (Halted) return false;
        _loopsDone = current - 1;
        EnterLoopEnd(IsBackLoop(current - 1));
        return !Halted;
    }

    /// <summary>Back to "not begun", showing the start value, so a sequence can replay a part.</summary>
    internal void Rewind()
    {
        if (_touched) { _touched = false; ShowStart(); }
        _position = 0; _goal = 0; _loopsDone = 0; _completed = false; _loopBegun = false;
    }

    internal bool Touched => _touched;

    private void Die()
    {
        if (_killed) return;
        _killed = true;
        var onKill = _onKill;
        if (onKill == null || Muted) return;
        try { onKill(); }
        catch (Exception e) { Log.Exception(e, "Tween callback"); }
    }

    private bool Muted
    {
        get
        {
            for (var t = this; t != null; t = t._parent) if (t._muted) return true;
            return false;
        }
    }

    /// <summary>Raises a callback unless the tween (or a sequence holding it) was killed or is being placed silently.</summary>
    protected void Fire(TweenCallback? callback)
    {
        if (callback == null) return;
        for (var t = this; t != null; t = t._parent) if (t._killed || t._muted) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "Tween callback"); }
    }
}
