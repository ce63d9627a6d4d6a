using ToyClinic.Engine.Audio.Synthesis;

namespace ToyClinic.Engine.Audio.Voices;

/// <summary>
/// Synthesised speech babble: a glottal saw (with a little breath) through three band-pass
/// formants per vowel, consonant onsets as noise bursts, hums or glides, following a
/// <see cref="VoicePlan"/>. Deterministic: the same speaker, text and language give the same samples.
/// </summary>
public static class VoiceSynth
{
    /// <summary>Voices need no more; half the rate halves the work and the memory.</summary>
    public const int SampleRate = 24000;
    private const int FilterUpdate = 32;
    private const float Peak = 0.6f;

    public static AudioClip Render(VoiceProfile speaker, string text, string language)
    {
        var plan = VoicePlanner.Plan(speaker, text, language);
        return new AudioClip(ClipName(speaker, language), RenderPlan(plan, speaker, text, language), 1, SampleRate);
    }

    /// <summary>A clip whose length is known now and whose samples are made when it first plays.</summary>
    public static AudioClip RenderDeferred(VoiceProfile speaker, string text, string language, string? name = null)
    {
        var plan = VoicePlanner.Plan(speaker, text, language);
        int frames = FrameCount(plan);
        return AudioClip.CreateDeferred(name ?? ClipName(speaker, language), frames, 1, SampleRate, () => RenderPlan(plan, speaker, text, language));
    }

    private static string ClipName(VoiceProfile speaker, string language) => speaker.Key + " (" + language + ")";

    private static int FrameCount(VoicePlan plan)
    {
        double seconds = plan.Seconds;
        if (!(seconds > 0)) seconds = 0;
        return Math.Max(1, (int)Math.Ceiling(Math.Min(seconds, VoicePlanner.MaxSeconds + 1) * SampleRate));
    }

    /// <summary>The samples of a planned line in <paramref name="p"/>'s voice; every sample finite.</summary>
    public static float[] RenderPlan(VoicePlan plan, VoiceProfile p, string text, string language)
    {
        int sr = SampleRate;
        p = p.Sanitised();
        var buf = new float[FrameCount(plan)];
        var noise = new NoiseGenerator((int)VoiceHash.Of(p.Key + "#" + language + "#" + text));
        var f = Letters.Formants;
        int prevVowel = Letters.Neutral;
        foreach (var s in plan.Syllables)
        {
            if (!Sound(s)) continue;
            RenderSyllable(buf, sr, s, p, ref noise, f[prevVowel], f[s.VowelFrom], f[s.VowelTo]);
            prevVowel = s.VowelTo;
        }
        SynthPatch.Normalise(buf, Peak);
        return buf;
    }

