/*
 * Plays the tablet close-up from opening to leaving on the engine loop. HareGamesRun opens the
 * scene and records the sounds heard, Open hands back the mini-game, and the tests drag tablets to
 * the hare's position while Run and Until move time on. Asked then tells which scene the game
 * wants next. The engine state is static, so the class sits in the Engine collection, whose tests
 * xUnit does not run side by side, and the run is disposed after each test.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Localization;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.HareGames;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.HareGames.HareGamesRun;

namespace ToyClinic.Desktop.Tests.HareGames;

/// <summary>The vitamin close-up: which tablet is for hares?</summary>
[Collection("Engine")]
public sealed class TabletsTests : IDisposable
{
    private readonly HareGamesRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// With sounds on the tablets stay locked for a while, so callers wait for IsOpen themselves.
    /// With sounds off this waits up to 2 seconds for the scene to be entered, and IsOpen then
    /// holds with no further wait.
    /// </summary>
    private MiniGameTabletsHare Open(bool sounds = true)
    {
        _run.Open(MiniGameTabletsHareScene.Name, sounds);
        var game = SceneObject.FindFirst<MiniGameTabletsHare>()!;
        if (!sounds) Assert.True(Until(() => Flow.GameRun.IsIn(MiniGameTabletsHareScene.Name), 2f));
        return game;
    }

    private static System.Numerics.Vector3 Mouth(MiniGameTabletsHare game) => game.hare!.Transform.Position;

    [Fact]
    public void The_right_tablet_flies_into_the_mouth_shrinking_and_is_gone_after_a_second()
    {
        var game = Open();
        var right = game.tabletsYes!;
        Assert.All(game.AllTablets(), t => Assert.False(Pressable(t)));
        Assert.True(Until(() => game.IsOpen, 15f));
        Assert.True(_run.WasHeard(MiniGameTabletsHare.OpeningVoice));

        Drag(right.Transform.Position, Mouth(game));
        Assert.True(game.IsSolved);
        Assert.True(_run.WasHeard("correct"));
        Assert.True(AudioController.IsSoundPlaying(MiniGameTabletsHare.SuccessVoice, StreamGroup.VOICE));
        Assert.All(game.AllTablets(), t => Assert.False(Pressable(t)));
        // The flight takes one second: the tablet is still shown after 0.5 s and gone after 1.05
        // s, the extra 0.05 s leaving room for the last frame.
        Run(0.5f);
        Assert.True(right.SceneObject.ActiveSelf);
        Run(0.55f);
        Assert.False(right.SceneObject.ActiveSelf);
        Near(MiniGameTabletsHare.MouthLocal, right.Transform.LocalPosition, 0.001f);
        Near(MiniGameTabletsHare.SwallowedScale, right.Transform.LocalScale, 0.001f);
        // The frame is placed so that the end of the flight is the hare's mouth.
        Near(Mouth(game), right.Transform.Position, 0.001f);
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Russian)]
    public void The_scene_leaves_one_second_after_the_praise_has_ended_however_long_it_is(Language language)
    {
        var game = Open();
        Languages.SetLanguage(language);
        // Read after the language is set, because the bounds below must come from the clip of that
        // language.
        float length = LocalizationManager.GetSound(MiniGameTabletsHare.SuccessVoice)!.Length;
        Assert.True(Until(() => game.IsOpen, 20f));
        Drag(game.tabletsYes!.Transform.Position, Mouth(game));
        Assert.True(game.IsSolved);
        // The praise starts with the drop, so the time from here to its silence must match the
        // clip within 0.1 s. The leave delay is then counted from that silence, not from the drop.
        float spoken = Time.Now;
        Assert.True(Until(() => !AudioController.IsSoundPlaying(MiniGameTabletsHare.SuccessVoice, StreamGroup.VOICE), length + 1f));
        float ended = Time.Now;
        Assert.InRange(ended - spoken, length - 0.1f, length + 0.1f);
        Assert.Null(Asked());
        Assert.True(Until(() => Asked() != null, 3f));
        Assert.InRange(Time.Now - ended, MiniGameTabletsHare.LeaveDelay - 0.05f, MiniGameTabletsHare.LeaveDelay + 0.05f);
        Assert.Equal(nameof(Scenes.GerraffeMatildaAndHareEnd), Asked());
        Assert.Equal(2, Served()); // the story scene after counts the visit
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData("Tablet Capsule", "vl-62")]
    [InlineData("Tablet Green", "vl-63")]
    [InlineData("Tablet White", "vl-64")]
    public void A_wrong_tablet_goes_back_with_only_the_doctors_word_every_time(string name, string voice)
    {
        var game = Open();
        Assert.True(Until(() => game.IsOpen, 15f));
        var wrong = game.tablets.First(t => t!.SceneObject.Name == name)!;
        var rest = wrong.Transform.Position;
        for (int i = 1; i <= 2; i++)
        {
            // Marks where this round's sounds begin, so the check for effects below looks past
            // whatever was heard in the opening or the round before.
            int heard = _run.Heard.Count;
            Drag(rest, Mouth(game));
            Assert.Equal(i, _run.Count(voice));
            Assert.False(game.IsSolved);
            Assert.True(Until(() => !wrong.IsReturning && !AudioController.IsSoundPlaying(voice, StreamGroup.VOICE), 8f));
            Assert.DoesNotContain(_run.Heard.Skip(heard), h => h.Group == StreamGroup.FX);
            Near(rest, wrong.Transform.Position);
        }
        Drag(game.tabletsYes!.Transform.Position, Mouth(game));
        // Once the puzzle is solved a wrong tablet can no longer be picked up: it stays at rest
        // and its voice is not heard again.
        int after = _run.Heard.Count;
        Drag(rest, Mouth(game));
        Near(rest, wrong.Transform.Position);
        Assert.DoesNotContain(voice, _run.HeardSince(after));
    }

    [Fact]
    public void With_sounds_off_the_tablets_can_be_taken_at_once_and_the_scene_still_leaves()
    {
        var game = Open(sounds: false);
        Assert.True(game.IsOpen);
        Drag(game.tabletsYes!.Transform.Position, Mouth(game));
        Assert.True(game.IsSolved);
        Assert.True(Until(() => Asked() != null, 30f));
        Assert.Equal(nameof(Scenes.GerraffeMatildaAndHareEnd), Asked());
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void Pressing_the_flying_tablet_again_does_not_snatch_it_out_of_its_flight()
    {
        var game = Open(sounds: false);
        var right = game.tabletsYes!;
        Drag(right.Transform.Position, Mouth(game));
        Run(0.3f);
        var mid = right.Transform.Position;
        // The pull of 4 units starts 0.3 s into the flight. Had it caught the tablet, the tablet
        // would not end switched off at the mouth.
        Drag(mid, mid + new System.Numerics.Vector3(4f, 0f, 0f), 10);
        Run(1f);
        Assert.False(right.SceneObject.ActiveSelf);
        Near(MiniGameTabletsHare.MouthLocal, right.Transform.LocalPosition, 0.001f);
    }

    [Fact]
    public void Escape_while_the_praise_is_said_goes_to_the_menu_and_the_switch_after_it_never_fires()
    {
        var game = Open();
        Assert.True(Until(() => game.IsOpen, 15f));
        Drag(game.tabletsYes!.Transform.Position, Mouth(game));
        Run(0.5f);
        Escape();
        Assert.Equal(GameScenes.MainMenu, Asked());
        Assert.True(Until(() => Flow.GameRun.IsIn(GameScenes.MainMenu), 10f));
        // Eight more seconds give a leftover scene switch time to fire, so still being in the menu
        // shows that it was dropped.
        Run(8f);
        Assert.True(Flow.GameRun.IsIn(GameScenes.MainMenu));
        Assert.Equal(2, Served());
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void A_ten_second_frame_during_the_praise_still_leads_on_once()
    {
        var game = Open();
        Assert.True(Until(() => game.IsOpen, 15f));
        Drag(game.tabletsYes!.Transform.Position, Mouth(game));
        // One step of 10 s is longer than the whole flight, so the landing must cope with a frame
        // that jumps far past its end.
        EngineLoop.Step(10f);
        Assert.True(Until(() => Asked() != null, 3f));
        Assert.Equal(nameof(Scenes.GerraffeMatildaAndHareEnd), Asked());
        Assert.Empty(_run.Game.Problems());
    }
}
