namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>Renders layers into a mono buffer, adding to what is there.</summary>
public static class LayerRenderer
{
    private const int CutoffUpdate = 32;
    private const float Ln2Over12 = 0.057762265f;
    /// <summary>Most repeats a layer sounds.</summary>
    public const int MaxRepeat = 512;
    /// <summary>Most a layer's repeats may grow by fading up (the last repeat at most this many times the first).</summary>
    public const float MaxGrowth = 16f;

    /// <summary>
    /// Adds <paramref name="layer"/> into <paramref name="buffer"/>. <paramref name="noteHz"/> and
    /// <paramref name="gate"/> come from a score note (NaN for a plain effect layer); with
    /// <paramref name="wrap"/> samples past the end fold back to the start (seamless loops).
    /// </summary>
    public static void Render(SynthLayer layer, float[] buffer, int sampleRate, double startSeconds,
                              float noteHz = float.NaN, float gate = float.NaN, float gain = 1f, bool wrap = false, int seed = 0)
    {
        if (!layer.HasFiniteSettings || !float.IsFinite(gain) || !double.IsFinite(startSeconds) || buffer == null)
        {
            Log.Once(LogLevel.Warning, "synth:non-finite", "A synth layer whose settings are not numbers is left out");
            return;
        }
        int repeats = Math.Clamp(layer.Repeat, 1, MaxRepeat);
        var jitterRng = new NoiseGenerator(layer.Seed * 7919 + seed);
        for (int k = 0; k < repeats; k++)
        {
            float semis = k * layer.RepeatStep + (layer.Jitter > 0 ? jitterRng.White() * layer.Jitter : 0);
            // Fading up is held at a bound, or many repeats would overflow to infinity (and 0 × ∞ is NaN).
            double growth = Math.Min(Math.Pow(Math.Max(layer.RepeatGain, 0f), k), MaxGrowth);
            float g = (float)(gain * layer.Volume * growth);
            double at = startSeconds + layer.At + k * layer.Every;
            RenderOne(layer, buffer, sampleRate, at, noteHz, gate, g, MathF.Pow(2f, semis / 12f), wrap, layer.Seed + seed * 31 + k * 101);
        }
    }

    /// <summary>Seconds a layer sounds for, from the note's start, with its repeats and release.</summary>
    public static float SpanSeconds(SynthLayer layer, float gate)
    {
        float held = !float.IsNaN(gate) && !layer.DurSet ? gate : layer.Dur;
        return layer.At + (Math.Clamp(layer.Repeat, 1, MaxRepeat) - 1) * layer.Every + Math.Max(held, 0) + Math.Max(layer.Release, Envelope.MinRelease) + 0.01f;
    }

    /// <summary>Seconds of sound the synthesiser makes for the layer: every repeat's hold and release (what it costs).</summary>
    public static double WorkSeconds(SynthLayer layer, float gate)
    {
        float held = !float.IsNaN(gate) && !layer.DurSet ? gate : layer.Dur;
        return Math.Clamp(layer.Repeat, 1, MaxRepeat) * ((double)Math.Max(held, 0) + Math.Max(layer.Release, Envelope.MinRelease));
    }

