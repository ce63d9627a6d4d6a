namespace ToyClinic.Engine.UI;

/// <summary>
/// Glyph widths for the layout decisions the engine makes itself (best-fit text). The desktop
/// host plugs in its real font; headless runs use <see cref="TextMeasure.Estimate"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="fontSize"/> px (line height), spacing included.</summary>
    float Advance(int codepoint, float fontSize);
}
