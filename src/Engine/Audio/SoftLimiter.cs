namespace ToyClinic.Engine.Audio;

/// <summary>
/// Keeps the mix inside [-1, 1] without hard clipping: linear below the knee, a tanh shoulder above
/// it (same slope at the knee, so quiet mixes are untouched and loud ones round off softly).
/// </summary>
internal static class SoftLimiter
{
    public const float Knee = 0.7f;
    private const float Room = 1f - Knee;

    public static float Apply(float x)
    {
        if (x <= Knee && x >= -Knee) return x;
        if (float.IsNaN(x)) return 0f;
        float a = MathF.Abs(x);
        float y = Knee + Room * MathF.Tanh((a - Knee) / Room);
        if (y > 1f) y = 1f;
        return x < 0 ? -y : y;
    }
}
