/*
 * Plan reads the text once, character by character, and gathers letters into a word. Syllabify
 * appends each finished word's syllables, still without time or pitch, to the list of the current
 * sentence. They wait there until a sentence mark or the end of the text, because the melody in
 * EmitSentence needs both the syllable count and the ending. The time cursor t goes into
 * EmitSentence and comes back advanced, and one noise stream runs through the whole line. So the
 * order of sentences and of random draws is part of the result, which VoiceSynth turns into
 * samples.
 */
namespace ToyClinic.Engine.Audio.Voices;

/// <summary>
/// Turns a line of text into a babble plan: syllables from the vowel groups of each word (Latin or
/// Cyrillic), one letter time per letter at the speaker's rate, short gaps between words, pauses at
/// commas and full stops, a melody that drifts down through a sentence, rises at the end of a
/// question and falls at the end of a statement. Seeded from the speaker and the text. A line is
/// at most <see cref="MaxSeconds"/> long (and reads at most <see cref="MaxTextLength"/> characters):
/// what runs past is cut, with a warning.
/// </summary>
public static class VoicePlanner
{
    public const double CommaPause = 0.2;
    public const double SentencePause = 0.4;
    public const float MaxSeconds = 120f;
    public const int MaxTextLength = 20000;
    private const double LeadIn = 0.04, Tail = 0.08;

    /// <summary>
    /// Onset counts the consonants before the vowel group; Letters counts the letters whose time
    /// the syllable takes, and so sets its duration.
    /// </summary>
    private readonly record struct Syl(int Onset, int OnsetKind, int VowelFrom, int VowelTo, int Letters, bool WordStart);

    public static VoicePlan Plan(VoiceProfile profile, string text, string language)
    {
        text ??= "";
        // From here on the profile and its Key are not null, and every number is in range.
        profile = (profile ?? new VoiceProfile("", 220f, 5f, 14f)).Sanitised();
        if (text.Length > MaxTextLength)
        {
            Log.Once(LogLevel.Warning, "voice:long-text", "A voice line of " + text.Length + " characters is cut to " + MaxTextLength);
            text = text[..MaxTextLength];
        }
        var plan = new VoicePlan();
        // The text is hashed after the cut, so two lines that differ only past MaxTextLength get
        // the same melody.
        var rng = new Synthesis.NoiseGenerator((int)VoiceHash.Of(profile.Key + "|" + language + "|" + text));
        double letter = 1.0 / Math.Clamp(profile.CharsPerSecond, 4f, 40f);
        double t = LeadIn;

        var sentence = new List<(Syl syl, bool gapAfter, bool commaAfter)>();
        var word = new System.Text.StringBuilder();
        int i = 0;
        // The pass at i == text.Length has no character; it only flushes a word that runs up to
        // the end.
        while (i <= text.Length && t < MaxSeconds)
        {
            char c = i < text.Length ? text[i] : '\0';
            bool letterLike = i < text.Length && (char.IsLetterOrDigit(c) || c == '\'' || c == '’');
            if (letterLike) { word.Append(c); i++; continue; }
            // The word must be flushed before the mark is looked at: the comma and gap flags below
            // go on the last syllable in the list.
            if (word.Length > 0) { Syllabify(word.ToString(), sentence); word.Clear(); }
            if (i == text.Length) break;
            if (c is '.' or '!' or '?' or '…')
            {
                // A run such as "?!" or "..." ends the sentence once; the first mark sets the tune.
                char ending = c == '…' ? '.' : c;
                // A later '?' wins over the first mark: "!?" ends as a question, while "...!"
                // stays a statement. The loop stops on the last mark of the run, and the i++ at
                // the bottom steps past it.
                while (i + 1 < text.Length && text[i + 1] is '.' or '!' or '?' or '…') { if (text[i + 1] == '?') ending = '?'; i++; }
                t = EmitSentence(plan, sentence, ending, profile, ref rng, letter, t);
                // The pause is added only when a letter or digit follows, so closing marks or
                // quotes add no silence at the end.
                if (HasMoreWords(text, i + 1)) t += SentencePause;
                sentence.Clear();
                plan.Ending = ending;
            }
            else if (c is ',' or ';' or ':' or '—' or '–' or '(' or ')')
            {
                if (sentence.Count > 0) sentence[^1] = sentence[^1] with { commaAfter = true };
            }
            else if (char.IsWhiteSpace(c) || c == '-')
            {
                if (sentence.Count > 0) sentence[^1] = sentence[^1] with { gapAfter = true };
            }
            i++;
        }
        // Words left without a closing mark are spoken as a statement.
        if (sentence.Count > 0)
        {
            t = EmitSentence(plan, sentence, '.', profile, ref rng, letter, t);
            plan.Ending = '.';
        }
        if (t >= MaxSeconds)
        {
            Log.Once(LogLevel.Warning, "voice:long", "A voice line longer than " + MaxSeconds + " s is cut there");
            // A syllable that would cross the limit goes as a whole rather than being cut in
            // mid-sound, and the line then ends with the last one kept.
            plan.Syllables.RemoveAll(x => x.Start + x.Duration > MaxSeconds);
            t = plan.Syllables.Count > 0 ? plan.Syllables[^1].Start + plan.Syllables[^1].Duration : 0;
        }
        // Empty text still gives 0.04 + 0.08 = 0.12 s; the longest plan is MaxSeconds plus the
        // tail.
        plan.Seconds = Math.Min(t, MaxSeconds) + Tail;
        return plan;
    }

