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
        var lines = (text ?? "").Replace("\r\n", "\n").Split('\n');
        string? name = null;
        int nameLine = 0;
        SynthPatch? patch = null;
        bool bad = false;
        var blockText = new System.Text.StringBuilder();

        void Close()
        {
            if (name != null && patch != null && !bad)
            {
                if (patch.Layers.Count == 0) book.Errors.Add(sourceName + " line " + nameLine + ": sound '" + name + "' has no layers");
                else if (book.Sounds.ContainsKey(name)) book.Errors.Add(sourceName + " line " + nameLine + ": sound '" + name + "' is defined twice; the first is kept");
                else { book.Sounds[name] = new Entry(name, patch, nameLine, blockText.ToString()); book.Order.Add(name); }
            }
            name = null; patch = null; bad = false; blockText.Clear();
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
            string? error = null;
            switch (head)
            {
                case "layer":
                    var layer = LayerSyntax.Parse(words, 1, out error);
                    if (layer != null) patch.Layers.Add(layer);
                    break;
                case "length":
                    if (words.Length != 2 || !TryNum(words[1], 0.001f, 120, out patch.Length)) error = "length needs seconds";
                    break;
                case "peak":
                    if (words.Length != 2 || !TryNum(words[1], 0.01f, 1, out patch.Peak)) error = "peak needs a level in 0..1";
                    break;
                case "wrap":
                    if (words.Length != 1) error = "wrap takes no value";
                    else patch.Wrap = true;
                    break;
                default:
                    error = "unknown line '" + words[0] + "'";
                    break;
            }
            if (error != null)
            {
                book.Errors.Add(sourceName + " line " + lineNo + ": sound '" + name + "': " + error);
                bad = true;
            }
        }
        Close();
        return book;
    }

    internal static bool TryNum(string s, float min, float max, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= min && value <= max;
}
