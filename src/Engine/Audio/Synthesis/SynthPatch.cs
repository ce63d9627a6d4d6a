namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>A whole synthesised sound: layers mixed into one mono clip.</summary>
public sealed class SynthPatch
{
    public const float DefaultPeak = 0.6f;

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

    public float[] Render(int sampleRate = AudioClip.DefaultSampleRate)
    {
        float seconds = Length > 0 ? Length : NaturalLength;
        var buf = new float[Math.Max(1, (int)Math.Ceiling(seconds * sampleRate))];
        foreach (var layer in Layers) LayerRenderer.Render(layer, buf, sampleRate, 0, wrap: Wrap);
        Normalise(buf, Peak);
        return buf;
    }

    public AudioClip ToClip(string name, int sampleRate = AudioClip.DefaultSampleRate) => new(name, Render(sampleRate), 1, sampleRate);

    /// <summary>Scales to the given peak (silence stays silence).</summary>
    // Start-up rendering is over before tiered JIT would optimise it, so optimise at once.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Normalise(float[] buf, float peak)
    {
        float max = 0;
        for (int i = 0; i < buf.Length; i++) { float a = MathF.Abs(buf[i]); if (a > max) max = a; }
        if (max < 1e-9f) return;
        float k = Math.Clamp(peak, 0f, 1f) / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
    }
}
