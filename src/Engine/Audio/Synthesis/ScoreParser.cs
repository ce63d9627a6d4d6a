using System.Globalization;

namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>
/// Reads the score notation of the music files:
/// <code>
/// # comment
/// tempo 108                 quarter notes per minute
/// time 4/4                  metre: every bar is checked against it
/// key G                     major key signature: notes without an accidental follow it
/// bars 16                   optional: song length in bars (default: the longest voice)
/// peak 0.55                 optional: peak level of the rendered song
/// instrument marimba        an instrument is a synth patch whose layers follow the note
///   layer sine ratio=1 a=0.002 d=0.5 s=0 r=0.2     see LayerSyntax (ratio= partial, bend= attack bend)
///   gate 0.9                fraction of each note held (default 0.9)
///   hit C5                  pitch of unpitched hits 'x'
/// voice tune marimba vol=0.7
///   | G4/8 B4/8 D5/4 r/4 G4+B4+D5/4 |     notes, rests r, hits x, chords with '+'
///   2x | C5/2. r/4 |        a leading Nx repeats the line N times
/// </code>
/// Durations: /1 /2 /4 /8 /16 /32, a trailing '.' dots the note; a trailing '!' accents it, a '\'' softens it.
/// Accidentals: '#', 'b', 'n' (natural). Every bar must fill the metre exactly; a bad line is reported with
/// the song's file and line number and the song is skipped. Numbers read the same in every culture.
/// A song is at most <see cref="MaxBars"/> bars, <see cref="MaxSeconds"/> seconds and <see cref="MaxNotes"/>
/// notes (chord tones counted), so no file can ask for more sound than a song needs.
/// </summary>
public static class ScoreParser
{
    /// <summary>Longest song in bars (also the most a "bars" line may say).</summary>
    public const int MaxBars = 512;
    /// <summary>Longest song in seconds: songs are 20–40 s, so this is room enough and still a bounded buffer.</summary>
    public const float MaxSeconds = 300f;
    /// <summary>Most notes in a song, every tone of a chord counted.</summary>
    public const int MaxNotes = 16384;
    /// <summary>Most times a leading "Nx" repeats a line.</summary>
    public const int MaxRepeat = 64;
    /// <summary>Seconds of layer sound (every note's layers with their repeats and release, or from the note to the layer's end when that is longer) one song may ask for.</summary>
    public const float MaxSynthSeconds = 4000f;

    /// <summary>
    /// Parses a song. Errors go to <paramref name="errors"/> as "<paramref name="source"/> line N: why"
    /// (the source defaults to the name); on any error the result is null. Never throws.
    /// </summary>
    public static Score? Parse(string text, string name, List<string> errors, string? source = null)
    {
        source ??= name;
        var state = new State { Score = new Score { Name = name } };
        var score = state.Score;
        int startErrors = errors.Count;
        var lines = (text ?? "").Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');

        for (int i = 0; i < lines.Length; i++)
        {
            var line = LayerSyntax.StripComment(lines[i]);
            if (line.Length == 0) continue;
            string? error;
            // Whatever a line holds, it costs that line, never the game.
            try { error = ReadLine(state, line, LayerSyntax.Words(line)); }
            catch (Exception e) { error = "cannot be read (" + e.GetType().Name + ": " + e.Message + ")"; }
            if (error != null) errors.Add(source + " line " + (i + 1) + ": " + error);
        }

        if (errors.Count == startErrors)
        {
            if (score.Voices.Count == 0) errors.Add(source + ": no voices");
            foreach (var inst in score.Instruments.Values)
                if (inst.Layers.Count == 0) errors.Add(source + ": instrument '" + inst.Name + "' has no layers");
            if (score.Bars > 0)
                foreach (var v in score.Voices)
                    if (v.Ticks > score.TotalTicks) errors.Add(source + ": voice '" + v.Name + "' is longer than " + score.Bars + " bars");
        }
        if (errors.Count == startErrors)
        {
            if (score.Seconds > MaxSeconds)
                errors.Add(source + ": the song lasts " + Number(score.Seconds) + " seconds; at most " + Number(MaxSeconds));
            else if (SynthSeconds(score) is var work && work > MaxSynthSeconds)
                errors.Add(source + ": the song asks for " + Number(work) + " seconds of synthesis; at most " + Number(MaxSynthSeconds));
        }
        return errors.Count == startErrors ? score : null;
    }

