using System.Numerics;

namespace ToyClinic.Engine;

public enum DrawKind : byte
{
    /// <summary>A sprite's art drawn into <see cref="DrawCommand.LocalRect"/>.</summary>
    Sprite,
    /// <summary>A solid colour over the rect (curtains, dims).</summary>
    SolidRect,
    /// <summary>Text laid out inside the rect.</summary>
    Text,
}

/// <summary>World commands go through the camera; screen commands are in pixels, top-left origin, y down.</summary>
public enum DrawSpace : byte { World, Screen }

/// <summary>How much of a sprite is shown; see <see cref="DrawCommand.Fill"/>.</summary>
public enum ImageFill : byte { None, Horizontal, Vertical, Radial360 }

public enum TextAlign : byte { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// One thing to draw. <see cref="DrawList.Commands"/> is already sorted back to front: the host
/// draws the commands in order and does no sorting of its own.
/// <para><b>Geometry.</b> <see cref="LocalRect"/> is (x, y, width, height) in the drawable's local
/// space and <see cref="Matrix"/> maps a local point to the command's space with
/// <c>Vector2.Transform(point, Matrix)</c>, i.e. (x·M11 + y·M21 + M31, x·M12 + y·M22 + M32).
/// The four corners of the rect go through the matrix, so rotation, scale and shear come out right.</para>
/// <list type="bullet">
/// <item><see cref="DrawSpace.World"/>: local units are world units, y up; (x, y) is the rect's
/// bottom-left corner, the art's top edge is at y + height. The matrix gives world x/y; the host then
/// maps world to pixels with the main camera (<see cref="Camera.WorldToScreenPoint"/>: centre of
/// the screen at the camera position, <see cref="Camera.PixelsPerUnit"/> pixels per unit, y flipped).</item>
/// <item><see cref="DrawSpace.Screen"/>: the rect is already in screen pixels, y down, (x, y) its
/// top-left corner, the art's top edge at y; the matrix is the identity, or a turn about the
/// image's pivot for a turned UI image (a spinner).</item>
/// </list>
/// <para><b>Art.</b> For <see cref="DrawKind.Sprite"/> the whole of <see cref="Sprite"/>'s art is
/// stretched over the rect (the pivot is already in the rect). A sprite with
/// <see cref="Sprite.IsPlaceholder"/> is drawn as a magenta outline of the rect instead.
/// <see cref="FlipX"/>/<see cref="FlipY"/> mirror the art inside the rect (sample u → 1 − u / v → 1 − v);
/// the rect itself already accounts for mirroring about the pivot.</para>
/// <para><see cref="Color"/> is a straight-alpha tint multiplied with the art (the fill colour for
/// <see cref="DrawKind.SolidRect"/>, the glyph colour for <see cref="DrawKind.Text"/>). Commands with
/// alpha 0 are never emitted.</para>
/// <para><b>Sliced.</b> When <see cref="Sliced"/> is set the art is nine-sliced with
/// <see cref="Sprite.Border"/> (art pixels: left, bottom, right, top). Each border is drawn
/// Border × <see cref="SliceScale"/> local units thick (world: 1/100 unit per art pixel; screen: the
/// canvas scale); corners keep their size, edges stretch along one axis, the centre along both.
/// When two opposite borders do not fit, both shrink in proportion to fill the rect exactly.</para>
/// <para><b>Fill.</b> With <see cref="Fill"/> other than None only part of the rect is drawn (art or
/// solid colour), the art cropped with it, not squashed; <see cref="FillAmount"/> (0..1] is the shown
/// fraction: Horizontal from the left edge, Vertical from the bottom edge (the art's bottom),
/// Radial360 a pie about the rect's centre starting at 12 o'clock going clockwise.
/// FillAmount is 1 for every command that is not filled; fill 0 is never emitted.</para>
/// <para><b>Text.</b> <see cref="Text"/> (non-empty) is laid out inside the rect; <see cref="FontSize"/>
/// is the line height: screen pixels for screen commands (already scaled by the canvas), art pixels
/// (1/100 world unit, before the matrix) for world commands. Lines are
/// <see cref="UI.TextMeasure.LineSpacing"/> font sizes apart. <see cref="Align"/> places the block of
/// lines in the rect; with <see cref="Wrap"/> lines break at spaces to fit the rect's width,
/// otherwise only at '\n' and may overflow (the breaking rule is the engine's, so best-fit sizes hold).
/// Text is not cut at its own rect, only by <see cref="Clip"/>.</para>
/// <para><b>Clip.</b> With <see cref="Clipped"/> set only the part of the command inside
/// <see cref="Clip"/> is drawn: a rect in screen pixels (x, y, width, height; top-left origin, y down)
/// in either space. A zero-sized clip hides the command. Clips come from masks (scroll views).</para>
/// <para><b>Sort keys</b> (already applied) in priority order: space (world before screen),
/// <see cref="SortLayer"/>, <see cref="SortOrder"/>, <see cref="Depth"/> (larger = farther = first),
/// <see cref="GroupId"/>, <see cref="InnerLayer"/>, <see cref="InnerOrder"/>, <see cref="InnerDepth"/>,
/// <see cref="Sequence"/>.</para>
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;
    /// <summary>The art for <see cref="DrawKind.Sprite"/>; null for the other kinds.</summary>
    public Sprite? Sprite;
    /// <summary>(x, y, width, height) in local space; see the type's remarks for each space.</summary>
    public Vector4 LocalRect;
    /// <summary>Local space to world (world commands); the identity or a turned image's turn (screen commands).</summary>
    public Matrix3x2 Matrix;
    public Color Color;
    public bool FlipX;
    public bool FlipY;
    /// <summary>Draw the sprite nine-sliced with its borders (panels, frames).</summary>
    public bool Sliced;
    /// <summary>Local units per art pixel for the slice borders.</summary>
    public float SliceScale;
    public ImageFill Fill;
    public float FillAmount;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Wrap;
    /// <summary>Draw only inside <see cref="Clip"/>.</summary>
    public bool Clipped;
    /// <summary>(x, y, width, height) in screen pixels, top-left origin; used when <see cref="Clipped"/> is set.</summary>
    public Vector4 Clip;
    /// <summary>World: the sorting layer index (of the renderer, its sorting group or its world canvas). Screen: the canvas sorting order.</summary>
    public int SortLayer;
    /// <summary>World: order in layer (of the renderer, its sorting group or its world canvas). Screen: 0.</summary>
    public int SortOrder;
    /// <summary>World z (of the renderer or its sorting group); larger is farther and drawn first.</summary>
    public float Depth;
    /// <summary>Keeps one sorting group's (or one canvas's) commands together; 0 for none. World canvases use negative ids, sorting groups positive ones.</summary>
    public int GroupId;
    /// <summary>Inside a sorting group: the renderer's own layer index, order and z; 0 outside a group.</summary>
    public int InnerLayer;
    public int InnerOrder;
    public float InnerDepth;
    /// <summary>Last tie-break. World: the renderer's creation order. Canvases: depth-first hierarchy order in the canvas.</summary>
    public int Sequence;
}
