namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>
/// One voice of a sound: a waveform with its pitch (and exponential glide), envelope, filters,
/// modulation and volume, placed in time and optionally repeated.
/// </summary>
public sealed class SynthLayer
{
    public Waveform Wave = Waveform.Sine;
    /// <summary>Start frequency in Hz (for score instruments: a multiple of the note, see <see cref="Ratio"/>).</summary>
    public float Freq = 440f;
    /// <summary>End of the glide in Hz; NaN keeps the pitch steady.</summary>
    public float FreqEnd = float.NaN;
    /// <summary>Seconds the glide takes; negative means the whole gate.</summary>
    public float Glide = -1f;
    /// <summary>Instruments: partial of the note frequency this layer sounds at.</summary>
    public float Ratio = 1f;
    /// <summary>Instruments: semitones above the note at the attack, gliding down to it.</summary>
    public float Bend;
    /// <summary>Pulse width of the square wave (0.5 is a square).</summary>
    public float Width = 0.5f;

    public float At;
    public float Dur = 0.2f;
    /// <summary>True when the layer fixes its own gate length (a drum hit) instead of following the note.</summary>
    public bool DurSet;
    public float Attack = 0.005f, Decay = 0.1f, Sustain = 1f, Release = 0.05f;
    public float Volume = 1f;

    public float LowPass, HighPass;
    public FilterMode Filter = FilterMode.None;
    public float Cut = 1000f, CutEnd = float.NaN, Q = 0.707f;

    public float VibratoRate, VibratoDepth;   // Hz, semitones
    public float TremoloRate, TremoloDepth;   // Hz, 0..1

    public int Repeat = 1;
    public float Every = 0.1f;
    public float RepeatStep;                  // semitones added per repeat
    public float RepeatGain = 1f;             // volume factor per repeat
    public float Jitter;                      // random semitones per repeat
    public int Seed = 1;

    /// <summary>Seconds from the layer's start to the end of its last repeat's release.</summary>
    public float Span => (Math.Max(1, Repeat) - 1) * Every + Math.Max(Dur, 0) + Math.Max(Release, Envelope.MinRelease);

    /// <summary>
    /// Every setting is a number (the open ends of glides may be NaN, meaning none). A layer built in
    /// code with a NaN or an infinity in it is left out by the renderer rather than poisoning the sound.
    /// </summary>
    internal bool HasFiniteSettings =>
        float.IsFinite(Freq) && !float.IsInfinity(FreqEnd) && float.IsFinite(Glide) && float.IsFinite(Ratio) && float.IsFinite(Bend)
        && float.IsFinite(Width) && float.IsFinite(At) && float.IsFinite(Dur) && float.IsFinite(Attack) && float.IsFinite(Decay)
        && float.IsFinite(Sustain) && float.IsFinite(Release) && float.IsFinite(Volume) && float.IsFinite(LowPass) && float.IsFinite(HighPass)
        && float.IsFinite(Cut) && !float.IsInfinity(CutEnd) && float.IsFinite(Q) && float.IsFinite(VibratoRate) && float.IsFinite(VibratoDepth)
        && float.IsFinite(TremoloRate) && float.IsFinite(TremoloDepth) && float.IsFinite(Every) && float.IsFinite(RepeatStep)
        && float.IsFinite(RepeatGain) && float.IsFinite(Jitter);

    public SynthLayer Clone() => (SynthLayer)MemberwiseClone();
}
