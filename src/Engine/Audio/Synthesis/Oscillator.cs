namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>
/// Phase-driven oscillators. Squares and saws are band-limited with PolyBLEP corrections at their
/// edges, which takes the fizz off high notes without a heavy filter.
/// </summary>
public static class Oscillator
{
    /// <summary>sin(2π·phase), a polynomial good to about -100 dB, much cheaper than MathF.Sin.</summary>
    public static float Sine(double phase) => SineUnit(phase - Math.Floor(phase));

    /// <summary>sin(2π·t) for t already in [0, 1).</summary>
    public static float SineUnit(double t)
    {
        // Fold into a quarter wave: x in [-0.25, 0.25] with sin(2πt) = sign * sin(2πx).
        double x = t < 0.5 ? t : t - 1.0;      // [-0.5, 0.5)
        if (x > 0.25) x = 0.5 - x;
        else if (x < -0.25) x = -0.5 - x;
        double y = x * (2 * Math.PI);
        double y2 = y * y;
        return (float)(y * (1 - y2 / 6 * (1 - y2 / 20 * (1 - y2 / 42 * (1 - y2 / 72)))));
    }

    public static float Triangle(double phase)
    {
        double t = phase - Math.Floor(phase);
        // Starts at 0 going up, like the sine, so a note begins without a jump.
        double v = t < 0.25 ? 4 * t : t < 0.75 ? 2 - 4 * t : 4 * t - 4;
        return (float)v;
    }

    /// <summary>Saw rising from -1 to 1, starting at 0 (phase offset half a cycle).</summary>
    public static float Saw(double phase, double dt)
    {
        double t = phase + 0.5;
        t -= Math.Floor(t);
        return (float)(2 * t - 1 - PolyBlep(t, dt));
    }

    /// <summary>Pulse of the given duty (0.5 is a square), band-limited at both edges.</summary>
    public static float Square(double phase, double dt, double width = 0.5)
    {
        double t = phase - Math.Floor(phase);
        double v = t < width ? 1 : -1;
        v += PolyBlep(t, dt);
        double u = t - width;
        u -= Math.Floor(u);
        v -= PolyBlep(u, dt);
        return (float)v;
    }

    /// <summary>The PolyBLEP residual for a unit step at phase 0, with dt the phase step per sample.</summary>
    public static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (dt > 0.5) dt = 0.5;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
