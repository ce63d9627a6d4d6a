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
/// the song's name and line number and the song is skipped.
/// </summary>
public static class ScoreParser
{
    public static Score? Parse(string text, string name, List<string> errors)
    {
        var score = new Score { Name = name };
        int[] key = new int[7];
        Score.Instrument? instrument = null;
        Score.Voice? voice = null;
        int startErrors = errors.Count;
        var lines = (text ?? "").Replace("\r\n", "\n").Split('\n');

        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = LayerSyntax.StripComment(lines[i]);
            if (line.Length == 0) continue;
            var words = LayerSyntax.Words(line);
            string head = words[0].ToLowerInvariant();
            string? error = null;

            if (line.StartsWith('|') || IsRepeat(words[0]))
            {
                if (voice == null) error = "notes outside a voice";
                else error = ReadNotes(voice, words, key, score.BarTicks);
            }
            else switch (head)
            {
                case "tempo":
                    if (words.Length != 2 || !EffectRecipes.TryNum(words[1], 30, 300, out score.Tempo)) error = "tempo needs beats per minute (30..300)";
                    break;
                case "time":
                {
                    var p = words.Length == 2 ? words[1].Split('/') : Array.Empty<string>();
                    if (p.Length != 2 || !int.TryParse(p[0], out score.BeatsPerBar) || !int.TryParse(p[1], out score.BeatUnit)
                        || score.BeatsPerBar < 1 || score.BeatsPerBar > 16 || score.BeatUnit is not (2 or 4 or 8))
                        error = "time needs a metre such as 4/4";
                    break;
                }
                case "key":
                {
                    var k = words.Length == 2 ? NoteNames.MajorKey(words[1]) : null;
                    if (k == null) error = "key needs a major key such as C, G, F or Bb";
                    else { key = k; score.Key = words[1]; }
                    break;
                }
                case "bars":
                    if (words.Length != 2 || !int.TryParse(words[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out score.Bars) || score.Bars < 1 || score.Bars > 512)
                        error = "bars needs a count";
                    break;
                case "peak":
                    if (words.Length != 2 || !EffectRecipes.TryNum(words[1], 0.01f, 1, out score.Peak)) error = "peak needs a level in 0..1";
                    break;
                case "instrument":
                    voice = null;
                    if (words.Length != 2) { error = "instrument needs one name"; break; }
                    if (score.Instruments.ContainsKey(words[1])) { error = "instrument '" + words[1] + "' is defined twice"; break; }
                    instrument = new Score.Instrument { Name = words[1] };
                    score.Instruments[words[1]] = instrument;
                    break;
                case "layer":
                case "gate":
                case "hit":
                    if (instrument == null || voice != null) { error = "'" + head + "' outside an instrument"; break; }
                    if (head == "layer")
                    {
                        var layer = LayerSyntax.Parse(words, 1, out error);
                        if (layer != null) instrument.Layers.Add(layer);
                    }
                    else if (head == "gate")
                    {
                        if (words.Length != 2 || !EffectRecipes.TryNum(words[1], 0.05f, 1, out instrument.Gate)) error = "gate needs a fraction";
                    }
                    else if (words.Length != 2 || !NoteNames.TryParseFrequency(words[1], out instrument.HitHz)) error = "hit needs a pitch";
                    break;
                case "voice":
                {
                    instrument = null;
                    if (words.Length < 3) { error = "voice needs a name and an instrument"; break; }
                    if (!score.Instruments.TryGetValue(words[2], out var inst)) { error = "unknown instrument '" + words[2] + "'"; break; }
                    voice = new Score.Voice { Name = words[1], Instrument = inst };
                    for (int w = 3; w < words.Length && error == null; w++)
                    {
                        if (words[w].StartsWith("vol=", StringComparison.OrdinalIgnoreCase) && EffectRecipes.TryNum(words[w][4..], 0, 4, out var vol)) voice.Volume = vol;
                        else error = "unknown voice option '" + words[w] + "'";
                    }
                    score.Voices.Add(voice);
                    break;
                }
                default:
                    error = "unknown line '" + words[0] + "'";
                    break;
            }
            if (error != null) errors.Add(name + " line " + lineNo + ": " + error);
        }

        if (errors.Count == startErrors)
        {
            if (score.Voices.Count == 0) errors.Add(name + ": no voices");
            foreach (var inst in score.Instruments.Values)
                if (inst.Layers.Count == 0) errors.Add(name + ": instrument '" + inst.Name + "' has no layers");
            if (score.Bars > 0)
                foreach (var v in score.Voices)
                    if (v.Ticks > score.TotalTicks) errors.Add(name + ": voice '" + v.Name + "' is longer than " + score.Bars + " bars");
        }
        return errors.Count == startErrors ? score : null;
    }

    private static bool IsRepeat(string word) =>
        word.Length >= 2 && (word[^1] == 'x' || word[^1] == 'X') && int.TryParse(word.AsSpan(0, word.Length - 1), out _);

    /// <summary>Appends one line of notes to the voice; returns an error or null.</summary>
    private static string? ReadNotes(Score.Voice voice, string[] words, int[] key, int barTicks)
    {
        int repeat = 1, first = 0;
        if (IsRepeat(words[0]))
        {
            repeat = int.Parse(words[0].AsSpan(0, words[0].Length - 1), CultureInfo.InvariantCulture);
            if (repeat < 1 || repeat > 64) return "repeat count must be 1..64";
            first = 1;
        }
        if (first >= words.Length || words[first] != "|") return "a note line starts with '|'";
        if (words[^1] != "|") return "the last bar is not closed with '|'";

        var parsed = new List<Score.Note>();
        int tick = 0, barStart = 0, bar = 0;
        for (int w = first + 1; w < words.Length; w++)
        {
            var token = words[w];
            if (token == "|")
            {
                bar++;
                int got = tick - barStart;
                if (got != barTicks) return "bar " + bar + " holds " + Beats(got) + " quarter beats, the metre needs " + Beats(barTicks);
                barStart = tick;
                continue;
            }
            var err = ReadToken(token, key, tick, out var note);
            if (err != null) return err;
            if (note.Midi != null) parsed.Add(note);
            tick += note.LengthTicks;
        }
        for (int r = 0; r < repeat; r++)
        {
            int offset = voice.Ticks;
            foreach (var n in parsed) voice.Notes.Add(n with { StartTick = n.StartTick + offset });
            voice.Ticks += tick;
        }
        return null;
    }

    private static string Beats(int ticks) => (ticks / (double)Score.TicksPerQuarter).ToString("0.##", CultureInfo.InvariantCulture);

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
        if (!int.TryParse(t.AsSpan(slash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int den) || den is not (1 or 2 or 4 or 8 or 16 or 32))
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
