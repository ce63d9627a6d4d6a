namespace ToyClinic.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object and descendants.
/// Enabling it enters the default state (unless a state was played while it was off); triggers
/// move between states; events fire exactly once each time playback crosses them, also when one
/// frame steps over several and on every loop. Advances in scaled time after tweens.
/// </summary>
public sealed partial class FrameAnimator : Component, IAnimationTicker
{
    private const int MaxStateChangesPerFrame = 8;
    private const int MaxWrapsPerFrame = 64;

    private AnimatorController? _controller;
    private ControllerState? _state;
    private float _time;        // seconds into the clip, 0..length
    private int _cycles;        // completed plays of a looping clip
    private bool _startInclusive; // events at the start time still due
    private int _stateVersion;
    private float _speed = 1f;
    private int _tickSlot = -1;
    private HashSet<string> _triggers = new(StringComparer.Ordinal);

    int IAnimationTicker.TickSlot { get => _tickSlot; set => _tickSlot = value; }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _state = null;
            _triggers.Clear();
            ClearBindings();
            if (_tickSlot >= 0) EnterDefault();
        }
    }

    /// <summary>Playback speed (1 normal, 0 frozen; below zero plays back without events).</summary>
    public float Speed { get => _speed; set => _speed = float.IsNaN(value) ? 0f : value; }

    /// <summary>The playing state's name, "" when none.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>
    /// Progress through the state's clip: 0 at the start, 1 at the end. For a looping clip it
    /// keeps growing (the whole part counts finished loops). A state without length reads 1.
    /// </summary>
    public float NormalizedTime
    {
        get
        {
            if (_state == null) return 0f;
            float length = ClipLength(_state);
            return length <= 0 ? 1f : _cycles + _time / length;
        }
    }

    /// <summary>Length in seconds of the playing state's clip.</summary>
    public float CurrentClipLength => _state == null ? 0f : ClipLength(_state);

    public bool HasState(string name) => _controller != null && _controller.HasState(name);

    /// <summary>True while <paramref name="stateName"/> is the current state and has not reached the end of a non-looping clip.</summary>
    public bool IsPlaying(string stateName)
    {
        if (_state == null || _state.Name != stateName) return false;
        var clip = _state.Clip;
        return clip != null && clip.Length > 0 && (clip.Loop || _time < clip.Length);
    }

    /// <summary>Jumps to a state at a normalized start time. An unknown state is logged once and nothing changes.</summary>
    public void Play(string stateName, float normalizedStartTime = 0f)
    {
        var state = _controller?.GetState(stateName);
        if (state == null)
        {
            Log.Once(LogLevel.Warning, "FrameAnimator.state:" + ControllerName + ":" + stateName,
                "FrameAnimator on " + ObjectName + ": no state '" + stateName + "' in controller " + ControllerName);
            return;
        }
        Enter(state, float.IsFinite(normalizedStartTime) ? normalizedStartTime : 0f);
    }

    /// <summary>Play on a layer: animators here have the one base layer, 0 (-1 means "whichever"); others are logged once and ignored.</summary>
    public void Play(string stateName, int layer, float normalizedStartTime)
    {
        if (layer != 0 && layer != -1)
        {
            Log.Once(LogLevel.Warning, "FrameAnimator.layer:" + ControllerName + ":" + layer,
                "FrameAnimator on " + ObjectName + ": there is only layer 0, not " + layer);
            return;
        }
        Play(stateName, normalizedStartTime);
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset. Unknown ones are logged once and ignored.</summary>
    public void SetTrigger(string name)
    {
        if (_controller == null || !_controller.HasTrigger(name))
        {
            Log.Once(LogLevel.Warning, "FrameAnimator.trigger:" + ControllerName + ":" + name,
                "FrameAnimator on " + ObjectName + ": no transition uses trigger '" + name + "' in controller " + ControllerName);
            return;
        }
        _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    protected override void OnEnable()
    {
        AnimationSystem.Add(this);
        if (_state == null) EnterDefault();
    }

    protected override void OnDisable()
    {
        AnimationSystem.Remove(this);
        _state = null;
        _triggers.Clear();
    }

    internal override void OnCloneReset()
    {
        _tickSlot = -1;
        _state = null;
        _triggers = new HashSet<string>(StringComparer.Ordinal);
        ResetCaches();
    }

    void IAnimationTicker.Tick(float dt) => Advance(dt);

    /// <summary>One step of <paramref name="dt"/> scaled seconds: triggers, time and events, then the pose.</summary>
    internal void Advance(float dt)
    {
        if (_controller == null || _state == null) return;
        int changes = 0;
        TakeTrigger(ref changes);
        if (_state == null) return;
        float delta = dt * _speed * _state.Speed;
        if (!float.IsFinite(delta)) delta = 0f;
        StepTime(delta, ref changes);
        if (_state != null && IsAlive) ApplyPose();
    }

    private void EnterDefault()
    {
        var name = _controller?.DefaultState;
        if (name == null) return;
        var state = _controller!.GetState(name);
        if (state == null)
        {
            Log.Once(LogLevel.Warning, "FrameAnimator.default:" + ControllerName, "FrameAnimator: default state '" + name + "' is not in controller " + ControllerName);
            return;
        }
        Enter(state, 0f);
    }

    private void Enter(ControllerState state, float normalized)
    {
        _state = state;
        float length = ClipLength(state);
        bool loop = state.Clip is { Loop: true } && length > 0;
        if (loop)
        {
            float whole = MathF.Floor(normalized);
            _cycles = Math.Max(0, (int)whole);
            _time = (normalized - whole) * length;
        }
        else
        {
            _cycles = 0;
            _time = Mathf.Clamp01(normalized) * length;
        }
        _startInclusive = true;
        _stateVersion++;
    }

    /// <summary>Takes at most one trigger transition per frame: the state's own first, then any-state ones.</summary>
    private void TakeTrigger(ref int changes)
    {
        if (_triggers.Count == 0) return;
        var current = _state!;
        StateTransition? chosen = null;
        var own = current.Transitions;
        for (int i = 0; i < own.Count && chosen == null; i++)
            if (_triggers.Contains(own[i].Trigger)) chosen = own[i];
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count && chosen == null; i++)
        {
            var t = any[i];
            if (!_triggers.Contains(t.Trigger)) continue;
            if (t.To == current.Name && !t.AllowSelf) continue;
            chosen = t;
        }
        if (chosen == null) return;
        _triggers.Remove(chosen.Trigger);
        var target = _controller.GetState(chosen.To);
        if (target == null)
        {
            Log.Once(LogLevel.Warning, "FrameAnimator.state:" + ControllerName + ":" + chosen.To,
                "FrameAnimator on " + ObjectName + ": transition '" + chosen.Trigger + "' leads to unknown state '" + chosen.To + "'");
            return;
        }
        Enter(target, chosen.NormalizedStart);
        changes++;
    }

    private void StepTime(float delta, ref int changes)
    {
        while (true)
        {
            var state = _state;
            if (state == null) return;
            float length = ClipLength(state);
            bool loop = state.Clip is { Loop: true } && length > 0;
            if (delta < 0) { StepBack(delta, length, loop); return; }

            if (state.Next != null && changes < MaxStateChangesPerFrame)
            {
                float exitAt = state.ExitTime * length;
                float now = _cycles * length + _time;
                if (now + delta >= exitAt)
                {
                    float part = MathF.Max(0f, exitAt - now);
                    int version = _stateVersion;
                    if (!Run(part, length, loop) || version != _stateVersion) return;
                    delta -= part;
                    var next = _controller?.GetState(state.Next);
                    if (next != null)
                    {
                        Enter(next, 0f);
                        changes++;
                        continue;
                    }
                    Log.Once(LogLevel.Warning, "FrameAnimator.state:" + ControllerName + ":" + state.Next,
                        "FrameAnimator on " + ObjectName + ": state '" + state.Name + "' moves on to unknown state '" + state.Next + "'");
                }
            }
            Run(delta, length, loop);
            return;
        }
    }

    /// <summary>Moves time forward, firing the events crossed. False when an event handler switched the state or the animator off.</summary>
    private bool Run(float delta, float length, bool loop)
    {
        var clip = _state!.Clip;
        int version = _stateVersion;
        bool inclusive = _startInclusive;
        _startInclusive = false;
        if (clip == null) return true;
        if (!loop)
        {
            float from = _time;
            float to = MathF.Min(length, from + delta);
            _time = to;
            return FireBetween(clip, from, to, inclusive, version);
        }
        float pos = _time, remaining = delta;
        for (int wraps = 0; ; wraps++)
        {
            float end = pos + remaining;
            if (end < length)
            {
                _time = end;
                return FireBetween(clip, pos, end, inclusive, version);
            }
            _time = length;
            if (!FireBetween(clip, pos, length, inclusive, version)) return false;
            remaining -= length - pos;
            pos = 0f;
            inclusive = true;
            _time = 0f;
            _cycles++;
            if (wraps == MaxWrapsPerFrame)
            {
                // A clip far shorter than the frame: skip whole loops instead of firing them all.
                int skipped = (int)MathF.Floor(remaining / length);
                _cycles += skipped;
                remaining -= skipped * length;
            }
        }
    }

    private void StepBack(float delta, float length, bool loop)
    {
        _startInclusive = false;
        if (!loop) { _time = MathF.Max(0f, _time + delta); return; }
        float t = _cycles * length + _time + delta;
        if (t < 0) t = 0;
        float whole = MathF.Floor(t / length);
        _cycles = (int)whole;
        _time = t - whole * length;
    }

    private static float ClipLength(ControllerState s) => s.Clip?.Length ?? 0f;

    private string ControllerName => _controller?.Name ?? "(none)";
    private string ObjectName => IsAlive ? SceneObject.Name : "(detached)";
}
