namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>The shape of a bolt's head and of the drill tip that fits it; the numbers are stored in scene data.</summary>
public enum TipType
{
    /// <summary>No tip (a drill with nothing mounted).</summary>
    Empty = 0,
    Type1 = 1,
    Type2 = 2,
    Type3 = 3,
    Type4 = 4,
    Type5 = 5,
    Type6 = 6,
}
