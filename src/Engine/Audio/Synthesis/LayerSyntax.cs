using System.Globalization;

namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>
/// Reads one layer line: <c>layer WAVE key=value ...</c>. Waves: sine, triangle, square, saw,
/// white (or noise), pink, brown. Keys (seconds, Hz, 0..1 volumes):
/// <list type="bullet">
/// <item><c>f=440</c>, <c>f=C5</c>, <c>f=880&gt;440</c> (exponential glide), <c>glide=0.1</c> (glide time, default the gate)</item>
/// <item><c>ratio=4</c> partial of a score note, <c>bend=2</c> semitones above the note at the attack, <c>width=0.3</c> pulse width</item>
/// <item><c>at=0.1</c> start, <c>dur=0.2</c> gate, <c>a= d= s= r=</c> envelope or <c>env=a,d,s,r</c>, <c>vol=0.5</c></item>
/// <item><c>lp=2000</c>, <c>hp=200</c> one-pole filters; <c>svf=low|band|high</c> with <c>cut=1200&gt;400</c> and <c>q=4</c> resonant filter</item>
/// <item><c>vib=rate,semitones</c>, <c>trem=rate,depth</c></item>
/// <item><c>rep=3 every=0.12 step=2 fade=0.8 jitter=0.5</c> repeats (semitone step and volume factor per repeat, random detune)</item>
/// <item><c>seed=7</c> noise seed</item>
/// </list>
/// Numbers are read the same in every culture. A layer may last at most <see cref="SynthPatch.MaxSeconds"/>,
/// make at most <see cref="MaxWorkSeconds"/> of sound over all its repeats, and fade up at most
/// <see cref="LayerRenderer.MaxGrowth"/> times from its first repeat to its last.
/// </summary>
public static class LayerSyntax
{
    /// <summary>Seconds of sound one layer's repeats may add up to (512 short ticks are fine, 512 long drones are not).</summary>
    public const float MaxWorkSeconds = 120f;

    /// <summary>Parses the words after "layer"; on failure <paramref name="error"/> says why.</summary>
    public static SynthLayer? Parse(string[] words, int first, out string? error)
    {
        error = null;
        if (first >= words.Length) { error = "layer needs a waveform"; return null; }
        var layer = new SynthLayer();
        switch (words[first].ToLowerInvariant())
        {
            case "sine": layer.Wave = Waveform.Sine; break;
            case "triangle": case "tri": layer.Wave = Waveform.Triangle; break;
            case "square": layer.Wave = Waveform.Square; break;
            case "saw": layer.Wave = Waveform.Saw; break;
            case "white": case "noise": layer.Wave = Waveform.White; break;
            case "pink": layer.Wave = Waveform.Pink; break;
            case "brown": layer.Wave = Waveform.Brown; break;
            default: error = "unknown waveform '" + words[first] + "'"; return null;
        }
        for (int i = first + 1; i < words.Length; i++)
        {
            var w = words[i];
            int eq = w.IndexOf('=');
            if (eq <= 0 || eq == w.Length - 1) { error = "expected key=value, got '" + w + "'"; return null; }
            var key = w[..eq].ToLowerInvariant();
            var val = w[(eq + 1)..];
            error = Apply(layer, key, val);
            if (error != null) return null;
        }
        error = Limits(layer);
        return error == null ? layer : null;
    }

    /// <summary>What no single key can tell: how long, how much and how loud the repeats get together.</summary>
    private static string? Limits(SynthLayer l)
    {
        if (l.Repeat > 1 && l.RepeatGain > 1)
        {
            double growth = Math.Pow(l.RepeatGain, l.Repeat - 1);
            if (growth > LayerRenderer.MaxGrowth)
                return "fade=" + Text(l.RepeatGain) + " over rep=" + l.Repeat + " makes the last repeat " + Text(growth)
                       + " times as loud as the first; at most " + Text(LayerRenderer.MaxGrowth);
        }
        double end = l.At + (double)l.Span;
        if (end > SynthPatch.MaxSeconds)
            return "the layer lasts until " + Text(end) + " s; at most " + Text(SynthPatch.MaxSeconds) + " s";
        double work = LayerRenderer.WorkSeconds(l, float.NaN);
        if (work > MaxWorkSeconds)
            return "the layer's repeats make " + Text(work) + " s of sound; at most " + Text(MaxWorkSeconds) + " s";
        return null;
    }

    private static string Text(double v) => v.ToString(v < 1e6 ? "0.###" : "0.###e0", CultureInfo.InvariantCulture);

