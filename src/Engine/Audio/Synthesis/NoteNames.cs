using System.Globalization;

namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>Note names such as "C5", "F#4", "Bb3", "En4" (natural) to MIDI numbers and Hz (A4 = 440).</summary>
public static class NoteNames
{
    [NoLaunchState("a fixed table")]
    private static readonly int[] Letters = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static float ToHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Parses a note. Without an accidental the letter takes <paramref name="keyAccidentals"/>[letter]
    /// (-1, 0, +1 for the key signature); '#', 'b' and 'n' override it.
    /// </summary>
    public static bool TryParse(string text, out int midi, int[]? keyAccidentals = null)
    {
        midi = 0;
        if (string.IsNullOrEmpty(text)) return false;
        char c = char.ToUpperInvariant(text[0]);
        if (c < 'A' || c > 'G') return false;
        int letter = c - 'A';
        int i = 1;
        int acc = keyAccidentals?[letter] ?? 0;
        if (i < text.Length && (text[i] == '#' || text[i] == 'b' || text[i] == 'n'))
        {
            acc = text[i] == '#' ? 1 : text[i] == 'b' ? -1 : 0;
            i++;
            if (i < text.Length && (text[i] == '#' || text[i] == 'b')) { acc += text[i] == '#' ? 1 : -1; i++; }
        }
        if (!int.TryParse(text.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
        if (octave < -1 || octave > 9) return false;
        midi = 12 * (octave + 1) + Letters[letter] + acc;
        return midi >= 0 && midi <= 127;
    }

    /// <summary>A frequency written as Hz ("440") or as a note ("A4").</summary>
    public static bool TryParseFrequency(string text, out float hz)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out hz)) return hz > 0 && float.IsFinite(hz);
        if (TryParse(text, out int midi)) { hz = ToHz(midi); return true; }
        hz = 0;
        return false;
    }

    /// <summary>Key signature of a major key ("C", "G", "D", "A", "E", "B", "F#", "F", "Bb", "Eb", "Ab", "Db") per letter A..G.</summary>
    public static int[]? MajorKey(string key)
    {
        const string sharps = "FCGDAEB", flats = "BEADGCF";
        int count = key switch
        {
            "C" => 0, "G" => 1, "D" => 2, "A" => 3, "E" => 4, "B" => 5, "F#" => 6,
            "F" => -1, "Bb" => -2, "Eb" => -3, "Ab" => -4, "Db" => -5, "Gb" => -6,
            _ => int.MinValue,
        };
        if (count == int.MinValue) return null;
        var acc = new int[7];
        for (int i = 0; i < Math.Abs(count); i++)
        {
            char letter = count > 0 ? sharps[i] : flats[i];
            acc[letter - 'A'] = count > 0 ? 1 : -1;
        }
        return acc;
    }
}
