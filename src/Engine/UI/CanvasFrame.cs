using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// Where a canvas's pixels land and how its commands sort. A screen canvas's pixels are the
/// screen's. A world canvas's pixels lie on its object's plane: pixel (0, 0) is the top-left corner
/// of its rect, <see cref="UnitsPerPixel"/> world units per pixel, y down.
/// </summary>
internal readonly struct CanvasFrame
{
    public readonly bool World;
    /// <summary>The canvas object's local space (world units, y up) to world; the identity on screen.</summary>
    public readonly Matrix3x2 Matrix;
    public readonly float UnitsPerPixel;
    /// <summary>Local position of the canvas pixel (0, 0).</summary>
    public readonly Vector2 Origin;
    public readonly int SortLayer;
    public readonly int SortOrder;
    public readonly float Depth;
    public readonly int GroupId;

    private CanvasFrame(bool world, Matrix3x2 matrix, float unitsPerPixel, Vector2 origin, int sortLayer, int sortOrder, float depth, int groupId)
    {
        World = world; Matrix = matrix; UnitsPerPixel = unitsPerPixel; Origin = origin;
        SortLayer = sortLayer; SortOrder = sortOrder; Depth = depth; GroupId = groupId;
    }

    public static CanvasFrame OnScreen(int sortingOrder, int groupId) =>
        new(false, Matrix3x2.Identity, 1f, Vector2.Zero, sortingOrder, 0, 0f, groupId);

    public static CanvasFrame InWorld(Matrix3x2 matrix, float unitsPerPixel, Vector2 origin, int sortLayer, int sortOrder, float depth, int groupId) =>
        new(true, matrix, unitsPerPixel, origin, sortLayer, sortOrder, depth, groupId);

    /// <summary>Draw-command font size per canvas pixel: screen pixels on screen, art pixels (1/100 unit) in the world.</summary>
    public float FontScale => World ? UnitsPerPixel * Sprite.PixelsPerUnit : 1f;

    /// <summary>A canvas rect as a command's local rect: unchanged on screen, bottom-left corner in world units in the world.</summary>
    public Vector4 ToLocal(in ScreenRect r) => World
        ? new Vector4(Origin.X + r.X * UnitsPerPixel, Origin.Y - (r.Y + r.Height) * UnitsPerPixel, r.Width * UnitsPerPixel, r.Height * UnitsPerPixel)
        : r.ToVector4();

    /// <summary>A canvas point as a world point (world canvases) or the point itself (screen canvases).</summary>
    public Vector2 ToWorld(Vector2 p) => World
        ? Vector2.Transform(new Vector2(Origin.X + p.X * UnitsPerPixel, Origin.Y - p.Y * UnitsPerPixel), Matrix)
        : p;

    /// <summary>A screen point on the canvas, through the main camera for a world canvas; false when it cannot be placed.</summary>
    public bool FromScreen(Vector2 screen, out Vector2 point)
    {
        point = screen;
        if (!World) return true;
        var camera = Camera.Main;
        if (camera == null || !Matrix3x2.Invert(Matrix, out var inverse) || UnitsPerPixel <= 0f) return false;
        var world = camera.ScreenToWorldPoint(screen);
        var local = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        point = new Vector2((local.X - Origin.X) / UnitsPerPixel, (Origin.Y - local.Y) / UnitsPerPixel);
        return true;
    }

    /// <summary>A canvas point in screen pixels, through the main camera for a world canvas; false without one.</summary>
    public bool ToScreen(Vector2 p, out Vector2 screen)
    {
        screen = p;
        if (!World) return true;
        var camera = Camera.Main;
        if (camera == null) return false;
        var w = ToWorld(p);
        screen = camera.WorldToScreenPoint(new Vector3(w.X, w.Y, 0f));
        return true;
    }

    /// <summary>The screen pixels a canvas rect covers (its bounding box when the canvas is turned); empty when it cannot be placed.</summary>
    public ScreenRect ToScreenBounds(in ScreenRect r)
    {
        if (!World) return r;
        if (!ToScreen(r.Min, out var a) || !ToScreen(new Vector2(r.Right, r.Y), out var b)
            || !ToScreen(new Vector2(r.X, r.Bottom), out var c) || !ToScreen(r.Max, out var d))
            return default;
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
