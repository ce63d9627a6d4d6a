namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>The hare's needle: it cannot be pressed until the game opens it.</summary>
public class Needle : SewingNeedle
{
    protected override void Start()
    {
        base.Start();
        // A game that already opened the needle before it started (sounds off) keeps it open.
        if (!Asked) SetInteractible(false);
    }
}
