using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// What a graphic needs to draw itself this frame: its rect in its canvas's pixels, canvas pixels
/// per reference pixel (canvas scale times local scales), the alpha of its canvas groups, where
/// the canvas lies and how it sorts, and the graphic's place in the canvas's draw order.
/// </summary>
internal readonly record struct GraphicContext(ScreenRect Rect, Vector2 Unit, float Alpha, CanvasFrame Frame, int Sequence);
