namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>The places an <see cref="InteractivePlace"/> listens to; a collider's tag is the name of its place.</summary>
public enum InteractiblePlace
{
    Empthy = 0,
    Bolt1 = 1,
    Bolt2 = 2,
    Bolt3 = 3,
    Bolt4 = 4,
}
