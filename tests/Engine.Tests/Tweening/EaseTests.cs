/*
 * Compares Easing.Evaluate with a table of reference values, one row per ease and one column per
 * time. The test pairs the columns with Times by index, then checks both ends of the curve
 * exactly. Evaluate takes only an ease and a time, so no engine reset or shared collection is
 * needed here.
 */
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Engine.Tests.Tweening;

/// <summary>Every ease against reference values worked out from the usual closed-form easing equations.</summary>
public sealed class EaseTests
{
    /// <summary>
    /// The order must match the parameters at10 to at90. The times lie on both sides of 0.5, so
    /// both halves of the InOut curves are covered.
    /// </summary>
    private static readonly float[] Times = { 0.1f, 0.25f, 0.5f, 0.75f, 0.9f };

    /// <summary>
    /// For t = 0.25, InQuad is 0.25 squared, 0.0625; OutQuad is 1 - 0.75 squared, 0.4375; InOutQuad
    /// is 2 times 0.0625, 0.125. An In curve mirrors its Out curve: InBounce at 0.1 is 1 - 0.988125
    /// = 0.011875. Back and Elastic leave the range 0 to 1, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.1, 0.25, 0.5, 0.75, 0.9)]
    [InlineData(Ease.InSine, 0.0123116594, 0.0761204675, 0.292893219, 0.617316568, 0.843565535)]
    [InlineData(Ease.OutSine, 0.156434465, 0.382683432, 0.707106781, 0.923879533, 0.987688341)]
    [InlineData(Ease.InOutSine, 0.0244717419, 0.146446609, 0.5, 0.853553391, 0.975528258)]
    [InlineData(Ease.InQuad, 0.01, 0.0625, 0.25, 0.5625, 0.81)]
    [InlineData(Ease.OutQuad, 0.19, 0.4375, 0.75, 0.9375, 0.99)]
    [InlineData(Ease.InOutQuad, 0.02, 0.125, 0.5, 0.875, 0.98)]
    [InlineData(Ease.InCubic, 0.001, 0.015625, 0.125, 0.421875, 0.729)]
    [InlineData(Ease.OutCubic, 0.271, 0.578125, 0.875, 0.984375, 0.999)]
    [InlineData(Ease.InOutCubic, 0.004, 0.0625, 0.5, 0.9375, 0.996)]
    [InlineData(Ease.InQuart, 0.0001, 0.00390625, 0.0625, 0.31640625, 0.6561)]
    [InlineData(Ease.OutQuart, 0.3439, 0.68359375, 0.9375, 0.99609375, 0.9999)]
    [InlineData(Ease.InOutQuart, 0.0008, 0.03125, 0.5, 0.96875, 0.9992)]
    [InlineData(Ease.InQuint, 1e-05, 0.0009765625, 0.03125, 0.237304688, 0.59049)]
    [InlineData(Ease.OutQuint, 0.40951, 0.762695312, 0.96875, 0.999023438, 0.99999)]
    [InlineData(Ease.InOutQuint, 0.00016, 0.015625, 0.5, 0.984375, 0.99984)]
    [InlineData(Ease.InExpo, 0.001953125, 0.00552427173, 0.03125, 0.176776695, 0.5)]
    [InlineData(Ease.OutExpo, 0.5, 0.823223305, 0.96875, 0.994475728, 0.998046875)]
    [InlineData(Ease.InOutExpo, 0.001953125, 0.015625, 0.5, 0.984375, 0.998046875)]
    [InlineData(Ease.InCirc, 0.00501256289, 0.0317541634, 0.133974596, 0.338562172, 0.564110106)]
    [InlineData(Ease.OutCirc, 0.435889894, 0.661437828, 0.866025404, 0.968245837, 0.994987437)]
    [InlineData(Ease.InOutCirc, 0.0101020514, 0.0669872981, 0.5, 0.933012702, 0.989897949)]
    [InlineData(Ease.InBack, -0.01431422, -0.0641365625, -0.0876975, 0.182590312, 0.59117202)]
    [InlineData(Ease.OutBack, 0.40882798, 0.817409688, 1.0876975, 1.06413656, 1.01431422)]
    [InlineData(Ease.InOutBack, -0.037518552, -0.0996818437, 0.5, 1.09968184, 1.03751855)]
    [InlineData(Ease.InElastic, 0.001953125, -0.00552427173, -0.015625, 0.0883883476, -0.25)]
    [InlineData(Ease.OutElastic, 1.25, 0.911611652, 1.015625, 1.00552427, 0.998046875)]
    [InlineData(Ease.InOutElastic, 0.000339156597, 0.0119694444, 0.5, 0.988030556, 0.999660843)]
    [InlineData(Ease.InBounce, 0.011875, 0.02734375, 0.234375, 0.52734375, 0.924375)]
    [InlineData(Ease.OutBounce, 0.075625, 0.47265625, 0.765625, 0.97265625, 0.988125)]
    [InlineData(Ease.InOutBounce, 0.03, 0.1171875, 0.5, 0.8828125, 0.97)]
    public void Ease_matches_the_reference_curve(Ease ease, double at10, double at25, double at50, double at75, double at90)
    {
        double[] expected = { at10, at25, at50, at75, at90 };
        // Evaluate works in float and the table in double, so a difference below 1e-5 is accepted.
        for (int i = 0; i < Times.Length; i++)
            Assert.True(Math.Abs(Easing.Evaluate(ease, Times[i]) - expected[i]) < 1e-5,
                $"{ease} at {Times[i]}: expected {expected[i]}, got {Easing.Evaluate(ease, Times[i])}");
        // The ends must be exact, or a tween would start or stop slightly off. The plain formula
        // for InExpo, 2^(10t - 10), gives about 0.001 at 0, so such curves need their ends handled
        // apart.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }
}
