namespace ToyClinic.Engine.Audio.Voices;

/// <summary>
/// The colour of one speaker's babble: pitch and its range, the speed of speech, the vowel shape
/// (formant scaling of the first and second formant), breathiness and brightness. The game
/// keeps its cast's profiles; the engine only sounds them.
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
    float Wobble = 0f);       // vibrato depth in semitones (a playful voice)
