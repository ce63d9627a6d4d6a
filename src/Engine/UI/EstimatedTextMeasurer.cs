namespace ToyClinic.Engine.UI;

/// <summary>
/// A font-free guess at glyph widths, close to a plain sans-serif UI face and a little on the
/// wide side, so text that fits headless also fits in the window.
/// </summary>
internal sealed class EstimatedTextMeasurer : ITextMeasurer
{
    [NoLaunchState("a stateless measurer")]
    public static readonly EstimatedTextMeasurer Instance = new();

    private EstimatedTextMeasurer() { }

    public float Advance(int codepoint, float fontSize) => fontSize * Em(codepoint);

    /// <summary>Width as a share of the line height.</summary>
    private static float Em(int cp)
    {
        switch (cp)
        {
            case ' ': return 0.3f;
            case 'i': case 'j': case 'l': case 'I': case '.': case ',': case ':': case ';': case '!':
            case '\'': case '|': case 'f': case 't': case 'r': case '(': case ')': case '[': case ']':
                return 0.3f;
            case 'm': case 'w': case 'M': case 'W': case '@': case '%':
            case 'ш': case 'щ': case 'ж': case 'ю': case 'ы': case 'м': case 'ф':
            case 'Ш': case 'Щ': case 'Ж': case 'Ю': case 'Ы': case 'М': case 'Ф': case '—':
                return 0.85f;
        }
        if (cp >= 0x2E80) return 1f;                 // CJK and other full-width scripts
        if (char.IsUpper((char)Math.Min(cp, char.MaxValue))) return 0.65f;
        return 0.55f;
    }
}
