/*
 * Checks the samples the mixer hands out: their level, channels, fade at the end of the buffer,
 * bounded storage and allocations. A test starts sources, advances time in frames of 1/60 s, then
 * drains the interleaved stereo buffer and looks at the values. Mixer and listener state is
 * static, so the constructor resets it before each test.
 */
using ToyClinic.Engine.Audio;
using static ToyClinic.Engine.Tests.Audio.AudioTestKit;

namespace ToyClinic.Engine.Tests.Audio;

[Collection("Engine")]
public class MixerOutputTests
{
    public MixerOutputTests() => Launch.Reset();

    [Fact]
    public void Loud_sources_mix_within_minus_one_to_one()
    {
        for (int i = 0; i < 4; i++)
        {
            // Four full-scale waves can add up to far more than 1; the different frequencies make
            // them drift in and out of step.
            var s = Source(LoudSquare(1f, 220f + 30 * i), "loud" + i);
            s.Loop = true;
            s.Play();
        }
        Steps(10);
        var mix = Drain();
        Assert.NotEmpty(mix);
        Assert.All(mix, v => Assert.InRange(v, -1f, 1f));
        Assert.True(mix.Max() > 0.9f); // loud, just rounded off
    }

    [Fact]
    public void A_single_quiet_source_passes_unchanged_apart_from_headroom()
    {
        var data = Enumerable.Repeat(0.5f, 48000).ToArray();
        Source(new AudioClip("half", data)).Play();
        Steps(1);
        var mix = Drain();
        Assert.All(mix, v => Assert.Equal(0.5f * Mixer.Headroom, v, 5));
    }

    [Fact]
    public void Stereo_clips_keep_their_channels()
    {
        var data = new float[48000 * 2];
        for (int i = 0; i < 48000; i++) { data[i * 2] = 0.25f; data[i * 2 + 1] = -0.25f; }
        Source(new AudioClip("lr", data, 2)).Play();
        Steps(1);
        var mix = Drain();
        Assert.True(mix[100] > 0 && mix[101] < 0);
    }

    [Fact]
    public void Master_volume_scales_the_mix()
    {
        var data = Enumerable.Repeat(0.5f, 48000).ToArray();
        Source(new AudioClip("half", data)).Play();
        AudioListener.Volume = 0.5f;
        Steps(2);
        var mix = Drain();
        // Looking at the last sample alone leaves the mixer free to glide to the new volume during
        // the earlier ones.
        Assert.Equal(0.25f * Mixer.Headroom, mix[^1], 4);
    }

    [Fact]
    public void Reading_more_than_is_buffered_fades_out_instead_of_clicking()
    {
        var data = Enumerable.Repeat(0.5f, 48000).ToArray();
        Source(new AudioClip("half", data)).Play();
        Steps(1);
        var into = new float[(Mixer.BufferedFrames + 400) * 2];
        int got = Mixer.Read(into);
        // One step mixes 48000 / 60 = 800 frames, so 400 of the requested frames are left for the
        // fade.
        Assert.Equal(800, got);
        float last = into[got * 2 - 1];
        // Index got * 2 - 1 is the last real right sample, and got * 2 + 1 is the right sample of
        // the first frame after it.
        Assert.InRange(into[got * 2 + 1], last * 0.98f, last);   // glides down...
        Assert.True(MathF.Abs(into[^1]) < last * 0.5f);          // ...towards silence
    }

    [Fact]
    public void Unread_output_is_bounded_headless()
    {
        Source(LoudSquare()).Play();
        Steps(120);
        Assert.True(Mixer.BufferedFrames <= Mixer.OutputCapacityFrames);
    }

    [Fact]
    public void A_long_stall_still_advances_time_exactly()
    {
        var s = Source(Ramp(5f));
        s.Play();
        AudioSystem.Advance(3f);
        Assert.Equal(3f, s.Time, 3);
        // 3 s at 48000 Hz is 144000 frames, and the 5 s clip is long enough not to end first.
        Assert.Equal(144000, Mixer.FramesMixed);
    }

    [Fact]
    public void Steady_mixing_allocates_nothing()
    {
        var clip = LoudSquare();
        for (int i = 0; i < 8; i++)
        {
            var s = Source(clip, "s" + i);
            s.Loop = true;
            s.Pitch = 0.5f + 0.2f * i;
            s.Volume = i % 2 == 0 ? 0.3f : 0.6f;
            s.Play();
            s.PlayOneShot(clip, 0.5f);
        }
        var buffer = new float[4096];
        // These rounds come before the measurement so that one-time allocations are not counted.
        // The buffer holds 2048 frames, more than the 800 mixed per round, so output does not pile
        // up.
        for (int i = 0; i < 30; i++) { AudioSystem.Advance(Frame); Mixer.Read(buffer); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) { AudioSystem.Advance(Frame); Mixer.Read(buffer); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
