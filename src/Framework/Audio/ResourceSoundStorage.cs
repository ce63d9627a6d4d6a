using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Framework.Audio;

/// <summary>
/// The storage the controller uses until the localization side gives it another: the clip under
/// "Sounds/MultiLanguage/" + the current language + "/", else under "Sounds/NonLanguage/".
/// </summary>
public sealed class ResourceSoundStorage : ISoundStorage
{
    public const string MultiLanguageFolder = "Sounds/MultiLanguage/";
    public const string NonLanguageFolder = "Sounds/NonLanguage/";

    public AudioClip? GetSound(string name)
    {
        if (!string.IsNullOrEmpty(name))
        {
            var languageFolder = MultiLanguageFolder + CurrentLanguage() + "/";
            // Exact names first: only a name spelled in another case pays for walking the folders.
            var clip = Resources.TryLoad<AudioClip>(languageFolder + name)
                       ?? Resources.TryLoad<AudioClip>(NonLanguageFolder + name)
                       ?? FindIgnoringCase(languageFolder, name)
                       ?? FindIgnoringCase(NonLanguageFolder, name);
            if (clip != null) return clip;
        }
        OrvoDebugExtensions.Error(OrvoDebug.Localization, "Sound [" + name + "] not found!");
        return null;
    }

    // The chosen language when it is available, else the device's; read without the language
    // service's log line, since every sound asks.
    private static string CurrentLanguage()
    {
        var chosen = (Language)Prefs.GetInt(Languages.CurrentLanguageKey, 0);
        var language = chosen != Language.None && Languages.IsAvailable(chosen) ? chosen : Languages.GetOSLanguage();
        return language.ToString();
    }

    private static AudioClip? FindIgnoringCase(string folder, string name)
    {
        foreach (var clip in Resources.LoadAll<AudioClip>(folder))
            if (string.Equals(clip.Name, name, StringComparison.OrdinalIgnoreCase)) return clip;
        return null;
    }
}
