namespace ToyClinic.Game;

/// <summary>The game's sound groups; the value is the group's index in the audio settings.</summary>
public enum StreamGroup
{
    FX = 0,
    VOICE = 1,
    MUSIC = 2,
}
