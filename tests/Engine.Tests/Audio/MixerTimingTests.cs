/*
 * Checks how playback time moves: clip length under pitch and sample rate, looping, seeking,
 * pausing, stopping and one-shots. Steps runs the engine loop in frames of 1/60 s, which is 800
 * output frames at 48000 Hz, so expected times follow from the step count. Most checks read a
 * source's Time and IsPlaying; those on silence or overlap drain the mixed samples instead. The
 * constructor resets the static engine state before each test.
 */
using ToyClinic.Engine.Audio;
using static ToyClinic.Engine.Tests.Audio.AudioTestKit;

namespace ToyClinic.Engine.Tests.Audio;

[Collection("Engine")]
public class MixerTimingTests
{
    public MixerTimingTests() => Launch.Reset();

    [Theory]
    [InlineData(2f, 30)]     // a 1 s clip at double speed lasts 0.5 s
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]  // half speed: 2 s
    [InlineData(-1f, 60)]    // backwards takes as long as forwards
    public void Clip_finishes_after_its_length_divided_by_pitch(float pitch, int frames)
    {
        var s = Source(Ramp());
        s.Pitch = pitch;
        s.Play();
        // Stopping one frame short pins the end to a single frame. At pitch 2 a frame uses 1600
        // clip samples, so 48000 samples last exactly 30 frames.
        Steps(frames - 1);
        Assert.True(s.IsPlaying);
        Steps(1);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Negative_pitch_starts_at_the_end_and_runs_backwards()
    {
        var s = Source(Ramp());
        s.Pitch = -1f;
        s.Play();
        // Play alone places a source with negative pitch at the end of its clip, before any frame
        // has run.
        Assert.Equal(1f, s.Time, 3);
        Steps(15);
        Assert.Equal(0.75f, s.Time, 3);
        // The samples come out in falling order.
        var mix = Drain();
        // A ramp sample's value grows with its position in the clip, so falling output proves the
        // clip is read backwards.
        Assert.True(mix[^2] < mix[mix.Length / 2] && mix[mix.Length / 2] < mix[2]);
    }

    [Fact]
    public void Clip_at_another_sample_rate_keeps_its_own_length()
    {
        // The clip has 24000 samples, so the mixer must move half a clip sample per output frame
        // for it to last the full second.
        var s = Source(Ramp(1f, 24000));
        s.Play();
        Steps(59);
        Assert.True(s.IsPlaying);
        Steps(1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Looping_source_wraps_its_time()
    {
        var s = Source(Ramp());
        s.Loop = true;
        s.Play();
        Steps(75); // 1.25 s
        Assert.True(s.IsPlaying);
        // 75 frames are 1.25 s, and one pass of the 1 s clip is taken off.
        Assert.Equal(0.25f, s.Time, 3);
    }

    [Theory]
    [InlineData(60, 600)]
    [InlineData(144, 1440)]
    [InlineData(30, 7)]
    public void Frame_times_add_up_to_exact_sample_counts(int fps, int frames)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Step(1f / fps);
        // The fraction of a sample left over from each frame must be carried on. At 144 fps a
        // frame is 333.33 samples: 1440 frames give 480000, while cutting each to 333 would give
        // 479520.
        long expected = (long)Math.Round(frames * 48000.0 / fps);
        Assert.Equal(expected, Mixer.FramesMixed);
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_goes_on()
    {
        var s = Source(Ramp());
        s.Play();
        Steps(12);
        s.Pause();
        float held = s.Time;
        Steps(30);
        Assert.Equal(held, s.Time);
        Assert.True(s.IsPaused);
        Assert.False(s.IsPlaying);
        s.UnPause();
        Steps(6);
        Assert.Equal(held + 0.1f, s.Time, 3);
    }

    [Fact]
    public void Listener_pause_holds_sources_unless_they_ignore_it()
    {
        var held = Source(Ramp(), "held");
        var free = Source(Ramp(), "free");
        free.IgnoreListenerPause = true;
        // Muted so that the silence check below is about the held source, while this one's time
        // can still be seen to run.
        free.Mute = true;
        held.Play();
        free.Play();
        Steps(6);
        // Throws away what was mixed before the pause, which would otherwise break the silence
        // check.
        Drain();
        AudioListener.Pause = true;
        float heldAt = held.Time, freeAt = free.Time;
        Steps(12);
        Assert.Equal(heldAt, held.Time);
        Assert.Equal(freeAt + 0.2f, free.Time, 3);
        Assert.True(held.IsPlaying); // paused by the listener, not stopped
        Assert.All(Drain(), v => Assert.Equal(0f, v, 6));
        AudioListener.Pause = false;
        Steps(6);
        Assert.Equal(heldAt + 0.1f, held.Time, 3);
    }

    [Fact]
    public void Muted_source_advances_silently()
    {
        var s = Source(Ramp());
        s.Mute = true;
        s.Play();
        Steps(30);
        Assert.Equal(0.5f, s.Time, 3);
        Assert.All(Drain(), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Disabling_or_destroying_a_source_stops_it_and_unregisters_it()
    {
        var a = Source(Ramp(), "a");
        var b = Source(Ramp(), "b");
        a.Play(); b.Play();
        Assert.Equal(2, Mixer.SourceCount);
        a.SceneObject.SetActive(false);
        Assert.False(a.IsPlaying);
        Assert.Equal(0f, a.Time);
        SceneObject.Destroy(b.SceneObject);
        // The step gives the destruction a chance to take effect before b is checked, whereas
        // deactivating a had to work at once.
        Steps(1);
        Assert.False(b.IsPlaying);
        Assert.Equal(0, Mixer.SourceCount);
        a.SceneObject.SetActive(true);
        Assert.False(a.IsPlaying); // coming back does not start it again
        Assert.Equal(1, Mixer.SourceCount);
    }

    [Fact]
    public void Play_on_a_disabled_source_is_ignored_with_a_warning()
    {
        var warnings = new List<string>();
        Log.Written += (level, msg) => { if (level == LogLevel.Warning) warnings.Add(msg); };
        var s = Source(Ramp());
        s.Enabled = false;
        s.Play();
        Steps(3);
        Assert.False(s.IsPlaying);
        Assert.Contains(warnings, w => w.Contains("disabled"));
    }

    [Fact]
    public void Seeking_moves_the_position_and_play_starts_from_it()
    {
        var s = Source(Ramp());
        // A position set before the first Play is kept as the starting point: 0.5 s plus 6 frames
        // is 0.6 s.
        s.Time = 0.5f;
        s.Play();
        Steps(6);
        Assert.Equal(0.6f, s.Time, 3);
        s.Play(); // a second Play restarts
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void One_shots_play_over_the_clip_and_end_on_their_own()
    {
        var s = Source(Constant(0.25f, 1f));
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Constant(0.5f, 0.25f));
        var heard = new List<float>();
        // Draining after each step keeps the whole half second, whatever the capacity of the
        // output buffer.
        for (int i = 0; i < 30; i++) { Steps(1); heard.AddRange(Drain()); }
        // Both for the one-shot's quarter second, then the looping clip alone.
        Assert.Equal(24000 * 2, heard.Count);
        // The one-shot lasts 0.25 s, or 12000 frames of two samples each, and its level adds to
        // that of the looping clip.
        Assert.All(heard.Take(12000 * 2), v => Assert.Equal((0.25f + 0.5f) * Mixer.Headroom, v, 5));
        Assert.All(heard.Skip(12000 * 2), v => Assert.Equal(0.25f * Mixer.Headroom, v, 5));
        Assert.True(s.IsPlaying);

        s.Stop();
        s.PlayOneShot(Constant(0.5f, 0.25f));
        // A one-shot alone makes the source count as playing, even though its clip was just
        // stopped.
        Assert.True(s.IsPlaying);
        heard.Clear();
        // The one-shot needs 15 frames; the sixteenth shows the silence after it.
        for (int i = 0; i < 16; i++) { Steps(1); heard.AddRange(Drain()); }
        Assert.False(s.IsPlaying);
        Assert.All(heard.Take(12000 * 2), v => Assert.Equal(0.5f * Mixer.Headroom, v, 5));
        Assert.All(heard.Skip(12000 * 2), v => Assert.Equal(0f, v));
    }
}
