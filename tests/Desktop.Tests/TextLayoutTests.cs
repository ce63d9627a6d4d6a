using ToyClinic.Desktop.Text;

namespace ToyClinic.Desktop.Tests;

public class TextLayoutTests
{
    // Every glyph is 10 px wide, so widths are easy to read.
    private static readonly Func<int, float> Mono = _ => 10f;

    private static string[] Lines(string text, float width, bool wrap) =>
        TextLayout.Layout(text, width, wrap, Mono).Select(l => string.Concat(l.Codepoints.Select(char.ConvertFromUtf32))).ToArray();

    [Theory]
    [InlineData("hello big world", 100f, true, new[] { "hello big", "world" })]
    [InlineData("hello big world", 1000f, true, new[] { "hello big world" })]
    [InlineData("hello big world", 50f, false, new[] { "hello big world" })]
    [InlineData("one\ntwo", 1000f, true, new[] { "one", "two" })]
    [InlineData("abcdefghij", 40f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("Привет, мир", 70f, true, new[] { "Привет,", "мир" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void BreaksLines(string text, float width, bool wrap, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width, wrap));
    }

    [Fact]
    public void LinesFitAndTrailingSpacesDoNotCount()
    {
        var lines = TextLayout.Layout("aa bb cc dd ee ff", 55f, true, Mono);
        Assert.All(lines, l => Assert.True(l.Width <= 55f));
        Assert.Equal(50f, lines[0].Width);
        Assert.Equal(3, lines.Count);
    }
}
