using System.Numerics;

namespace ToyClinic.Engine;

public enum SpriteDrawMode : byte { Simple, Sliced }

/// <summary>Draws one sprite at its transform, tinted, flipped and sorted.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Mirrors the art about the pivot, horizontally.</summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; }
    /// <summary>Size in world units when sliced (zero means the sprite's own size); ignored when simple.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The local size actually drawn, before the transform.</summary>
    public Vector2 DrawnSize
    {
        get
        {
            if (Sprite == null) return Vector2.Zero;
            return DrawMode == SpriteDrawMode.Sliced && Size != Vector2.Zero ? Size : Sprite.Size;
        }
    }

    /// <summary>World-space axis-aligned bounds (min, max) of the drawn sprite, rotation and scale included.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            if (Sprite == null) { var p = m.Translation; return (new(p.X, p.Y), new(p.X, p.Y)); }
            var rect = LocalRect();
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var corner = new Vector3(rect.X + ((i & 1) == 0 ? 0 : rect.Z), rect.Y + ((i & 2) == 0 ? 0 : rect.W), 0);
                var w = Vector3.Transform(corner, m);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
            return (min, max);
        }
    }

    /// <summary>The drawn rect around the transform's origin: the pivot sits at the origin, mirrored with the flips.</summary>
    private Vector4 LocalRect()
    {
        var sprite = Sprite!;
        var size = DrawnSize;
        float px = FlipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        float py = FlipY ? 1f - sprite.Pivot.Y : sprite.Pivot.Y;
        return new Vector4(-px * size.X, -py * size.Y, size.X, size.Y);
    }

    /// <summary>Only what sets the art's drawn size: the sprite, its size and the transform (for a preview).</summary>
    internal void EmitShape(DrawList list)
    {
        var m = Transform.LocalToWorld;
        var size = DrawnSize;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Sprite;
        cmd.Space = DrawSpace.World;
        cmd.Sprite = Sprite;
        cmd.LocalRect = new Vector4(0, 0, size.X, size.Y);
        cmd.Matrix = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        cmd.Sliced = DrawMode == SpriteDrawMode.Sliced;
    }

    internal override void Emit(DrawList list)
    {
        if (Sprite == null || Color.A <= 0f) return;
        ref readonly var m = ref Transform.World;
        ref var cmd = ref list.Add();
        cmd.Kind = DrawKind.Sprite;
        cmd.Space = DrawSpace.World;
        cmd.Sprite = Sprite;
        cmd.LocalRect = LocalRect();
        cmd.Matrix = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        cmd.Color = Color;
        cmd.FlipX = FlipX;
        cmd.FlipY = FlipY;
        cmd.Sliced = DrawMode == SpriteDrawMode.Sliced;
        cmd.SliceScale = 1f / Sprite.PixelsPerUnit;
        cmd.Depth = m.M43;
        list.SetSorting(ref cmd, this);
    }
}
