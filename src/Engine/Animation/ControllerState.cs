namespace ToyClinic.Engine;

/// <summary>One state of an <see cref="AnimatorController"/>.</summary>
public sealed class ControllerState
{
    private readonly List<StateTransition> _transitions = new();
    private float _exitTime = 1f;

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    /// <summary>Playback speed of this state, multiplied with the animator's.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>The state to move to once the normalized time reaches <see cref="ExitTime"/>; none stays.</summary>
    public string? Next { get; set; }
    public float ExitTime { get => _exitTime; set => _exitTime = float.IsFinite(value) && value > 0 ? value : 0f; }
    public IReadOnlyList<StateTransition> Transitions => _transitions;

    internal ControllerState(string name, AnimationClip? clip)
    {
        Name = name ?? "";
        Clip = clip;
    }

    /// <summary>Moves on to <paramref name="next"/> at <paramref name="exitTime"/> (normalized; 1 is the end of the first play).</summary>
    public ControllerState ThenPlay(string next, float exitTime = 1f)
    {
        Next = next;
        ExitTime = exitTime;
        return this;
    }

    internal void AddTransition(StateTransition t) => _transitions.Add(t);

    public override string ToString() => Name;
}
