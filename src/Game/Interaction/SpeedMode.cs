namespace ToyClinic.Game.Interaction;

/// <summary>How a <see cref="PanelWithElements"/> shows or hides: all at once, or element by element.</summary>
public enum SpeedMode
{
    QuickMode = 0,
    SlowMode = 1,
}
