using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Audio;

namespace ToyClinic.Framework.Localization;

/// <summary>The audio controller's clips through the localization storage: the current language's voice lines first, then the shared clips.</summary>
public sealed class LocalizationSoundStorage : ISoundStorage
{
    public AudioClip? GetSound(string name) => LocalizationManager.GetSound(name);
}
