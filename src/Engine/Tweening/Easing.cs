/*
 * Turns linear progress into eased progress with pure functions that hold no state. Evaluate
 * settles the two ends first, then picks a formula by curve; the power and bounce families share
 * helpers, and their out and in-out forms are mirrored or half-size copies of one base curve. Back
 * and elastic curves leave the 0 to 1 range on the way, so a caller that must stay inside has to
 * clamp the result.
 */
namespace ToyClinic.Engine.Tweening;

/// <summary>Easing curves, by the usual closed-form equations. Every curve maps 0 to exactly 0 and 1 to exactly 1.</summary>
public static class Easing
{
    private const float Back = 1.70158f;          // about a tenth of overshoot
    /// <summary>
    /// Each half of the in-out curve is drawn at half height, so the larger factor keeps its
    /// overshoot at about a tenth too.
    /// </summary>
    private const float BackInOut = Back * 1.525f;
    /// <summary>
    /// One wave per 3 units of 10t, a period of 0.3 in t; the in-out step below gives one per 4.5
    /// units of 20t.
    /// </summary>
    private const float ElasticStep = 2f * MathF.PI / 3f;
    private const float ElasticInOutStep = 2f * MathF.PI / 4.5f;

    /// <summary>Eased progress for linear progress <paramref name="t"/> (clamped to 0…1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are returned directly because some formulas miss them: InExpo at 0 would give
        // 2^-10, not 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;

            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));

            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return OutPower(t, 2);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return OutPower(t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Power(t, 4);
            case Ease.OutQuart: return OutPower(t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Power(t, 5);
            case Ease.OutQuint: return OutPower(t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);

            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
            {
                float u = 2f * t;
                if (t < 0.5f) return (1f - MathF.Sqrt(1f - u * u)) / 2f;
                // Mirrors the second half, so u falls from 1 to 0: t = 0.75 gives u = 0.5 and a
                // result of about 0.933.
                u = 2f - u;
                return (MathF.Sqrt(1f - u * u) + 1f) / 2f;
            }

            // Dips below 0 before rising: t = 0.5 gives about -0.088.
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((Back + 1f) * u + Back) + 1f; }
            case Ease.InOutBack:
            {
                float u = 2f * t;
                if (t < 0.5f) return u * u * ((BackInOut + 1f) * u - BackInOut) / 2f;
                u -= 2f;
                return (u * u * ((BackInOut + 1f) * u + BackInOut) + 2f) / 2f;
            }

            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticStep);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticStep) + 1f;
            case Ease.InOutElastic:
            {
                // Both halves share this wave, which is -1 at t = 0.5, so each formula gives 0.5
                // there and the curve has no jump.
                float wave = MathF.Sin((20f * t - 11.125f) * ElasticInOutStep);
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * wave) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
            }

            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;

            // A value outside the enum plays as linear.
            default: return t;
        }
    }

    private static float Power(float t, int n)
    {
        float r = t;
        for (int i = 1; i < n; i++) r *= t;
        return r;
    }

    private static float OutPower(float t, int n) => 1f - Power(1f - t, n);

    /// <summary>
    /// The factor 2^(n-1) makes the halves meet at 0.5. With n = 3, t = 0.25 gives 4 · 1/64 =
    /// 0.0625 and t = 0.75 gives 1 - 0.125/2 = 0.9375.
    /// </summary>
    private static float InOutPower(float t, int n) =>
        t < 0.5f ? Power(2f, n - 1) * Power(t, n) : 1f - Power(2f - 2f * t, n) / 2f;

    /// <summary>
    /// Four parabolas with the same curvature. As n is d squared, the first reaches 1 at t = 1/d;
    /// each later one is centred on its own span and raised so that it touches 1 at the joints,
    /// with low points at 0.75, 0.9375 and 0.984375.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
