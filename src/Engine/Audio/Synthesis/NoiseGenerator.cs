namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>
/// Seeded noise: white from a xorshift generator, pink from a small bank of one-pole filters,
/// brown from leaky integration. The same seed always gives the same samples.
/// </summary>
public struct NoiseGenerator
{
    private uint _state;
    private float _b0, _b1, _b2, _b3, _b4, _b5, _b6;
    private float _brown;

    public NoiseGenerator(int seed)
    {
        _state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (_state == 0) _state = 0x6D2B79F5u;
        _b0 = _b1 = _b2 = _b3 = _b4 = _b5 = _b6 = 0;
        _brown = 0;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float White()
    {
        uint x = _state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    /// <summary>Pink (-3 dB/octave), roughly unit peak.</summary>
    public float Pink()
    {
        float w = White();
        _b0 = 0.99886f * _b0 + w * 0.0555179f;
        _b1 = 0.99332f * _b1 + w * 0.0750759f;
        _b2 = 0.96900f * _b2 + w * 0.1538520f;
        _b3 = 0.86650f * _b3 + w * 0.3104856f;
        _b4 = 0.55000f * _b4 + w * 0.5329522f;
        _b5 = -0.7616f * _b5 - w * 0.0168980f;
        float p = _b0 + _b1 + _b2 + _b3 + _b4 + _b5 + _b6 + w * 0.5362f;
        _b6 = w * 0.115926f;
        return p * 0.2f;
    }

    /// <summary>Brown (-6 dB/octave): a soft rumble, roughly unit peak.</summary>
    public float Brown()
    {
        _brown = 0.996f * _brown + White() * 0.06f;
        return _brown * 2.5f;
    }
}
