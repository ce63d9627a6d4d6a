using System.Numerics;

namespace ToyClinic.Engine.UI;

public enum ImageType : byte
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,
    /// <summary>Nine-sliced with the sprite's borders.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.FillAmount"/> of the sprite is shown (bars, timers).</summary>
    Filled,
}

public enum FillMethod : byte
{
    /// <summary>From the left edge.</summary>
    Horizontal,
    /// <summary>From the bottom edge.</summary>
    Vertical,
    /// <summary>A pie from 12 o'clock, clockwise.</summary>
    Radial360,
}

/// <summary>
/// A sprite on the canvas. Without a sprite it draws a solid rect in its colour. An image whose own
/// transform is turned about z (a spinner) is drawn turned about its pivot; layout and pointer hits
/// still use the upright rect.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>0..1, kept in range; used when <see cref="Type"/> is Filled.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fit the sprite inside the rect keeping its aspect (simple and filled images), placed by the rect's pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rect to the sprite's art pixels (reference pixels).</summary>
    public void SetNativeSize()
    {
        var rt = RectTransform;
        if (Sprite == null || rt == null) return;
        rt.SizeDelta = Sprite.PixelSize;
    }

    internal override void Emit(DrawList list, in GraphicContext context)
    {
        if (Color.A * context.Alpha <= 0f) return;
        bool filled = Type == ImageType.Filled;
        if (filled && _fillAmount <= 0f) return;

        var rect = context.Rect;
        if (Sprite != null && PreserveAspect && Type != ImageType.Sliced) rect = FitAspect(rect, Sprite.Size);

        ref var cmd = ref Begin(list, context, Sprite == null ? DrawKind.SolidRect : DrawKind.Sprite, Color, rect);
        cmd.Sprite = Sprite;
        var turn = Transform.LocalRotation;
        if (!turn.IsIdentity) cmd.Matrix = TurnAboutPivot(cmd.LocalRect, context.Frame.World, turn) * cmd.Matrix;
        if (Type == ImageType.Sliced && Sprite != null)
        {
            cmd.Sliced = true;
            cmd.SliceScale = context.Unit.Y * context.Frame.UnitsPerPixel;
        }
        if (filled)
        {
            cmd.Fill = FillMethod switch
            {
                FillMethod.Vertical => ImageFill.Vertical,
                FillMethod.Radial360 => ImageFill.Radial360,
                _ => ImageFill.Horizontal,
            };
            cmd.FillAmount = _fillAmount;
        }
    }

    // The rect's local space is y-down on screen and y-up in the world: an anticlockwise turn is a
    // negative angle in the first and a positive one in the second.
    private Matrix3x2 TurnAboutPivot(Vector4 local, bool world, Quaternion turn)
    {
        float degrees = QuaternionEuler.ToEuler(turn).Z;
        if (degrees == 0f || float.IsNaN(degrees)) return Matrix3x2.Identity;
        var pivot = RectTransform?.Pivot ?? new Vector2(0.5f, 0.5f);
        float radians = degrees * MathF.PI / 180f;
        var centre = world
            ? new Vector2(local.X + local.Z * pivot.X, local.Y + local.W * pivot.Y)
            : new Vector2(local.X + local.Z * pivot.X, local.Y + local.W * (1f - pivot.Y));
        return Matrix3x2.CreateRotation(world ? radians : -radians, centre);
    }

    private ScreenRect FitAspect(ScreenRect rect, Vector2 spriteSize)
    {
        if (spriteSize.X <= 0 || spriteSize.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = spriteSize.X / spriteSize.Y;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        var pivot = RectTransform?.Pivot ?? new Vector2(0.5f, 0.5f);
        // pivot is y-up; screen rects are y-down
        float x = rect.X + (rect.Width - w) * pivot.X;
        float y = rect.Y + (rect.Height - h) * (1f - pivot.Y);
        return new ScreenRect(x, y, w, h);
    }
}
