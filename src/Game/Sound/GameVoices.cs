using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Audio.Voices;

namespace ToyClinic.Game;

/// <summary>
/// Voice lines of the game: each is a babble clip in its speaker's voice, registered per language
/// as "Sounds/MultiLanguage/" + language + "/" + key, so changing the language changes the clips.
/// </summary>
public static class GameVoices
{
    public const string Folder = "Sounds/MultiLanguage/";

    /// <summary>The languages the game speaks (and the sound export writes).</summary>
    public static readonly IReadOnlyList<string> Languages = new[] { "English", "Russian", "German", "Spanish", "French", "Portuguese" };

    /// <summary>A line for listening to a voice, per language.</summary>
    public static readonly IReadOnlyDictionary<string, string> SampleLines = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["English"] = "Hello, my friend! My toy is broken. Can you help me, please?",
        ["Russian"] = "Привет, мой друг! Моя игрушка сломалась. Ты мне поможешь?",
        ["German"] = "Hallo, mein Freund! Mein Spielzeug ist kaputt. Kannst du mir bitte helfen?",
        ["Spanish"] = "¡Hola, amigo! Mi juguete se ha roto. ¿Me ayudas, por favor?",
        ["French"] = "Bonjour, mon ami ! Mon jouet est cassé. Tu peux m'aider, s'il te plaît ?",
        ["Portuguese"] = "Olá, meu amigo! Meu brinquedo quebrou. Você pode me ajudar, por favor?",
    };

    /// <summary>The resource path of a voice line.</summary>
    public static string PathOf(string key, string language) => Folder + language + "/" + key;

    /// <summary>Registers the voice line <paramref name="key"/> spoken by <paramref name="speaker"/>; its length is known at once.</summary>
    public static AudioClip? Register(string key, string speaker, string text, string language)
    {
        if (string.IsNullOrWhiteSpace(key) || string.IsNullOrWhiteSpace(language))
        {
            Log.Error("A voice line needs a key and a language (key '" + key + "', language '" + language + "')");
            return null;
        }
        return SoundLibrary.RegisterVoice(PathOf(key, language), CastVoices.For(speaker), text, language);
    }

    /// <summary>The clip of a voice line in a language, or null when none is registered.</summary>
    public static AudioClip? Clip(string key, string language) => Resources.TryLoad<AudioClip>(PathOf(key, language));

    /// <summary>The sample line of a language (English when it has none).</summary>
    public static string SampleLine(string language) =>
        SampleLines.TryGetValue(language ?? "", out var s) ? s : SampleLines["English"];

    /// <summary>Every speaker of the cast saying the sample line, in each of <paramref name="languages"/>.</summary>
    public static List<VoiceSample> Samples(IEnumerable<string> languages)
    {
        var list = new List<VoiceSample>();
        foreach (var language in languages)
            foreach (var (speaker, profile) in CastVoices.Profiles)
                list.Add(new VoiceSample(language, speaker, profile, SampleLine(language)));
        return list;
    }
}
