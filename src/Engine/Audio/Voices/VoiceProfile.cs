namespace ToyClinic.Engine.Audio.Voices;

/// <summary>
/// The colour of one speaker's babble: pitch and its range, the speed of speech, the vowel shape
/// (formant scaling of the first and second formant), breathiness and brightness.
/// </summary>
public sealed record VoiceProfile(
    string Key,
    float Pitch,              // Hz at the middle of a phrase
    float Range,              // semitones the melody moves around it
    float CharsPerSecond,     // speaking rate: letters per second
    float Formant1 = 1f,      // scale of the first formant (mouth openness)
    float Formant2 = 1f,      // scale of the second formant (front/back, lip rounding)
    float Breath = 0.08f,     // 0..1 noise in the voice
    float Brightness = 3000f, // low-pass on the source, Hz
    float Wobble = 0f)        // vibrato depth in semitones (a playful voice)
{
    /// <summary>The doctor and the children of the cast, keyed as the game names them.</summary>
    public static readonly IReadOnlyDictionary<string, VoiceProfile> Cast = new Dictionary<string, VoiceProfile>(StringComparer.Ordinal)
    {
        ["Wubbo"] = new("Wubbo", 105f, 3.5f, 12.5f, 0.88f, 0.86f, 0.10f, 2200f, 0.15f),
        ["Fox"] = new("Fox", 290f, 5.5f, 15.0f, 1.18f, 1.22f, 0.10f, 3600f),
        ["BlackCat"] = new("BlackCat", 330f, 6.5f, 15.5f, 1.22f, 1.30f, 0.06f, 4200f, 0.25f),
        ["Matilda"] = new("Matilda", 265f, 4.5f, 13.5f, 1.08f, 1.04f, 0.14f, 3200f),
        ["Leonard"] = new("Leonard", 232f, 5.0f, 15.0f, 1.04f, 1.12f, 0.20f, 3000f),
        ["George"] = new("George", 205f, 4.0f, 14.0f, 1.00f, 0.92f, 0.08f, 2600f),
        ["Cat"] = new("Cat", 310f, 6.0f, 15.0f, 1.20f, 1.26f, 0.08f, 3900f, 0.2f),
        ["Josie"] = new("Josie", 300f, 5.0f, 16.0f, 1.14f, 1.18f, 0.09f, 3700f),
        ["Denis"] = new("Denis", 222f, 4.0f, 13.5f, 1.04f, 1.00f, 0.12f, 2900f),
        ["Louie"] = new("Louie", 242f, 5.0f, 15.5f, 1.07f, 1.10f, 0.10f, 3100f),
        ["Archie"] = new("Archie", 198f, 3.5f, 13.0f, 0.98f, 0.90f, 0.12f, 2500f),
        ["Mark"] = new("Mark", 380f, 6.0f, 16.0f, 1.30f, 1.36f, 0.07f, 4500f, 0.2f),
        ["Hamster"] = new("Hamster", 350f, 6.5f, 16.0f, 1.26f, 1.32f, 0.12f, 4300f, 0.3f),
    };

    /// <summary>The profile of a speaker; an unknown one gets a child voice of its own, made from its name.</summary>
    public static VoiceProfile For(string? speaker)
    {
        speaker ??= "";
        if (Cast.TryGetValue(speaker, out var p)) return p;
        Log.Once(LogLevel.Warning, "voice:" + speaker, "No voice profile for speaker '" + speaker + "'; using a generic child voice");
        uint h = VoiceHash.Of(speaker);
        float pitch = 230f + h % 120;
        return new VoiceProfile(speaker, pitch, 5f, 14.5f, 1.1f, 1.12f, 0.1f, 3400f);
    }
}
