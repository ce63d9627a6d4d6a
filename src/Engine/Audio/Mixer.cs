namespace ToyClinic.Engine.Audio;

/// <summary>
/// The managed software mixer. On the main thread, <see cref="AudioSystem"/> advances every playing
/// source by the frame's real time and renders the mixed stereo frames into an output ring; the
/// desktop host pulls them with <see cref="Read"/> (from any thread). Sources are only touched on the
/// main thread, so the two never race. Headless, nobody reads and the ring simply overwrites itself.
/// </summary>
public static class Mixer
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    /// <summary>Gain on the sum before the limiter, so a few full-scale sources still fit.</summary>
    public const float Headroom = 0.8f;
    internal const int BlockFrames = 256;
    private const int DefaultOutputFrames = 8192;

    private static readonly List<AudioSource> _sources = new();
    private static readonly float[] _block = new float[BlockFrames * 2];
    private static readonly OutputRing _ring = new(DefaultOutputFrames);
    private static float _appliedMaster = 1f;
    private static long _framesMixed;

    /// <summary>Sources currently enabled (registered with the mixer).</summary>
    public static int SourceCount => _sources.Count;

    /// <summary>Frames rendered since the launch (the mixer's clock).</summary>
    public static long FramesMixed => _framesMixed;

    /// <summary>Mixed frames waiting to be read.</summary>
    public static int BufferedFrames => _ring.BufferedFrames;

    /// <summary>Most frames the output keeps before dropping the oldest (bounds the latency). Default 8192 (≈0.17 s).</summary>
    public static int OutputCapacityFrames
    {
        get => _ring.CapacityFrames;
        set => _ring.Resize(value);
    }

    /// <summary>
    /// Called by the host's audio pump (any thread): fills interleaved stereo floats in [-1, 1]. Returns the frames
    /// that came from the mix; on underrun the rest fades to silence. Never blocks for long, never throws.
    /// </summary>
    public static int Read(Span<float> interleavedStereo)
    {
        try { return _ring.Read(interleavedStereo); }
        catch (Exception) { interleavedStereo.Clear(); return 0; }
    }

    /// <summary>Drops whatever is buffered (the host calls it when it starts streaming).</summary>
    public static void ClearOutput() => _ring.Clear();

    internal static void Register(AudioSource s)
    {
        if (s._mixerSlot >= 0) return;
        s._mixerSlot = _sources.Count;
        _sources.Add(s);
    }

    internal static void Unregister(AudioSource s)
    {
        int slot = s._mixerSlot;
        if (slot < 0 || slot >= _sources.Count || !ReferenceEquals(_sources[slot], s)) { s._mixerSlot = -1; return; }
        int last = _sources.Count - 1;
        if (slot != last)
        {
            var moved = _sources[last];
            _sources[slot] = moved;
            moved._mixerSlot = slot;
        }
        _sources.RemoveAt(last);
        s._mixerSlot = -1;
    }

    /// <summary>Advances every source by exactly <paramref name="frames"/> output frames and renders them.</summary>
    internal static void Process(int frames)
    {
        if (frames <= 0) return;
        bool listenerPaused = AudioListener.Pause;
        // After a stall, time still moves exactly, but only the newest frames are worth rendering.
        int skip = frames - _ring.CapacityFrames;
        if (skip > 0)
        {
            for (int i = 0; i < _sources.Count; i++) SourceMixing.Skip(_sources[i], skip, listenerPaused);
            frames -= skip;
            _framesMixed += skip;
        }
        while (frames > 0)
        {
            int n = Math.Min(BlockFrames, frames);
            var block = _block.AsSpan(0, n * 2);
            block.Clear();
            for (int i = 0; i < _sources.Count; i++)
            {
                try { SourceMixing.Mix(_sources[i], block, n, listenerPaused); }
                catch (Exception e) { Log.Once(LogLevel.Error, "mixer:" + e.GetType().Name, "Mixer: " + e.Message); }
            }
            Master(block, n);
            _ring.Write(block);
            frames -= n;
            _framesMixed += n;
        }
    }

    private static void Master(Span<float> block, int n)
    {
        float g0 = _appliedMaster * Headroom;
        float target = AudioListener.Volume;
        float g1 = target * Headroom;
        float dg = (g1 - g0) / n;
        for (int f = 0; f < n; f++)
        {
            float g = g0 + dg * f;
            block[f * 2] = SoftLimiter.Apply(block[f * 2] * g);
            block[f * 2 + 1] = SoftLimiter.Apply(block[f * 2 + 1] * g);
        }
        _appliedMaster = target;
    }

    [LaunchReset(251)]
    internal static void Reset()
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i]._mixerSlot = -1;
        _sources.Clear();
        _ring.Resize(DefaultOutputFrames);
        _appliedMaster = 1f;
        _framesMixed = 0;
    }
}
