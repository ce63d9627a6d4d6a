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
    float Wobble = 0f)        // vibrato depth in semitones (a playful voice)
{
    /// <summary>
    /// The same voice with every value inside what a voice can be (a NaN takes the middle of its range),
    /// so a profile typed wrong still speaks. Returns this profile when it is already fine.
    /// </summary>
    public VoiceProfile Sanitised()
    {
        var s = new VoiceProfile(Key ?? "",
            Fit(Pitch, 50f, 1000f, 220f), Fit(Range, 0f, 24f, 5f), Fit(CharsPerSecond, 4f, 40f, 14f),
            Fit(Formant1, 0.5f, 2f, 1f), Fit(Formant2, 0.5f, 2f, 1f), Fit(Breath, 0f, 1f, 0.08f),
            Fit(Brightness, 200f, 12000f, 3000f), Fit(Wobble, 0f, 2f, 0f));
        return s == this ? this : s;
    }

    private static float Fit(float v, float min, float max, float whenNaN) => float.IsNaN(v) ? whenNaN : Math.Clamp(v, min, max);
}