    private sealed class State
    {
        public Score Score = null!;
        public int[] Key = new int[7];
        public Score.Instrument? Instrument;
        public Score.Voice? Voice;
        public int Notes;
    }

    /// <summary>Applies one line to the score; returns an error or null.</summary>
    private static string? ReadLine(State st, string line, string[] words)
    {
        var score = st.Score;
        if (line.StartsWith('|') || IsRepeat(words[0], out _))
        {
            if (st.Voice == null) return "notes outside a voice";
            return ReadNotes(st, words);
        }
        string head = words[0].ToLowerInvariant();
        switch (head)
        {
            case "tempo":
                if (words.Length != 2 || !EffectRecipes.TryNum(words[1], 30, 300, out var tempo)) return "tempo needs beats per minute (30..300)";
                score.Tempo = tempo;
                return null;
            case "time":
            {
                var p = words.Length == 2 ? words[1].Split('/') : Array.Empty<string>();
                if (p.Length != 2 || !Count(p[0], out int beats) || !Count(p[1], out int unit) || beats < 1 || beats > 16 || unit is not (2 or 4 or 8))
                    return "time needs a metre such as 4/4 (1..16 beats of 2, 4 or 8)";
                score.BeatsPerBar = beats;
                score.BeatUnit = unit;
                return null;
            }
            case "key":
            {
                var k = words.Length == 2 ? NoteNames.MajorKey(words[1]) : null;
                if (k == null) return "key needs a major key such as C, G, F or Bb";
                st.Key = k;
                score.Key = words[1];
                return null;
            }
            case "bars":
                if (words.Length != 2 || !Count(words[1], out int bars) || bars < 1 || bars > MaxBars) return "bars needs a count (1.." + MaxBars + ")";
                score.Bars = bars;
                return null;
            case "peak":
                if (words.Length != 2 || !EffectRecipes.TryNum(words[1], 0.01f, 1, out var peak)) return "peak needs a level in 0..1";
                score.Peak = peak;
                return null;
            case "instrument":
                st.Voice = null;
                st.Instrument = null;
                if (words.Length != 2) return "instrument needs one name";
                if (score.Instruments.ContainsKey(words[1])) return "instrument '" + words[1] + "' is defined twice";
                st.Instrument = new Score.Instrument { Name = words[1] };
                score.Instruments[words[1]] = st.Instrument;
                return null;
            case "layer":
            case "gate":
            case "hit":
            {
                var instrument = st.Instrument;
                if (instrument == null || st.Voice != null) return "'" + head + "' outside an instrument";
                if (head == "layer")
                {
                    var layer = LayerSyntax.Parse(words, 1, out var error);
                    if (layer != null) instrument.Layers.Add(layer);
                    return error;
                }
                if (head == "gate")
                {
                    if (words.Length != 2 || !EffectRecipes.TryNum(words[1], 0.05f, 1, out var gate)) return "gate needs a fraction";
                    instrument.Gate = gate;
                    return null;
                }
                if (words.Length != 2 || !NoteNames.TryParseFrequency(words[1], out var hz)) return "hit needs a pitch";
                instrument.HitHz = hz;
                return null;
            }
            case "voice":
            {
                st.Instrument = null;
                st.Voice = null;
                if (words.Length < 3) return "voice needs a name and an instrument";
                if (!score.Instruments.TryGetValue(words[2], out var inst)) return "unknown instrument '" + words[2] + "'";
                var voice = new Score.Voice { Name = words[1], Instrument = inst };
                for (int w = 3; w < words.Length; w++)
                {
                    if (words[w].StartsWith("vol=", StringComparison.OrdinalIgnoreCase) && EffectRecipes.TryNum(words[w][4..], 0, 4, out var vol)) voice.Volume = vol;
                    else return "unknown voice option '" + words[w] + "'";
                }
                score.Voices.Add(voice);
                st.Voice = voice;
                return null;
            }
            default:
                return "unknown line '" + words[0] + "'";
        }
    }

