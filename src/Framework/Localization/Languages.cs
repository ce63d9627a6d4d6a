using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// The languages of the game: the list the settings offer, the one the player chose (kept under
/// "CurrentLanguage"), the device's own, and the fallbacks between them.
/// </summary>
public static class Languages
{
    /// <summary>Store key of the chosen language (an integer <see cref="Language"/>; 0 or absent: never chosen).</summary>
    public const string CurrentLanguageKey = "CurrentLanguage";

    /// <summary>The languages the game offers (settings).</summary>
    public static Language[] available_languages => OrvoSettings.settings.available_languages ?? Array.Empty<Language>();

    public static bool IsAvailable(Language lang) => Array.IndexOf(available_languages, lang) >= 0;

    /// <summary>True for a language whose files always come from the local part of a path.</summary>
    public static bool IsLocalStorage(Language lang) => IndexOfLocalStorage(lang) >= 0;

    public static int IndexOfLocalStorage(Language lang)
    {
        if (lang == Language.None) return -1;
        var local = OrvoSettings.settings.localized_local_storage;
        return local == null ? -1 : Array.IndexOf(local, lang);
    }

    public static Language GetLanguage() => LocalizationManager.GetLanguage();

    public static string GetLanguageName() => GetLanguage().ToString();

    public static void SetLanguage(Language lang)
    {
        OrvoDebugExtensions.Log(OrvoDebug.Localization, "SetLanguage: " + lang);
        LocalizationManager.SetLanguage(lang);
    }

    /// <summary>Sets the offered language whose name is exactly <paramref name="lname"/> (case matters); any other text changes nothing.</summary>
    public static void SetLanguageByName(string lname)
    {
        foreach (var lang in available_languages)
            if (string.Equals(lang.ToString(), lname, StringComparison.Ordinal))
            {
                SetLanguage(lang);
                return;
            }
    }

    /// <summary>The fallback language: English when it is offered (or nothing is), else the first offered one.</summary>
    public static Language GetMainLanguage()
    {
        var list = available_languages;
        if (list.Length == 0 || Array.IndexOf(list, Language.English) >= 0) return Language.English;
        return list[0];
    }

    /// <summary>The offered language after the current one (round the list); the current one when it is not offered.</summary>
    public static Language GetNextLanguage()
    {
        var list = available_languages;
        var current = GetLanguage();
        int i = Array.IndexOf(list, current);
        return i < 0 ? current : list[(i + 1) % list.Length];
    }

    public static Language GetSystemLanguage()
    {
        var lang = GetOSLanguage();
        OrvoDebugExtensions.Log(OrvoDebug.Localization, "Device language is " + lang);
        return lang;
    }

    /// <summary>
    /// The language to use: the player's choice when it is still offered; else the device language,
    /// which, when <paramref name="checkAvailable"/>, falls back to its override and then to the main language.
    /// </summary>
    public static Language DetectLanguage(bool checkAvailable = true)
    {
        var saved = (Language)Prefs.GetInt(CurrentLanguageKey, 0);
        if (saved != Language.None && IsAvailable(saved)) return saved;
        var device = GetSystemLanguage();
        if (!checkAvailable || IsAvailable(device)) return device;
        var over = GetOverrideLanguage(device);
        return IsAvailable(over) ? over : GetMainLanguage();
    }

    /// <summary>Languages whose speakers mostly also read another one: Belarusian, Latvian, Lithuanian and Ukrainian give Russian.</summary>
    public static Language GetOverrideLanguage(Language target) => target switch
    {
        Language.Belarusian or Language.Latvian or Language.Lithuanian or Language.Ukrainian => Language.Russian,
        _ => target,
    };

    public static bool IsMuslim() =>
        GetOSLanguage() is Language.Arabic or Language.Indonesian or Language.Turkish or Language.Kazakh;

    /// <summary>Keeps the chosen language; the store is written once in the next frame.</summary>
    public static void SaveSetting(Language lang)
    {
        Prefs.SetInt(CurrentLanguageKey, (int)lang);
        NextFrameCall.SavePrefs();
    }

    /// <summary>Raised when a language is ready (the same handlers as <see cref="LocalizationManager.OnLanguageLoaded"/>).</summary>
    public static event Action<Language> OnLangChange
    {
        add => LocalizationManager.OnLanguageLoaded += value;
        remove => LocalizationManager.OnLanguageLoaded -= value;
    }

    /// <summary>The device language as a <see cref="Language"/>: Catalan reads Spanish, both Chinese scripts Chinese, one without a value of its own None.</summary>
    internal static Language GetOSLanguage()
    {
        var os = Application.SystemLanguage;
        switch (os)
        {
            case SystemLanguage.Catalan: return Language.Spanish;
            case SystemLanguage.ChineseSimplified:
            case SystemLanguage.ChineseTraditional: return Language.Chinese;
            case SystemLanguage.Unknown:
                return Application.Platform == PlatformKind.Android ? DefaultLocaleLanguage() : Language.None;
        }
        return Enum.TryParse<Language>(os.ToString(), ignoreCase: false, out var lang) ? lang : Language.None;
    }

    // A phone that reports no language is asked for its default locale's name in English.
    private static Language DefaultLocaleLanguage()
    {
        var culture = System.Globalization.CultureInfo.CurrentUICulture;
        while (!culture.IsNeutralCulture && !Equals(culture.Parent, culture) && culture.Parent.Name.Length > 0) culture = culture.Parent;
        var name = culture.EnglishName;
        int bracket = name.IndexOf(" (", StringComparison.Ordinal);
        if (bracket > 0) name = name[..bracket];
        return Enum.TryParse<Language>(name, ignoreCase: true, out var lang) && Enum.IsDefined(lang) ? lang : Language.English;
    }
}