    // Start-up rendering is over before tiered JIT would optimise it, so optimise at once.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void RenderOne(SynthLayer L, float[] buf, int sr, double at, float noteHz, float gate, float gain,
                                  float pitchMul, bool wrap, int seed)
    {
        if (gain == 0 || buf.Length == 0) return;
        bool isNote = !float.IsNaN(noteHz);
        float gateSec = isNote && !L.DurSet ? gate : L.Dur;
        // A layer without sustain is below -80 dB about 2 decay times after its attack: stop there.
        if (L.Sustain <= 0) gateSec = Math.Min(gateSec, Math.Max(L.Attack, Envelope.MinAttack) + 2.05f * Math.Max(L.Decay, 0.001f));
        var env = new Envelope(L.Attack, L.Decay, L.Sustain, L.Release, gateSec, sr);
        int total = env.TotalSamples;
        long start = (long)Math.Round(at * sr);
        if (!wrap)
        {
            if (start >= buf.Length) return;
            if (start + total > buf.Length) total = (int)(buf.Length - start);
        }

        double f0, f1;
        if (isNote)
        {
            f1 = noteHz * L.Ratio;
            f0 = f1 * Math.Pow(2, L.Bend / 12.0);
            if (!float.IsNaN(L.FreqEnd)) f1 = f0 * (L.FreqEnd / Math.Max(L.Freq, 1e-3f));
        }
        else
        {
            f0 = L.Freq;
            f1 = float.IsNaN(L.FreqEnd) ? L.Freq : L.FreqEnd;
        }
        f0 = Math.Clamp(f0 * pitchMul, 0.01, sr * 0.45);
        f1 = Math.Clamp(f1 * pitchMul, 0.01, sr * 0.45);
        float glideSec = L.Glide >= 0 ? L.Glide : Math.Max(gateSec, 0.001f);
        int glideSamples = Math.Max(1, (int)(glideSec * sr));
        double fMul = f0 == f1 ? 1 : Math.Pow(f1 / f0, 1.0 / glideSamples);

        var noise = new NoiseGenerator(seed);
        var lp = new OnePoleFilter(L.LowPass, sr);
        var hp = new OnePoleFilter(L.HighPass, sr);
        bool useLp = L.LowPass > 0, useHp = L.HighPass > 0;
        var svf = new StateVariableFilter(L.Cut, L.Q, sr);
        bool useSvf = L.Filter != FilterMode.None;
        bool cutMoves = useSvf && !float.IsNaN(L.CutEnd) && L.CutEnd != L.Cut;
        float cutMul = cutMoves ? MathF.Pow(L.CutEnd / L.Cut, CutoffUpdate / (float)glideSamples) : 1f;
        float cut = L.Cut;

        bool vib = L.VibratoDepth != 0 && L.VibratoRate > 0;
        bool trem = L.TremoloDepth != 0 && L.TremoloRate > 0;
        double vibStep = L.VibratoRate / (double)sr, tremStep = L.TremoloRate / (double)sr;
        float vibAmount = L.VibratoDepth * Ln2Over12;
        float tremDepth = Math.Clamp(L.TremoloDepth, 0f, 1f);
        double width = Math.Clamp(L.Width, 0.05, 0.95);

        double phase = 0, f = f0, vibPhase = 0, tremPhase = 0;
        int len = buf.Length;
        long idx = start;
        var wave = L.Wave;

        if (!useSvf && !useLp && !useHp && !vib && !trem && wave == Waveform.Sine && !wrap && start >= 0)
        {
            // Plain sine partials (mallets, chimes, bass) are most of the music: glide with the
            // polynomial, then hold the pitch with a two-term recurrence (one multiply per sample).
            int b = (int)start;
            int i = 0;
            double inc = f / sr, incMul = fMul;
            if (f0 != f1)
            {
                int g = Math.Min(total, glideSamples);
                for (; i < g; i++)
                {
                    buf[b + i] += Oscillator.SineUnit(phase) * env.Next() * gain;
                    phase += inc;
                    if (phase >= 1) phase -= 1;
                    inc *= incMul;
                }
            }
            double w = 2 * Math.PI * inc;
            double c2 = 2 * Math.Cos(w);
            double s1 = Math.Sin(2 * Math.PI * phase), s0 = Math.Sin(2 * Math.PI * phase - w);
            for (; i < total; i++)
            {
                buf[b + i] += (float)s1 * env.Next() * gain;
                double s2 = c2 * s1 - s0;
                s0 = s1;
                s1 = s2;
            }
            return;
        }

        for (int i = 0; i < total; i++, idx++)
        {
            double inc = f / sr;
            if (vib)
            {
                float y = vibAmount * Oscillator.SineUnit(vibPhase);
                inc *= 1 + y + y * y * 0.5f + y * y * y * (1f / 6f);
                vibPhase += vibStep;
                if (vibPhase >= 1) vibPhase -= 1;
            }
            float s = wave switch
            {
                Waveform.Sine => Oscillator.SineUnit(phase),
                Waveform.Triangle => Oscillator.Triangle(phase),
                Waveform.Square => Oscillator.Square(phase, inc, width) * 0.7f,
                Waveform.Saw => Oscillator.Saw(phase, inc) * 0.7f,
                Waveform.White => noise.White() * 0.7f,
                Waveform.Pink => noise.Pink(),
                _ => noise.Brown(),
            };
            phase += inc;
            // A wide vibrato on a high note can step more than a cycle; the sine needs the phase inside one.
            if (phase >= 1) phase -= Math.Floor(phase);
            if (i < glideSamples) f *= fMul;

            if (useSvf)
            {
                if (cutMoves && i % CutoffUpdate == 0 && i < glideSamples)
                {
                    svf.Set(cut, L.Q, sr);
                    cut *= cutMul;
                }
                s = svf.Process(s, L.Filter);
            }
            if (useLp) s = lp.Low(s);
            if (useHp) s = hp.High(s);
            float e = env.Next();
            if (trem)
            {
                e *= 1f - tremDepth * 0.5f * (1f - Oscillator.SineUnit(tremPhase));
                tremPhase += tremStep;
                if (tremPhase >= 1) tremPhase -= 1;
            }
            float v = s * e * gain;

            if (idx >= 0 && idx < len) buf[idx] += v;
            else if (wrap) buf[(int)(((idx % len) + len) % len)] += v;
        }
    }
}
