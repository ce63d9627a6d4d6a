using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>
/// For a child who waits with the lid open: after <see cref="Wait"/> seconds in which no battery
/// was picked up, the right one gives a little springy pulse, and again after as long, until one
/// is picked up.
/// </summary>
public sealed class WaitingPulse : Component
{
    public const float Wait = 6f;

    internal DollController? DC;
    /// <summary>Picking up any of these starts the wait again.</summary>
    internal List<DraggableObject> watched = new();

    private PulseResizer? _pulse;
    private float _idle;

    protected override void Awake() => _pulse = GetComponent<PulseResizer>() ?? AddComponent<PulseResizer>();

    protected override void Start()
    {
        foreach (var battery in watched)
            if (battery != null) battery.OnMouseBDown += () => _idle = 0f;
    }

    protected override void Update()
    {
        if (DC == null || DC.stateDoll != DollController.LidOpen)
        {
            _idle = 0f;
            return;
        }
        _idle += Time.DeltaTime;
        if (_idle < Wait) return;
        _idle = 0f;
        _pulse?.Pulse();
    }
}
