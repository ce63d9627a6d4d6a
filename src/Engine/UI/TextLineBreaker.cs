using System.Buffers;
using System.Text;

namespace ToyClinic.Engine.UI;

/// <summary>
/// The one line-breaking rule, shared by the engine's measuring and the host's drawing so both
/// agree on where lines end: at '\n' always; when wrapping also at the last space before the
/// line would be wider than the width, or inside a word that alone is wider than the line.
/// Trailing spaces do not count towards a line's width, a wrapped line starts without its
/// leading space, and '\r' is ignored. Allocates nothing.
/// </summary>
public static class TextLineBreaker
{
    public static void Break<TSink>(string text, float fontSize, float maxWidth, bool wrap, ITextMeasurer measurer, ref TSink sink)
        where TSink : struct, ITextLineSink
    {
        float space = measurer.Advance(' ', fontSize);
        int lineStart = 0;      // index in the text of the line's first character
        int chars = 0;          // codepoints on the line, '\r' not counted
        float width = 0f;
        int lastSpace = -1;     // index in the text of the line's last space
        int charsAtSpace = 0;   // codepoints on the line before that space
        float widthAtSpace = 0f;
        int lines = 0;

        int i = 0;
        while (i < text.Length)
        {
            int cp = Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int length) == OperationStatus.Done
                ? rune.Value : Rune.ReplacementChar.Value;
            if (length <= 0) length = 1;
            if (cp == '\r') { i += length; continue; }
            if (cp == '\n')
            {
                Emit(text, lineStart, i, width, space, ref sink); lines++;
                i += length;
                lineStart = i; chars = 0; width = 0f; lastSpace = -1;
                continue;
            }
            float advance = measurer.Advance(cp, fontSize);
            if (wrap && chars > 0 && cp != ' ' && width + advance > maxWidth)
            {
                if (lastSpace >= 0)
                {
                    // The word after the last space moves down to the next line.
                    Emit(text, lineStart, lastSpace, widthAtSpace, space, ref sink); lines++;
                    width = width - widthAtSpace - space;
                    chars = chars - charsAtSpace - 1;
                    lineStart = lastSpace + 1;
                }
                else
                {
                    Emit(text, lineStart, i, width, space, ref sink); lines++;
                    lineStart = i; chars = 0; width = 0f;
                }
                lastSpace = -1;
                if (chars > 0 && width + advance > maxWidth)
                {
                    Emit(text, lineStart, i, width, space, ref sink); lines++;
                    lineStart = i; chars = 0; width = 0f;
                }
            }
            if (cp == ' ')
            {
                if (wrap && chars == 0 && lines > 0)
                {
                    i += length;
                    lineStart = i;
                    continue;
                }
                lastSpace = i; charsAtSpace = chars; widthAtSpace = width;
            }
            chars++;
            width += advance;
            i += length;
        }
        Emit(text, lineStart, text.Length, width, space, ref sink);
    }

    private static void Emit<TSink>(string text, int start, int end, float width, float space, ref TSink sink)
        where TSink : struct, ITextLineSink
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
        {
            if (text[end - 1] == ' ') width -= space;
            end--;
        }
        sink.Line(text, start, end, MathF.Max(0f, width));
    }
}