    // Start-up rendering is over before tiered JIT would optimise it, so optimise at once.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void RenderSyllable(float[] buf, int sr, VoicePlan.Syllable s, VoiceProfile p, ref NoiseGenerator noise,
                                       (float F1, float F2, float F3) before, (float F1, float F2, float F3) from, (float F1, float F2, float F3) to)
    {
        int start = (int)(s.Start * sr);
        int n = (int)(s.Duration * sr);
        if (start >= buf.Length || n <= 0) return;
        n = Math.Min(n, buf.Length - start);
        int onsetN = (int)(s.OnsetDuration * sr);
        var kind = (Letters.Kind)s.OnsetKind;

        float s1 = p.Formant1, s2 = p.Formant2, s3 = (p.Formant1 + p.Formant2) * 0.5f;
        var b1 = new StateVariableFilter(before.F1 * s1, 5f, sr);
        var b2 = new StateVariableFilter(before.F2 * s2, 7f, sr);
        var b3 = new StateVariableFilter(before.F3 * s3, 9f, sr);
        var hiss = new StateVariableFilter(kind == Letters.Kind.Fricative ? 4200f : 1800f, 1.2f, sr);
        var warm = new OnePoleFilter(p.Brightness, sr);
        var murmur = new OnePoleFilter(300f, sr);

        double phase = 0, wobblePhase = 0;
        double pitchMul = Math.Pow(s.PitchEnd / (double)s.PitchStart, 1.0 / n);
        double hz = s.PitchStart;
        int edge = Math.Max(1, (int)(0.006 * sr));        // raised-cosine ends: every syllable starts and ends at zero
        int voiceAttack = Math.Max(1, (int)(0.018 * sr));
        int release = Math.Max(1, Math.Min(n / 3, (int)(0.035 * sr)));
        int burstAt = kind == Letters.Kind.Plosive ? (int)(onsetN * 0.55) : -1;
        int burstLen = Math.Max(1, (int)(0.012 * sr));

        for (int i = 0; i < n; i++)
        {
            if (i % FilterUpdate == 0)
            {
                // Formants glide from the previous vowel through this one's start to its end.
                float u = onsetN + (n - onsetN) * 0.3f;
                (float F1, float F2, float F3) fm;
                if (i < u) fm = Mix(before, from, Smooth(i / Math.Max(1f, u)));
                else fm = Mix(from, to, Smooth((i - u) / Math.Max(1f, n - u)));
                if (kind == Letters.Kind.Liquid && i < onsetN) fm = Mix((350, 1000, 2400), fm, i / (float)Math.Max(1, onsetN));
                b1.Set(fm.F1 * s1, 5f, sr);
                b2.Set(fm.F2 * s2, 7f, sr);
                b3.Set(fm.F3 * s3, 9f, sr);
            }
            double inc = hz / sr;
            if (p.Wobble > 0)
            {
                inc *= 1 + p.Wobble * 0.0578 * Oscillator.Sine(wobblePhase);
                wobblePhase += 5.5 / sr;
            }
            float src = Oscillator.Saw(phase, inc);
            phase += inc;
            if (phase >= 1) phase -= 1;
            hz *= pitchMul;
            float breath = noise.White();
            src = warm.Low(src + breath * p.Breath * 1.5f);

            // Voicing: quiet during fricatives, silent before a plosive's burst, a murmur for nasals.
            float voiced;
            if (i < onsetN)
            {
                voiced = kind switch
                {
                    Letters.Kind.Fricative => 0.15f,
                    Letters.Kind.Plosive => i < burstAt ? 0f : 0.5f * (i - burstAt) / Math.Max(1f, onsetN - burstAt),
                    Letters.Kind.Nasal => 0.55f,
                    _ => 0.8f,
                };
            }
            else voiced = Math.Min(1f, 0.5f + 0.5f * (i - onsetN) / voiceAttack);

            float formants = b1.Process(src, FilterMode.Band) + 0.6f * b2.Process(src, FilterMode.Band) + 0.25f * b3.Process(src, FilterMode.Band);
            if (kind == Letters.Kind.Nasal && i < onsetN) formants = murmur.Low(src) * 1.5f + formants * 0.2f;
            float v = formants * voiced * 0.3f;

            if (kind == Letters.Kind.Fricative && i < onsetN)
            {
                float ramp = MathF.Sin(MathF.PI * i / Math.Max(1, onsetN));
                v += hiss.Process(noise.White(), FilterMode.Band) * 0.35f * ramp;
            }
            else if (burstAt >= 0 && i >= burstAt && i < burstAt + burstLen)
            {
                float k = 1f - (i - burstAt) / (float)burstLen;
                v += hiss.Process(noise.White(), FilterMode.Band) * 0.4f * k * k;
            }

            float amp = s.Loudness;
            if (i < edge) amp *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / edge);
            int fromEnd = n - 1 - i;
            if (fromEnd < release) amp *= 0.5f - 0.5f * MathF.Cos(MathF.PI * fromEnd / release);
            buf[start + i] += v * amp;
        }
    }

    /// <summary>A syllable the synthesiser can sound: in the clip, a real pitch, a known vowel (a hand-made plan may hold anything).</summary>
    private static bool Sound(in VoicePlan.Syllable s) =>
        s.Start >= 0 && s.Duration > 0 && s.OnsetDuration >= 0 && double.IsFinite(s.Start + s.Duration + s.OnsetDuration)
        && s.PitchStart > 0 && s.PitchEnd > 0 && float.IsFinite(s.PitchStart) && float.IsFinite(s.PitchEnd) && float.IsFinite(s.Loudness)
        && (uint)s.VowelFrom < (uint)Letters.Formants.Length && (uint)s.VowelTo < (uint)Letters.Formants.Length;

    private static float Smooth(float x) { x = Math.Clamp(x, 0f, 1f); return x * x * (3 - 2 * x); }

    private static (float, float, float) Mix((float F1, float F2, float F3) a, (float F1, float F2, float F3) b, float t) =>
        (a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t);
}
