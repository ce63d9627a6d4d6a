namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>
/// Renders a score into a looping mono clip. Notes that ring past the end are folded back into the
/// start, so the last sample runs straight on into the first and the loop has no seam.
/// The song is cut into fixed one-bar segments rendered in parallel; each segment sums its notes in
/// order and the segments are summed in order, so the result never depends on the thread count.
/// </summary>
public static class ScoreRenderer
{
    private const int BarsPerSegment = 1;

    private readonly record struct Job(Score.Voice Voice, Score.Note Note, int Seed);

    /// <summary>The song as mono samples, every one finite. A score the parser would refuse (no metre, no tempo, too long) renders as a moment of silence.</summary>
    public static float[] Render(Score score, int sampleRate = AudioClip.DefaultSampleRate)
    {
        double seconds = score.Seconds;
        if (score.BarTicks <= 0 || !(score.Tempo > 0) || !(seconds > 0 && seconds <= ScoreParser.MaxSeconds))
        {
            Log.Error("Song " + score.Name + " cannot be rendered: its tempo, metre or length is out of range");
            return new float[1];
        }
        int samples = Math.Max(1, (int)Math.Round(seconds * sampleRate));
        var buf = new float[samples];
        double spt = score.SecondsPerTick;
        int total = score.TotalTicks;
        int segTicks = score.BarTicks * BarsPerSegment;
        int segments = Math.Max(1, (total + segTicks - 1) / segTicks);

        var jobs = new List<Job>[segments];
        for (int i = 0; i < segments; i++) jobs[i] = new List<Job>();
        int seed = 0;
        foreach (var voice in score.Voices)
            foreach (var note in voice.Notes)
            {
                seed++;
                if (note.StartTick < 0 || note.StartTick >= total || note.Midi == null) continue;
                jobs[note.StartTick / segTicks].Add(new Job(voice, note, seed));
            }

        var parts = new float[segments][];
        var offsets = new int[segments];
        Parallel.For(0, segments, s =>
        {
            int segStart = (int)Math.Round(s * segTicks * spt * sampleRate);
            offsets[s] = segStart;
            parts[s] = RenderSegment(jobs[s], spt, sampleRate, segStart);
        });

        for (int s = 0; s < segments; s++)
        {
            var part = parts[s];
            int at = offsets[s];
            for (int i = 0; i < part.Length; i++) buf[(at + i) % samples] += part[i];
        }
        SynthPatch.Normalise(buf, score.Peak);
        return buf;
    }

    // Start-up rendering is over before tiered JIT would optimise it, so optimise at once.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderSegment(List<Job> jobs, double spt, int sr, int segStart)
    {
        double length = 0;
        foreach (var j in jobs)
        {
            float gate = (float)(j.Note.LengthTicks * spt * j.Voice.Instrument.Gate);
            double end = j.Note.StartTick * spt - segStart / (double)sr;
            float span = 0;
            foreach (var layer in j.Voice.Instrument.Layers) span = Math.Max(span, LayerRenderer.SpanSeconds(layer, gate));
            length = Math.Max(length, end + span);
        }
        var local = new float[Math.Max(1, (int)Math.Ceiling(length * sr) + 2)];
        foreach (var j in jobs)
        {
            var inst = j.Voice.Instrument;
            var note = j.Note;
            double start = note.StartTick * spt - segStart / (double)sr;
            float gate = (float)(note.LengthTicks * spt * inst.Gate);
            float gain = j.Voice.Volume * note.Velocity;
            if (note.Midi.Length == 0)
            {
                foreach (var layer in inst.Layers)
                    LayerRenderer.Render(layer, local, sr, start, inst.HitHz, gate, gain, seed: j.Seed);
                continue;
            }
            float chordGain = gain / MathF.Sqrt(note.Midi.Length);
            foreach (int m in note.Midi)
            {
                float hz = NoteNames.ToHz(m);
                foreach (var layer in inst.Layers)
                    LayerRenderer.Render(layer, local, sr, start, hz, gate, chordGain, seed: j.Seed);
            }
        }
        return local;
    }
}
