namespace ToyClinic.Engine.Audio;

/// <summary>
/// Renders one source into a mix block: linear-interpolated resampling by pitch and rate, loops,
/// the end of non-looping clips, and a gain ramp across the block so volume changes never click.
/// A clip sample that is not a number, infinite or absurdly large plays as silence: it would
/// otherwise make the whole sum NaN (and the limiter turns NaN into silence for every source).
/// </summary>
internal static class SourceMixing
{
    /// <summary>Beyond this a sample is damage, not sound (clips are nominally within ±1).</summary>
    internal const float MaxSample = 1000f;

    public static void Mix(AudioSource s, Span<float> block, int n, bool listenerPaused)
    {
        if (!s._playing && s._shotCount == 0) return;
        if (s._paused || (listenerPaused && !s.IgnoreListenerPause)) return;

        float target = s.TargetGain;
        float start = s._appliedGain;
        double rate = s.Pitch / (double)Mixer.SampleRate;

        if (s._playing)
        {
            var clip = s.Clip;
            bool ended = clip == null || Voice(clip, ref s._position, rate * clip.SampleRate, s.Loop, start, target, block, n);
            if (ended) { s._playing = false; s._position = 0; }
        }

        if (s._shotCount > 0)
        {
            var shots = s._shots!;
            int w = 0;
            for (int i = 0; i < s._shotCount; i++)
            {
                ref var shot = ref shots[i];
                var clip = shot.Clip!;
                bool ended = Voice(clip, ref shot.Position, rate * clip.SampleRate, false, start * shot.Scale, target * shot.Scale, block, n);
                if (!ended) shots[w++] = shot;
            }
            for (int i = w; i < s._shotCount; i++) shots[i] = default;
            s._shotCount = w;
        }
        s._appliedGain = target;
    }

    /// <summary>Moves a source on by <paramref name="n"/> frames without rendering (after a stall).</summary>
    public static void Skip(AudioSource s, int n, bool listenerPaused)
    {
        if (!s._playing && s._shotCount == 0) return;
        if (s._paused || (listenerPaused && !s.IgnoreListenerPause)) return;
        double rate = s.Pitch / (double)Mixer.SampleRate;
        if (s._playing)
        {
            var clip = s.Clip;
            if (clip == null || Move(ref s._position, rate * clip.SampleRate * n, clip.Samples, s.Loop)) { s._playing = false; s._position = 0; }
        }
        int w = 0;
        for (int i = 0; i < s._shotCount; i++)
        {
            ref var shot = ref s._shots![i];
            if (!Move(ref shot.Position, rate * shot.Clip!.SampleRate * n, shot.Clip.Samples, false)) s._shots[w++] = shot;
        }
        for (int i = w; i < s._shotCount; i++) s._shots![i] = default;
        s._shotCount = w;
    }

    /// <summary>Moves a position by <paramref name="delta"/> frames; true when a non-looping clip ran out.</summary>
    private static bool Move(ref double pos, double delta, int frames, bool loop)
    {
        if (frames <= 0) return true;
        pos += delta;
        if (delta >= 0)
        {
            if (pos < frames) return false;
            if (!loop) return true;
            pos %= frames;
            return false;
        }
        if (pos > 0) return false;
        if (!loop) return true;
        pos %= frames;
        if (pos <= 0) pos += frames;
        return false;
    }

    /// <summary>
    /// Adds <paramref name="n"/> frames of a clip at <paramref name="pos"/> into the block.
    /// Forward play ends at pos ≥ length, backward play at pos ≤ 0, so both last length / |step| frames.
    /// Returns true when a non-looping clip ended inside the block.
    /// </summary>
    // Start-up rendering is over before tiered JIT would optimise it, so optimise at once.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static bool Voice(AudioClip clip, ref double pos, double step, bool loop, float g0, float g1, Span<float> block, int n)
    {
        int frames = clip.Samples;
        if (frames <= 0) return true;
        if (g0 == 0f && g1 == 0f) return Move(ref pos, step * n, frames, loop);

        float[] data = clip.Data;
        float dg = (g1 - g0) / n;
        int last = frames - 1;
        double p = pos;

        if (clip.Channels == 1)
        {
            for (int f = 0; f < n; f++)
            {
                int i0 = (int)p;
                float frac = (float)(p - i0);
                if (i0 > last) { i0 = last; frac = 0; }
                int i1 = i0 + 1;
                if (i1 > last) i1 = loop ? 0 : last;
                float v = data[i0] + (data[i1] - data[i0]) * frac;
                if (!(MathF.Abs(v) <= MaxSample)) v = 0;   // also NaN
                v *= g0 + dg * f;
                block[f * 2] += v;
                block[f * 2 + 1] += v;
                p += step;
                if (step >= 0 ? p >= frames : p <= 0)
                {
                    if (!loop) { pos = p; return true; }
                    p %= frames;
                    if (p < 0 || (step < 0 && p == 0)) p += frames;
                }
            }
        }
        else
        {
            for (int f = 0; f < n; f++)
            {
                int i0 = (int)p;
                float frac = (float)(p - i0);
                if (i0 > last) { i0 = last; frac = 0; }
                int i1 = i0 + 1;
                if (i1 > last) i1 = loop ? 0 : last;
                float g = g0 + dg * f;
                float l = data[i0 * 2] + (data[i1 * 2] - data[i0 * 2]) * frac;
                float r = data[i0 * 2 + 1] + (data[i1 * 2 + 1] - data[i0 * 2 + 1]) * frac;
                if (!(MathF.Abs(l) <= MaxSample)) l = 0;
                if (!(MathF.Abs(r) <= MaxSample)) r = 0;
                block[f * 2] += l * g;
                block[f * 2 + 1] += r * g;
                p += step;
                if (step >= 0 ? p >= frames : p <= 0)
                {
                    if (!loop) { pos = p; return true; }
                    p %= frames;
                    if (p < 0 || (step < 0 && p == 0)) p += frames;
                }
            }
        }
        pos = p;
        return false;
    }
}
