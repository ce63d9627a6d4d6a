using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// Holds the sounds of the current language and the language-independent ones, and switches the
/// language. When a language is ready its text table is requested, the choice is kept and
/// <see cref="OnLanguageLoaded"/> is raised.
/// </summary>
public abstract class LocalizationStorage
{
    private static SafeEvent<Action<Language>>? onLanguageLoaded;

    /// <summary>Raised when a language is ready (again, too, when a switch to an unavailable one was refused).</summary>
    public static event Action<Language> OnLanguageLoaded
    {
        add => onLanguageLoaded += value;
        remove => onLanguageLoaded -= value;
    }

    /// <summary>Clips of the current language by lower-case name.</summary>
    public readonly Dictionary<string, AudioClip> language_sounds = new(StringComparer.Ordinal);
    /// <summary>Clips that every language shares, by lower-case name.</summary>
    public readonly Dictionary<string, AudioClip> nonlanguage_sounds = new(StringComparer.Ordinal);
    /// <summary>The ready language; None until one is.</summary>
    public Language loaded_lang;

    /// <summary>Readies the detected language.</summary>
    public abstract void InitLanguage();

    /// <summary>Readies <paramref name="required_lang"/>; the same language again does nothing.</summary>
    public abstract void InitLanguage(Language required_lang);

    /// <summary>The ready language, or the detected one (not checked against the offered list) while none is.</summary>
    public virtual Language GetLoadedLang() => loaded_lang != Language.None ? loaded_lang : Languages.DetectLanguage(false);

    public virtual bool IsLanguageReady() => loaded_lang != Language.None;

    public virtual bool TryGetSoundLang(string name, out AudioClip? clip)
    {
        clip = null;
        return name != null && language_sounds.TryGetValue(Key(name), out clip);
    }

    /// <summary>With no language-independent sounds at all, any name is answered (without a clip) so nothing is reported missing.</summary>
    public virtual bool TryGetSoundNonLang(string name, out AudioClip? clip)
    {
        clip = null;
        if (nonlanguage_sounds.Count == 0) return true;
        return name != null && nonlanguage_sounds.TryGetValue(Key(name), out clip);
    }

    /// <summary>
    /// Makes <paramref name="lang"/> the ready language: its text table is requested, it is kept as
    /// the player's choice when <paramref name="save"/>, and <see cref="OnLanguageLoaded"/> is raised.
    /// </summary>
    public void SetReadyLanguage(Language lang, bool save)
    {
        loaded_lang = lang;
        if (lang == Language.None) return;
        LocalizationManager.InitLanguageText(lang);
        // A listener of the text may already have switched again; that switch saved and announced its own language.
        if (loaded_lang != lang) return;
        if (save) Languages.SaveSetting(lang);
        onLanguageLoaded?.Invoke(lang);
    }

    /// <summary>Adds a clip under its lower-case name; a second clip of the same name is reported and the first stays.</summary>
    public static void AddSound(AudioClip clip, Dictionary<string, AudioClip> table)
    {
        if (clip == null || table == null) return;
        if (!table.TryAdd(Key(clip.Name), clip))
            OrvoDebugExtensions.Exception(OrvoDebug.Localization, "Can't add sound [" + clip.Name + "]",
                new ArgumentException("A sound named '" + clip.Name + "' is already there; the first one stays."));
    }

    /// <summary>Puts a clip in place of any of the same name (a clip remade from a newer text).</summary>
    public static void SetSound(AudioClip clip, Dictionary<string, AudioClip> table)
    {
        if (clip == null || table == null) return;
        table[Key(clip.Name)] = clip;
    }

    private static string Key(string name) => name.ToLowerInvariant();

    [LaunchReset]
    internal static void Reset() => onLanguageLoaded = null;
}
