using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// What a graphic needs to draw itself this frame: its rect in screen pixels, screen pixels per
/// reference pixel (canvas scale times local scales), the alpha of its canvas groups, and its sort keys.
/// </summary>
internal readonly record struct GraphicContext(ScreenRect Rect, Vector2 Unit, float Alpha, int SortLayer, int GroupId, int Sequence);
