/*
 * Drives sounds through misuse and awkward timing and checks that each one ends exactly once and
 * leaves its stream free. Callbacks are counted instead of merely noticed, since a double ending
 * is the likeliest result of stopping a sound inside its own callback. Very long frames are made
 * by stepping the engine 10 s at once, followed by a normal frame that would reveal a late second
 * call.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Audio;

namespace ToyClinic.Framework.Tests.Audio;

/// <summary>Sounds handled roughly: no names, stopping from their own callbacks, long frames mid-fade.</summary>
[Collection("Engine")]
public sealed class AudioEdgeTests : AudioFixture
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void A_voice_or_sound_without_a_name_plays_nothing_and_says_so(string? name)
    {
        var voice = AudioControllerBase.PlayVoice(name!);
        var fx = AudioControllerBase.Play(new[] { name }).Start();
        var music = AudioControllerBase.PlayMusic(name!);
        Run(0.2f);

        Assert.False(voice.IsPlaying());
        Assert.False(fx.IsPlaying());
        Assert.False(music.IsPlaying());
        // A handle without a sound reports a tenth of a second left, not zero.
        Assert.Equal(0.1f, voice.TimeLeft());
        Assert.NotEmpty(Errors());
    }

    [Fact]
    public void A_sound_stopped_from_its_own_end_call_ends_once_and_its_stream_is_free_again()
    {
        int completed = 0, stopped = 0;
        // The lambda captures the variable, not its value. It has to be assigned before the lambda
        // can use it, and by the time the click ends it holds the real handle.
        PlayingSound sound = PlayingSound.Empty;
        sound = AudioControllerBase.Play(new[] { "click" }).OnComplete(() => { completed++; sound.Stop(); sound.Stop(0.5f); })
            .OnStop(() => stopped++).Start();
        Run(0.5f);

        Assert.Equal(1, completed);
        Assert.Equal(1, stopped);
        Assert.Empty(PlayingIn(FX));
        Assert.Empty(Errors());
        var next = AudioControllerBase.Play(new[] { "a" }).Start();
        Assert.True(next.IsPlaying());
    }

    [Fact]
    public void A_sequence_stopped_from_its_own_end_call_ends_once()
    {
        int completed = 0, stopped = 0;
        PlayingSound sound = PlayingSound.Empty;
        // The whole sequence lasts 0.3 s, so the run of 1 s leaves room for a wrong second ending
        // to show.
        sound = AudioControllerBase.Play(new[] { "click", "||0.1", "click" }).OnComplete(() => { completed++; sound.Stop(); })
            .OnStop(() => stopped++).Start();
        Run(1f);

        Assert.Equal((1, 1), (completed, stopped));
        Assert.Empty(PlayingIn(FX));
        Assert.Empty(Errors());
    }

    [Fact]
    public void One_ten_second_frame_in_a_stop_fade_ends_the_sound_once()
    {
        int stopped = 0, completed = 0;
        // Looping keeps the 2 s clip from ending by itself during the long frame, so the end can
        // only come from the fade. A stopped sound calls OnStop but not OnComplete, hence (0, 1).
        var sound = AudioControllerBase.Play(new[] { "song" }).Loop(true).OnStop(() => stopped++).OnComplete(() => completed++).Start();
        Run(0.2f);
        sound.Stop(1f);
        EngineLoop.Step(10f);
        EngineLoop.Step(Dt);

        Assert.False(sound.IsPlaying());
        Assert.Equal((0, 1), (completed, stopped));
        Assert.Empty(PlayingIn(FX));
    }

    [Fact]
    public void One_ten_second_frame_in_a_volume_fade_lands_on_the_target_and_calls_back_once()
    {
        int faded = 0;
        var sound = AudioControllerBase.Play(new[] { "song" }).Loop(true).Start();
        sound.FadeVolume(0.3f, 0.5f, () => faded++);
        // The frame is 20 times as long as the fade. Without a limit on the progress the volume
        // would run to 1 + 20 * (0.3 - 1) = -13 instead of stopping at 0.3.
        EngineLoop.Step(10f);
        EngineLoop.Step(Dt);

        Assert.Equal(0.3f, sound.Volume());
        Assert.Equal(1, faded);
        Assert.True(float.IsFinite(SourceOf(sound).Volume));
    }
}
