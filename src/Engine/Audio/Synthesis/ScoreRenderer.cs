namespace ToyClinic.Engine.Audio.Synthesis;

/// <summary>
/// Renders a score into a looping mono clip. Notes that ring past the end are folded back into the
/// start, so the last sample runs straight on into the first and the loop has no seam.
/// </summary>
public static class ScoreRenderer
{
    public static float[] Render(Score score, int sampleRate = AudioClip.DefaultSampleRate)
    {
        int samples = Math.Max(1, (int)Math.Round(score.Seconds * sampleRate));
        var buf = new float[samples];
        double spt = score.SecondsPerTick;
        int seed = 0;
        foreach (var voice in score.Voices)
        {
            var inst = voice.Instrument;
            foreach (var note in voice.Notes)
            {
                seed++;
                if (note.StartTick >= score.TotalTicks) continue;
                double start = note.StartTick * spt;
                float gate = (float)(note.LengthTicks * spt * inst.Gate);
                float gain = voice.Volume * note.Velocity;
                if (note.Midi.Length == 0)
                {
                    foreach (var layer in inst.Layers)
                        LayerRenderer.Render(layer, buf, sampleRate, start, inst.HitHz, gate, gain, wrap: true, seed: seed);
                    continue;
                }
                float chordGain = gain / MathF.Sqrt(note.Midi.Length);
                foreach (int m in note.Midi)
                {
                    float hz = NoteNames.ToHz(m);
                    foreach (var layer in inst.Layers)
                        LayerRenderer.Render(layer, buf, sampleRate, start, hz, gate, chordGain, wrap: true, seed: seed);
                }
            }
        }
        SynthPatch.Normalise(buf, score.Peak);
        return buf;
    }
}
