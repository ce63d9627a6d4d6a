/*
 * Tests the shadow close-up by tapping at world positions and watching the game's state, the
 * sounds heard and the scene asked for. With sounds on, shadows answer only once IsOpen turns true
 * after the opening question, so those tests wait for it before tapping; with sounds off the game
 * is open from the start. The right tap sets IsSolved and starts a delay before the switch. The
 * remaining tests cover wrong taps, the idle hint, double taps, the back key and very long frames
 * around that sequence.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.HareGames;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.HareGames.HareGamesRun;

namespace ToyClinic.Desktop.Tests.HareGames;

/// <summary>The shadow close-up: which shadow is the hare's?</summary>
[Collection("Engine")]
public sealed class IdentityTests : IDisposable
{
    private readonly HareGamesRun _run = new();

    public void Dispose() => _run.Dispose();

    private MiniGameIdentity Open(bool sounds = true)
    {
        _run.Open(MiniGameIdentityScene.Name, sounds);
        return SceneObject.FindFirst<MiniGameIdentity>()!;
    }

    /// <summary>
    /// Looks the shadow up by its type, so the tests do not depend on the order of the game's
    /// shadow array.
    /// </summary>
    private static PanelShadow Shadow(MiniGameIdentity game, ShadowType type) =>
        game.shadow.Select(s => s!.GetComponent<PanelShadow>()!).First(s => s.type == type);

    private static float Alpha(PanelShadow s) => s.GetComponent<SpriteRenderer>()!.Color.A;

    [Fact]
    public void The_shadows_come_after_the_question_and_the_hares_own_praises_and_leaves_six_seconds_later()
    {
        var game = Open();
        var hare = game.hareShadow!;
        // Before the question ends the shadows are both untouchable and fully transparent.
        Assert.All(game.shadow, s => Assert.False(Pressable(s!.Transform)));
        Assert.All(game.shadow, s => Assert.Equal(0f, Alpha(s!.GetComponent<PanelShadow>()!)));
        Assert.True(Until(() => _run.WasHeard(MiniGameIdentity.OpeningVoice), 2f));
        // Either track may be playing, so the test accepts both names.
        Assert.Contains(_run.HeardIn(StreamGroup.MUSIC), m => m is "BackgraundMusic_1" or "BackgraundMusic_2");
        // Tapped while the doctor asks: nothing.
        Tap(hare.Transform.Position);
        Assert.False(game.IsSolved);

        Assert.True(Until(() => game.IsOpen, 15f));
        Assert.False(AudioController.IsSoundPlaying(MiniGameIdentity.OpeningVoice, StreamGroup.VOICE));
        Assert.All(game.shadow, s => Assert.True(Pressable(s!.Transform)));
        // Becoming pressable and becoming visible are checked apart: the shadows can be tapped as
        // soon as the game opens, while full opacity may take up to five seconds more.
        Assert.True(Until(() => game.shadow.All(s => Alpha(s!.GetComponent<PanelShadow>()!) == 1f), 5f), "the shadows never all showed");

        Tap(hare.Transform.Position);
        Assert.True(game.IsSolved);
        // Taken right after the tap, so the difference below measures only the delay between the
        // answer and the request to leave.
        float solved = Time.Now;
        Assert.True(AudioController.IsSoundPlaying(MiniGameIdentity.SuccessVoice, StreamGroup.VOICE));
        Assert.All(game.shadow, s => Assert.False(Pressable(s!.Transform)));
        Assert.True(Until(() => Asked() != null, 10f));
        Assert.Equal(nameof(Scenes.GerraffeMatildaAndHareNext), Asked());
        Assert.InRange(Time.Now - solved, MiniGameIdentity.LeaveDelay - 0.05f, MiniGameIdentity.LeaveDelay + 0.05f);
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData(ShadowType.Fox, "vl-34")]
    [InlineData(ShadowType.Bear, "vl-35")]
    [InlineData(ShadowType.Horse, "vl-36")]
    [InlineData(ShadowType.Raccoon, "vl-37")]
    [InlineData(ShadowType.Wolf, "vl-38")]
    public void A_wrong_shadow_names_its_animal_every_time_and_after_the_hare_is_found_nothing_answers(ShadowType type, string voice)
    {
        var game = Open();
        Assert.True(Until(() => game.IsOpen, 15f));
        var wrong = Shadow(game, type);
        // Each pass expects the totals to equal i, so a tap that stays silent or sounds twice
        // fails on that very pass.
        for (int i = 1; i <= 3; i++)
        {
            Tap(wrong.Transform.Position);
            Assert.Equal(i, _run.Count(voice));
            Assert.Equal(i, _run.Count("no_correct"));
            Assert.False(game.IsSolved);
            // The line has to finish before the next tap, so that each pass tests a fresh comment
            // and not a tap made while the animal is still being named.
            Assert.True(Until(() => !AudioController.IsSoundPlaying(voice, StreamGroup.VOICE), 8f));
        }
        Assert.True(Pressable(wrong));

        Tap(game.hareShadow!.Transform.Position);
        Assert.True(game.IsSolved);
        // Marks the end of the sound list after the right answer; HeardSince then skips the three
        // earlier comments and looks only at what the later taps start.
        int heard = _run.Heard.Count;
        Run(0.3f);
        Tap(wrong.Transform.Position);
        Tap(game.hareShadow.Transform.Position);
        Run(0.2f);
        Assert.DoesNotContain(voice, _run.HeardSince(heard));
        Assert.DoesNotContain("no_correct", _run.HeardSince(heard));
        Assert.Equal(1, _run.Count(MiniGameIdentity.SuccessVoice));
    }

    /// <summary>
    /// Finds captions by their place in the scene tree: a text on an object named Line whose
    /// grandparent is named Subtitle Caption. The list has one entry for each such text, so
    /// duplicates show up.
    /// </summary>
    private static List<string> Captions() =>
        SceneObject.FindAll<Engine.UI.Text>().Where(t => t.SceneObject.Name == "Line" && t.Transform.Parent?.Parent?.SceneObject.Name == "Subtitle Caption")
            .Select(t => t.Value).ToList();

    [Fact]
    public void A_wrong_shadows_comment_has_one_caption_however_often_it_is_tapped_while_said_and_it_goes_with_the_line()
    {
        var game = Open();
        Assert.True(Until(() => game.IsOpen, 15f));
        // A caption left from the opening would otherwise appear in the exact list compared below.
        Assert.True(Until(() => Captions().Count == 0, 2f));
        var fox = Shadow(game, ShadowType.Fox);
        Tap(fox.Transform.Position);
        Run(0.2f);
        Tap(fox.Transform.Position);
        Run(0.2f);
        // Comparing the whole list checks both the text and the number: two taps 0.2 seconds apart
        // must leave one caption, not two.
        Assert.Equal(new[] { Framework.Localization.LocalizationManager.GetString(fox._sound, "") }, Captions());
        Assert.True(Until(() => !AudioController.IsSoundPlaying(fox._sound, StreamGroup.VOICE), 8f));
        Run(0.1f);
        Assert.Empty(Captions());
    }

    [Fact]
    public void A_child_who_waits_is_shown_the_hares_shadow_and_any_press_puts_the_finger_away()
    {
        var game = Open(sounds: false);
        var hint = SceneObject.FindFirst<IdleHint>()!;
        // The hint must still be hidden after 5 seconds and be showing by 6.5; another 1.5 seconds
        // give the finger time to reach the shadow.
        Run(5f);
        Assert.False(hint.Showing);
        Run(1.5f);
        Assert.True(hint.Showing);
        Assert.True(hint.finger!.SceneObject.ActiveSelf);
        Run(1.5f);
        // Measures from the fingertip, not the finger's own position, and allows 0.7 units in
        // place of the usual 0.01.
        Near(game.hareShadow!.Transform.Position, hint.finger.pointOfFingertip!.Position, 0.7f);
        // Only the press is sent before the check, so the finger must vanish on touching down and
        // not on release.
        At(new Vector3(-7f, 4f, 0f), true);
        Assert.False(hint.finger.SceneObject.ActiveSelf);
        At(new Vector3(-7f, 4f, 0f), false);
    }

    [Fact]
    public void With_sounds_off_the_shadows_can_be_tapped_at_once_and_the_scene_leaves_two_seconds_after_the_answer()
    {
        var game = Open(sounds: false);
        Assert.True(game.IsOpen);
        // As soon as the curtain has gone.
        Assert.True(Until(() => Flow.GameRun.IsIn(MiniGameIdentityScene.Name), 2f));
        Assert.DoesNotContain(MiniGameIdentity.OpeningVoice, _run.HeardIn(StreamGroup.VOICE));
        Tap(game.hareShadow!.Transform.Position);
        Assert.True(game.IsSolved);
        float solved = Time.Now;
        Assert.True(Until(() => Asked() != null, 5f));
        Assert.InRange(Time.Now - solved, MiniGameIdentity.QuietLeaveDelay - 0.05f, MiniGameIdentity.QuietLeaveDelay + 0.05f);
    }

    [Fact]
    public void A_double_tap_on_the_hare_praises_once_and_asks_for_one_switch()
    {
        var game = Open(sounds: false);
        Assert.True(Until(() => Flow.GameRun.IsIn(MiniGameIdentityScene.Name), 2f));
        var at = game.hareShadow!.Transform.Position;
        // Two full presses with no wait between them, so the second arrives while the switch from
        // the first is still pending.
        At(at, true);
        At(at, false);
        At(at, true);
        At(at, false);
        Assert.True(Until(() => Asked() != null, 5f));
        // Gives a second request time to be made and logged before the problems are read.
        Run(1f);
        Assert.Equal(1, _run.Count(MiniGameIdentity.SuccessVoice));
        Assert.DoesNotContain(_run.Game.Problems(), p => p.Contains("still a transition"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_before_or_after_the_answer_goes_to_the_menu_and_the_pending_switch_never_fires(bool answered)
    {
        var game = Open();
        Assert.True(Until(() => game.IsOpen, 15f));
        if (answered) Tap(game.hareShadow!.Transform.Position);
        Escape();
        Assert.Equal(GameScenes.MainMenu, Asked());
        Assert.True(Until(() => Flow.GameRun.IsIn(GameScenes.MainMenu), 10f));
        // Eight seconds outlast the six-second leave delay, so a switch that had survived the
        // escape would have fired by now.
        Run(8f);
        Assert.True(Flow.GameRun.IsIn(GameScenes.MainMenu));
        Assert.Equal(2, Served());
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void One_ten_second_frame_at_the_start_and_after_the_answer_still_leads_on_once()
    {
        var game = Open();
        Engine.EngineLoop.Step(10f);
        Assert.True(Until(() => game.IsOpen, 15f));
        Tap(game.hareShadow!.Transform.Position);
        Engine.EngineLoop.Step(10f);
        // The ten-second frame already covers the whole leave delay, so the request must follow
        // within two seconds.
        Assert.True(Until(() => Asked() != null, 2f));
        Assert.Equal(nameof(Scenes.GerraffeMatildaAndHareNext), Asked());
        Assert.Empty(_run.Game.Problems());
    }
}
