/*
 * Runs the lamb's visit from end to end with the scripted player, once starting at the arrival
 * scene and once from the hall, where Denis has to be chosen first. Each test stores its progress,
 * records every active scene from then on, and starts the game. It then waits for the hall and
 * compares the scenes in order, the patient count and the reported problems.
 */
using System.Collections;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Episodes.Ram;
using ToyClinic.Game.Hall;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Ram;

/// <summary>The lamb's whole visit played by the scripted player in the game as the program starts it.</summary>
[Collection("Engine")]
public sealed class LambVisitTests
{
    /// <summary>
    /// Longest wait for a whole visit; the test that begins in the hall adds 60 for choosing Denis.
    /// </summary>
    private const float VisitSeconds = 400f;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void From_the_arrival_the_scripted_player_plays_the_visit_back_to_the_hall_and_nothing_is_counted(int served)
    {
        using var run = new GameRun();
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
        var seen = new List<string>();
        // Subscribed before the start, so the first scenes are recorded too; SkipWhile below drops
        // those that come before the arrival.
        SceneManager.ActiveSceneChanged += (_, to) => seen.Add(to.Name);
        run.Start(autoplay: true, GerraffeDenisAndSheepS8Scene.Name);

        Assert.True(GameRun.Until(() => GameRun.IsIn(GameScenes.WaitingHall), VisitSeconds), "back in the hall; last scene " + SceneManager.ActiveScene.Name);
        Assert.Equal([GerraffeDenisAndSheepS8Scene.Name, MiniGameDrinkLambScene.Name, GerraffeDenisAndSheepS8EndScene.Name, GameScenes.WaitingHall],
            seen.SkipWhile(s => s != GerraffeDenisAndSheepS8Scene.Name).ToList());
        Assert.Equal(served, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(run.Problems());
    }

    [Fact]
    public void From_the_hall_with_every_child_offered_Denis_is_chosen_and_his_visit_brings_the_player_back_uncounted()
    {
        using var run = new GameRun();
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, GameManager.LastServiceCharacterIndex);
        // Every child is offered now: the player picks Denis, pressing his button as the hall's own script would.
        bool picked = false;
        // The hall is entered twice, so its script is decided on each entry: the first picks
        // Denis, and once picked is set the later one does nothing. Otherwise the player would
        // start another visit on coming back.
        AutoplayScripts.Register(GameScenes.WaitingHall, hand => picked ? Nothing() : PickDenis(hand, () => picked = true));
        var seen = new List<string>();
        SceneManager.ActiveSceneChanged += (_, to) => seen.Add(to.Name);
        run.Start(autoplay: true, GameScenes.WaitingHall);

        // The game starts in the hall, so being there is not enough; the second entry shows that
        // the visit was played.
        Assert.True(GameRun.Until(() => seen.Count(s => s == GameScenes.WaitingHall) >= 2 && GameRun.IsIn(GameScenes.WaitingHall), VisitSeconds + 60f),
            "back in the hall; last scene " + SceneManager.ActiveScene.Name);
        Assert.Equal([GameScenes.WaitingHall, GerraffeDenisAndSheepS8Scene.Name, MiniGameDrinkLambScene.Name, GerraffeDenisAndSheepS8EndScene.Name, GameScenes.WaitingHall],
            seen.SkipWhile(s => s != GameScenes.WaitingHall).ToList());
        Assert.Equal(GameManager.LastServiceCharacterIndex, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(run.Problems());
    }

    private static IEnumerator Nothing() { yield break; }

    private static IEnumerator PickDenis(AutoplayHand hand, Action done)
    {
        HallScenePerson? denis = null;
        // The condition also stores the person it finds, for use after the wait. Denis counts only
        // once his button is up, since a tap before that would not choose him.
        yield return hand.WaitUntil(() => (denis = SceneObject.FindAll<HallScenePerson>().FirstOrDefault(p => p.type == Game.Characters.PersonType.Denis && p.IsButtonUp)) != null, "Denis's button", 30f);
        // Without a button there is nothing to tap: the script ends, picked stays false, and the
        // test fails at its own time limit.
        if (denis?.PlayButton == null) yield break;
        yield return hand.Wait(HallAutoplay.HumanMoment);
        // Marked before the tap, because the tap leaves the hall and the rest of this script may
        // not run.
        done();
        yield return hand.Tap(denis.PlayButton.Transform.Position);
    }
}
