namespace ToyClinic.Game.Interaction;

/// <summary>Whose shadow a <see cref="PanelShadow"/> is, in the guess-who mini-game.</summary>
public enum ShadowType
{
    Fox = 0,
    Bear = 1,
    Horse = 2,
    Raccoon = 3,
    Wolf = 4,
    Hare = 5,
}
