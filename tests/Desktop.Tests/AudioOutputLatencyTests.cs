using ToyClinic.Desktop.Audio;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;

namespace ToyClinic.Desktop.Tests;

/// <summary>
/// The host's pump against a model of the sound card's stream: two buffers of
/// <see cref="AudioOutput.FramesPerBuffer"/> frames played back to back; when both have played and
/// nobody refilled them, the card plays silence of its own.
/// </summary>
[Collection("Engine")]
public class AudioOutputLatencyTests
{
    public AudioOutputLatencyTests() => Launch.Reset();

    private sealed class Card
    {
        // Frames still to play in the playing buffer and in the one queued behind it.
        private readonly List<double> _buffers = new();
        private readonly float[] _scratch = new float[AudioOutput.FramesPerBuffer * 2];
        public long FramesRead;

        public double Queued { get { double q = 0; foreach (var b in _buffers) q += b; return q; } }

        public void Play(double seconds)
        {
            double frames = seconds * Mixer.SampleRate;
            while (frames > 0 && _buffers.Count > 0)
            {
                double played = Math.Min(frames, _buffers[0]);
                frames -= played;
                _buffers[0] -= played;
                if (_buffers[0] <= 0) _buffers.RemoveAt(0);
            }
        }

        /// <summary>What AudioOutput.Pump does after each frame: refill every buffer that has played.</summary>
        public void Pump()
        {
            while (_buffers.Count < 2)
            {
                FramesRead += Mixer.Read(_scratch);
                _buffers.Add(AudioOutput.FramesPerBuffer);
            }
        }
    }

    [Fact]
    public void Stalls_do_not_leave_the_sound_lagging_behind_the_game_and_steady_play_drops_nothing()
    {
        AudioOutput.PrepareMixer();
        var card = new Card();
        // Uneven v-synced frames, and every two seconds a hitch the card has to bridge with silence.
        float[] frames = [0.0137f, 0.0197f, 0.0166f, 0.0170f];
        int frame = 0;
        void Run(double seconds, bool stalls)
        {
            for (double t = 0; t < seconds; frame++)
            {
                float dt = stalls && frame % 120 == 119 ? 0.09f : frames[frame % frames.Length];
                card.Play(dt);
                EngineLoop.Step(dt);
                card.Pump();
                t += dt;
            }
        }

        Run(12, stalls: true);
        Run(1, stalls: false);
        long droppedBefore = Mixer.FramesMixed - card.FramesRead - Mixer.BufferedFrames;
        Run(5, stalls: false);
        long droppedAfter = Mixer.FramesMixed - card.FramesRead - Mixer.BufferedFrames;

        double lagSeconds = (Mixer.BufferedFrames + card.Queued) / (double)Mixer.SampleRate;
        Assert.True(lagSeconds < 0.12, "sound lags the game by " + lagSeconds.ToString("0.000") + " s");
        Assert.Equal(droppedBefore, droppedAfter);
    }
}
