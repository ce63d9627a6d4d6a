/*
 * Checks the normal course of speech by PersonSpineTalker: lines from a PhraseSetController play
 * in turn, each for its clip's length plus its pause, while the speaker changes between talk and
 * Idle and a subtitle shows. Voice registers clips of a chosen length, and Talker adds the
 * component to a fixture character and runs one frame so it has started. The tests then call
 * TalkPhrases, advance frames and compare times with the sum of clips and pauses.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.UI;

namespace ToyClinic.Desktop.Tests.Characters;

[Collection("Engine")]
public sealed class SpeechTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly CharacterFixture _f = new();

    public SpeechTests()
    {
        // The subtitle switch is kept in the store: each test gets a store of its own.
        Application.SetDataPath(TestFiles.TempDir());
        Voice("vl-29", 2.0f);
        Voice("vl-30", 1.5f);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Lines are looked up by key under this folder. The samples stay at zero, since only their
    /// number, seconds times sample rate, matters here.
    /// </summary>
    private static void Voice(string key, float seconds) =>
        Resources.Register("Sounds/NonLanguage/" + key, new AudioClip(key, new float[(int)(seconds * AudioClip.DefaultSampleRate)]));

    private PersonSpineTalker Talker(out SkeletonPlayer player)
    {
        var person = _f.Person();
        player = person.GetComponent<SkeletonPlayer>()!;
        var talker = person.SceneObject.AddComponent<PersonSpineTalker>();
        EngineLoop.Step(Dt);
        return talker;
    }

    /// <summary>
    /// The beat is 2.0 s of talk, a 0.5 s pause, 1.5 s of talk and no pause, so the changes fall at
    /// 0, 2.0, 2.5 and 4.0 and the end at 4.0.
    /// </summary>
    [Fact]
    public void Two_lines_switch_talk_and_idle_at_their_lengths_and_end_after_the_last_pause()
    {
        var talker = Talker(out var player);
        var set = new PhraseSetController(new List<PhraseSet> { new("vl-29", 0.5f), new("vl-30", 0f) });
        double? endedAt = null;
        double start = Time.TimeAsDouble;
        var seen = new List<(double At, string State)>();

        talker.TalkPhrases(set, () => endedAt = Time.TimeAsDouble - start);
        string? last = null;
        // 300 frames are 5 s, a limit that keeps a beat that never ends from hanging the test.
        for (int i = 0; i < 300 && endedAt == null; i++)
        {
            // Sampled before each step and noted only on a change. The last Idle is therefore seen
            // only if it is set at least one frame before the end callback, since the loop stops
            // once that has come.
            if (player.CurrentAnimation != last) { last = player.CurrentAnimation; seen.Add((Time.TimeAsDouble - start, last!)); }
            EngineLoop.Step(Dt);
        }

        Assert.NotNull(endedAt);
        Assert.Equal(new[] { "talk", "Idle", "talk", "Idle" }, seen.Select(s => s.State));
        Assert.Equal(0.0, seen[0].At, 2);
        Assert.Equal(2.0, seen[1].At, 1);
        Assert.Equal(2.5, seen[2].At, 1);
        Assert.Equal(4.0, seen[3].At, 1);
        // Up to two and a half frames late is accepted, because waits can only end on a frame.
        Assert.InRange(endedAt!.Value, 4.0 - 1e-6, 4.0 + 2.5 * Dt);
        Assert.True(set.IsAllPhrasesPlayed());
    }

    /// <summary>
    /// The set itself keeps the progress, so a second talker joins the running beat. Both callbacks
    /// come near 4.0 s and the played count is 2, not 4.
    /// </summary>
    [Fact]
    public void One_set_handed_to_two_talkers_is_spoken_once_and_both_hear_its_end()
    {
        var first = Talker(out _);
        var second = _f.Person("Second").SceneObject.AddComponent<PersonSpineTalker>();
        EngineLoop.Step(Dt);
        var set = new PhraseSetController(new List<PhraseSet> { new("vl-29", 0.5f), new("vl-30", 0f) });
        var ended = new List<double>();
        double start = Time.TimeAsDouble;

        first.TalkPhrases(set, () => ended.Add(Time.TimeAsDouble - start));
        second.TalkPhrases(set, () => ended.Add(Time.TimeAsDouble - start));
        CharacterFixture.Run(4.2f);

        Assert.Equal(2, ended.Count);
        Assert.All(ended, t => Assert.InRange(t, 4.0 - 1e-6, 4.0 + 2.5 * Dt));
        Assert.Equal(2, set.CountPlayedPhrases);
    }

    [Fact]
    public void An_empty_or_finished_set_ends_at_once_without_touching_the_animation()
    {
        var talker = Talker(out var player);
        player.SetAnimation("jump", loop: true);
        bool ended = false;

        talker.TalkPhrases(new PhraseSetController(new List<PhraseSet>()), () => ended = true);

        // No frame has run since the call, so the callback has to come from inside TalkPhrases. A
        // caller must be ready for that.
        Assert.True(ended);
        Assert.Equal("jump", player.CurrentAnimation);
    }

    [Fact]
    public void Without_animation_the_speaker_is_left_alone_and_a_missing_line_lasts_a_tenth()
    {
        var talker = Talker(out var player);
        player.SetAnimation("jump", loop: true);
        bool ended = false;
        // No clip is registered under this key, so the line falls back to 0.1 s: not over after
        // 0.05 s, over after 0.15 s.
        talker.TalkPhrases(new PhraseSetController(new List<PhraseSet> { new("vl-999", 0f) }), () => ended = true, animation: false);

        CharacterFixture.Run(0.05f);
        Assert.False(ended);
        CharacterFixture.Run(0.1f);
        Assert.True(ended);
        // With animation set to false the speaker goes neither to talk nor to Idle afterwards.
        Assert.Equal("jump", player.CurrentAnimation);
    }

    [Fact]
    public void A_speaker_switched_off_mid_line_stops_and_never_calls_back()
    {
        var talker = Talker(out _);
        bool ended = false;
        talker.TalkPhrases(new PhraseSetController(new List<PhraseSet> { new("vl-29", 0f) }), () => ended = true);
        CharacterFixture.Run(0.5f);

        // The line has 1.5 s left, and the 3 s that follow would be ample for a late callback.
        talker.SceneObject.SetActive(false);
        CharacterFixture.Run(3f);

        Assert.False(ended);
    }

    /// <summary>
    /// Speech waits on scaled time, unlike the animator's end callbacks, which ignore the time
    /// scale. 3 s at zero scale do not use up any of the 1.5 s line; it then needs its full length.
    /// </summary>
    [Fact]
    public void The_time_scale_at_zero_holds_the_beat()
    {
        var talker = Talker(out _);
        bool ended = false;
        talker.TalkPhrases(new PhraseSetController(new List<PhraseSet> { new("vl-30", 0f) }), () => ended = true);
        Time.TimeScale = 0f;
        CharacterFixture.Run(3f);
        Assert.False(ended);
        Time.TimeScale = 1f;
        CharacterFixture.Run(1.6f);
        Assert.True(ended);
    }

    [Fact]
    public void A_line_shows_its_text_over_the_speaker_while_it_plays_and_not_when_switched_off()
    {
        Resources.Register(Framework.Core.OrvoSettings.ResourceName,
            new Framework.Core.OrvoSettingsData { locale_text_format = Framework.Localization.TextFormat.JsonSingleRoot });
        // Registered under the path the table reader asks for (the language name in lower case).
        Resources.Register("LanguageText/Textenglish", "{ \"data\": [ { \"key\": \"vl-30\", \"text\": \"Let's have a look!\" } ] }");
        Framework.Localization.LocalizationManager.Initialize(new Framework.Localization.LocalizationResources(), Framework.Localization.Language.English);
        // The bubble is placed through the main camera, so one has to exist before the line
        // starts.
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var talker = Talker(out _);
        // Builds a new set on each call, because a set remembers which phrases were played and a
        // used one would end at once.
        var set = () => new PhraseSetController(new List<PhraseSet> { new("vl-30", 0.5f) });

        talker.TalkPhrases(set());
        EngineLoop.Step(Dt);
        // The text is read from the bubble's children and has to be the table entry for the spoken
        // key.
        var bubble = SceneObject.Find("Subtitle");
        Assert.NotNull(bubble);
        Assert.Equal("Let's have a look!", bubble!.GetComponentInChildren<Engine.UI.Text>()!.Value);
        Assert.True(bubble.Transform.Position.Y > talker.Transform.Position.Y + 0.5f, "the bubble is over the speaker's head");

        CharacterFixture.Run(1.6f); // the line is over, its pause is not: the bubble has gone
        Assert.True(SceneObject.Find("Subtitle") == null || SceneObject.Find("Subtitle")!.IsDestroyed);

        // Switched off before the second line begins, so no bubble may be made for it although the
        // same key still has its text.
        Subtitles.Enabled = false;
        talker.TalkPhrases(set());
        EngineLoop.Step(Dt);
        Assert.Null(SceneObject.Find("Subtitle"));
        Assert.False(Subtitles.Enabled);
        Assert.NotNull(camera);
    }
}
