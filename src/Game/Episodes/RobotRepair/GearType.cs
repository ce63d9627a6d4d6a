namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>The three replacement gears of the robot's heart; the numbers are stored in scene data.</summary>
public enum GearType
{
    Small = 0,
    Middle = 1,
    Big = 2,
}
