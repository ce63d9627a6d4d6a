using System.Diagnostics.CodeAnalysis;

namespace ToyClinic.Engine.UI;

/// <summary>
/// Measures text the way the host lays it out (see <see cref="DrawCommand"/>): lines break by
/// one shared rule, each line is <see cref="LineSpacing"/> font sizes below the last, and a
/// block of n lines is (n − 1) line spacings plus one font size high.
/// </summary>
public static class TextMeasure
{
    /// <summary>Distance between baselines as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;

    private static ITextMeasurer _measurer = EstimatedTextMeasurer.Instance;

    /// <summary>Bumped when the measurer changes, so cached fits are worked out again.</summary>
    [NoLaunchState("a change counter: only a difference from the last value read matters")]
    internal static int Version;

    /// <summary>The font-free estimate headless runs measure with.</summary>
    public static ITextMeasurer Estimate => EstimatedTextMeasurer.Instance;

    /// <summary>The measurer in use: the host's font once it has plugged it in, else the estimate (null sets the estimate).</summary>
    [AllowNull]
    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set { _measurer = value ?? EstimatedTextMeasurer.Instance; Version++; }
    }

    /// <summary>Height of a block of <paramref name="lines"/> lines at <paramref name="fontSize"/> px.</summary>
    public static float BlockHeight(int lines, float fontSize) =>
        lines <= 0 ? 0f : (lines - 1) * fontSize * LineSpacing + fontSize;

    /// <summary>The size <paramref name="text"/> takes at <paramref name="fontSize"/> px, wrapped to <paramref name="maxWidth"/> when <paramref name="wrap"/> is set. Allocates nothing.</summary>
    public static TextBlockSize Measure(string? text, float fontSize, float maxWidth, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return default;
        var sink = new Extent();
        TextLineBreaker.Break(text, fontSize, maxWidth, wrap, _measurer, ref sink);
        return new TextBlockSize(sink.Lines, sink.Widest, BlockHeight(sink.Lines, fontSize));
    }

    private struct Extent : ITextLineSink
    {
        public int Lines;
        public float Widest;

        public void Line(string text, int start, int end, float width)
        {
            Lines++;
            if (width > Widest) Widest = width;
        }
    }

    [LaunchReset(152)]
    internal static void Reset() => Measurer = null;
}
