using ToyClinic.Engine.Audio.Voices;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests.Audio;

/// <summary>Every speaker can be told apart by ear from every other one, in every language the game speaks.</summary>
public class CastVoiceDistinctnessTests
{
    // Two voices two semitones apart are heard as two people; closer than that, the vowel colour must differ.
    private const double PitchMarginSemitones = 2.0;
    // A formant scale 12 % apart is a clearly other mouth (a longer or shorter vocal tract).
    private const double FormantMargin = 0.12;
    private const double BrightnessRatio = 1.4;
    private const double BreathMargin = 0.12;

    /// <summary>
    /// The median pitch heard over the sample lines of every language, each syllable weighted by
    /// its length: what the synthesiser sounds, as it plays each planned syllable at its pitch.
    /// </summary>
    private static double MedianPitch(VoiceProfile voice)
    {
        var syllables = new List<(double Hz, double Seconds)>();
        foreach (var language in GameVoices.Languages)
            foreach (var s in VoicePlanner.Plan(voice, GameVoices.SampleLine(language), language).Syllables)
                syllables.Add((Math.Sqrt(s.PitchStart * (double)s.PitchEnd), s.Duration));
        syllables.Sort((a, b) => a.Hz.CompareTo(b.Hz));
        double half = syllables.Sum(s => s.Seconds) / 2, sum = 0;
        foreach (var (hz, seconds) in syllables)
            if ((sum += seconds) >= half) return hz;
        return 0;
    }

    private static double Apart(float a, float b) => Math.Abs(a - b) / ((a + b) / 2.0);

    private static bool ColourDiffers(VoiceProfile a, VoiceProfile b) =>
        Apart(a.Formant1, b.Formant1) >= FormantMargin
        || Apart(a.Formant2, b.Formant2) >= FormantMargin
        || Math.Max(a.Brightness, b.Brightness) / Math.Min(a.Brightness, b.Brightness) >= BrightnessRatio
        || Math.Abs(a.Breath - b.Breath) >= BreathMargin;

    [Fact]
    public void Every_pair_of_speakers_differs_clearly_in_pitch_or_in_colour()
    {
        var voices = CastVoices.Profiles.Values.ToList();
        var medians = voices.ToDictionary(v => v.Key, MedianPitch);
        var alike = new List<string>();
        for (int i = 0; i < voices.Count; i++)
            for (int j = i + 1; j < voices.Count; j++)
            {
                var (a, b) = (voices[i], voices[j]);
                double semitones = Math.Abs(12 * Math.Log2(medians[a.Key] / medians[b.Key]));
                if (semitones < PitchMarginSemitones && !ColourDiffers(a, b))
                    alike.Add($"{a.Key} {medians[a.Key]:F0} Hz and {b.Key} {medians[b.Key]:F0} Hz ({semitones:F1} semitones, same colour)");
            }
        Assert.True(alike.Count == 0, "Voices too close to tell apart:\n" + string.Join("\n", alike));
    }

    [Fact]
    public void Every_speaker_has_a_pace_of_their_own()
    {
        var paces = CastVoices.Profiles.Values.Select(v => v.CharsPerSecond).ToList();
        Assert.Equal(paces.Count, paces.Distinct().Count());
    }
}
