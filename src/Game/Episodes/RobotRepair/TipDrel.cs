using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>
/// The drill. It cannot be carried until a tip is mounted; the tip it holds decides which bolts
/// it can unscrew.
/// </summary>
public class TipDrel : Component
{
    /// <summary>The mounted tip; <see cref="TipType.Empty"/> when none is.</summary>
    public TipType tipType;
    /// <summary>The drill's drag behaviour, taken and switched off when the scene starts.</summary>
    public DraggableObject? _drag;

    protected override void Awake()
    {
        _drag = GetComponent<DraggableObject>();
        ActiveDrag(false);
    }

    /// <summary>Records the mounted tip; a real tip lets the drill be carried (an empty one changes nothing).</summary>
    public void SetTipType(TipType type)
    {
        tipType = type;
        if (type != TipType.Empty) ActiveDrag(true);
    }

    /// <summary>Lets the drill be carried, or not.</summary>
    public void ActiveDrag(bool enabled)
    {
        if (_drag is { IsAlive: true } drag) drag.Enabled = enabled;
    }
}
