/*
 * Checks the static audio facade, its groups and its sound lookup against a simulated engine
 * clock. xUnit builds the class anew for each test, so the fixture's constructor prepares scene
 * and clips before every test body. A test starts sounds through AudioControllerBase, moves time
 * on with Run or EngineLoop.Step, and then reads the pooled source, the group, Prefs or the log.
 * Expected source volumes are a product of the sound's own volume, the group's volume and a factor
 * per group, 0.3 for music and 0.8 for effects. The main volume is kept out of that product and
 * lands on AudioListener.
 */
using System.Globalization;
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Audio;

namespace ToyClinic.Framework.Tests.Audio;

/// <summary>
/// Classes of one xUnit collection do not run in parallel. That matters because controller, Prefs,
/// Resources and engine clock are reached through static members, so two tests at once would move
/// each other's time and sounds.
/// </summary>
[Collection("Engine")]
public sealed class AudioControllerTests : AudioFixture
{
    [Fact]
    public void Music_that_already_plays_goes_on_and_only_takes_the_new_volume_and_looping()
    {
        var first = AudioControllerBase.PlayMusic("song");
        Run(0.5f);
        var source = SourceOf(first);

        var again = AudioControllerBase.PlayMusic("song", 0.5f, loop: false);

        Assert.Equal(first, again);
        Assert.Single(PlayingIn(MUSIC));
        Assert.InRange(source.Time, 0.49f, 0.51f); // not restarted
        // The sound's 0.5 times the music factor 0.3 gives 0.15; the group volume is still 1 and
        // does not show.
        Assert.Equal(0.5f * 0.3f, source.Volume, 4);
        Assert.False(source.Loop);
        // 0.5 s are already played, so 1.6 s more make 2.1 s and pass the end of the 2 s clip.
        Run(1.6f);
        Assert.False(again.IsPlaying()); // no longer looping, so it ended with its clip
    }

    [Fact]
    public void A_second_song_stops_the_first_in_the_solo_music_group()
    {
        var song = AudioControllerBase.PlayMusic("song");
        var tune = AudioControllerBase.PlayMusic("tune");

        Assert.False(song.IsPlaying());
        Assert.True(tune.IsPlaying());
        Assert.Equal("tune", Assert.Single(PlayingIn(MUSIC)).GetClipName());
    }

    /// <summary>
    /// The OnComplete listener is what spares the song: the solo group leaves it playing beside the
    /// new one, because stopping it would leave the listener without its completion. Both therefore
    /// sound at once, and the log entry is the only sign of it.
    /// </summary>
    [Fact]
    public void A_song_someone_waits_to_hear_end_is_not_stopped_by_the_next_and_the_refusal_is_logged()
    {
        var song = AudioControllerBase.PlayMusic("song").OnComplete(() => { });
        var tune = AudioControllerBase.PlayMusic("tune");

        Assert.True(song.IsPlaying());
        Assert.True(tune.IsPlaying());
        Assert.Contains("Orvo Audio ► [MUSIC] Sound song cannot be stopped due to SOLO playback, as it has listeners for OnComplete.", Errors());
    }

    [Fact]
    public void The_same_effect_started_twice_plays_twice_at_once_in_the_effects_group()
    {
        var one = AudioControllerBase.Play(new[] { "a" }).Start();
        // A quarter of a second separates the starts, so the two positions can be told apart:
        // above 0.2 s for the first, close to zero for the second.
        Run(0.25f);
        var two = AudioControllerBase.Play(new[] { "a" }).Start();

        Assert.NotEqual(one, two);
        Assert.Equal(2, PlayingIn(FX).Count);
        Assert.True(SourceOf(one).Time > 0.2f);
        Assert.True(SourceOf(two).Time < 0.05f);
    }

