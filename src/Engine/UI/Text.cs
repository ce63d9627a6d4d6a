namespace ToyClinic.Engine.UI;

/// <summary>
/// A text label laid out in its rect. <see cref="FontSize"/> is in reference pixels, so text grows
/// with the canvas scale. The host does the glyph layout; see <see cref="DrawCommand"/>.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => Color = Color.Black;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public TextAlign Align { get; set; } = TextAlign.UpperLeft;
    /// <summary>Break lines at spaces to fit the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    internal override void Emit(DrawList list, in GraphicContext context)
    {
        if (string.IsNullOrEmpty(Value) || FontSize <= 0f || Color.A * context.Alpha <= 0f) return;
        ref var cmd = ref Begin(list, context, DrawKind.Text, Color, context.Rect);
        cmd.Text = Value;
        cmd.FontSize = FontSize * context.Unit.Y;
        cmd.Align = Align;
        cmd.Wrap = Wrap;
    }
}
