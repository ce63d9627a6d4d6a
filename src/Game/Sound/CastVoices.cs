using ToyClinic.Engine;
using ToyClinic.Engine.Audio.Voices;

namespace ToyClinic.Game;

/// <summary>
/// The voice of everyone who speaks in the clinic: the doctor low, slow and warm, the children
/// higher and quicker, each with a colour of their own. Keyed as the game names its people.
/// </summary>
public static class CastVoices
{
    /// <summary>The doctor and the children of the cast, in the order the sound test plays them.</summary>
    // Told apart by ear: the children's median pitches sit at least two semitones apart, and two
    // children of about one pitch differ in vowel colour (formant scale) instead: the giraffes'
    // long necks darken theirs, the black kitten is dusky where the fox girl is bright. Pitches
    // are set so that what is heard (the median, a little above the profile's middle) hits its step.
    public static readonly IReadOnlyDictionary<string, VoiceProfile> Profiles = new Dictionary<string, VoiceProfile>(StringComparer.Ordinal)
    {
        ["Wubbo"] = new("Wubbo", 105f, 3.5f, 12.5f, 0.88f, 0.86f, 0.10f, 2200f, 0.15f),
        ["Fox"] = new("Fox", 310f, 5.5f, 15.4f, 1.20f, 1.26f, 0.10f, 3900f),
        ["BlackCat"] = new("BlackCat", 300f, 6.5f, 14.4f, 1.00f, 1.02f, 0.16f, 3100f, 0.25f),
        ["Matilda"] = new("Matilda", 246f, 4.5f, 13.6f, 0.90f, 0.90f, 0.14f, 3000f, 0.10f),
        ["Leonard"] = new("Leonard", 272f, 5.0f, 15.0f, 1.00f, 1.04f, 0.24f, 2900f),
        ["George"] = new("George", 212f, 4.5f, 14.0f, 1.04f, 1.00f, 0.05f, 2700f),
        ["Cat"] = new("Cat", 348f, 6.0f, 15.8f, 1.24f, 1.30f, 0.08f, 4300f, 0.20f),
        ["Josie"] = new("Josie", 271f, 5.5f, 16.6f, 1.16f, 1.20f, 0.08f, 3800f),
        ["Denis"] = new("Denis", 217f, 4.0f, 13.2f, 0.88f, 0.84f, 0.10f, 2600f),
        ["Louie"] = new("Louie", 239f, 5.5f, 16.2f, 1.10f, 1.16f, 0.08f, 3500f),
        ["Archie"] = new("Archie", 192f, 3.5f, 13.0f, 0.94f, 0.84f, 0.16f, 2300f),
        ["Mark"] = new("Mark", 447f, 6.0f, 18.0f, 1.34f, 1.42f, 0.06f, 4800f),
        ["Hamster"] = new("Hamster", 389f, 6.5f, 17.2f, 1.20f, 1.26f, 0.22f, 3800f, 0.30f),
    };

    /// <summary>The voice of a speaker; an unknown one gets a child's voice of its own, made from its name.</summary>
    public static VoiceProfile For(string? speaker)
    {
        speaker ??= "";
        if (Profiles.TryGetValue(speaker, out var p)) return p;
        Log.Once(LogLevel.Warning, "voice:" + speaker, "No voice profile for speaker '" + speaker + "'; using a generic child voice");
        uint h = VoiceHash.Of(speaker);
        float pitch = 230f + h % 120;
        return new VoiceProfile(speaker, pitch, 5f, 14.5f, 1.1f, 1.12f, 0.1f, 3400f);
    }
}
