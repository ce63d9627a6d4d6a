/*
 * Tests the ears close-up by dragging pairs of ears towards the hare and checking what is worn,
 * heard and asked for next. With sounds on the pairs can be taken only after the opening question,
 * which the tests await through IsOpen; with sounds off they are free at once. Holding the right
 * pair to the head solves the game and starts the delay before the switch, while a wrong pair
 * comments and returns to its place. Tests save a pair's position before dragging it, since that
 * is both where the drag starts and where the pair must come back to.
 */
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.HareGames;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.HareGames.HareGamesRun;

namespace ToyClinic.Desktop.Tests.HareGames;

/// <summary>The ears close-up: which pair suits the hare?</summary>
[Collection("Engine")]
public sealed class SuitableEarsTests : IDisposable
{
    private readonly HareGamesRun _run = new();

    public void Dispose() => _run.Dispose();

    private MiniGameSuitableEars Open(bool sounds = true)
    {
        _run.Open(MiniGameSuitableEarsScene.Name, sounds);
        var game = SceneObject.FindFirst<MiniGameSuitableEars>()!;
        // With sounds off nothing later waits for the question, so the wait for the scene to be
        // fully in happens here. With sounds on, the tests wait for IsOpen themselves.
        if (!sounds) Assert.True(Until(() => Flow.GameRun.IsIn(MiniGameSuitableEarsScene.Name), 2f));
        return game;
    }

    /// <summary>
    /// The hare's own position serves as the drop point. It can still be read after the hare is
    /// hidden, which lets a test drag to the same place once the right ears are on.
    /// </summary>
    private static Head HeadOf(MiniGameSuitableEars game) => new(game.hare!.Transform.Position);

    private readonly record struct Head(System.Numerics.Vector3 At);

    [Fact]
    public void The_right_pair_goes_on_after_the_question_and_the_hare_wears_its_new_ears_until_the_switch_four_seconds_on()
    {
        var game = Open();
        var right = game.earsYes!;
        var rest = right.Transform.Position;
        Assert.All(game.AllPairs(), p => Assert.False(Pressable(p)));
        // Even the right pair must not move while the doctor is still asking.
        Drag(rest, HeadOf(game).At);
        Near(rest, right.Transform.Position);
        Assert.False(game.IsSolved);

        Assert.True(Until(() => game.IsOpen, 15f));
        Assert.True(_run.WasHeard(MiniGameSuitableEars.OpeningVoice));
        Assert.All(game.AllPairs(), p => Assert.True(Pressable(p)));
        Drag(rest, HeadOf(game).At);
        Assert.True(game.IsSolved);
        float solved = Time.Now;
        Assert.True(_run.WasHeard(MiniGameSuitableEars.RightSound));
        Assert.True(AudioController.IsSoundPlaying(MiniGameSuitableEars.SuccessVoice, StreamGroup.VOICE));
        // The worn ears are a separate object: solving shows earsToy and hides both the bare hare
        // and the pair that was dragged.
        Assert.True(game.earsToy!.ActiveSelf);
        Assert.False(game.hare!.ActiveSelf);
        Assert.False(right.SceneObject.ActiveSelf);
        Assert.All(game.ears, p => Assert.False(Pressable(p!)));

        Assert.True(Until(() => Asked() != null, 6f));
        Assert.Equal(nameof(Scenes.GerraffeMatildaSceneEars), Asked());
        // Taken on the way in, a few frames before the finger lifts.
        Assert.InRange(Time.Now - solved, MiniGameSuitableEars.LeaveDelay - 0.2f, MiniGameSuitableEars.LeaveDelay + 0.05f);
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData("Ears Bear", "vl-47")]
    [InlineData("Ears Cat", "vl-48")]
    [InlineData("Ears Donkey", "vl-49")]
    [InlineData("Ears Elephant", "vl-50")]
    [InlineData("Ears Mouse", "vl-51")]
    public void A_wrong_pair_held_to_the_head_goes_home_with_its_comment_and_a_boop_every_time_and_after_the_right_pair_stays_put(string name, string voice)
    {
        var game = Open();
        Assert.True(Until(() => game.IsOpen, 15f));
        var wrong = game.ears.First(p => p!.SceneObject.Name == name)!;
        var rest = wrong.Transform.Position;
        // Ties the object's name to its voice line first, so a wrong pairing fails here and not as
        // a missing sound later.
        Assert.Equal(voice, wrong.GetComponent<PanelShadow>()!._sound);
        for (int i = 1; i <= 2; i++)
        {
            Drag(rest, HeadOf(game).At);
            Assert.Equal(i, _run.Count(voice));
            Assert.Equal(i, _run.Count(MiniGameSuitableEars.WrongSound));
            Assert.False(game.IsSolved);
            // Waits for both the glide home and the comment to end. The next drag starts at rest,
            // so it would miss a pair that was still on its way.
            Assert.True(Until(() => !wrong.IsReturning && !AudioController.IsSoundPlaying(voice, StreamGroup.VOICE), 8f));
            Near(rest, wrong.Transform.Position);
            Assert.True(Pressable(wrong));
        }

        Drag(game.earsYes!.Transform.Position, HeadOf(game).At);
        Assert.True(game.IsSolved);
        // Sounds from here on are judged separately, because the same comment and boop were
        // already heard twice above.
        int heard = _run.Heard.Count;
        Drag(rest, HeadOf(game).At);
        // There is no wait for a glide home this time: the pair must not have been picked up at
        // all.
        Near(rest, wrong.Transform.Position);
        Assert.DoesNotContain(voice, _run.HeardSince(heard));
        Assert.DoesNotContain(MiniGameSuitableEars.WrongSound, _run.HeardSince(heard));
    }

