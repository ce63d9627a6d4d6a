using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>A replacement gear for the robot's heart.</summary>
public class TipGear : Component
{
    /// <summary>Which of the heart's gears it replaces.</summary>
    public GearType type;
}