    /// <summary>Plain digits only ("+4", "−4" or "٤" are not counts), the same in every culture.</summary>
    private static bool Count(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    private static bool IsRepeat(string word, out int count)
    {
        count = 0;
        return word.Length >= 2 && (word[^1] == 'x' || word[^1] == 'X') && Count(word.AsSpan(0, word.Length - 1), out count);
    }

    /// <summary>Appends one line of notes to the voice; returns an error or null (and then the voice is unchanged).</summary>
    private static string? ReadNotes(State st, string[] words)
    {
        var voice = st.Voice!;
        int barTicks = st.Score.BarTicks;
        int repeat = 1, first = 0;
        if (IsRepeat(words[0], out int count))
        {
            if (count < 1 || count > MaxRepeat) return "repeat count must be 1.." + MaxRepeat;
            repeat = count;
            first = 1;
        }
        if (first >= words.Length || words[first] != "|") return "a note line starts with '|'";
        if (words[^1] != "|") return "the last bar is not closed with '|'";

        var parsed = new List<Score.Note>();
        int tones = 0;
        long tick = 0, barStart = 0;
        int bar = 0;
        long maxTicks = (long)MaxBars * barTicks;
        for (int w = first + 1; w < words.Length; w++)
        {
            var token = words[w];
            if (token == "|")
            {
                bar++;
                long got = tick - barStart;
                if (got != barTicks) return "bar " + bar + " holds " + Beats(got) + " quarter beats, the metre needs " + Beats(barTicks);
                barStart = tick;
                if (voice.Ticks + tick > maxTicks) break; // reported below, before anything is stored
                continue;
            }
            var err = ReadToken(token, st.Key, (int)tick, out var note);
            if (err != null) return err;
            if (note.Midi != null) { parsed.Add(note); tones += Math.Max(1, note.Midi.Length); }
            tick += note.LengthTicks;
        }
        if (voice.Ticks + tick * repeat > maxTicks) return "voice '" + voice.Name + "' is longer than " + MaxBars + " bars";
        if (st.Notes + (long)tones * repeat > MaxNotes) return "the song has more than " + MaxNotes + " notes";
        for (int r = 0; r < repeat; r++)
        {
            int offset = voice.Ticks;
            foreach (var n in parsed) voice.Notes.Add(n with { StartTick = n.StartTick + offset });
            voice.Ticks += (int)tick;
        }
        st.Notes += tones * repeat;
        return null;
    }

    /// <summary>Seconds of layer sound the song's notes ask the synthesiser for: what rendering it costs.</summary>
    private static double SynthSeconds(Score score)
    {
        double spt = score.SecondsPerTick, total = 0;
        foreach (var v in score.Voices)
        {
            foreach (var n in v.Notes)
            {
                float gate = (float)(n.LengthTicks * spt * v.Instrument.Gate);
                double one = 0;
                // A layer that starts late or spreads its repeats out costs its whole span: the renderer
                // holds a buffer from the note to its last sound, silent or not.
                foreach (var layer in v.Instrument.Layers)
                    one += Math.Max(LayerRenderer.WorkSeconds(layer, gate), LayerRenderer.SpanSeconds(layer, gate));
                total += one * Math.Max(1, n.Midi.Length);
            }
        }
        return total;
    }

    private static string Number(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Beats(long ticks) => (ticks / (double)Score.TicksPerQuarter).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Parses "C5/8", "F#4+A4/4.", "r/2", "x/16!"; a rest gives a note with null Midi.</summary>
    private static string? ReadToken(string token, int[] key, int tick, out Score.Note note)
    {
        note = default;
        float velocity = 1f;
        var t = token;
        if (t.EndsWith('!')) { velocity = 1.3f; t = t[..^1]; }
        else if (t.EndsWith('\'')) { velocity = 0.6f; t = t[..^1]; }
        bool dotted = t.EndsWith('.');
        if (dotted) t = t[..^1];
        int slash = t.LastIndexOf('/');
        if (slash <= 0) return "note '" + token + "' has no duration (e.g. C5/4)";
        if (!Count(t.AsSpan(slash + 1), out int den) || den is not (1 or 2 or 4 or 8 or 16 or 32))
            return "bad duration in '" + token + "'";
        int length = Score.TicksPerWhole / den;
        if (dotted) length += length / 2;
        var pitch = t[..slash];
        if (pitch is "r" or "R") { note = new Score.Note(tick, length, null!, 0); return null; }
        if (pitch is "x" or "X") { note = new Score.Note(tick, length, Array.Empty<int>(), velocity); return null; }
        var parts = pitch.Split('+');
        var midi = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!NoteNames.TryParse(parts[i], out midi[i], key)) return "bad note '" + parts[i] + "' in '" + token + "'";
        note = new Score.Note(tick, length, midi, velocity);
        return null;
    }
}
