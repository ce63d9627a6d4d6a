using System.Globalization;

namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>
/// Reads the effect recipe text. One block per sound:
/// <code>
/// # a comment (a '#' at the start of a line, or " # " after the content)
/// sound Button - Click        the name is the rest of the line, exactly (case and spaces count)
///   length 0.3                optional: clip length in seconds (default: end of the longest layer)
///   wrap                      optional: fold the tail into the start, for sounds played looping
///   peak 0.5                  optional: peak level the sound is scaled to (default 0.6)
///   layer sine f=880>660 a=0.002 d=0.08 s=0 r=0.03 vol=0.8     see <see cref="LayerSyntax"/>
/// </code>
/// A block with a bad line is reported with its name and line number and left out; the others still load.
/// Numbers read the same in every culture; a sound lasts at most <see cref="SynthPatch.MaxSeconds"/> and its
/// layers make at most <see cref="LayerSyntax.MaxWorkSeconds"/> of sound together.
/// </summary>
public static class EffectRecipes
{
    public sealed record Entry(string Name, SynthPatch Patch, int Line, string Text);

    public sealed class Book
    {
        public Dictionary<string, Entry> Sounds { get; } = new(StringComparer.Ordinal);
        /// <summary>Names in file order.</summary>
        public List<string> Order { get; } = new();
        public List<string> Errors { get; } = new();
    }

    public static Book Parse(string text, string sourceName = "effects.txt")
    {
        var book = new Book();
        var lines = (text ?? "").Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        string? name = null;
        int nameLine = 0;
        SynthPatch? patch = null;
        bool bad = false;
        double work = 0;
        var blockText = new System.Text.StringBuilder();

        void Close()
        {
            if (name != null && patch != null && !bad)
            {
                if (patch.Layers.Count == 0) book.Errors.Add(sourceName + " line " + nameLine + ": sound '" + name + "' has no layers");
                else if (book.Sounds.ContainsKey(name)) book.Errors.Add(sourceName + " line " + nameLine + ": sound '" + name + "' is defined twice; the first is kept");
                else { book.Sounds[name] = new Entry(name, patch, nameLine, blockText.ToString()); book.Order.Add(name); }
            }
            name = null; patch = null; bad = false; work = 0; blockText.Clear();
        }

        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = LayerSyntax.StripComment(lines[i]);
            if (line.Length == 0) continue;
            var words = LayerSyntax.Words(line);
            string head = words[0].ToLowerInvariant();
            if (head == "sound")
            {
                Close();
                var n = line[5..].Trim();
                if (n.Length == 0) { book.Errors.Add(sourceName + " line " + lineNo + ": sound without a name"); continue; }
                name = n; nameLine = lineNo; patch = new SynthPatch();
                blockText.Append(line).Append('\n');
                continue;
            }
            if (name == null || patch == null)
            {
                book.Errors.Add(sourceName + " line " + lineNo + ": '" + words[0] + "' outside a sound block");
                continue;
            }
            blockText.Append(line).Append('\n');
            if (bad) continue;
            string? error;
            // Whatever a line holds, it costs its sound, never the others.
            try { error = ReadLine(patch, head, words, ref work); }
            catch (Exception e) { error = "cannot be read (" + e.GetType().Name + ": " + e.Message + ")"; }
            if (error != null)
            {
                book.Errors.Add(sourceName + " line " + lineNo + ": sound '" + name + "': " + error);
                bad = true;
            }
        }
        Close();
        return book;
    }

    private static string? ReadLine(SynthPatch patch, string head, string[] words, ref double work)
    {
        switch (head)
        {
            case "layer":
            {
                var layer = LayerSyntax.Parse(words, 1, out var error);
                if (layer == null) return error;
                work += LayerRenderer.WorkSeconds(layer, float.NaN);
                if (work > LayerSyntax.MaxWorkSeconds)
                    return "its layers make more than " + LayerSyntax.MaxWorkSeconds.ToString(CultureInfo.InvariantCulture) + " s of sound together";
                patch.Layers.Add(layer);
                return null;
            }
            case "length":
                if (words.Length != 2 || !TryNum(words[1], 0.001f, SynthPatch.MaxSeconds, out var length))
                    return "length needs seconds (at most " + SynthPatch.MaxSeconds.ToString(CultureInfo.InvariantCulture) + ")";
                patch.Length = length;
                return null;
            case "peak":
                if (words.Length != 2 || !TryNum(words[1], 0.01f, 1, out var peak)) return "peak needs a level in 0..1";
                patch.Peak = peak;
                return null;
            case "wrap":
                if (words.Length != 1) return "wrap takes no value";
                patch.Wrap = true;
                return null;
            default:
                return "unknown line '" + words[0] + "'";
        }
    }

    internal static bool TryNum(string s, float min, float max, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= min && value <= max;
}
