using ToyClinic.Engine;
using ToyClinic.Engine.Audio;

namespace ToyClinic.Game;

/// <summary>The game's synthesised effects and songs, kept under "Sounds/NonLanguage/"; plays effects by name on one persistent source.</summary>
public static class GameSounds
{
    public const string Folder = "Sounds/NonLanguage/";
    private static AudioSource? _effects;

    /// <summary>Renders every effect and song of the sound folder and registers them under <see cref="Folder"/>; returns how many.</summary>
    public static int RegisterAll() => SoundLibrary.RegisterAll(Folder);

    public static AudioClip? Clip(string name) => Resources.Load<AudioClip>(Folder + name);

    public static void PlayEffect(string name, float volume = 1f)
    {
        var clip = Clip(name);
        if (clip == null) return;
        if (_effects == null || !_effects.IsAlive)
        {
            var holder = new SceneObject("Effects");
            SceneObject.SurviveSceneLoads(holder);
            _effects = holder.AddComponent<AudioSource>();
        }
        _effects.PlayOneShot(clip, volume);
    }

    [LaunchReset]
    internal static void Reset() => _effects = null;
}
