using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Localization;

/// <summary>The storage that takes its sounds from the resource folders "Sounds/NonLanguage/" and "Sounds/MultiLanguage/" + language.</summary>
public sealed class LocalizationResources : LocalizationStorage
{
    public const string multilanguage_path = "Sounds/MultiLanguage/";
    public const string nonlanguage_path = "Sounds/NonLanguage/";

    /// <summary>Takes every language-independent clip at once.</summary>
    public LocalizationResources()
    {
        foreach (var clip in Resources.LoadAll<AudioClip>(nonlanguage_path)) AddSound(clip, nonlanguage_sounds);
    }

    public override void InitLanguage() => InitLanguage(Languages.DetectLanguage(true));

    /// <summary>
    /// Loads the clips of an offered language and makes it ready. A language that is not offered
    /// is refused and the current one is announced again.
    /// </summary>
    public override void InitLanguage(Language required_lang)
    {
        if (required_lang == loaded_lang) return;
        if (!Languages.IsAvailable(required_lang))
        {
            OrvoDebugExtensions.Error(OrvoDebug.Localization, "Language are not available for project " + required_lang);
            SetReadyLanguage(loaded_lang, false);
            return;
        }
        language_sounds.Clear();
        var clips = Resources.LoadAll<AudioClip>(multilanguage_path + required_lang + "/");
        OrvoDebugExtensions.Log(OrvoDebug.Localization, "Initialization resources for " + required_lang);
        foreach (var clip in clips) AddSound(clip, language_sounds);
        SetReadyLanguage(required_lang, true);
    }
}
