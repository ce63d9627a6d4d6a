using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// The front of localization: the text of a key in the current language, the clip of a sound
/// name, and the language switch. The storage readies a language's sounds; the manager then
/// loads its text table.
/// </summary>
public static class LocalizationManager
{
    public const string earlyTryMessage = "Resources are still being analyzed. Everything should be ready during the transition from the initialization scene.";
    public const string DefaultText = LocalizationText.empty;

    private static LocalizationText? localization_text;
    private static LocalizationStorage? storage;
    private static Language pendingTextLang;
    private static bool textGivenUp;
    private static SafeEvent<Action<Language>>? onTextLoaded;

    /// <summary>Raised when a language is ready (by the storage).</summary>
    public static event Action<Language> OnLanguageLoaded
    {
        add => LocalizationStorage.OnLanguageLoaded += value;
        remove => LocalizationStorage.OnLanguageLoaded -= value;
    }

    /// <summary>
    /// Raised when a text table has been loaded and is the one <see cref="GetString(string, string)"/>
    /// reads. A table that is downloaded arrives after <see cref="OnLanguageLoaded"/>, so whatever
    /// shows texts follows this too.
    /// </summary>
    public static event Action<Language> OnTextLoaded
    {
        add => onTextLoaded += value;
        remove => onTextLoaded -= value;
    }

    /// <summary>The storage in use, null before <see cref="Initialize"/>.</summary>
    public static LocalizationStorage? Storage => storage;

    /// <summary>The loaded text table, null while none is.</summary>
    public static LocalizationText? Text => localization_text;

    /// <summary>Keeps the storage and readies <paramref name="target"/>, or the detected language for None.</summary>
    public static void Initialize(LocalizationStorage storage_handler, Language target = Language.None)
    {
        if (storage_handler == null)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Localization, "LocalizationManager.Initialize needs a storage");
            return;
        }
        storage = storage_handler;
        if (target == Language.None) storage_handler.InitLanguage();
        else storage_handler.InitLanguage(target);
    }

    public static void SetLanguage(Language lang)
    {
        if (storage == null)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Localization, "You try to set the language [" + lang + "] early. " + earlyTryMessage);
            return;
        }
        storage.InitLanguage(lang);
    }

    /// <summary>The ready language, else the detected one.</summary>
    public static Language GetLanguage() => storage != null ? storage.GetLoadedLang() : Languages.DetectLanguage(false);

    public static Language loaded_text_lang => localization_text?.loaded_lang ?? Language.None;

    /// <summary>
    /// The text of <paramref name="key"/> in the loaded table; <paramref name="defValue"/> when the
    /// key is missing or no table is loaded yet (which is logged as an early call while texts are on).
    /// </summary>
    public static string GetString(string key, string defValue)
    {
        if (localization_text != null) return localization_text[key, defValue];
        // Once every table failed (already reported) the defaults are simply what is shown.
        if (OrvoSettings.settings.locale_text_format != TextFormat.none && !textGivenUp)
            OrvoDebugExtensions.Error(OrvoDebug.Localization, "You try to get the string [" + key + "] early. " + earlyTryMessage);
        return defValue;
    }

    public static string GetString(string key) => GetString(key, DefaultText);

    /// <summary>The clip of a sound name: the current language's first, then the shared ones; null (logged) when there is none.</summary>
    public static AudioClip? GetSound(string name)
    {
        if (storage == null)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Localization, "You try to get the AudioClip [" + name + "] early. " + earlyTryMessage);
            return null;
        }
        if (storage.TryGetSoundLang(name, out var clip)) return clip;
        if (storage.TryGetSoundNonLang(name, out clip)) return clip;
        OrvoDebugExtensions.Error(OrvoDebug.Localization, "Sound [" + name + "] not found!");
        return null;
    }

    /// <summary>Adds a clip to the current language's table (<paramref name="multilanguage"/>) or the shared one.</summary>
    public static void AddSound(AudioClip? clip, bool multilanguage)
    {
        if (clip == null) { OrvoDebugExtensions.Error(OrvoDebug.Localization, "You try to add the NULL AudioClip"); return; }
        if (storage == null)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Localization, "You try to add the AudioClip [" + clip.Name + "] early. " + earlyTryMessage);
            return;
        }
        LocalizationStorage.AddSound(clip, multilanguage ? storage.language_sounds : storage.nonlanguage_sounds);
    }

    /// <summary>
    /// Puts a clip of the current language in place of one of the same name: for clips the game
    /// makes from the text table, which change with it. False before there is a storage.
    /// </summary>
    public static bool SetLanguageSound(AudioClip? clip)
    {
        if (clip == null || storage == null) return false;
        LocalizationStorage.SetSound(clip, storage.language_sounds);
        return true;
    }

    public static string FileExtension(TextFormat format) => format switch
    {
        TextFormat.JsonSingleRoot or TextFormat.JsonSeveralRoot => ".json",
        TextFormat.XmlSingleRoot or TextFormat.XmlSeveralRoot => ".xml",
        _ => "",
    };

    /// <summary>Requests the text table of <paramref name="lang"/> unless it is loaded or on its way, or texts are off.</summary>
    public static void InitLanguageText(Language lang)
    {
        var settings = OrvoSettings.settings;
        if (settings.locale_text_format == TextFormat.none) return;
        if (localization_text != null && localization_text.loaded_lang == lang) { pendingTextLang = Language.None; return; }
        if (pendingTextLang == lang) return;
        pendingTextLang = lang;
        var reader = new LangTextReader(settings.localized_text_path, settings.locale_text_format, ResultLoadTextHandler, lang);
        if (!reader.IsSupported)
        {
            pendingTextLang = Language.None;
            textGivenUp = true;
            return;
        }
        StartTextLoad(reader);
    }

    // In the start scene the table joins the first switch's queue, so the first scene opens with
    // its texts; later it is read at once and the next switch waits for a download.
    private static void StartTextLoad(LangTextReader reader) => new LoadableLangText(reader).LoadOnZeroScene();

    /// <summary>
    /// Takes a loaded table; after a failure asks for the main language's table instead. A table
    /// for a language no longer asked for (the player switched again meanwhile) is dropped.
    /// </summary>
    public static void ResultLoadTextHandler(LocalizationText? result, bool successfully, Language lang)
    {
        if (lang != pendingTextLang) return;
        pendingTextLang = Language.None;
        if (successfully && result != null)
        {
            result.loaded_lang = lang;
            localization_text = result;
            textGivenUp = false;
            onTextLoaded?.Invoke(lang);
            return;
        }
        OrvoDebugExtensions.Warning(OrvoDebug.Localization, "Text file for " + lang + " not found !");
        var main = Languages.GetMainLanguage();
        if (lang != main) InitLanguageText(main);
        else if (localization_text == null) textGivenUp = true;
    }

    [LaunchReset]
    internal static void Reset()
    {
        localization_text = null;
        storage = null;
        pendingTextLang = Language.None;
        textGivenUp = false;
        onTextLoaded = null;
    }
}
