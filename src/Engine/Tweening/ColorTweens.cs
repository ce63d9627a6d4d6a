namespace ToyClinic.Engine.Tweening;

/// <summary>
/// The one way colour and fade tweens are made, for sprites and UI graphics alike, so the two
/// cannot come to behave differently. The tweened component is the target.
/// </summary>
internal static class ColorTweens
{
    /// <summary>Tweens the alpha alone: the other channels stay whatever they are set to meanwhile.</summary>
    public static FloatTween Fade(Component target, Func<Color> get, Action<Color> set, float alpha, float duration) =>
        Tweens.To(() => get().A, a => set(get().WithAlpha(a)), alpha, duration).SetTarget(target);

    /// <summary>Tweens all four channels to the colour.</summary>
    public static ColorTween Tint(Component target, Func<Color> get, Action<Color> set, Color color, float duration) =>
        Tweens.To(get, set, color, duration).SetTarget(target);
}