    [Fact]
    public void With_sounds_off_the_ears_can_be_taken_at_once()
    {
        var game = Open(sounds: false);
        Assert.True(game.IsOpen);
        Assert.DoesNotContain(MiniGameSuitableEars.OpeningVoice, _run.HeardIn(StreamGroup.VOICE));
        Drag(game.earsYes!.Transform.Position, HeadOf(game).At);
        Assert.True(game.IsSolved);
        Assert.True(Until(() => Asked() != null, 6f));
    }

    [Fact]
    public void A_pair_let_go_away_from_the_hare_glides_home_without_a_word()
    {
        var game = Open(sounds: false);
        var wrong = game.ears[0]!;
        var rest = wrong.Transform.Position;
        // Drops the pair three units below its place, so it is released without being brought to
        // the head.
        Drag(rest, rest + new System.Numerics.Vector3(0f, -3f, 0f));
        Assert.True(Until(() => !wrong.IsReturning, 2f));
        Near(rest, wrong.Transform.Position);
        // No comment may be heard, which separates a plain release from a wrong answer.
        Assert.False(_run.WasHeard(wrong.GetComponent<PanelShadow>()!._sound));
        Assert.False(game.IsSolved);
    }

    [Fact]
    public void Escape_after_the_ears_are_on_goes_to_the_menu_and_the_pending_switch_never_fires()
    {
        var game = Open(sounds: false);
        Drag(game.earsYes!.Transform.Position, HeadOf(game).At);
        Escape();
        Assert.Equal(GameScenes.MainMenu, Asked());
        Assert.True(Until(() => Flow.GameRun.IsIn(GameScenes.MainMenu), 10f));
        // Six seconds outlast the four-second leave delay, so a switch left pending would show
        // itself before the menu is checked again.
        Run(6f);
        Assert.True(Flow.GameRun.IsIn(GameScenes.MainMenu));
        Assert.Equal(2, Served());
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void A_ten_second_frame_after_the_ears_are_on_asks_for_the_switch_once()
    {
        var game = Open();
        Assert.True(Until(() => game.IsOpen, 15f));
        Drag(game.earsYes!.Transform.Position, HeadOf(game).At);
        // One frame longer than the whole leave delay; the request must still come, and for the
        // right scene.
        EngineLoop.Step(10f);
        Assert.True(Until(() => Asked() != null, 2f));
        Assert.Equal(nameof(Scenes.GerraffeMatildaSceneEars), Asked());
        Assert.Empty(_run.Game.Problems());
    }
}
