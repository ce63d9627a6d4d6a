using ToyClinic.Game.Episodes.Stitch;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>The teddy's needle: its collider stays as the scene made it until the game opens it.</summary>
public class NeedleTed : SewingNeedle
{
}
