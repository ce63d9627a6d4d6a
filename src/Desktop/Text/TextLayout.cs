using System.Text;

namespace ToyClinic.Desktop.Text;

/// <summary>One laid-out line: its codepoints and its width in pixels.</summary>
internal readonly record struct TextLine(int[] Codepoints, float Width);

/// <summary>
/// Breaks text into lines that fit a width: at explicit line breaks, and (when wrapping) at
/// spaces, or inside a word that alone is wider than the line.
/// </summary>
internal static class TextLayout
{
    public static List<TextLine> Layout(string text, float maxWidth, bool wrap, Func<int, float> advance)
    {
        var lines = new List<TextLine>();
        var cps = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes()) cps.Add(rune.Value == '\r' ? -1 : rune.Value);

        var line = new List<int>();
        float width = 0;
        int lastSpace = -1;        // index in line of the last space
        float widthAtSpace = 0;    // width of the line before that space

        void Finish()
        {
            int end = line.Count;
            float w = width;
            while (end > 0 && line[end - 1] == ' ') { end--; w -= advance(' '); }
            lines.Add(new TextLine(line.GetRange(0, end).ToArray(), MathF.Max(0, w)));
            line.Clear(); width = 0; lastSpace = -1; widthAtSpace = 0;
        }

        foreach (int cp in cps)
        {
            if (cp == -1) continue;
            if (cp == '\n') { Finish(); continue; }
            float a = advance(cp);
            if (wrap && line.Count > 0 && cp != ' ' && width + a > maxWidth)
            {
                if (lastSpace >= 0)
                {
                    // Move the word after the last space onto the next line.
                    var rest = line.GetRange(lastSpace + 1, line.Count - lastSpace - 1);
                    float restWidth = width - widthAtSpace - advance(' ');
                    line.RemoveRange(lastSpace, line.Count - lastSpace);
                    width = widthAtSpace;
                    Finish();
                    line.AddRange(rest);
                    width = restWidth;
                }
                else
                {
                    Finish();
                }
                if (line.Count > 0 && width + a > maxWidth) Finish();
            }
            if (cp == ' ')
            {
                if (wrap && line.Count == 0 && lines.Count > 0) continue; // no leading space after a wrap
                lastSpace = line.Count; widthAtSpace = width;
            }
            line.Add(cp);
            width += a;
        }
        Finish();
        return lines;
    }
}
