using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tweening;

/// <summary>Tweens of sprites, cameras and UI; each has the tweened component as its target.</summary>
public static class RendererTweens
{
    /// <summary>Fades the sprite's alpha; its tint's other channels are left alone.</summary>
    public static FloatTween FadeTo(this SpriteRenderer r, float alpha, float duration) =>
        ColorTweens.Fade(r, () => r.Color, c => r.Color = c, alpha, duration);

    public static ColorTween ColorTo(this SpriteRenderer r, Color color, float duration) =>
        ColorTweens.Tint(r, () => r.Color, c => r.Color = c, color, duration);

    public static FloatTween OrthoSizeTo(this Camera c, float size, float duration) =>
        Tweens.To(() => c.OrthographicSize, s => c.OrthographicSize = s, size, duration).SetTarget(c);

    /// <summary>Fades the graphic's own alpha (not its canvas group's); its tint's other channels are left alone.</summary>
    public static FloatTween FadeTo(this Graphic g, float alpha, float duration) =>
        ColorTweens.Fade(g, () => g.Color, c => g.Color = c, alpha, duration);

    public static ColorTween ColorTo(this Graphic g, Color color, float duration) =>
        ColorTweens.Tint(g, () => g.Color, c => g.Color = c, color, duration);

    public static FloatTween FadeTo(this CanvasGroup g, float alpha, float duration) =>
        Tweens.To(() => g.Alpha, a => g.Alpha = a, alpha, duration).SetTarget(g);

    public static FloatTween FillTo(this Image image, float amount, float duration) =>
        Tweens.To(() => image.FillAmount, a => image.FillAmount = a, amount, duration).SetTarget(image);

    public static Vector2Tween AnchorPosTo(this RectTransform rt, System.Numerics.Vector2 end, float duration) =>
        Tweens.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, end, duration).SetTarget(rt);
}
