namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>A whole synthesised sound: layers mixed into one mono clip.</summary>
public sealed class SynthPatch
{
    public const float DefaultPeak = 0.6f;
    /// <summary>Longest effect: its clip length, and where its last layer may end.</summary>
    public const float MaxSeconds = 120f;

    public List<SynthLayer> Layers { get; } = new();
    /// <summary>Fixed length in seconds; 0 takes the end of the longest layer.</summary>
    public float Length;
    /// <summary>Fold what rings past the end back into the start, for sounds that loop.</summary>
    public bool Wrap;
    /// <summary>Peak level the finished sound is scaled to (keeps every effect equally soft).</summary>
    public float Peak = DefaultPeak;

    public float NaturalLength
    {
        get
        {
            float end = 0;
            foreach (var l in Layers) end = Math.Max(end, l.At + l.Span);
            return end;
        }
    }

    /// <summary>The sound as mono samples, scaled to <see cref="Peak"/>; at most <see cref="MaxSeconds"/> long, every sample finite.</summary>
    public float[] Render(int sampleRate = AudioClip.DefaultSampleRate)
    {
        double seconds = Length > 0 ? Length : NaturalLength;
        if (!(seconds <= MaxSeconds)) seconds = MaxSeconds;   // also NaN
        var buf = new float[Math.Max(1, (int)Math.Ceiling(seconds * sampleRate))];
        foreach (var layer in Layers) LayerRenderer.Render(layer, buf, sampleRate, 0, wrap: Wrap);
        Normalise(buf, Peak);
        return buf;
    }

    public AudioClip ToClip(string name, int sampleRate = AudioClip.DefaultSampleRate) => new(name, Render(sampleRate), 1, sampleRate);

    /// <summary>
    /// Scales to the given peak (silence stays silence). A sample that is not a number (or infinite)
    /// becomes silence first, so one bad sample can neither spread nor scale the rest to nothing.
    /// Returns how many samples were silenced that way.
    /// </summary>
    // Start-up rendering is over before tiered JIT would optimise it, so optimise at once.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static int Normalise(float[] buf, float peak)
    {
        float max = 0;
        int bad = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float a = MathF.Abs(buf[i]);
            if (a > max)
            {
                if (!float.IsFinite(a)) { buf[i] = 0; bad++; continue; }
                max = a;
            }
            else if (float.IsNaN(a)) { buf[i] = 0; bad++; }
        }
        if (bad > 0) Log.Once(LogLevel.Warning, "synth:scrubbed", "Synthesised sound had " + bad + " samples that were not numbers; they are silent");
        if (max < 1e-9f) return bad;
        float k = float.IsFinite(peak) ? Math.Clamp(peak, 0f, 1f) / max : 0f;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        return bad;
    }
}
