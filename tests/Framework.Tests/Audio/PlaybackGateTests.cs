/*
 * Checks what happens to sounds while SceneLoaderBase switches scenes. The loader raises
 * OnScreenObscured once the screen is dark and then reports progress through OnLoadProgressChange;
 * new sounds are refused until that progress passes 0.5. Handlers are attached before
 * SwitchToScene and copy the audio state at those moments into locals, which are asserted after
 * the switch has settled. Several tests start music first so that the audio controller already
 * exists when the switch begins.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Audio;
using ToyClinic.Framework.Scenes;
using ToyClinic.Framework.UI;

namespace ToyClinic.Framework.Tests.Audio;

[Collection("Engine")]
public sealed class PlaybackGateTests : AudioFixture
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the templates are registered again every
    /// time, after the base fixture's constructor has run.
    /// </summary>
    public PlaybackGateTests() => FrameworkTemplates.Register();

    /// <summary>
    /// Waits for the switch and the fade to end. A false result means five seconds were not enough,
    /// which callers turn into a failure.
    /// </summary>
    private static bool RunUntilSettled() => EngineLoop.RunUntil(() => !Switching && !ServiceFade.IsShown, 5f, Dt);

    [Fact]
    public void When_the_screen_goes_dark_effects_and_voices_stop_music_plays_on_and_nothing_new_starts_until_the_load_is_half_way()
    {
        var song = AudioControllerBase.PlayMusic("song");
        var effect = AudioControllerBase.Play(new[] { "a" }).Loop(true).Start();
        var voice = AudioControllerBase.PlayVoice("vl-1", loop: true);
        PlayingSound? inTheDark = null;
        // Both start as the opposite of what is expected, so an event that never fires fails the
        // test.
        bool effectAtDark = true, songAtDark = false;
        SceneLoaderBase.OnScreenObscured += () =>
        {
            effectAtDark = effect.IsPlaying() || voice.IsPlaying();
            songAtDark = song.IsPlaying();
            inTheDark = AudioControllerBase.Play(new[] { "click" }).Start();
        };
        var startsAt = new List<(float Progress, bool Starts)>();
        SceneLoaderBase.OnLoadProgressChange += p => startsAt.Add((p, AudioControllerBase.Play(new[] { "click" }).Start().IsPlaying()));

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());

        Assert.False(effectAtDark);
        Assert.True(songAtDark);
        Assert.Equal(PlayingSound.Empty, inTheDark);
        // Assert.All passes on an empty list, so these two checks first make sure progress was
        // reported on both sides of the limit. Exactly 0.5 still counts as too early.
        Assert.Contains(startsAt, s => s.Progress <= 0.5f);
        Assert.Contains(startsAt, s => s.Progress > 0.5f);
        Assert.All(startsAt, s => Assert.Equal(s.Progress > 0.5f, s.Starts));
        Assert.True(song.IsPlaying());
        Assert.True(AudioControllerBase.Play(new[] { "click" }).Start().IsPlaying());
    }

    [Fact]
    public void A_request_held_back_in_the_dark_hears_its_stop_a_second_later_and_never_its_completion()
    {
        AudioControllerBase.PlayMusic("song"); // the controller is awake before the switch
        int completed = 0, stopped = 0;
        double stoppedAt = -1, startedAt = -1;
        SceneLoaderBase.OnScreenObscured += () =>
        {
            startedAt = Time.TimeAsDouble;
            AudioControllerBase.Play(new[] { "click" })
                .OnComplete(() => completed++)
                .OnStop(() => { stopped++; stoppedAt = Time.TimeAsDouble; })
                .Start();
        };

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());
        // The switch may settle before the held request's second has passed, so time runs on until
        // its stop is due.
        Run(1.5f);

        Assert.Equal((0, 1), (completed, stopped));
        // Callbacks arrive on frame steps, so one second is accepted from one frame early to two
        // frames late.
        Assert.InRange(stoppedAt - startedAt, 1.0 - Dt, 1.0 + 2 * Dt);
    }

    [Fact]
    public void Turned_off_the_switch_stops_nothing_and_new_sounds_still_wait_for_the_load()
    {
        // With release on scene change off, the looping effect must survive both the dark moment
        // and the load.
        AudioControllerBase.ReleaseOnChangeScene(false);
        var effect = AudioControllerBase.Play(new[] { "a" }).Loop(true).Start();
        bool playingAtDark = false;
        SceneLoaderBase.OnScreenObscured += () => playingAtDark = effect.IsPlaying();

        SceneLoaderBase.SwitchToScene("B");
        Assert.True(RunUntilSettled());

        Assert.True(playingAtDark);
        Assert.True(effect.IsPlaying());
    }

    [Fact]
    public void A_switch_that_is_stopped_in_the_dark_does_not_keep_sounds_silent()
    {
        AudioControllerBase.PlayMusic("song");
        // Stopping from inside the event ends the switch in the dark, before any progress past 0.5
        // could reopen playback.
        SceneLoaderBase.OnScreenObscured += SceneLoaderBase.Stop;

        SceneLoaderBase.SwitchToScene("B");
        EngineLoop.RunUntil(() => !Switching, 5f, Dt);

        Assert.True(AudioControllerBase.IsValidPlay());
        Assert.True(AudioControllerBase.Play(new[] { "click" }).Start().IsPlaying());
    }

    [Fact]
    public void A_routine_waiting_on_a_held_back_sound_waits_until_sounds_may_start_again()
    {
        AudioControllerBase.PlayMusic("song");
        PlayingSound? held = null;
        SceneLoaderBase.OnScreenObscured += () => held = AudioControllerBase.Play(new[] { "click" }).Start();

        SceneLoaderBase.SwitchToScene("B");
        // Ends on the first frame where the handler has run, while new sounds are still held back.
        EngineLoop.RunUntil(() => held != null, 5f, Dt);
        // The handle serves as a coroutine wait: true means keep waiting. It stays true here
        // although the sound itself never started, and turns false once the switch has settled.
        Assert.True(held!.MoveNext());
        Assert.True(RunUntilSettled());
        Assert.False(held.MoveNext());
    }
}
