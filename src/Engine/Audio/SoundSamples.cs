/*
 * Maps a language name to a sentence, with English as the fallback.
 */
namespace ToyClinic.Engine.Audio;

/// <summary>Sample lines for listening to each voice.</summary>
public static class SoundSamples
{
    public static readonly IReadOnlyDictionary<string, string> Sentences = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["English"] = "Hello, my friend! My toy is broken. Can you help me, please?",
        ["Russian"] = "Привет, мой друг! Моя игрушка сломалась. Ты мне поможешь?",
    };

    /// <summary>
    /// Matching is case-sensitive, so "russian" gets the English line. The "English" entry must
    /// stay, or the fallback itself throws.
    /// </summary>
    public static string For(string language) =>
        Sentences.TryGetValue(language, out var s) ? s : Sentences["English"];
}
