using ToyClinic.Engine.Audio;

namespace ToyClinic.Engine.Tests.Audio;

internal static class AudioTestKit
{
    public const float Frame = 1f / 60f;

    /// <summary>A mono clip whose sample i is i / frames (so a sample's value tells where it came from).</summary>
    public static AudioClip Ramp(float seconds = 1f, int rate = 48000)
    {
        int n = (int)(seconds * rate);
        var data = new float[n];
        for (int i = 0; i < n; i++) data[i] = i / (float)n;
        return new AudioClip("ramp", data, 1, rate);
    }

    /// <summary>A mono clip holding one level throughout (what it adds to the mix is easy to see).</summary>
    public static AudioClip Constant(float level, float seconds) =>
        new("constant", Enumerable.Repeat(level, (int)(seconds * 48000)).ToArray());

    /// <summary>A full-scale square wave: as loud as a clip can be.</summary>
    public static AudioClip LoudSquare(float seconds = 1f, float hz = 220f)
    {
        int n = (int)(seconds * 48000);
        var data = new float[n];
        for (int i = 0; i < n; i++) data[i] = (i * hz / 48000f) % 1f < 0.5f ? 1f : -1f;
        return new AudioClip("square", data);
    }

    public static AudioSource Source(AudioClip clip, string name = "source")
    {
        var s = new SceneObject(name).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    public static void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Step(Frame);
    }

    /// <summary>Everything the mixer has buffered, as interleaved stereo.</summary>
    public static float[] Drain()
    {
        var all = new float[Mixer.BufferedFrames * 2];
        Mixer.Read(all);
        return all;
    }

    public static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x) sum += v * (double)v;
        return x.Length == 0 ? 0 : Math.Sqrt(sum / x.Length);
    }

    /// <summary>Rough fundamental by autocorrelation over 60..800 Hz.</summary>
    public static double Pitch(ReadOnlySpan<float> x, int rate)
    {
        int minLag = rate / 800, maxLag = rate / 60;
        double best = 0;
        int bestLag = 0;
        for (int lag = minLag; lag <= maxLag && lag < x.Length / 2; lag++)
        {
            double s = 0, e1 = 0, e2 = 0;
            for (int i = 0; i + lag < x.Length; i++) { s += x[i] * x[i + lag]; e1 += x[i] * x[i]; e2 += x[i + lag] * x[i + lag]; }
            double r = s / Math.Sqrt(e1 * e2 + 1e-12);
            if (r > best) { best = r; bestLag = lag; }
        }
        // Prefer the shortest lag that is nearly as good (avoids picking a multiple of the period).
        for (int lag = minLag; lag < bestLag; lag++)
        {
            double s = 0, e1 = 0, e2 = 0;
            for (int i = 0; i + lag < x.Length; i++) { s += x[i] * x[i + lag]; e1 += x[i] * x[i]; e2 += x[i + lag] * x[i + lag]; }
            if (s / Math.Sqrt(e1 * e2 + 1e-12) > best * 0.9) { bestLag = lag; break; }
        }
        return bestLag == 0 ? 0 : rate / (double)bestLag;
    }
}
