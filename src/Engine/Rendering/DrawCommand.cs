using System.Numerics;

namespace ToyClinic.Engine;

public enum DrawKind : byte
{
    /// <summary>A sprite's art stretched over <see cref="DrawCommand.LocalRect"/>.</summary>
    Sprite,
    /// <summary>A solid colour over the rect (curtains, dims, placeholders).</summary>
    SolidRect,
    /// <summary>Text laid out inside the rect.</summary>
    Text,
}

/// <summary>World commands go through the camera; screen commands are in pixels, top-left origin, y down.</summary>
public enum DrawSpace : byte { World, Screen }

public enum ImageFill : byte { None, Horizontal, Vertical, Radial360 }

public enum TextAlign : byte { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One thing to draw. <see cref="LocalRect"/> (x, y, width, height) is in the drawable's local
/// space (world units, y up, for world commands; pixels, y down, for screen commands) and
/// <see cref="Matrix"/> maps that space to world or screen.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;
    public Sprite? Sprite;
    public Vector4 LocalRect;
    public Matrix3x2 Matrix;
    public Color Color;
    public bool FlipX;
    public bool FlipY;
    /// <summary>Draw the sprite nine-sliced with its borders (UI panels).</summary>
    public bool Sliced;
    public ImageFill Fill;
    public float FillAmount;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Wrap;
    /// <summary>Sort keys, in priority order: layer index, order in layer, depth (farther first), submission.</summary>
    public int SortLayer;
    public int SortOrder;
    public float Depth;
    public int Sequence;
    /// <summary>Sorting inside a sorting group (layer and order of the renderer itself).</summary>
    public int InnerLayer;
    public int InnerOrder;
}
