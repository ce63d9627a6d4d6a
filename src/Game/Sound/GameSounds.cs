using ToyClinic.Engine;
using ToyClinic.Engine.Audio;

namespace ToyClinic.Game;

/// <summary>The game's synthesised effects and songs, kept under "Sounds/NonLanguage/"; plays effects by name in the effects group.</summary>
public static class GameSounds
{
    public const string Folder = "Sounds/NonLanguage/";

    /// <summary>Renders every effect and song of the sound folder and registers them under <see cref="Folder"/>; returns how many.</summary>
    public static int RegisterAll() => SoundLibrary.RegisterAll(Folder);

    public static AudioClip? Clip(string name) => Resources.Load<AudioClip>(Folder + name);

    /// <summary>Plays an effect once in the effects group (held back, like every sound, while a scene switch is dark).</summary>
    public static void PlayEffect(string name, float volume = 1f) => AudioController.PlaySound(name, StreamGroup.FX, volume);
}
