/*
 * Checks that a PersonSpineTalker's lines and subtitles end properly when the speaker vanishes,
 * another talker shares the line, a frame is very long or the language changes. The constructor
 * registers voice clips and text tables and starts localization; Talker then adds the component
 * and runs one frame before any line is spoken. Clip length sets how long a line lasts, so the
 * arrays hold nothing but the right number of samples.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Localization;
using ToyClinic.Game.Characters;

namespace ToyClinic.Desktop.Tests.Characters;

/// <summary>Speech under rough handling: speakers going away, shared lines, long frames.</summary>
[Collection("Engine")]
public sealed class SpeechEdgeTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly CharacterFixture _f = new();

    public SpeechEdgeTests()
    {
        // A fresh folder for each test keeps stored settings from carrying over.
        Application.SetDataPath(TestFiles.TempDir());
        Resources.Register("Sounds/NonLanguage/vl-29", new AudioClip("vl-29", new float[(int)(2.0f * AudioClip.DefaultSampleRate)]));
        Resources.Register("Sounds/NonLanguage/vl-30", new AudioClip("vl-30", new float[(int)(1.5f * AudioClip.DefaultSampleRate)]));
        // Settings and text tables have to be registered before Initialize, which is given English
        // as its language.
        Resources.Register(Framework.Core.OrvoSettings.ResourceName,
            new Framework.Core.OrvoSettingsData { locale_text_format = TextFormat.JsonSingleRoot, available_languages = new[] { Language.English, Language.German } });
        Resources.Register("LanguageText/Textgerman", "{ \"data\": [ { \"key\": \"vl-29\", \"text\": \"Hallo!\" } ] }");
        Resources.Register("LanguageText/Textenglish", "{ \"data\": [ { \"key\": \"vl-29\", \"text\": \"Hello!\" }, { \"key\": \"vl-30\", \"text\": \"Let's have a look!\" } ] }");
        LocalizationManager.Initialize(new LocalizationResources(), Language.English);
    }

    public void Dispose() => _f.Dispose();

    private PersonSpineTalker Talker(string name = "Person")
    {
        var talker = _f.Person(name).SceneObject.AddComponent<PersonSpineTalker>();
        EngineLoop.Step(Dt);
        return talker;
    }

    /// <summary>
    /// A subtitle is either a bubble or a caption, each with its own object name, so both are
    /// looked up. An object already marked destroyed counts as gone.
    /// </summary>
    private static bool SubtitleShown() =>
        (SceneObject.Find("Subtitle") is { IsDestroyed: false }) || (SceneObject.Find("Subtitle Caption") is { IsDestroyed: false });

    [Theory]
    [InlineData(true)]  // a bubble over the speaker in view
    [InlineData(false)] // a caption: no camera sees the speaker
    public void A_speaker_destroyed_mid_line_takes_its_subtitle_away(bool camera) => GoneMidLine(camera, o => SceneObject.Destroy(o));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_speaker_switched_off_mid_line_takes_its_subtitle_away(bool camera) => GoneMidLine(camera, o => o.SetActive(false));

    /// <summary>
    /// Shared by the destroy and switch-off tests. The speaker is taken away 0.5 s into a 2 s line;
    /// the subtitle must be gone 0.1 s later, and the end callback must not come even after the
    /// line's full time has passed.
    /// </summary>
    private void GoneMidLine(bool camera, Action<SceneObject> takeAway)
    {
        // Without a camera the line is shown as a caption instead of a bubble.
        if (camera) new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var talker = Talker();
        bool ended = false;
        talker.TalkPhrases(new PhraseSetController(new List<PhraseSet> { new("vl-29", 0f) }), () => ended = true);
        CharacterFixture.Run(0.5f);
        Assert.True(SubtitleShown());

        takeAway(talker.SceneObject);
        CharacterFixture.Run(0.1f);

        Assert.False(SubtitleShown());
        CharacterFixture.Run(3f);
        Assert.False(ended);
        Assert.Empty(_f.Errors);
    }

    /// <summary>
    /// The second talker joins 1 s into the 2 s line and has to end with it at about 2 s. Waiting a
    /// full length would end at 3 s, past the 2.5 s that are run, and leave secondEnd null.
    /// </summary>
    [Fact]
    public void A_second_talker_with_the_same_line_waits_only_for_what_is_left_of_it()
    {
        var first = Talker("First");
        var second = Talker("Second");
        double start = Time.TimeAsDouble;
        double? firstEnd = null, secondEnd = null;
        first.TalkPhrases(new PhraseSetController(new List<PhraseSet> { new("vl-29", 0f) }), () => firstEnd = Time.TimeAsDouble - start);
        CharacterFixture.Run(1.0f);
        second.TalkPhrases(new PhraseSetController(new List<PhraseSet> { new("vl-29", 0f) }), () => secondEnd = Time.TimeAsDouble - start);
        CharacterFixture.Run(1.5f);

        Assert.NotNull(firstEnd);
        Assert.NotNull(secondEnd);
        // Three frames of slack for the steps between the line's end and the callback; the tiny
        // lower margin absorbs rounding.
        Assert.InRange(secondEnd!.Value, 2.0 - 1e-6, 2.0 + 3 * Dt);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void One_huge_frame_finishes_the_beat_within_a_few_frames()
    {
        var talker = Talker();
        bool ended = false;
        talker.TalkPhrases(new PhraseSetController(new List<PhraseSet> { new("vl-29", 0.5f), new("vl-30", 0f) }), () => ended = true);
        // 10 s is longer than the whole beat of 2 + 0.5 + 1.5 s, but one frame ends no more than
        // the wait under way. The pause and second line then need up to 2 s, which the 2.2 s below
        // cover.
        EngineLoop.Step(10f);
        // The later lines still play out at their own lengths after the long frame.
        CharacterFixture.Run(2.2f);
        Assert.True(ended);
        Assert.False(SubtitleShown());
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void A_language_switch_mid_line_keeps_the_line_going()
    {
        var talker = Talker();
        bool ended = false;
        talker.TalkPhrases(new PhraseSetController(new List<PhraseSet> { new("vl-29", 0f) }), () => ended = true);
        CharacterFixture.Run(0.5f);
        // German has its own text for this key, so the switch happens while a translated line is
        // on screen.
        LocalizationManager.SetLanguage(Language.German);
        // 2.1 s in total, just past the 2 s line: the switch must neither restart nor lengthen it.
        CharacterFixture.Run(1.6f);
        Assert.True(ended);
        Assert.False(SubtitleShown());
        Assert.True(_f.Errors.Count == 0, string.Join("\n", _f.Errors));
    }
}
