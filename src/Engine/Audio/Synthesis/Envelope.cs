namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>
/// Attack–decay–sustain–release, stepped one sample at a time. The attack is linear; decay and
/// release are exponential, and the release is also faded linearly so it lands exactly on zero:
/// every envelope starts and ends silent, so nothing clicks.
/// </summary>
public struct Envelope
{
    public const float MinAttack = 0.001f;
    public const float MinRelease = 0.004f;

    private readonly int _attackSamples, _gateSamples, _releaseSamples;
    private readonly float _sustain, _decayK, _releaseK, _invAttack, _invRelease;
    private int _i;
    private float _decay;     // 1 → 0 over the decay
    private float _level;
    private float _releaseFrom;
    private float _releaseExp;

    /// <param name="gate">Seconds the note is held; the release follows it.</param>
    public Envelope(float attack, float decay, float sustain, float release, float gate, int sampleRate)
    {
        _attackSamples = Math.Max(1, (int)(Math.Max(attack, MinAttack) * sampleRate));
        _gateSamples = Math.Max(1, (int)(Math.Max(gate, 0) * sampleRate));
        _releaseSamples = Math.Max(1, (int)(Math.Max(release, MinRelease) * sampleRate));
        _sustain = Math.Clamp(sustain, 0f, 1f);
        float decaySamples = Math.Max(decay, 0.001f) * sampleRate;
        _decayK = MathF.Exp(-4.5f / decaySamples);
        _releaseK = MathF.Exp(-3f / _releaseSamples);
        _invAttack = 1f / _attackSamples;
        _invRelease = 1f / _releaseSamples;
        _i = 0; _decay = 1; _level = 0; _releaseFrom = 0; _releaseExp = 1;
    }

    /// <summary>Samples from the start to the end of the release.</summary>
    public int TotalSamples => _gateSamples + _releaseSamples;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int i = _i++;
        if (i < _gateSamples)
        {
            if (i < _attackSamples) _level = (i + 1) * _invAttack;
            else { _decay *= _decayK; _level = _sustain + (1 - _sustain) * _decay; }
            if (i == _gateSamples - 1) _releaseFrom = _level;
            return _level;
        }
        int r = i - _gateSamples;
        if (r >= _releaseSamples) return 0;
        _releaseExp *= _releaseK;
        return _releaseFrom * _releaseExp * (1f - (r + 1) * _invRelease);
    }
}
