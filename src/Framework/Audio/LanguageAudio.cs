using ToyClinic.Engine.Audio;

namespace ToyClinic.Framework.Audio;

/// <summary>Clips by name for code that asks outside the controller.</summary>
public static class LanguageAudio
{
    /// <summary>The clip of a name, as the controller finds it; the language flag is kept for callers and not needed.</summary>
    public static AudioClip? GetSoundByName(string name, bool multilanguage = true) => AudioControllerBase.GetSound(name);
}
