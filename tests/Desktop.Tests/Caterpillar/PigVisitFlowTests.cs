/*
 * Lets the scripted player go through the pig's visit and checks that it reaches the right scenes
 * and counts the patient once. Some tests run the scenes in sequence, while others stay in the
 * close-up and stop at a named moment. Moments lists those names and Reached turns each into a
 * condition on the controller's state, which Until polls frame by frame. At that point the test
 * presses Escape or steps one ten-second frame, then checks where the game ends up.
 */
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Caterpillar;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Caterpillar.PigVisitRun;

namespace ToyClinic.Desktop.Tests.Caterpillar;

/// <summary>The pig's whole visit played by the scripted player, from the doctor's door to the waiting hall.</summary>
[Collection("Engine")]
public sealed class PigVisitFlowTests : IDisposable
{
    private readonly PigVisitRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(6, 7)]
    [InlineData(7, 7)] // every patient served already: the count stays
    public void The_scripted_player_plays_the_visit_through_to_the_hall_and_the_visit_is_counted(int served, int after)
    {
        _run.Open(PigAndCaterpillarScene.Name, served, autoplay: true);

        Assert.True(Until(() => GameRun.IsIn(MiniGameCaterpillarScene.Name), 40f), "the close-up never opened");
        Assert.True(Until(() => GameRun.IsIn(PigAndCaterpillarEndScene.Name), 120f), "the close-up was never finished");
        // The close-up is finished but the count has not moved: only the end scene may raise it.
        Assert.Equal(served, Served());
        Assert.True(Until(() => GameRun.IsIn(GameScenes.WaitingHall), 60f), "the hall never opened");

        Assert.Equal(after, Served());
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void The_scripted_player_wipes_every_spot_once_and_covers_each_with_its_own_plaster()
    {
        _run.Open(MiniGameCaterpillarScene.Name, autoplay: true);
        var game = MiniGame();

        // At 2 the wiping stage is over, so each spot's sprite must be on by now; the plasters are
        // checked separately once passing is 3.
        Assert.True(Until(() => game.passing >= 2, 90f));
        Assert.All(game.pitnoPoint, s => Assert.True(s.GetComponent<SpriteRenderer>()!.Enabled, s.Name + " was never wiped"));
        Assert.True(Until(() => game.passing == 3, 60f));
        // A placed plaster becomes a child of its spot, so a spot left bare (0 children) fails
        // just as one with two plasters does.
        Assert.All(game.pitnoPoint, s => Assert.Single(s.GetComponentsInChildren<Game.Interaction.DraggableObject>()));
    }

    [Fact]
    public void Called_from_the_hall_as_the_fifth_patient_the_pig_goes_in_and_comes_back_with_the_visit_counted()
    {
        _run.Open(GameScenes.WaitingHall, served: 4, autoplay: true);

        // Wait for the pig's room first: the game starts in the hall, so the next wait would
        // otherwise be met at once.
        Assert.True(Until(() => GameRun.IsIn(PigAndCaterpillarScene.Name), 60f), "the pig was never called in");
        Assert.True(Until(() => GameRun.IsIn(GameScenes.WaitingHall), 200f), "the visit never came back to the hall");

        Assert.Equal(5, Served());
        Assert.Empty(_run.Game.Problems());
    }

    // Moments of the close-up: before the syringe wakes, while it fills, while a napkin soaks,
    // while the tray is away, while a plaster is carried, and late in the two seconds after the
    // last, so that the close-up's own switch falls into the fade to the menu.
    public static TheoryData<string> Moments() => new() { "opening", "filling", "soaking", "tray away", "carrying plaster", "passed" };

    /// <summary>
    /// Gives back a condition to be polled, not an answer, so it reads the controller's state
    /// afresh at each check. An unknown name throws here, before any frame is stepped. A new entry
    /// in Moments needs its own arm.
    /// </summary>
    private static Func<bool> Reached(string moment, CaterpillarController game) => moment switch
    {
        "opening" => () => game.passing == 0 && game.countActions == 0 && Framework.Scenes.SceneLoaderBase.IsLoadingLevel() == false,
        "filling" => () => game.countActions == 1 && game._shpriz!.GetComponent<Shpriz>()!.IsMoving,
        "soaking" => () => game.CurrentNapkin is { } n && !Ready(n) && game.countPiatnoComplete == 2,
        "tray away" => () => game.passing == 2 && !game.sticksMiniGameObjects!.ActiveSelf,
        "carrying plaster" => () => game.sticks.Any(s => s.state == Game.Interaction.DraggableObjectState.Drag),
        "passed" => () => game.passing == 3,
        _ => throw new ArgumentException(moment),
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Escape_at_any_moment_of_the_close_up_leaves_for_the_menu_cleanly_with_the_count_kept(string moment)
    {
        _run.Open(MiniGameCaterpillarScene.Name, served: 2, autoplay: true);
        var game = MiniGame();
        Assert.True(Until(Reached(moment, game), 90f), "never reached " + moment);
        // Of the two seconds before the close-up switches by itself, 1.7 are used up, leaving
        // about 0.3 s for its switch to collide with the fade to the menu.
        if (moment == "passed") Run(1.7f);

        EscapeToMenu(3f); // whatever the scene had pending is gone with it
        Assert.Equal(2, Served());
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void One_ten_second_frame_at_any_moment_of_the_close_up_does_not_stop_the_game(string moment)
    {
        _run.Open(MiniGameCaterpillarScene.Name, autoplay: true);
        var game = MiniGame();
        Assert.True(Until(Reached(moment, game), 90f), "never reached " + moment);

        // The scripted player keeps playing after the jump, so the close-up has to recover from
        // whatever stage the long frame left it in and still ask for the end scene.
        EngineLoop.Step(10f);

        Assert.True(Until(() => Asked() == PigAndCaterpillarEndScene.Name || GameRun.IsIn(PigAndCaterpillarEndScene.Name), 120f),
            "the close-up never finished");
        Assert.Empty(_run.Game.Problems());
    }
}
