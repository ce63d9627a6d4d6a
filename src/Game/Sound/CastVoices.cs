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
    public static readonly IReadOnlyDictionary<string, VoiceProfile> Profiles = new Dictionary<string, VoiceProfile>(StringComparer.Ordinal)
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