    private static bool HasMoreWords(string text, int from)
    {
        for (int k = from; k < text.Length; k++) if (char.IsLetterOrDigit(text[k])) return true;
        return false;
    }

    private static void Syllabify(string w, List<(Syl, bool, bool)> into)
    {
        // Vowel groups; consonants before a group are its onset, the last group also takes the coda.
        var groups = new List<(int start, int end)>();
        for (int k = 0; k < w.Length; k++)
        {
            bool v = Letters.Vowel(w[k]) >= 0 || char.IsDigit(w[k]);
            if (!v) continue;
            // Adjacent vowels merge into one group, so "you" glides from y to u; a digit never
            // merges, so "12" makes two syllables.
            if (groups.Count > 0 && groups[^1].end == k && !char.IsDigit(w[k]) && !char.IsDigit(w[k - 1])) groups[^1] = (groups[^1].start, k + 1);
            else groups.Add((k, k + 1));
        }
        if (groups.Count == 0)
        {
            // "hmm" becomes one syllable with three onset letters and the neutral vowel; the extra
            // letter gives that vowel time.
            into.Add((new Syl(w.Length, (int)Letters.Of(w[0]), Letters.Neutral, Letters.Neutral, w.Length + 1, true), false, false));
            return;
        }
        int prevEnd = 0;
        for (int g = 0; g < groups.Count; g++)
        {
            var (s, e) = groups[g];
            int onsetStart = prevEnd;
            int cluster = s - prevEnd;
            if (g > 0 && cluster >= 2) onsetStart = prevEnd + 1;   // "bas-ket": one consonant stays behind
            int end = g == groups.Count - 1 ? w.Length : e;
            // This counts the consonant the next syllable leaves behind, so its time is kept here:
            // "basket" gives 2 + 1 = 3 letters, then 3 for "ket".
            int nextOnset = g + 1 < groups.Count && groups[g + 1].start - e >= 2 ? 1 : 0;
            int letters = end - onsetStart + nextOnset;
            int onset = s - onsetStart;
            int kind = onset > 0 ? (int)Letters.Of(w[onsetStart]) : (int)Letters.Kind.Other;
            int vFrom = VowelOf(w[s]), vTo = VowelOf(w[e - 1]);
            into.Add((new Syl(onset, kind, vFrom, vTo, Math.Max(1, letters), g == 0), false, false));
            prevEnd = e;
        }

        // Digits borrow vowel colours 0 to 4, so '7' gives 2; other characters here come from a
        // vowel group, so -1 cannot occur.
        static int VowelOf(char c) => char.IsDigit(c) ? (c - '0') % 5 : Letters.Vowel(c);
    }

    private static double EmitSentence(VoicePlan plan, List<(Syl syl, bool gapAfter, bool commaAfter)> syls, char ending,
                                       VoiceProfile p, ref Synthesis.NoiseGenerator rng, double letter, double t)
    {
        int n = syls.Count;
        float range = p.Range;
        for (int j = 0; j < n; j++)
        {
            var (s, gap, comma) = syls[j];
            // Three letters at 14 per second last about 0.21 s. The onset is held to 45% of that,
            // which leaves the vowel the larger part.
            double dur = Math.Clamp(s.Letters * letter, 0.07, 0.5);
            double onset = s.Onset > 0 ? Math.Min(s.Onset * letter * 0.7, dur * 0.45) : 0;
            float pos = n > 1 ? j / (float)(n - 1) : 0;
            // The drift runs from +0.3 to -0.2 of the range: with a range of 5, from +1.5 to -1
            // semitones before the random part.
            float semis = range * (0.3f - 0.5f * pos) + rng.White() * range * 0.18f;
            if (s.WordStart) semis += range * 0.2f;
            if (ending == '!') semis += range * 0.3f;
            float start = semis, end = semis + rng.White() * range * 0.1f;
            bool last = j == n - 1;
            if (ending == '?')
            {
                if (j == n - 2) { start += range * 0.2f; end = start + range * 0.15f; }
                // With a range of 5 the last syllable climbs 3.5 + 3 = 6.5 semitones; the fixed 3
                // keeps a question rising even when the range is 0.
                if (last) { start = semis + range * 0.25f; end = start + range * 0.7f + 3f; }
            }
            else if (last)
            {
                start = semis;
                end = semis - range * 0.5f - (ending == '!' ? 1f : 2.5f);
            }
            float loud = (s.WordStart ? 1f : 0.85f) + rng.White() * 0.08f;
            // Semitones become a frequency ratio, so +12 doubles the pitch.
            plan.Syllables.Add(new VoicePlan.Syllable(t, dur, onset, s.OnsetKind, s.VowelFrom, s.VowelTo,
                p.Pitch * MathF.Pow(2f, start / 12f), p.Pitch * MathF.Pow(2f, end / 12f), loud));
            t += dur;
            // A comma pause replaces the word gap, so "one, two" waits 0.2 s and not both.
            if (comma) t += CommaPause;
            else if (gap && !last) t += letter * 0.6;
        }
        return t;
    }
}