    private static string? Apply(SynthLayer l, string key, string val)
    {
        switch (key)
        {
            case "f":
            {
                var parts = val.Split('>');
                if (parts.Length > 2 || !NoteNames.TryParseFrequency(parts[0], out var f0)) return Bad(key, val);
                l.Freq = f0;
                if (parts.Length == 2)
                {
                    if (!NoteNames.TryParseFrequency(parts[1], out var f1)) return Bad(key, val);
                    l.FreqEnd = f1;
                }
                return null;
            }
            case "cut":
            {
                var parts = val.Split('>');
                if (parts.Length > 2 || !NoteNames.TryParseFrequency(parts[0], out var c0)) return Bad(key, val);
                l.Cut = c0;
                if (parts.Length == 2)
                {
                    if (!NoteNames.TryParseFrequency(parts[1], out var c1)) return Bad(key, val);
                    l.CutEnd = c1;
                }
                return null;
            }
            case "svf":
                l.Filter = val.ToLowerInvariant() switch
                {
                    "low" => FilterMode.Low, "band" => FilterMode.Band, "high" => FilterMode.High, "none" => FilterMode.None,
                    _ => (FilterMode)(-1),
                };
                return (int)l.Filter < 0 ? Bad(key, val) : null;
            case "env":
            {
                var p = val.Split(',');
                if (p.Length != 4) return Bad(key, val);
                if (!Num(p[0], 0, 30, out l.Attack) || !Num(p[1], 0, 30, out l.Decay) || !Num(p[2], 0, 1, out l.Sustain) || !Num(p[3], 0, 30, out l.Release)) return Bad(key, val);
                return null;
            }
            case "vib":
            case "trem":
            {
                var p = val.Split(',');
                if (p.Length != 2 || !Num(p[0], 0, 100, out var rate) || !Num(p[1], 0, key == "vib" ? 24 : 1, out var depth)) return Bad(key, val);
                if (key == "vib") { l.VibratoRate = rate; l.VibratoDepth = depth; }
                else { l.TremoloRate = rate; l.TremoloDepth = depth; }
                return null;
            }
            case "rep":
                if (!int.TryParse(val, NumberStyles.None, CultureInfo.InvariantCulture, out var rep) || rep < 1 || rep > LayerRenderer.MaxRepeat) return Bad(key, val);
                l.Repeat = rep; return null;
            case "seed":
                if (!int.TryParse(val, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) return Bad(key, val);
                l.Seed = seed; return null;
            case "dur": if (!Num(val, 0, 120, out l.Dur)) return Bad(key, val); l.DurSet = true; return null;
            case "glide": return Num(val, 0, 120, out l.Glide) ? null : Bad(key, val);
            case "ratio": return Num(val, 0.01f, 64, out l.Ratio) ? null : Bad(key, val);
            case "bend": return Num(val, -48, 48, out l.Bend) ? null : Bad(key, val);
            case "width": return Num(val, 0.05f, 0.95f, out l.Width) ? null : Bad(key, val);
            case "at": return Num(val, 0, SynthPatch.MaxSeconds, out l.At) ? null : Bad(key, val);
            case "a": return Num(val, 0, 30, out l.Attack) ? null : Bad(key, val);
            case "d": return Num(val, 0, 30, out l.Decay) ? null : Bad(key, val);
            case "s": return Num(val, 0, 1, out l.Sustain) ? null : Bad(key, val);
            case "r": return Num(val, 0, 30, out l.Release) ? null : Bad(key, val);
            case "vol": return Num(val, 0, 4, out l.Volume) ? null : Bad(key, val);
            case "lp": return Num(val, 1, 24000, out l.LowPass) ? null : Bad(key, val);
            case "hp": return Num(val, 1, 24000, out l.HighPass) ? null : Bad(key, val);
            case "q": return Num(val, 0.3f, 40, out l.Q) ? null : Bad(key, val);
            case "every": return Num(val, 0, 60, out l.Every) ? null : Bad(key, val);
            case "step": return Num(val, -48, 48, out l.RepeatStep) ? null : Bad(key, val);
            case "fade": return Num(val, 0, 2, out l.RepeatGain) ? null : Bad(key, val);
            case "jitter": return Num(val, 0, 12, out l.Jitter) ? null : Bad(key, val);
            default: return "unknown key '" + key + "'";
        }
    }

    private static string Bad(string key, string val) => "bad value '" + val + "' for " + key;

    private static bool Num(string s, float min, float max, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= min && value <= max;

    internal static string[] Words(string line) => line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// The line without its comment: a '#' that starts the line, or one standing alone between spaces
    /// (so the sharp in "F#4" is not a comment).
    /// </summary>
    internal static string StripComment(string line)
    {
        var t = line.Trim();
        if (t.StartsWith('#')) return "";
        for (int i = 1; i < t.Length; i++)
        {
            if (t[i] != '#' || !char.IsWhiteSpace(t[i - 1])) continue;
            if (i + 1 == t.Length || char.IsWhiteSpace(t[i + 1])) return t[..i].TrimEnd();
        }
        return t;
    }
}
