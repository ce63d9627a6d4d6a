namespace ToyClinic.Engine.UI;

/// <summary>Receives the lines <see cref="TextLineBreaker"/> finds, as ranges of the text.</summary>
public interface ITextLineSink
{
    /// <summary>One line: text[start..end) (trailing spaces left out; '\r' inside is to be skipped) and its width.</summary>
    void Line(string text, int start, int end, float width);
}
