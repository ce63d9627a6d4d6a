using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>
/// One feather of the ostrich mini-game. Numbers 0–5 are the six tail feathers, each with its
/// own slot; a higher number is a feather that does not belong to the ostrich. The feather
/// lies still (its collider off) until the game lays the feathers out.
/// </summary>
public sealed class Feather : Component
{
    /// <summary>Highest number of a feather that belongs in the tail.</summary>
    public const int LastTailIndex = 5;

    /// <summary>0–5: the tail slot it belongs in; 6 or more: a wrong feather, and the point it is sent to.</summary>
    public int index;

    /// <summary>The collider the child presses (found on the feather's object when not set).</summary>
    public Collider2D? featherCollider;

    private DraggableObject? _dragger;
    private PulseResizer? _pulsar;

    public DraggableObject? Dragger => _dragger is { IsAlive: true } ? _dragger : _dragger = GetComponent<DraggableObject>();
    public PulseResizer? Pulsar => _pulsar is { IsAlive: true } ? _pulsar : _pulsar = GetComponent<PulseResizer>();
    public int Index => index;

    /// <summary>True for the six feathers that belong in the tail.</summary>
    public bool IsTailFeather => index >= 0 && index <= LastTailIndex;

    protected override void Awake()
    {
        featherCollider ??= GetComponent<Collider2D>();
        _dragger = GetComponent<DraggableObject>();
        _pulsar = GetComponent<PulseResizer>();
    }

    /// <summary>The child can pick the feather up.</summary>
    public void Enable() => SetCollider(true);

    /// <summary>The feather cannot be pressed.</summary>
    public void Disable() => SetCollider(false);

    private void SetCollider(bool on)
    {
        featherCollider ??= GetComponent<Collider2D>();
        if (featherCollider != null && featherCollider.IsAlive) featherCollider.Enabled = on;
    }
}
