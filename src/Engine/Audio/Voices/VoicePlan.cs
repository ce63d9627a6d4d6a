namespace ToyClinic.Engine.Audio.Voices;

/// <summary>
/// The timing and melody of a babbled line: its syllables in order, each with its onset consonant,
/// vowel colours and pitch, and the whole length in seconds.
/// </summary>
public sealed class VoicePlan
{
    public readonly record struct Syllable(
        double Start, double Duration, double OnsetDuration, int OnsetKind,
        int VowelFrom, int VowelTo, float PitchStart, float PitchEnd, float Loudness);

    public List<Syllable> Syllables { get; } = new();
    public double Seconds { get; set; }
    /// <summary>How the line ends: '?' question, '!' exclamation, '.' statement.</summary>
    public char Ending { get; set; } = '.';
}
