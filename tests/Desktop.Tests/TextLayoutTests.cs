/*
 * Checks how text is broken into lines, using invented glyph widths so that no result depends on a
 * real font. The exact cases give each glyph 10 px and compare the resulting strings or widths.
 * The last test lays out the same text with TextLayout and with the engine's TextMeasure, and
 * expects both to agree. TextMeasure takes its measurer from a static, so the class sits in the
 * shared collection and resets the launch state before each case.
 */
using ToyClinic.Desktop.Text;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;

namespace ToyClinic.Desktop.Tests;

[Collection("Engine")]
public class TextLayoutTests
{
    public TextLayoutTests() => Launch.Reset();

    // Every glyph is 10 px wide, so widths are easy to read.
    private static readonly Func<int, float> Mono = _ => 10f;

    private static string[] Lines(string text, float width, bool wrap) =>
        TextLayout.Layout(text, width, wrap, Mono).Select(l => string.Concat(l.Codepoints.Select(char.ConvertFromUtf32))).ToArray();

    /// <summary>
    /// At 10 px a glyph, "hello big" takes 90 of 100 px and "world" no longer fits. A word wider
    /// than the line is cut: ten letters at 40 px give 4, 4 and 2. Empty text still gives one empty
    /// line.
    /// </summary>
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
        // "aa bb" is five glyphs, 50 px; counting the space after it would make 60 and break the
        // 55 px limit.
        Assert.Equal(50f, lines[0].Width);
        Assert.Equal(3, lines.Count);
    }

    [Theory]
    [InlineData("hello  big world", 100f, true, new[] { "hello  big", "world" })]  // the last space breaks
    [InlineData("hello big \n  world", 1000f, true, new[] { "hello big", "world" })] // trailing gone, leading dropped
    [InlineData("ab\r\ncd", 1000f, true, new[] { "ab", "cd" })]
    [InlineData("ab  ", 25f, false, new[] { "ab" })]
    public void BreaksAroundSpacesAndReturns(string text, float width, bool wrap, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width, wrap));
    }

    /// <summary>Glyphs as wide as a share of the size, wider for capitals.</summary>
    private sealed class Proportional : ITextMeasurer
    {
        /// <summary>
        /// At size 30 a capital is 21 px, a space 9 and anything else 15, so a wrong size or a
        /// miscounted space changes the width.
        /// </summary>
        public float Advance(int codepoint, float fontSize) => fontSize * (char.IsUpper((char)codepoint) ? 0.7f : codepoint == ' ' ? 0.3f : 0.5f);
    }

    [Theory]
    [InlineData("Doctor Wubbo will see you now", 24f, 180f, true)]
    [InlineData("Doctor Wubbo will see you now", 24f, 180f, false)]
    [InlineData("Toys\nget\nbetter here", 30f, 90f, true)]
    [InlineData("Ааааааааааааааааааааа", 20f, 60f, true)]
    public void TheEngineMeasuresTheLinesTheHostDraws(string text, float size, float width, bool wrap)
    {
        var measurer = new Proportional();
        TextMeasure.Measurer = measurer;

        var drawn = TextLayout.Layout(text, size, width, wrap, measurer);
        var measured = TextMeasure.Measure(text, size, width, wrap);

        Assert.Equal(drawn.Count, measured.Lines);
        // Widths are compared to four decimals, since the two sides may add up their floats
        // differently.
        Assert.Equal(drawn.Max(l => l.Width), measured.Width, 4);
        Assert.Equal(TextMeasure.BlockHeight(drawn.Count, size), measured.Height);
    }
}
