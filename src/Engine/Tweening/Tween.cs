namespace ToyClinic.Engine.Tweening;

/// <summary>
/// A value changing over time. Every tween starts playing when created, waits its delay, reads
/// its start value, then runs its loops and kills itself when complete. Scaled time by default,
/// real time with <see cref="TweenSettings.SetRealTime{T}"/>. Configure it fluently in the frame
/// it is created.
/// </summary>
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
    // Double clocks so that many small float frame times add up to exact loop ends.
    private double _delayElapsed;
    private double _position;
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

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and raises completion.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && !_completed) JumpToEnd();
        if (_killed) return; // completing a top-level tween already killed it
        _killed = true;
        Fire(_onKill);
    }

    /// <summary>Jumps to the end, raises completion and kills the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Reads start values; called once when the delay is over.</summary>
    internal abstract void Startup();

    /// <summary>Applies the eased progress of the current loop.</summary>
    internal abstract void Apply(float eased, float linear);

    /// <summary>Distance covered, for speed-based tweens; NaN when the kind has no distance.</summary>
    internal virtual float SpeedDistance() => float.NaN;

    internal bool TargetGone() => _target switch
    {
        Component c => !c.IsAlive,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    /// <summary>Runner entry: advance by dt of this tween's clock.</summary>
    internal void Tick(float dt)
    {
        if (_killed || _paused || _completed) return;
        if (TargetGone()) { _killed = true; return; }
        double step = dt;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += step;
            if (_delayElapsed < _delay - TimeEpsilon) return;
            step = Math.Max(0, _delayElapsed - _delay);
            _delayElapsed = _delay;
        }
        EnsureStarted();
        if (_killed) return;
        Goto(_position + step);
    }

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

    /// <summary>Sets the play position (seconds after the delay, over all loops) and applies it.</summary>
    private const double TimeEpsilon = 1e-6;

    internal void Goto(double position)
    {
        double full = FullDuration;
        if (position < 0) position = 0;
        if (position > full - TimeEpsilon) position = full;
        _position = position;

        int loopIndex;
        float t;
        int done;
        if (_duration <= 0f)
        {
            loopIndex = _loops < 0 ? 0 : Math.Max(0, _loops - 1);
            t = 1f;
            done = _loops < 0 ? 1 : _loops;
        }
        else if (position >= full)
        {
            loopIndex = _loops - 1;
            t = 1f;
            done = _loops;
        }
        else
        {
            loopIndex = (int)(position / _duration);
            double local = position - loopIndex * (double)_duration;
            if (local > _duration - TimeEpsilon) { loopIndex++; local = 0; }
            t = (float)(local / _duration);
            done = loopIndex;
        }

        bool backward = _loopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        float linear = backward ? 1f - t : t;
        Apply(Easing.Evaluate(_ease, linear), linear);
        Fire(_onUpdate);

        if (done < _loopsDone) { _loopsDone = done; _completed = false; } // moved back inside a sequence
        while (_loopsDone < done)
        {
            _loopsDone++;
            Fire(_onStepComplete);
            if (_killed) return;
        }
        bool finished = _duration <= 0f || position >= full; // a zero-length tween never loops forever
        if (finished && !_completed)
        {
            _completed = true;
            Fire(_onComplete);
            if (_parent == null && !_killed) { _killed = true; Fire(_onKill); }
        }
    }

    private void JumpToEnd()
    {
        EnsureStarted();
        if (_killed) return;
        if (_loops < 0)
        {
            Apply(Easing.Evaluate(_ease, 1f), 1f);
            _completed = true;
            Fire(_onComplete);
            return;
        }
        Goto(FullDuration);
    }

    /// <summary>Back to "not started" so a sequence can replay a child.</summary>
    internal void Rewind()
    {
        _position = 0; _loopsDone = 0; _completed = false;
    }

    protected void Fire(TweenCallback? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, "Tween callback"); }
    }

    internal void KillSilently() => _killed = true;
}
