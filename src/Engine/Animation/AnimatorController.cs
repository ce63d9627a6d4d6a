namespace ToyClinic.Engine;

/// <summary>
/// The state machine a <see cref="FrameAnimator"/> runs: named states each playing a clip, a
/// default state, transitions fired by named triggers (from one state or from any state) and
/// optional exit-time moves to a next state. Shared data: many animators may use one controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<ControllerState> _states = new();
    private readonly Dictionary<string, ControllerState> _byName = new(StringComparer.Ordinal);
    private readonly List<StateTransition> _anyState = new();
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private string? _defaultState;

    public string Name { get; }
    public IReadOnlyList<ControllerState> States => _states;
    public IReadOnlyList<StateTransition> AnyStateTransitions => _anyState;

    /// <summary>The state entered when the animator is enabled; the first added state unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0].Name : null);
        set => _defaultState = value;
    }

    public AnimatorController(string name = "Controller") => Name = name ?? "";

    /// <summary>Adds a state; a name already in use keeps its first state (logged).</summary>
    public ControllerState AddState(string name, AnimationClip? clip = null)
    {
        if (_byName.TryGetValue(name, out var existing))
        {
            Log.Warning("AnimatorController " + Name + ": state '" + name + "' exists already");
            return existing;
        }
        var state = new ControllerState(name, clip);
        _states.Add(state);
        _byName[name] = state;
        return state;
    }

    public ControllerState? GetState(string? name) =>
        name != null && _byName.TryGetValue(name, out var s) ? s : null;

    public bool HasState(string? name) => name != null && _byName.ContainsKey(name);

    /// <summary>True when some transition listens to the trigger.</summary>
    public bool HasTrigger(string? name) => name != null && _triggers.Contains(name);

    public StateTransition AddTransition(string from, string trigger, string to, float normalizedStart = 0f)
    {
        var t = new StateTransition(trigger, to, normalizedStart);
        var state = GetState(from);
        if (state == null) Log.Error("AnimatorController " + Name + ": transition from unknown state '" + from + "'");
        else state.AddTransition(t);
        _triggers.Add(trigger);
        return t;
    }

    /// <summary>A transition taken from whatever state is playing (not from the target itself unless <see cref="StateTransition.AllowSelf"/>).</summary>
    public StateTransition AddAnyStateTransition(string trigger, string to, float normalizedStart = 0f)
    {
        var t = new StateTransition(trigger, to, normalizedStart);
        _anyState.Add(t);
        _triggers.Add(trigger);
        return t;
    }

    public override string ToString() => Name;
}
