/*
 * Follows single sounds and queued sequences through their PlayingSound handle, from start through
 * pause, loop and fade to the end. The central rule is that an end raises OnStop once, while
 * OnComplete is raised only when the sound was heard out. The tests count both callbacks, mostly
 * in the shared completed and stopped fields, and compare them as a (completed, stopped) pair.
 * Time moves only when a test steps the engine, so a check placed right after a call sees its
 * immediate effect.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Audio;

namespace ToyClinic.Framework.Tests.Audio;

[Collection("Engine")]
public sealed class PlayingSoundTests : AudioFixture
{
    private int completed, stopped;

    /// <summary>
    /// Both counters are attached before Start, so even an end on the very first frame is counted.
    /// </summary>
    private PlayingSound Start(params string[] names) =>
        AudioControllerBase.Play(names).OnComplete(() => completed++).OnStop(() => stopped++).Start();

    [Theory]
    [InlineData("ends by itself", 1)]
    [InlineData("Stop()", 0)]
    [InlineData("Stop(0.2)", 0)]
    [InlineData("StopSound", 0)]
    [InlineData("Release", 0)]
    [InlineData("new song in the solo group", 0)]
    public void Only_a_sound_that_ends_by_itself_completes_and_every_end_is_a_stop(string how, int completions)
    {
        // The solo case starts a music-like sound, so that the PlayMusic call below takes over its
        // group and ends it.
        var sound = how == "new song in the solo group"
            ? AudioControllerBase.Play(new[] { "song" }).LikeMusic().OnStop(() => stopped++).Start()
            : Start("short");
        Run(0.1f);
        // "ends by itself" matches no case on purpose: the clip simply runs out during the second
        // that follows.
        switch (how)
        {
            case "Stop()": sound.Stop(); break;
            case "Stop(0.2)": sound.Stop(0.2f); break;
            // The clip is named "short"; the upper-case name shows that lookup ignores case.
            case "StopSound": AudioControllerBase.StopSound("SHORT"); break;
            case "Release": AudioControllerBase.Release(); break;
            case "new song in the solo group": AudioControllerBase.PlayMusic("tune"); break;
        }
        Run(1f);

        Assert.False(sound.IsPlaying());
        Assert.Equal(completions, completed);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Stopping_with_two_seconds_of_fade_and_half_a_second_left_fades_over_that_half_second()
    {
        var sound = Start("a");
        Run(0.5f);
        Assert.Equal(0.5f, sound.TimeLeft(), 2);

        // A two-second fade cannot fit in the 0.5 s left, so it is shortened to 0.5 s. After 0.25
        // s the volume is therefore about half, where an unshortened fade would still be near
        // 0.88.
        sound.Stop(2f);
        Run(0.25f);
        Assert.True(sound.IsPlaying());
        Assert.InRange(sound.Volume(), 0.45f, 0.55f);

        // Two extra frames allow for the end being noticed on a frame step.
        Run(0.25f + 2 * Dt);
        Assert.False(sound.IsPlaying());
        Assert.Equal((0, 1), (completed, stopped));
    }

    [Fact]
    public void A_fade_out_that_the_clip_outlasts_is_still_a_stop()
    {
        var sound = Start("short");
        Run(0.2f);
        // Slow motion: the fade runs on game time, the clip on real time, so the clip runs out first.
        Time.TimeScale = 0.5f;
        // At half speed the 0.3 s fade takes 0.6 s of real time. The clip runs out in the middle
        // of it, yet the end must count as a stop because one was already requested.
        sound.Stop(0.3f);
        Run(1f);

        Assert.False(sound.IsPlaying());
        Assert.Equal((0, 1), (completed, stopped));
    }

    [Fact]
    public void Two_clips_with_three_passes_play_the_pair_three_times_then_complete_once()
    {
        Effect("c", 0.25f);
        Effect("d", 0.25f);
        var heard = new List<string>();
        var sound = AudioControllerBase.Play(new[] { AudioControllerBase.GetSound("c"), AudioControllerBase.GetSound("d") })
            .Loops(3).OnComplete(() => completed++).Start();
        // The source is taken once, while the sound plays; the whole queue is expected to run on
        // this one source.
        var source = SourceOf(sound);
        var last = "";
        for (int i = 0; i < 4 * 60; i++)
        {
            // Describes each frame as "c@start" in the first 2000 samples of a clip, "c@" later in
            // it, or empty when silent.
            var now = source.IsPlaying ? source.Clip!.Name + "@" + (source.TimeSamples < 2000 ? "start" : "") : "";
            // A clip is noted only when the description changes to a start, so several frames
            // inside the first 2000 samples count once, and a repeat of the clip counts again.
            if (now.EndsWith("@start") && now != last) heard.Add(now[..now.IndexOf('@')]);
            last = now;
            EngineLoop.Step(Dt);
        }

        Assert.Equal(new[] { "c", "d", "c", "d", "c", "d" }, heard);
        Assert.Equal(1, completed);
        Assert.False(sound.IsPlaying());
    }

    [Fact]
    public void A_kept_handle_of_an_ended_sound_answers_defaults_and_runs_a_late_listener_on_the_next_frame()
    {
        var sound = Start("click");
        Run(0.3f);
        int late = 0;

        Assert.False(sound.IsPlaying());
        // An ended handle answers 0.1 s rather than zero, and its conversion to float gives the
        // same value.
        Assert.Equal(0.1f, sound.TimeLeft());
        Assert.Equal(0.1f, (float)sound);
        Assert.Null(sound.Clip());
        // A listener added after the end is not called from inside OnComplete; it has to wait for
        // the next frame.
        sound.OnComplete(() => late++);
        Assert.Equal(0, late);
        EngineLoop.Step(Dt);
        Assert.Equal(1, late);
    }

    [Fact]
    public void Handles_of_one_playing_sound_are_equal_and_the_empty_handle_equals_any_ended_one()
    {
        var sound = AudioControllerBase.PlayMusic("song");
        // A second handle to the same sound, obtained by name from the group, again with different
        // case.
        var same = Group(MUSIC).GetPlaying("SONG");
        var other = AudioControllerBase.Play(new[] { "a" }).Start();

        Assert.Equal(sound, same);
        Assert.NotEqual(sound, other);
        Assert.NotEqual(PlayingSound.Empty, sound);
        sound.Stop();
        // Equality follows the state of the sound behind the handle, so stopping it through one
        // handle makes the other equal to Empty as well.
        Assert.Equal(PlayingSound.Empty, sound);
        Assert.Equal(PlayingSound.Empty, same);
    }

    [Fact]
    public void The_time_left_of_a_raised_pitch_counts_the_rest_of_the_clip_at_that_pitch()
    {
        var sound = AudioControllerBase.Play(new[] { "song" }).Pitch(2f).Start();
        Run(0.5f); // a second of the clip has played

        // At pitch 2 the two-second clip lasts 2 / 2 = 1 s. After 0.5 s of real time one second of
        // clip is left, which takes another 0.5 s.
        Assert.Equal(0.5f, sound.TimeLeft(), 2);
        Assert.Equal(1f, sound.Length(), 3);
    }

    [Fact]
    public void A_sound_paused_as_soon_as_it_starts_waits_and_completes_only_after_it_is_resumed_and_heard_out()
    {
        var sound = Start("short").Pause(true);
        Run(1f);
        // A paused sound still counts as playing; only IsPaused tells the two apart.
        Assert.True(sound.IsPlaying());
        Assert.True(sound.IsPaused());
        Assert.Equal(0, completed);

        sound.Pause(false);
        Run(0.6f);
        Assert.Equal((1, 1), (completed, stopped));
    }

    [Fact]
    public void A_looping_sound_told_to_play_three_more_times_after_its_start_says_it_cannot_and_ends_after_one_pass()
    {
        var sound = AudioControllerBase.Play(new[] { "short" }).Loop(true).OnComplete(() => completed++).Start();
        Run(1.2f);
        Assert.True(sound.IsPlaying());

        // A single sound that has already started cannot take a repeat count. The call logs an
        // error and ends the looping, so the current pass plays out and the sound completes.
        sound.Loops(3);
        Run(0.6f);

        Assert.False(sound.IsPlaying());
        Assert.Equal(1, completed);
        Assert.Contains(Errors(), e => e.EndsWith("[short] Set repetitions not supported for started single play. Try set number of repetitions before Start playback."));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("click ||0.1 click")]
    public void A_listener_may_start_the_same_sound_again_and_stop_another_from_inside_its_call(string queue)
    {
        // The second case splits into three queue entries, so a sequence is covered as well as a
        // single sound.
        var names = queue.Split(' ');
        var other = AudioControllerBase.Play(new[] { "song" }).Start();
        int rounds = 0;
        // Runs inside the completion callback, where it changes the set of playing sounds while an
        // end is being handled. Rounds 1 and 2 start the next sound and round 3 does not, which
        // gives three rounds. From round 2 on, other has already ended and stopping it again must
        // do no harm.
        void Again()
        {
            rounds++;
            other.Stop();
            if (rounds < 3) AudioControllerBase.Play(names).OnComplete(Again).Start();
        }
        AudioControllerBase.Play(names).OnComplete(Again).Start();

        Run(2f);

        Assert.Equal(3, rounds);
        Assert.False(other.IsPlaying());
        Assert.Empty(PlayingIn(FX));
    }

    [Fact]
    public void One_ten_second_frame_ends_a_sound_and_a_sequence_each_exactly_once()
    {
        Start("a");
        AudioControllerBase.Play(new[] { "short", "||0.5", "click" }).Loops(3).OnComplete(() => completed++).Start();

        // Twelve frames leave room for a sequence that advances one entry per frame: three passes
        // of three entries need nine.
        for (int i = 0; i < 12; i++) EngineLoop.Step(10f);

        // One completion comes from the single sound and one from the whole sequence, not one per
        // pass.
        Assert.Equal(2, completed);
        Assert.Empty(PlayingIn(FX));
    }

    [Fact]
    public void A_sound_on_a_source_of_the_scene_stops_when_the_scene_goes_and_leaves_the_group()
    {
        var holder = new SceneObject("Speaker");
        var source = holder.AddComponent<AudioSource>();
        var sound = AudioControllerBase.Play(new[] { "a" }).OnComplete(() => completed++).OnStop(() => stopped++).Start(source);
        Assert.True(sound.IsPlaying());
        Assert.False(sound.TryGetSource(out _)); // not one of the group's own

        // Loading a scene destroys the speaker object together with the source the sound is
        // playing on.
        SceneManager.LoadScene("B");
        Run(0.2f);

        Assert.False(sound.IsPlaying());
        Assert.Equal((0, 1), (completed, stopped));
        // The group must also drop the stream of the destroyed source, not just report the sound
        // as stopped.
        Assert.DoesNotContain(Group(FX).Streams, s => !s);
    }

    [Fact]
    public void A_second_sound_on_the_same_source_stops_the_first_instead_of_ending_with_it()
    {
        var source = new SceneObject("Speaker").AddComponent<AudioSource>();
        int secondCompleted = 0;
        var first = AudioControllerBase.Play(new[] { "a" }).OnComplete(() => completed++).OnStop(() => stopped++).Start(source);
        Run(0.2f);
        // The first sound is a plain effect and this one a voice, so the takeover of the source is
        // checked between different kinds of sound.
        var second = AudioControllerBase.Play(new[] { "short" }).LikeVoice().OnComplete(() => secondCompleted++).Start(source);

        Assert.False(first.IsPlaying());
        // The first sound is stopped inside the second Start call, before any frame has run.
        Assert.Equal((0, 1), (completed, stopped));
        Run(1f);
        Assert.False(second.IsPlaying());
        // The end of the shared source is credited to the second sound alone; the first sound's
        // counts do not move.
        Assert.Equal((0, 1, 1), (completed, stopped, secondCompleted));
    }

    [Fact]
    public void While_the_listener_is_paused_a_sound_holds_and_one_that_ignores_the_pause_plays_on()
    {
        var held = Start("short");
        var menu = AudioControllerBase.Play(new[] { "short" }).IgnorePause(true).Start();
        AudioControllerBase.Pause(true);
        Run(1f);

        Assert.True(held.IsPlaying());
        // This sound ignored the pause and ran out during it, while the held one kept its place.
        Assert.False(menu.IsPlaying());
        AudioControllerBase.Pause(false);
        Run(0.6f);
        Assert.False(held.IsPlaying());
    }

    [Fact]
    public void Fading_the_volume_reaches_the_target_and_then_calls_back()
    {
        int faded = 0;
        var sound = AudioControllerBase.Play(new[] { "song" }).Start();
        sound.FadeVolume(0.2f, 0.5f, () => faded++);
        Run(0.25f);
        // Halfway from 1 to 0.2 the volume is 0.6.
        Assert.InRange(sound.Volume(), 0.55f, 0.65f);
        Run(0.3f);

        Assert.Equal(0.2f, sound.Volume());
        Assert.Equal(1, faded);
        // The source gets the sound's volume times the effects group's multiplier: 0.2 * 0.8 =
        // 0.16.
        Assert.Equal(0.2f * 0.8f, SourceOf(sound).Volume, 4);
    }
}
