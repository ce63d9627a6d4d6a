using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Game;

/// <summary>
/// The spoken lines of the game. Each voice-line key of the loaded text table becomes a clip in
/// its speaker's voice, made from that line's text, in the current language; the clips are
/// rebuilt whenever a table is loaded (a language change), so each language has its own lengths.
/// </summary>
public static class VoiceLines
{
    /// <summary>Who says a line; every line not listed is the doctor's.</summary>
    public static readonly IReadOnlyDictionary<string, string> Speakers = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        // A child in the waiting hall, while the doctor walks in.
        ["conversation_1"] = "Fox",
        // The cat, off screen, as the pincers bring out what was stuck in her lion.
        ["vl-96"] = "Cat",
        ["vl-98"] = "Cat",
        ["vl-99"] = "Cat",
    };

    public const string DefaultSpeaker = "Wubbo";

    // Path → the text its clip was made from, so a clip is only remade when its text changes.
    private static readonly Dictionary<string, string> madeFrom = new(StringComparer.Ordinal);

    /// <summary>True for the keys of spoken lines ("vl-12", "vl-123_17", "vc_vl-2", "conversation_1"), not UI texts.</summary>
    public static bool IsVoiceKey(string? key) =>
        key != null && (key.StartsWith("vl-", StringComparison.Ordinal) || key.StartsWith("vc_vl-", StringComparison.Ordinal)
                        || key.StartsWith("conversation_", StringComparison.Ordinal));

    public static string SpeakerOf(string key) => Speakers.TryGetValue(key, out var who) ? who : DefaultSpeaker;

    /// <summary>
    /// Makes (or keeps) the clip of every voice line of the loaded table for the current language
    /// and hands it to the localization storage, where the audio finds it. Returns how many.
    /// </summary>
    public static int Rebuild()
    {
        var table = LocalizationManager.Text;
        if (table == null || LocalizationManager.Storage == null) return 0;
        var language = LocalizationManager.GetLanguage().ToString();
        int count = 0;
        foreach (var entry in table.data)
        {
            if (entry == null || !IsVoiceKey(entry.key)) continue;
            var clip = ClipFor(entry.key, entry.text ?? "", language);
            if (clip != null && LocalizationManager.SetLanguageSound(clip)) count++;
        }
        return count;
    }

    private static AudioClip? ClipFor(string key, string text, string language)
    {
        var path = GameVoices.PathOf(key, language);
        if (madeFrom.TryGetValue(path, out var was) && was == text && GameVoices.Clip(key, language) is { } kept) return kept;
        var clip = GameVoices.Register(key, SpeakerOf(key), text, language);
        if (clip != null) madeFrom[path] = text;
        return clip;
    }

    // Before the first scene, so the first table (read right after it) already finds us listening.
    [LaunchHook(LaunchPhase.BeforeFirstScene)]
    internal static void Attach() => LocalizationManager.OnTextLoaded += OnTextLoaded;

    private static void OnTextLoaded(Framework.Localization.Language _) => Rebuild();

    [LaunchReset]
    internal static void Reset() => madeFrom.Clear();
}
