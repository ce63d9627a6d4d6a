using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Audio.Synthesis;
using ToyClinic.Engine.Audio.Voices;
using static ToyClinic.Engine.Tests.Audio.AudioTestKit;

namespace ToyClinic.Engine.Tests.Audio;

/// <summary>A broken sound is silent on its own; it never turns the whole mix silent.</summary>
[Collection("Engine")]
public class NonFiniteSampleTests
{
    public NonFiniteSampleTests() => Launch.Reset();

    [Theory]
    [InlineData(2f, 512)]
    [InlineData(1.5f, 400)]
    [InlineData(float.PositiveInfinity, 3)]
    [InlineData(float.NaN, 2)]
    public void A_layer_built_in_code_with_runaway_repeats_still_renders_finite_samples(float fade, int repeats)
    {
        // The parser refuses these; a layer made in code meets the renderer's own guard.
        var patch = new SynthPatch();
        patch.Layers.Add(new SynthLayer { Freq = 440, Dur = 0.01f, Repeat = repeats, Every = 0.001f, RepeatGain = fade });
        patch.Layers.Add(new SynthLayer { Freq = 220, Dur = 0.2f });
        var d = patch.Render();
        Assert.All(d, v => Assert.True(float.IsFinite(v)));
        Assert.True(Rms(d) > 0.01, "the sound still plays");
    }

    [Fact]
    public void A_wide_vibrato_on_a_high_note_stays_as_loud_as_the_plain_note()
    {
        // Two octaves of vibrato at 15 kHz push the phase step past a whole cycle per sample;
        // a phase left outside [0, 1) turns the sine into spikes that the peak scaling then shrinks to a whisper.
        var book = EffectRecipes.Parse("sound plain\n  layer sine f=15000 dur=0.5\nsound wide\n  layer sine f=15000 vib=5,24 dur=0.5\n");
        Assert.Empty(book.Errors);
        double plain = Rms(book.Sounds["plain"].Patch.Render()), wide = Rms(book.Sounds["wide"].Patch.Render());
        Assert.True(wide > 0.6 * plain, "vibrato " + wide + " against plain " + plain);
    }

    [Fact]
    public void Layers_with_non_finite_settings_render_finite_samples()
    {
        var patch = new SynthPatch();
        patch.Layers.Add(new SynthLayer { Freq = float.NaN, Dur = 0.1f });
        patch.Layers.Add(new SynthLayer { Freq = 440, Dur = 0.1f, Volume = float.PositiveInfinity });
        patch.Layers.Add(new SynthLayer { Freq = 440, Dur = 0.1f, Filter = FilterMode.Band, Cut = float.NaN, Q = float.NaN });
        patch.Layers.Add(new SynthLayer { Freq = 330, Dur = 0.1f, Sustain = float.NaN, Attack = float.NaN });
        Assert.All(patch.Render(), v => Assert.True(float.IsFinite(v)));
    }

    [Fact]
    public void A_voice_profile_with_non_finite_values_gives_a_finite_voice()
    {
        var broken = new VoiceProfile("Broken", float.NaN, float.PositiveInfinity, float.NaN, float.NaN, 0f, float.NaN, float.NaN, float.NaN);
        var clip = VoiceSynth.Render(broken, "Hello, how are you?", "English");
        Assert.All(clip.Data, v => Assert.True(float.IsFinite(v)));
        Assert.True(clip.Length > 0.5f, "still a whole line, " + clip.Length + " s");
        Assert.True(Rms(clip.Data) > 0.01, "still heard");
    }

    [Fact]
    public void Huge_voice_lines_are_capped_in_length()
    {
        var text = string.Concat(Enumerable.Repeat("Hello my little friend. ", 100_000));
        var clip = VoiceSynth.RenderDeferred(TestVoices.Child, text, "English", "long");
        Assert.InRange(clip.Length, 1f, VoicePlanner.MaxSeconds + 1f);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(1e30f)]
    public void A_clip_with_bad_samples_is_silent_and_the_others_are_still_heard(float bad)
    {
        var broken = Enumerable.Repeat(0.3f, 48000).ToArray();
        for (int i = 0; i < broken.Length; i += 7) broken[i] = bad;
        Source(new AudioClip("broken", broken), "broken").Play();
        Source(new AudioClip("half", Enumerable.Repeat(0.5f, 48000).ToArray()), "good").Play();
        Steps(3);
        var mix = Drain();
        Assert.NotEmpty(mix);
        // The healthy clip alone, after headroom: the broken one adds nothing at its bad samples
        // and stays audible at its good ones, so every value is one of two levels.
        float alone = 0.5f * Mixer.Headroom, both = (0.5f + 0.3f) * Mixer.Headroom;
        Assert.All(mix, v => Assert.True(MathF.Abs(v - alone) < 1e-3f || MathF.Abs(v - both) < 1e-3f, "heard " + v));
        Assert.Contains(mix, v => MathF.Abs(v - alone) < 1e-3f);
    }

    [Fact]
    public void A_deferred_clip_whose_render_goes_wrong_plays_silence_only()
    {
        var clip = AudioClip.CreateDeferred("nan", 48000, 1, 48000, () => Enumerable.Repeat(float.NaN, 48000).ToArray());
        Source(clip, "nan").Play();
        Source(new AudioClip("half", Enumerable.Repeat(0.5f, 48000).ToArray()), "good").Play();
        Steps(2);
        Assert.All(clip.Data, v => Assert.Equal(0f, v));
        Assert.All(Drain(), v => Assert.Equal(0.5f * Mixer.Headroom, v, 5));
    }
}
