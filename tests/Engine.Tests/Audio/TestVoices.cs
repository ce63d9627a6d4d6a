using ToyClinic.Engine.Audio.Voices;

namespace ToyClinic.Engine.Tests.Audio;

/// <summary>Voices of the tests' own: the engine knows no cast, so its tests bring theirs.</summary>
internal static class TestVoices
{
    /// <summary>A low, slow, warm grown-up voice.</summary>
    public static readonly VoiceProfile Adult = new("Adult", 105f, 3.5f, 12.5f, 0.88f, 0.86f, 0.10f, 2200f, 0.15f);

    /// <summary>A higher, quicker child's voice.</summary>
    public static readonly VoiceProfile Child = new("Child", 290f, 5.5f, 15.0f, 1.18f, 1.22f, 0.10f, 3600f);

    /// <summary>A very high, fast little voice with a wobble.</summary>
    public static readonly VoiceProfile Little = new("Little", 380f, 6.0f, 16.0f, 1.30f, 1.36f, 0.07f, 4500f, 0.2f);

    /// <summary>A middle voice with more breath.</summary>
    public static readonly VoiceProfile Breathy = new("Breathy", 265f, 4.5f, 13.5f, 1.08f, 1.04f, 0.14f, 3200f);

    public static readonly VoiceProfile[] All = { Adult, Child, Little, Breathy };
}