    /// <summary>
    /// An entry starting with || is a pause in seconds, not a name. intervals[i] is the quiet
    /// before clip i, and one more entry at the end holds a trailing pause. Here a has 0 before it,
    /// b has 0.5, and 1 follows b.
    /// </summary>
    [Fact]
    public void A_queue_of_names_with_pauses_gives_its_clips_and_the_pause_before_each_and_after_the_last()
    {
        var request = AudioControllerBase.Play(new[] { "a", "||0.5", "b", "||1" });

        Assert.Equal(new[] { "a", "b" }, request.audio_clips!.Select(c => c!.Name));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, request.intervals);
    }

    [Theory]
    [InlineData(new[] { "||0.25", "a", "||0.25", "||0.5", "b" }, new[] { 0.25f, 0.75f })]
    [InlineData(new[] { "a", "nope", "||x", "b", "||0" }, new[] { 0f, 0f })]   // unknown names and bad pauses are skipped
    [InlineData(new[] { "a", "||0,5", "b" }, new[] { 0f, 0f })]               // pauses are written with a point
    [InlineData(new[] { "A", "||2" }, new[] { 0f, 2f })]                        // names ignore case
    public void Pauses_add_up_and_what_cannot_be_read_is_left_out(string[] names, float[] intervals)
    {
        var culture = CultureInfo.CurrentCulture;
        // German uses a comma as its decimal sign, so a parser that followed the current culture
        // would accept "||0,5" and misread "||0.25". The finally block puts the old culture back
        // even when the assertion fails.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var request = AudioControllerBase.Play(names);
            Assert.Equal(intervals, request.intervals);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void A_queue_plays_each_clip_after_its_pause_and_completes_after_the_last_pause()
    {
        var events = new List<(string What, float At)>();
        var start = Time.TimeAsDouble;
        // Subtracts as double and narrows afterwards, so a large engine time does not cost
        // precision in the small difference.
        float Now() => (float)(Time.TimeAsDouble - start);
        var sound = AudioControllerBase.Play(new[] { "a", "||0.5", "b", "||1" }).OnComplete(() => events.Add(("done", Now()))).Start();
        var source = SourceOf(sound);
        string last = "";
        // The limit of 300 frames, 5 s, keeps a queue that never completes from hanging the run;
        // the expected end is at 3.5 s.
        for (int i = 0; i < 5 * 60 && sound.IsPlaying(); i++)
        {
            var now = source.IsPlaying ? source.Clip!.Name : "";
            // Records a clip only when the name changes to a non-empty one. The quiet between
            // clips resets last to "", so a clip heard twice in a row with a pause between would
            // count twice.
            if (now != last && now != "") events.Add((now, Now()));
            last = now;
            EngineLoop.Step(Dt);
        }

        Assert.Equal(new[] { "a", "b", "done" }, events.Select(e => e.What));
        Assert.InRange(events[1].At, 1.5f - 2 * Dt, 1.5f + 3 * Dt);  // a's second, then half a second of quiet
        Assert.InRange(events[2].At, 3.5f - 2 * Dt, 3.5f + 4 * Dt);  // b's second, then the trailing second
    }

    [Fact]
    public void A_queue_of_names_none_of_which_exists_is_a_request_without_sound_and_says_which_names()
    {
        var request = AudioControllerBase.Play(new[] { "nope", "||1", "none" });

        Assert.Null(request.audio_clips);
        // The message lists the entries as they were passed, pauses included.
        Assert.Contains("Orvo Audio ► No sound was found for a queue! Sound Names: nope, ||1, none", Errors());
    }

    /// <summary>
    /// Listeners on a sound that could not be found must still run, or code waiting for the end
    /// would wait forever. They are held back until the next frame, so the caller gets its handle
    /// before either one fires, and both OnComplete and OnStop are called once.
    /// </summary>
    [Fact]
    public void An_unknown_sound_is_logged_and_gives_the_empty_handle_whose_listeners_run_on_the_next_frame()
    {
        int completed = 0, stopped = 0;
        var sound = AudioControllerBase.Play(new[] { "nope" }).OnComplete(() => completed++).OnStop(() => stopped++).Start();

        Assert.Equal(PlayingSound.Empty, sound);
        Assert.False(sound.IsPlaying());
        // This lookup error carries the Localization prefix, not the Audio one used by the queue
        // errors.
        Assert.Contains("Orvo Localization ► Sound [nope] not found!", Errors());
        Assert.Equal((0, 0), (completed, stopped));
        EngineLoop.Step(Dt);
        Assert.Equal((1, 1), (completed, stopped));
        Assert.Empty(PlayingIn(FX));
    }

    [Fact]
    public void A_voice_line_of_the_current_language_is_found_before_a_language_independent_sound_of_that_name()
    {
        // Registers a second vl-1 of 3 s outside the language folders. The English one lasts 1 s,
        // so the length alone tells which of them the lookup chose.
        Effect("vl-1", 3f);
        Assert.Equal(1f, AudioControllerBase.GetSound("vl-1")!.Length, 3);
        Assert.Equal(1f, AudioControllerBase.GetSound("VL-1")!.Length, 3);

        Prefs.SetInt(Framework.Localization.Languages.CurrentLanguageKey, (int)Framework.Localization.Language.Russian);
        Assert.Equal(3f, AudioControllerBase.GetSound("vl-1")!.Length, 3); // no Russian line: the other one
        Assert.DoesNotContain(Errors(), e => e.Contains("not found"));
    }

    [Fact]
    public void The_clip_lookup_can_be_replaced_by_another_storage()
    {
        // This clip is never registered in Resources, so only the replaced storage can supply it.
        var own = Clip("own", 0.3f);
        AudioControllerBase.SoundStorage = new OneClipStorage(own);

        Assert.Same(own, AudioControllerBase.GetSound("anything"));
        var sound = AudioControllerBase.PlayVoice("anything");
        Assert.Same(own, sound.Clip());
    }

    /// <summary>
    /// Saving has two stages: the new value reaches the playing source within the call, while the
    /// file appears only after a frame has passed. The source ends at 0.4 * 0.3 * 0.5 = 0.06.
    /// </summary>
    [Fact]
    public void A_group_volume_stored_with_saving_is_written_on_the_next_frame_and_heard_at_once()
    {
        var song = AudioControllerBase.PlayMusic("song", 0.5f);
        var source = SourceOf(song);

        Group(MUSIC).SetVolume(0.4f, save_prefs: true);
        Group(FX).Mute(true, save_prefs: true);
        AudioControllerBase.SetVolume(0.7f, save_prefs: true);

        Assert.Equal(0.4f * 0.3f * 0.5f, source.Volume, 4);
        Assert.Equal(0.7f, AudioListener.Volume, 4);
        var file = Path.Combine(DataDir, Prefs.FileName);
        Assert.False(File.Exists(file));
        EngineLoop.Step(Dt);
        Assert.True(File.Exists(file));
        // The fallbacks passed to these reads differ from the expected values, so a missing key
        // would fail the test instead of passing by chance.
        Assert.Equal(0.4f, Prefs.GetFloat("orvogroupvolumeMUSIC", 1f), 4);
        Assert.Equal(1, Prefs.GetInt("orvogroupmutedFX", 0));
        Assert.Equal(0.7f, Prefs.GetFloat("OrvoMainVolume", 1f), 4);
        Assert.Contains("orvogroupvolumeMUSIC", File.ReadAllText(file));
    }

    [Fact]
    public void Stored_volumes_and_mutes_are_what_the_groups_start_with()
    {
        // The values are written before the test first touches a group or the main volume, since
        // they are to count as the starting state.
        Prefs.SetFloat("orvogroupvolumeFX", 0.25f);
        Prefs.SetInt("orvogroupmutedVOICE", 1);
        Prefs.SetFloat("OrvoMainVolume", 0.6f);

        Assert.Equal(0.25f, Group(FX).Volume);
        Assert.True(Group(VOICE).IsMuted());
        Assert.False(Group(MUSIC).IsMuted());
        Assert.Equal(0.6f, AudioControllerBase.GetVolume(), 4);
        var voice = AudioControllerBase.PlayVoice("vl-1");
        // A muted group still starts the sound and gives it a source; only the source is silent.
        // StartPhrase differs and starts nothing then.
        Assert.True(SourceOf(voice).Mute);
    }

    /// <summary>
    /// Stored values are clamped to the range 0 to 1 on the way in: 7 becomes 1, -3 becomes 0, and
    /// 0.5 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(7f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void A_stored_group_volume_outside_the_range_starts_within_it(float stored, float volume)
    {
        Prefs.SetFloat("orvogroupvolumeMUSIC", stored);
        Assert.Equal(volume, Group(MUSIC).Volume);
    }

    /// <summary>
    /// Text under a key that is read as a number counts as no value at all, so the group falls back
    /// to full volume and not muted.
    /// </summary>
    [Fact]
    public void A_stored_value_of_the_wrong_kind_leaves_the_default()
    {
        Prefs.SetString("orvogroupvolumeFX", "loud");
        Prefs.SetString("orvogroupmutedFX", "yes");
        Assert.Equal(1f, Group(FX).Volume);
        Assert.False(Group(FX).IsMuted());
    }

    [Fact]
    public void The_stop_line_writes_its_fade_with_a_point_in_every_culture()
    {
        // The awaited line is an Info entry of the audio debug channel, so that channel is
        // switched on first. No sound named a is playing; the line is written all the same.
        Framework.Core.OrvoDebugExtensions.SetEnabled(Framework.Core.OrvoDebug.Audio, true);
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try { AudioControllerBase.StopSound("a", 0.5f); }
        finally { CultureInfo.CurrentCulture = culture; }
        Assert.Contains("Orvo Audio ► StopSound a with fade 0.5", Logged(LogLevel.Info));
    }

    [Fact]
    public void A_volume_without_saving_is_heard_but_not_stored()
    {
        // 0.5 for the sound, 0.8 for effects and 0.5 for the group give 0.2. The group's part
        // applies to a sound that is already running, and the music group keeps its 1.
        var sound = AudioControllerBase.Play(new[] { "a" }).Volume(0.5f).Start();
        AudioControllerBase.SetSoundsVolume(0.5f);

        Assert.Equal(0.5f * 0.8f * 0.5f, SourceOf(sound).Volume, 4);
        Assert.False(Prefs.HasKey("orvogroupvolumeFX"));
        Assert.Equal(1f, Group(MUSIC).Volume);
    }

    /// <summary>
    /// A source is silent when its group or the sound itself is muted, and the two states are kept
    /// apart. Unmuting the group must therefore not clear the sound's own mute.
    /// </summary>
    [Fact]
    public void Muting_a_group_silences_its_sounds_but_a_sound_muted_on_its_own_stays_muted_when_unmuted()
    {
        var one = AudioControllerBase.Play(new[] { "a" }).Start();
        var two = AudioControllerBase.Play(new[] { "b" }).Start().Mute(true);
        var heard = new List<bool>();
        Group(FX).OnGroupMuted += heard.Add;

        Group(FX).Mute(true);
        Assert.True(SourceOf(one).Mute && SourceOf(two).Mute);
        Group(FX).Mute(false);

        Assert.False(SourceOf(one).Mute);
        Assert.True(SourceOf(two).Mute);
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void A_group_fade_moves_every_fifth_of_a_second_and_a_volume_set_meanwhile_ends_it()
    {
        var group = Group(MUSIC);
        group.SetVolume(0f, 1f);
        // The fade from 1 to 0 over 1 s goes down by 0.2 at each fifth of a second. The extra
        // frame moves the reading just past the first step, at 0.8; 0.4 s later two more steps
        // have brought it to 0.4.
        Run(0.2f + Dt);
        Assert.Equal(0.8f, group.Volume, 3);
        Run(0.4f);
        Assert.Equal(0.4f, group.Volume, 3);

        group.SetVolume(0.9f);
        // Long enough for the old fade to have reached 0 if it were still running.
        Run(1f);
        Assert.Equal(0.9f, group.Volume);
    }

    [Fact]
    public void Handlers_of_the_group_events_that_throw_are_logged_and_the_operation_goes_on()
    {
        var group = Group(FX);
        // Each listener below throws in its own operation, the volume change and the stop, which
        // makes the two logged exceptions. The ref counter lets code outside the group report
        // sounds of its own, so "elsewhere" counts as playing although no stream has that name.
        group.OnGroupVolumeChanged += _ => throw new InvalidOperationException("volume listener broke");
        group.OnStopSound += (string? _, ref int _) => throw new InvalidOperationException("stop listener broke");
        group.OnSoundPlayingRequest += (string? name, ref int counter) => { if (name == "elsewhere") counter++; };
        var sound = AudioControllerBase.Play(new[] { "a" }).Start();

        group.SetVolume(0.5f);
        Assert.Equal(1, group.StopSound("a"));

        Assert.Equal(0.5f, group.Volume);
        Assert.False(sound.IsPlaying());
        Assert.Equal(2, Logged(LogLevel.Exception).Count(l => l.StartsWith("Audio group FX ")));
        Assert.True(group.IsSoundPlaying("elsewhere"));
        Assert.False(group.IsSoundPlaying("a"));
    }

    [Fact]
    public void Release_leaving_music_stops_every_sound_but_the_music()
    {
        AudioControllerBase.Play(new[] { "a" }).Start();
        AudioControllerBase.PlayVoice("vl-1");
        var song = AudioControllerBase.PlayMusic("song");

        AudioControllerBase.ReleaseLeaveMusic();

        Assert.Empty(PlayingIn(FX));
        Assert.Empty(PlayingIn(VOICE));
        Assert.True(song.IsPlaying());
        // The full release takes the music too, which the call above left alone.
        AudioControllerBase.Release();
        Assert.False(song.IsPlaying());
    }

    [Fact]
    public void A_stream_is_reused_once_its_sound_has_ended_so_the_pool_does_not_grow()
    {
        var one = AudioControllerBase.Play(new[] { "click" }).Start();
        var source = SourceOf(one);
        // The 0.1 s click is over by now, so its stream is idle when the second one starts.
        // Overlapping sounds would need a stream each.
        Run(0.3f);
        var two = AudioControllerBase.Play(new[] { "click" }).Start();

        Assert.Same(source, SourceOf(two));
        Assert.Single(Group(FX).Streams);
        Assert.Single(Group(FX).Holder.GetComponents<AudioSource>());
    }

    [Fact]
    public void Groups_are_named_after_their_index_and_their_sources_live_on_a_holder_that_outlives_scenes()
    {
        Assert.Equal(new[] { "FX", "VOICE", "MUSIC" }, AudioControllerBase.GetGroups().Select(g => g.stream_type_name));
        // An index without a name of its own falls back to "Id " and the number.
        Assert.Equal("Id 7", AudioGroupSettings.GetDefaultNameGroup(7));
        var song = AudioControllerBase.PlayMusic("song");

        SceneManager.LoadScene("B");
        EngineLoop.Step(Dt);

        Assert.True(song.IsPlaying());
        Assert.Equal("[MUSIC] AudioSources", Group(MUSIC).Holder.Name);
    }

    /// <summary>
    /// Answers every name with the same clip, so the result cannot depend on the name asked for.
    /// </summary>
    private sealed class OneClipStorage(AudioClip clip) : ISoundStorage
    {
        public AudioClip? GetSound(string name) => clip;
    }
}
