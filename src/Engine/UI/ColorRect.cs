namespace ToyClinic.Engine.UI;

/// <summary>A plain coloured rectangle: dims, curtains, click-catching blockers.</summary>
public sealed class ColorRect : Graphic
{
    internal override void Emit(DrawList list, in GraphicContext context)
    {
        if (Color.A * context.Alpha <= 0f) return;
        Begin(list, context, DrawKind.SolidRect, Color, context.Rect);
    }
}
