/*
 * Tracks the input with a running average that Low and High both advance, so call one per sample.
 */
namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>A gentle 6 dB/octave low- or high-pass.</summary>
public struct OnePoleFilter
{
    private float _a;
    private float _y;

    public OnePoleFilter(float cutoffHz, int sampleRate)
    {
        // The clamp keeps _a between 0 and 1; 1000 Hz at 48000 gives about 0.123.
        _a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);
        _y = 0;
    }

    public float Low(float x) { _y += _a * (x - _y); return _y; }
    public float High(float x) { _y += _a * (x - _y); return x - _y; }
}
