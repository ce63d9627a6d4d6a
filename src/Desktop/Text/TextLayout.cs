using ToyClinic.Engine.UI;

namespace ToyClinic.Desktop.Text;

/// <summary>One laid-out line: its codepoints and its width in pixels.</summary>
internal readonly record struct TextLine(int[] Codepoints, float Width);

/// <summary>
/// Breaks text into lines that fit a width: at explicit line breaks, and (when wrapping) at
/// spaces, or inside a word that alone is wider than the line. The rule is the engine's own
/// (<see cref="TextLineBreaker"/>), so best-fit text measured in the engine breaks where it is drawn.
/// </summary>
internal static class TextLayout
{
    public static List<TextLine> Layout(string text, float maxWidth, bool wrap, Func<int, float> advance) =>
        Layout(text, 1f, maxWidth, wrap, new FuncMeasurer(advance));

    public static List<TextLine> Layout(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer)
    {
        var sink = new Collector(new List<TextLine>());
        TextLineBreaker.Break(text, fontSize, maxWidth, wrap, measurer, ref sink);
        return sink.Lines;
    }

    private sealed class FuncMeasurer(Func<int, float> advance) : ITextMeasurer
    {
        public float Advance(int codepoint, float fontSize) => advance(codepoint);
    }

    private readonly struct Collector(List<TextLine> lines) : ITextLineSink
    {
        public List<TextLine> Lines => lines;

        public void Line(string text, int start, int end, float width)
        {
            int count = 0;
            foreach (var rune in text.AsSpan(start, end - start).EnumerateRunes()) if (rune.Value != '\r') count++;
            var cps = new int[count];
            int n = 0;
            foreach (var rune in text.AsSpan(start, end - start).EnumerateRunes()) if (rune.Value != '\r') cps[n++] = rune.Value;
            lines.Add(new TextLine(cps, width));
        }
    }
}
