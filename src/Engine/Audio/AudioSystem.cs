namespace ToyClinic.Engine.Audio;

/// <summary>
/// Advances the software mixer by the frame's real time. Fractional frames carry over between
/// calls, so many short frames add up to exactly the right number of samples.
/// </summary>
internal static class AudioSystem
{
    // Float frame times such as 1/60 are a hair off; this keeps an exact total from losing its last frame.
    private const double FrameEpsilon = 1e-6;
    private static double _carry;

    internal static void Advance(float unscaledDt)
    {
        if (!(unscaledDt > 0) || float.IsInfinity(unscaledDt)) return;
        double frames = unscaledDt * (double)Mixer.SampleRate + _carry;
        long whole = (long)Math.Floor(frames + FrameEpsilon);
        _carry = frames - whole;
        if (whole <= 0) return;
        if (whole > int.MaxValue) whole = int.MaxValue;
        Mixer.Process((int)whole);
    }

    [LaunchReset(250)]
    internal static void Reset()
    {
        _carry = 0;
    }
}
