using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// A text label laid out in its rect. <see cref="FontSize"/> is in reference pixels, so text grows
/// with the canvas scale. The host does the glyph layout; see <see cref="DrawCommand"/>.
/// With <see cref="BestFit"/> the size is chosen for the rect instead: the largest size, in steps of
/// one reference pixel from <see cref="MaxFontSize"/> down to <see cref="MinFontSize"/>, at which every line fits the width
/// and the block of lines the height (wrapping as <see cref="Wrap"/> says, with no word cut in two), measured with
/// <see cref="TextMeasure.Measurer"/>; <see cref="MinFontSize"/> when even that is too big.
/// </summary>
public sealed class Text : Graphic
{
    private const float Slack = 0.01f; // pixels: rounding must not push a fitting size out

    // The last fit and what it was worked out for.
    private string? _fitValue;
    private float _fitWidth, _fitHeight, _fitScale, _fitMin, _fitMax, _fitSize;
    private bool _fitWrap;
    private int _fitVersion = -1;

    public Text() => Color = Color.Black;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public TextAlign Align { get; set; } = TextAlign.UpperLeft;
    /// <summary>Break lines at spaces to fit the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the text (from <see cref="MaxFontSize"/>) until it fits its rect; <see cref="FontSize"/> is then not used.</summary>
    public bool BestFit { get; set; }
    /// <summary>The smallest best-fit size, reference pixels (at least 1; 1 when not a finite number).</summary>
    public float MinFontSize { get; set; } = 10f;
    /// <summary>The largest best-fit size, reference pixels (the smallest when below it or not a finite number).</summary>
    public float MaxFontSize { get; set; } = 40f;

    /// <summary>The size it is drawn at, reference pixels: <see cref="FontSize"/>, or with <see cref="BestFit"/> the size chosen for its rect now.</summary>
    public float DrawnFontSize
    {
        get
        {
            if (!BestFit) return FontSize;
            RectTransform.Resolve(Transform, out var rect, out var unit);
            return FitSize(rect, unit.Y);
        }
    }

    internal override void Emit(DrawList list, in GraphicContext context)
    {
        if (string.IsNullOrEmpty(Value) || Color.A * context.Alpha <= 0f) return;
        float size = BestFit ? FitSize(context.Rect, context.Unit.Y) : FontSize;
        if (!(size > 0f)) return;
        ref var cmd = ref Begin(list, context, DrawKind.Text, Color, context.Rect);
        cmd.Text = Value;
        cmd.FontSize = size * context.Unit.Y * context.Frame.FontScale;
        cmd.Align = Align;
        cmd.Wrap = Wrap;
    }

    /// <param name="scale">Canvas pixels per reference pixel, the rect's own unit.</param>
    private float FitSize(in ScreenRect rect, float scale)
    {
        float min = float.IsFinite(MinFontSize) ? MathF.Max(1f, MinFontSize) : 1f;
        float max = float.IsFinite(MaxFontSize) ? MaxFontSize : min;
        if (max < min) max = min;
        string value = Value ?? "";
        if (_fitVersion == TextMeasure.Version && _fitWrap == Wrap && _fitWidth == rect.Width && _fitHeight == rect.Height
            && _fitScale == scale && _fitMin == min && _fitMax == max && string.Equals(_fitValue, value, StringComparison.Ordinal))
            return _fitSize;

        float size = min;
        if (value.Length == 0 || !(scale > 0f)) size = max;
        else if (Fits(value, max, rect, scale)) size = max;
        else
        {
            // Fitting only gets easier as the size goes down: find the first whole step below max that fits.
            int steps = (int)Math.Min(Math.Floor((double)max - min), int.MaxValue - 1.0);
            int lo = 1, hi = steps, found = -1;
            while (lo <= hi)
            {
                int mid = lo + (hi - lo) / 2;
                if (Fits(value, Step(max, mid, min), rect, scale)) { found = mid; hi = mid - 1; }
                else lo = mid + 1;
            }
            if (found > 0) size = Step(max, found, min);
        }

        _fitValue = value; _fitWrap = Wrap; _fitWidth = rect.Width; _fitHeight = rect.Height;
        _fitScale = scale; _fitMin = min; _fitMax = max; _fitVersion = TextMeasure.Version;
        return _fitSize = size;
    }

    // In doubles, so a huge maximum still steps by whole pixels near the sizes that fit.
    private static float Step(float max, int steps, float min) => MathF.Max(min, (float)((double)max - steps));

    private bool Fits(string value, float size, in ScreenRect rect, float scale)
    {
        // Wrapping cuts a word that is wider than the line: a size that fits only so does not count.
        if (Wrap && WidestWord(value, size * scale) > rect.Width + Slack) return false;
        var block = TextMeasure.Measure(value, size * scale, rect.Width, Wrap);
        return block.Width <= rect.Width + Slack && block.Height <= rect.Height + Slack;
    }

    /// <summary>The widest run of characters between spaces and line breaks, at <paramref name="fontSize"/> px.</summary>
    private static float WidestWord(string value, float fontSize)
    {
        var measurer = TextMeasure.Measurer;
        float widest = 0f, word = 0f;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c == ' ' || c == '\n') { word = 0f; continue; }
            if (c == '\r') continue;
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1])) cp = char.ConvertToUtf32(c, value[++i]);
            word += measurer.Advance(cp, fontSize);
            if (word > widest) widest = word;
        }
        return widest;
    }
}
