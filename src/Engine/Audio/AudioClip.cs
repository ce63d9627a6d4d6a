namespace ToyClinic.Engine.Audio;

/// <summary>
/// A piece of float PCM sound: interleaved frames of one or two channels at a sample rate.
/// A clip may be deferred: its length is known at once and its samples are rendered on first use,
/// so long sets of voice lines cost nothing until they play; past a memory budget a deferred clip
/// not heard for a while gives its samples back and makes them again when next needed.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 48000;

    private float[]? _data;
    private Func<float[]>? _render;
    private readonly object _gate = new();
    private long _lastRead;

    /// <summary>When the samples were last asked for (a <see cref="System.Diagnostics.Stopwatch"/> timestamp).</summary>
    internal long LastRead => Volatile.Read(ref _lastRead);

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    public int Channels { get; }
    /// <summary>Length in frames (one frame holds a sample per channel).</summary>
    public int Samples { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => (float)((double)Samples / SampleRate);
    public bool IsRendered => _data != null;

    /// <summary>A clip over <paramref name="samples"/> (interleaved when stereo). The array is kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        Name = name ?? "";
        Channels = ValidChannels(channels, Name);
        SampleRate = ValidRate(sampleRate, Name);
        samples ??= Array.Empty<float>();
        Samples = samples.Length / Channels;
        _data = samples;
    }

    private AudioClip(string name, int frames, int channels, int sampleRate, Func<float[]> render)
    {
        Name = name ?? "";
        Channels = ValidChannels(channels, Name);
        SampleRate = ValidRate(sampleRate, Name);
        Samples = Math.Max(0, frames);
        _render = render;
    }

    /// <summary>A clip of a known length whose samples are made by <paramref name="render"/> when first needed.</summary>
    public static AudioClip CreateDeferred(string name, int frames, int channels, int sampleRate, Func<float[]> render) =>
        new(name, frames, channels, sampleRate, render);

    /// <summary>
    /// The interleaved samples (renders a deferred clip now). Never null; exactly Samples × Channels long.
    /// A deferred render's non-finite samples are made silent; the mixer also plays any that are put in later as silence.
    /// </summary>
    public float[] Data
    {
        get
        {
            if (_render != null) Volatile.Write(ref _lastRead, RenderedClips.Now);
            var d = _data;
            if (d != null) return d;
            lock (_gate)
            {
                if (_data != null) return _data;
                float[] made;
                try { made = _render?.Invoke() ?? Array.Empty<float>(); }
                catch (Exception e) { Log.Exception(e, "Rendering clip " + Name); made = Array.Empty<float>(); }
                int want = Samples * Channels;
                if (made.Length != want) Array.Resize(ref made, want);
                int bad = 0;
                for (int i = 0; i < made.Length; i++)
                    if (!float.IsFinite(made[i])) { made[i] = 0; bad++; }
                if (bad > 0) Log.Warning("Rendering clip " + Name + " gave " + bad + " samples that were not numbers; they are silent");
                _data = d = made;
            }
            if (_render != null) RenderedClips.Rendered(this, (long)d.Length * sizeof(float));
            return d;
        }
    }

    /// <summary>Gives a deferred clip's samples back (a reader holding them keeps its copy); returns the bytes freed.</summary>
    internal long Release()
    {
        if (_render == null) return 0;
        lock (_gate)
        {
            var d = _data;
            _data = null;
            return d == null ? 0 : (long)d.Length * sizeof(float);
        }
    }

    /// <summary>Copies samples from frame <paramref name="offsetFrames"/> into <paramref name="into"/>; returns samples copied.</summary>
    public int GetData(Span<float> into, int offsetFrames = 0)
    {
        var d = Data;
        int start = Math.Clamp(offsetFrames, 0, Samples) * Channels;
        int n = Math.Min(into.Length, d.Length - start);
        d.AsSpan(start, n).CopyTo(into);
        return n;
    }

    public override string ToString() => Name + " (" + Length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";

    private static int ValidChannels(int channels, string name)
    {
        if (channels is 1 or 2) return channels;
        Log.Error("AudioClip " + name + ": " + channels + " channels is not supported; treated as mono");
        return 1;
    }

    private static int ValidRate(int rate, string name)
    {
        if (rate >= 1000 && rate <= 384000) return rate;
        Log.Error("AudioClip " + name + ": sample rate " + rate + " is out of range; using " + DefaultSampleRate);
        return DefaultSampleRate;
    }
}
