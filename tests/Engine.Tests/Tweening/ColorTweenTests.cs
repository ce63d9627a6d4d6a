/*
 * Runs the same fade and tint checks on SpriteRenderer, Image and Text. Make hides the three types
 * behind a record of delegates, so a test sets a colour, starts a tween, steps the loop by Dt and
 * reads the colour back without knowing the type.
 */
using ToyClinic.Engine.Tweening;
using ToyClinic.Engine.UI;

namespace ToyClinic.Engine.Tests.Tweening;

/// <summary>Sprites and UI graphics fade and tint the same way.</summary>
[Collection("Engine")]
public sealed class ColorTweenTests
{
    /// <summary>
    /// Ten steps make half a second, which is the middle of the one-second fade.
    /// </summary>
    private const float Dt = 0.05f;
    public ColorTweenTests() => Launch.Reset();

    /// <summary>Something with a colour, and its fade and tint tweens.</summary>
    private sealed record Tinted(Func<Color> Get, Action<Color> Set, Func<float, float, Tween> Fade, Func<Color, float, Tween> Tint);

    /// <summary>
    /// A kind other than "sprite" or "image" gives a Text, so a misspelt name would silently test
    /// that one.
    /// </summary>
    private static Tinted Make(string kind)
    {
        var o = new SceneObject(kind);
        switch (kind)
        {
            case "sprite":
            {
                var r = o.AddComponent<SpriteRenderer>();
                return new(() => r.Color, c => r.Color = c, (a, d) => r.FadeTo(a, d), (c, d) => r.ColorTo(c, d));
            }
            case "image":
            {
                var g = o.AddComponent<Image>();
                return new(() => g.Color, c => g.Color = c, (a, d) => g.FadeTo(a, d), (c, d) => g.ColorTo(c, d));
            }
            default:
            {
                var g = o.AddComponent<Text>();
                return new(() => g.Color, c => g.Color = c, (a, d) => g.FadeTo(a, d), (c, d) => g.ColorTo(c, d));
            }
        }
    }

    /// <summary>
    /// The four channel differences are added up, so the limit of 1e-4 is for the whole colour.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B)
            + MathF.Abs(expected.A - actual.A) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("sprite")]
    [InlineData("image")]
    [InlineData("text")]
    public void A_fade_changes_only_the_alpha_and_keeps_a_tint_set_meanwhile(string kind)
    {
        var x = Make(kind);
        x.Set(new Color(0.2f, 0.4f, 0.6f, 1f));
        x.Fade(0f, 1f).SetEase(Ease.Linear);

        EngineLoop.Run(10, Dt);
        Near(new Color(0.2f, 0.4f, 0.6f, 0.5f), x.Get());
        // The current alpha of about 0.5 is passed back, so only red, green and blue change. A
        // fade that wrote whole colours from its start value would undo this tint.
        x.Set(new Color(1f, 0f, 0f, x.Get().A)); // someone tints it half way
        EngineLoop.Run(10, Dt);

        Assert.Equal(new Color(1f, 0f, 0f, 0f), x.Get());
    }

    [Theory]
    [InlineData("sprite")]
    [InlineData("image")]
    [InlineData("text")]
    public void A_tint_lands_exactly_on_its_colour(string kind)
    {
        var x = Make(kind);
        var end = new Color(0.1f, 0.9f, 0.3f, 0.7f);
        x.Tint(end, 0.5f).SetEase(Ease.OutBack);

        // Eleven steps are 0.55 seconds, just past the end, so rounding in the summed time cannot
        // leave the tween unfinished. OutBack overshoots on the way, so the exact match shows that
        // the end colour itself is written.
        EngineLoop.Run(11, Dt);

        Assert.Equal(end, x.Get());
    }
}
