/*
 * Covers the request object that AudioControllerBase.Play returns, from its setup through its
 * start to its end. Before the start every setting may change; afterwards volume and pitch pass
 * through to the playing sound, while others are refused with a logged error. Starting is possible
 * through Start, through StartPhrase for the voice group, or by converting the request to a float.
 * Tests build requests with the Request helper and then read the request's own fields or the
 * pooled source.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Audio;

namespace ToyClinic.Framework.Tests.Audio;

[Collection("Engine")]
public sealed class AudioHandlerTests : AudioFixture
{
    private static AudioHandler Request(params string[] names) => AudioControllerBase.Play(names);

    /// <summary>
    /// Columns are the intervals before, the ones added, and the result. Sums run over the shorter
    /// length: {0, 0.5, 2} plus {1, 1} keeps its last 2, while {1} plus {1, 2, 3} drops the extra
    /// values. Null or empty intervals are replaced by the added ones, and adding null or nothing
    /// changes nothing.
    /// </summary>
    public static TheoryData<float[]?, float[]?, float[]?> IntervalSums => new()
    {
        { new[] { 0f, 0.5f, 2f }, new[] { 1f, 1f }, new[] { 1f, 1.5f, 2f } },
        { new[] { 1f }, new[] { 1f, 2f, 3f }, new[] { 2f } },
        { null, new[] { 1f, 1f }, new[] { 1f, 1f } },
        { new float[0], new[] { 0.5f }, new[] { 0.5f } },
        { new[] { 0f, 0.5f }, new float[0], new[] { 0f, 0.5f } },
        { new[] { 0.5f }, null, new[] { 0.5f } },
    };

    [Theory]
    [MemberData(nameof(IntervalSums))]
    public void Added_intervals_add_up_over_the_common_length_or_become_the_intervals(float[]? before, float[]? added, float[]? after)
    {
        // Works on a copy, so that the untouched row can show afterwards whether the call wrote
        // into the caller's array.
        var mine = added?.ToArray();
        var request = Request("a").Intervals(before).AddIntervals(mine);

        Assert.Equal(after, request.intervals);
        Assert.Equal(added, mine); // the caller's array is left as it was
    }

    /// <summary>
    /// Each word is both the case to run and the exact text expected in the error. A word without a
    /// case in the switch would log no refusal and so fail.
    /// </summary>
    [Theory]
    [InlineData("Group")]
    [InlineData("Ignore Pause")]
    [InlineData("Intervals")]
    [InlineData("AllowDuplicate")]
    [InlineData("StartTime")]
    public void What_only_a_request_not_yet_started_can_change_is_refused_after_the_start(string what)
    {
        var request = Request("song");
        request.Start();
        switch (what)
        {
            case "Group": request.Group(MUSIC); break;
            case "Ignore Pause": request.IgnorePause(true); break;
            case "Intervals": request.AddIntervals(new[] { 1f }); break;
            case "AllowDuplicate": request.AllowDuplicate(false); break;
            case "StartTime": request.StartTime(1f); break;
        }

        Assert.Contains("Orvo Audio ► Can't be changed " + what + " after start", Errors());
        // Compares all five settings with their defaults for every case, so a refused call may not
        // alter a neighbouring setting either.
        Assert.Equal((FX, false, null, true, 0f), (request.stream_group_id, request.ignore_pause, request.intervals, request.duplicates_allowed, request.start_time));
        Assert.Single(PlayingIn(FX));
    }

    [Fact]
    public void A_negative_volume_means_full_volume_and_after_the_start_the_volume_goes_to_the_playing_sound()
    {
        // A negative value is replaced by 1, not clamped to 0.
        var request = Request("a").Volume(-1f);
        Assert.Equal(1f, request.Volume());

        var sound = request.Start();
        request.Volume(0.25f).Pitch(1.5f);

        Assert.Equal(0.25f * 0.8f, SourceOf(sound).Volume, 4);
        Assert.Equal(1.5f, sound.Pitch());
    }

    [Fact]
    public void A_phrase_in_a_muted_voice_group_starts_nothing_and_never_calls_back()
    {
        Group(VOICE).Mute(true);
        var calls = new List<bool>();

        var phrase = Request("vl-1").StartPhrase(calls.Add);
        // The clip lasts 1 s, so an end call would have come within these 2 s. The effects group
        // is checked as well, because a request belongs to it by default.
        Run(2f);

        Assert.Null(phrase);
        Assert.Empty(calls);
        Assert.Empty(PlayingIn(VOICE));
        Assert.Empty(PlayingIn(FX));
    }

    [Fact]
    public void A_phrase_speaks_in_the_voice_group_and_calls_back_at_its_start_and_at_its_end()
    {
        var calls = new List<bool>();
        var phrase = Request("vl-1").StartPhrase(calls.Add);

        Assert.NotNull(phrase);
        Assert.Equal(new[] { true }, calls);
        Assert.Single(PlayingIn(VOICE));
        Run(1.2f);
        Assert.Equal(new[] { true, false }, calls);
    }

    /// <summary>
    /// The false call marks a natural end only. Code that cleans up on it must do so itself after
    /// calling Stop.
    /// </summary>
    [Fact]
    public void A_phrase_stopped_before_its_end_hears_no_end()
    {
        var calls = new List<bool>();
        var phrase = Request("vl-1").StartPhrase(calls.Add)!;
        Run(0.2f);
        phrase.Stop();
        Run(1.2f);

        Assert.Equal(new[] { true }, calls);
    }

    [Fact]
    public void As_a_number_a_request_starts_and_gives_its_length_and_a_request_without_sound_gives_a_tenth()
    {
        var request = Request("a").Pitch(2f);
        // The conversion starts the sound as a side effect. At pitch 2 the 1 s clip lasts 0.5 s;
        // converting again after 0.25 s gives the 0.25 s left and does not start it anew.
        float length = request;

        Assert.Equal(0.5f, length, 3);
        Assert.True(request.isSoundStarted);
        Run(0.25f);
        Assert.Equal(0.25f, (float)request, 2);
        Assert.Equal(0.1f, (float)Request("nope"));
    }

    [Fact]
    public void The_full_length_counts_every_clip_at_its_pitch_and_every_pause_including_the_one_after_the_last()
    {
        // The expected sum contains two frame lengths, so one frame of Dt is run first to fix that
        // length.
        EngineLoop.Step(Dt);
        var request = Request("a", "||0.5", "b", "||2").Pitch(2f);

        // Pitch 2 halves each clip to 0.5 s but leaves the pauses of 0.5 and 2 as they are. With
        // the constant 0.1 that is 3.6 s plus two frames.
        Assert.Equal(0.1f + 0.5f + 0.5f + 0.5f + 2f + 2 * Dt, request.CalculateFullLength(), 4);
        Assert.Equal(0.1f, new AudioHandler().CalculateFullLength());
    }

    /// <summary>
    /// Music already playing is normally kept and its handle returned. A song in its stop fade must
    /// not be, or the caller would get a sound that dies 0.8 s later.
    /// </summary>
    [Fact]
    public void Music_asked_for_again_while_it_fades_out_starts_afresh_instead_of_fading_away()
    {
        var song = AudioControllerBase.PlayMusic("song");
        AudioControllerBase.StopSound("song", 1f);
        Run(0.2f);

        var again = AudioControllerBase.PlayMusic("song");
        Run(1.5f);

        Assert.False(song.IsPlaying());
        Assert.True(again.IsPlaying());
        Assert.Equal(1f, again.Volume());
    }

    [Fact]
    public void A_request_on_a_source_that_is_gone_plays_on_a_pooled_stream()
    {
        var holder = new SceneObject("Speaker");
        var source = holder.AddComponent<AudioSource>();
        SceneObject.Destroy(holder);
        // Gives the engine a frame to carry out the destruction, so that Start receives a dead
        // source.
        EngineLoop.Step(Dt);

        var sound = Request("a").Start(source);

        Assert.True(sound.IsPlaying());
        Assert.True(sound.TryGetSource(out _));
    }

    [Fact]
    public void A_request_from_no_clips_or_a_missing_first_clip_says_so_and_has_no_sound()
    {
        Assert.Null(AudioControllerBase.Play(Array.Empty<AudioClip>()).audio_clips);
        // A null first clip rejects the whole request, even though a usable clip follows it.
        Assert.Null(AudioControllerBase.Play(new AudioClip?[] { null, AudioControllerBase.GetSound("a") }).audio_clips);
        Assert.Null(AudioControllerBase.Play((string[]?)null).audio_clips);

        Assert.Equal(
            new[]
            {
                "Orvo Audio ► ArgumentNull - AudioClips can not be empty!",
                "Orvo Audio ► You're trying to play a NULL AudioClip! Check it.",
                "Orvo Audio ► ArgumentNull - Audio clip names can not be empty!",
            },
            Errors());
    }

    [Fact]
    public void A_random_request_is_one_of_the_names()
    {
        var seen = new HashSet<string>();
        // With even odds, 40 draws miss one of the two names about once in 550 billion runs, so
        // the test is random but steady in practice.
        for (int i = 0; i < 40; i++) seen.Add(AudioControllerBase.PlayRandom(new[] { "a", "b" }).audio_clips![0]!.Name);
        Assert.Equal(new HashSet<string> { "a", "b" }, seen);
    }

    [Fact]
    public void A_start_time_plays_a_single_clip_from_there_wrapped_into_the_clip()
    {
        // 5 s into a 2 s clip wraps to 5 - 2 * 2 = 1 s.
        var sound = Request("song").StartTime(5f).Start();
        Assert.Equal(1f, sound.Time(), 3);
    }
}
