namespace ToyClinic.Engine.Audio;

/// <summary>
/// Mixed stereo frames waiting for the sound card. The main thread writes during the frame, the
/// host reads, from its audio pump on any thread; a short lock guards the indices. When nobody reads (headless) or the
/// reader falls behind, the oldest frames are dropped so the latency stays bounded.
/// </summary>
internal sealed class OutputRing
{
    private readonly object _gate = new();
    private float[] _buffer;
    private int _capacityFrames;
    private int _readFrame;
    private int _countFrames;
    private float _lastL, _lastR;

    public OutputRing(int capacityFrames)
    {
        _capacityFrames = Math.Max(256, capacityFrames);
        _buffer = new float[_capacityFrames * 2];
    }

    public int CapacityFrames => _capacityFrames;

    public int BufferedFrames { get { lock (_gate) return _countFrames; } }

    public void Resize(int capacityFrames)
    {
        capacityFrames = Math.Clamp(capacityFrames, 256, 48000 * 4);
        lock (_gate)
        {
            _capacityFrames = capacityFrames;
            _buffer = new float[capacityFrames * 2];
            _readFrame = 0; _countFrames = 0;
        }
    }

    public void Clear()
    {
        lock (_gate) { _readFrame = 0; _countFrames = 0; _lastL = _lastR = 0; }
    }

    /// <summary>Appends interleaved stereo frames, dropping the oldest on overflow.</summary>
    public void Write(ReadOnlySpan<float> frames)
    {
        int n = frames.Length / 2;
        lock (_gate)
        {
            if (n > _capacityFrames) { frames = frames[((n - _capacityFrames) * 2)..]; n = _capacityFrames; }
            int overflow = _countFrames + n - _capacityFrames;
            if (overflow > 0)
            {
                _readFrame = (_readFrame + overflow) % _capacityFrames;
                _countFrames -= overflow;
            }
            int write = (_readFrame + _countFrames) % _capacityFrames;
            int first = Math.Min(n, _capacityFrames - write);
            frames[..(first * 2)].CopyTo(_buffer.AsSpan(write * 2));
            if (first < n) frames[(first * 2)..].CopyTo(_buffer.AsSpan(0));
            _countFrames += n;
        }
    }

    /// <summary>
    /// Fills <paramref name="into"/> (interleaved stereo); returns the frames that came from the mix.
    /// On underrun the rest glides from the last value to silence instead of jumping (no click).
    /// </summary>
    public int Read(Span<float> into)
    {
        int want = into.Length / 2;
        int got;
        lock (_gate)
        {
            got = Math.Min(want, _countFrames);
            int first = Math.Min(got, _capacityFrames - _readFrame);
            _buffer.AsSpan(_readFrame * 2, first * 2).CopyTo(into);
            if (first < got) _buffer.AsSpan(0, (got - first) * 2).CopyTo(into[(first * 2)..]);
            _readFrame = (_readFrame + got) % _capacityFrames;
            _countFrames -= got;
            if (got > 0) { _lastL = into[got * 2 - 2]; _lastR = into[got * 2 - 1]; }
            float l = _lastL, r = _lastR;
            for (int i = got; i < want; i++)
            {
                l *= 0.995f; r *= 0.995f;
                into[i * 2] = l; into[i * 2 + 1] = r;
            }
            _lastL = l; _lastR = r;
        }
        if ((into.Length & 1) == 1) into[^1] = 0;
        return got;
    }
}
