using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// The languages the game knows: the settings' list, the language the player chose (stored under
/// "CurrentLanguage") and the device language. Until the text tables are loaded the current
/// language is the chosen one when it is available, else the device language.
/// </summary>
public static class Languages
{
    public const string CurrentLanguageKey = "CurrentLanguage";

    public static Language[] available_languages => OrvoSettings.settings.available_languages;

    public static bool IsAvailable(Language language) => Array.IndexOf(available_languages, language) >= 0;

    /// <summary>The language texts are shown in.</summary>
    public static Language GetLanguage()
    {
        var chosen = (Language)Prefs.GetInt(CurrentLanguageKey, 0);
        if (chosen != Language.None && IsAvailable(chosen)) return chosen;
        return GetSystemLanguage();
    }

    /// <summary>The device's language as a <see cref="Language"/>; one with no value of its own gives None.</summary>
    public static Language GetSystemLanguage()
    {
        var language = FromSystem(Application.SystemLanguage);
        OrvoDebugExtensions.Log(OrvoDebug.Localization, "Device language is " + language);
        return language;
    }

    /// <summary>Catalan reads as Spanish, both Chinese scripts as Chinese, the rest by name.</summary>
    public static Language FromSystem(SystemLanguage system) => system switch
    {
        SystemLanguage.Catalan => Language.Spanish,
        SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => Language.Chinese,
        _ => Enum.TryParse<Language>(system.ToString(), ignoreCase: false, out var l) && Enum.IsDefined(l) ? l : Language.None,
    };
}
