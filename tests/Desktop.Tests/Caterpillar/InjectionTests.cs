/*
 * Plays the syringe stage of the caterpillar close-up, from the doctor's opening lines to the
 * injection. The constructor opens the scene, so each test begins at its start and has to wait for
 * the syringe to become ready before a drag can move it. The controller counts drops in
 * countActions and goes by that count: the first fills the syringe, the second empties it and
 * raises passing to 1, and later ones are only counted. Flights, filling and speech take game
 * time, so the tests step frames until a condition holds or a limit runs out.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.Caterpillar;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Caterpillar.PigVisitRun;

namespace ToyClinic.Desktop.Tests.Caterpillar;

/// <summary>The close-up's first stage: the syringe filled at the ampoule and emptied into the caterpillar.</summary>
[Collection("Engine")]
public sealed class InjectionTests : IDisposable
{
    private readonly PigVisitRun _run = new();

    public InjectionTests() => _run.Open(MiniGameCaterpillarScene.Name);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The controller holds the syringe as something to drag; the liquid, its parts and the full
    /// and empty events sit on another component of the same object.
    /// </summary>
    private static Shpriz Syringe(CaterpillarController game) => game._shpriz!.GetComponent<Shpriz>()!;

    [Fact]
    public void The_syringe_wakes_only_after_the_doctor_has_said_both_opening_lines_and_the_finger_then_shows_the_ampoule()
    {
        var game = MiniGame();
        Assert.False(Ready(game._shpriz));
        Assert.True(Until(() => _run.WasHeard(CaterpillarController.OpeningVoice), 3f));
        Assert.False(Ready(game._shpriz));
        // Pressed while the doctor talks, it does not come along.
        var rest = game._shpriz!.Transform.Position;
        // The syringe is not ready, so this drag must leave it where it lies and must not use up
        // the first drop, which would skip the filling.
        Drag(game._shpriz, game.ampula!.Position);
        Near(rest, game._shpriz.Transform.Position);
        Assert.Equal(0, game.countActions);

        // Being ready is the signal that dragging works; the 20 seconds leave room for the first
        // line and the pause behind it.
        Assert.True(Until(() => Ready(game._shpriz), 20f));
        Assert.Equal(new[] { CaterpillarController.OpeningVoice, CaterpillarController.FillVoice },
            _run.HeardIn(StreamGroup.VOICE).Take(2));
        // The second line starts the same frame the syringe wakes, 1.2 s after the first ended.
        Assert.True(AudioController.IsSoundPlaying(CaterpillarController.FillVoice, StreamGroup.VOICE));
        Assert.True(game.hintFinger!.SceneObject.ActiveSelf);
        Assert.True(AudioController.IsSoundPlaying("BackgraundMusic_1", StreamGroup.MUSIC) || AudioController.IsSoundPlaying("BackgraundMusic_2", StreamGroup.MUSIC));
    }

    [Fact]
    public void Each_time_the_close_up_opens_it_draws_one_of_its_two_songs()
    {
        var songs = new HashSet<string>();
        for (int i = 0; i < 8; i++)
        {
            // A different seed for each opening, 100 to 107, gives the draw a chance to vary while
            // the outcome stays repeatable.
            GameRandom.Seed(100 + i);
            SceneChange.To(MiniGameCaterpillarScene.Name);
            Assert.True(Until(() => Flow.GameRun.IsIn(MiniGameCaterpillarScene.Name), 10f));
            // Assert.Single also proves that the song of the previous opening has stopped, since
            // two playing at once would fail here.
            songs.Add(Assert.Single(AudioController.GetGroup(StreamGroup.MUSIC).Streams, s => s.playing).GetClipName());
        }
        Assert.Equal(new[] { "BackgraundMusic_1", "BackgraundMusic_2" }, songs.Order());
    }

    [Fact]
    public void With_sounds_off_the_syringe_wakes_one_second_in_without_the_opening_lines()
    {
        GameSettings.EnableSounds(false);
        var game = MiniGame();
        // The two times, 0.9 and 1.1, enclose the one-second mark: still asleep before it, awake
        // after it.
        _run.RunTo(0.9f);
        Assert.False(Ready(game._shpriz));
        _run.RunTo(1.1f);
        Assert.True(Ready(game._shpriz));
        Assert.True(game.hintFinger!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(CaterpillarController.OpeningVoice, _run.HeardIn(StreamGroup.VOICE));
        Assert.DoesNotContain(CaterpillarController.FillVoice, _run.HeardIn(StreamGroup.VOICE));
    }

    [Fact]
    public void The_first_drop_fills_the_syringe_at_the_ampoule_and_the_second_empties_it_into_the_caterpillar()
    {
        var game = MiniGame();
        var syringe = Syringe(game);
        Assert.True(Until(() => Ready(game._shpriz), 20f));
        var rest = game._shpriz!.Transform.Position;
        bool full = false, empty = false;
        // Both handlers are attached before the first drag, so neither event can be missed.
        syringe.OnFullLiquid += () => full = true;
        syringe.OnEmpthyLiquid += () => empty = true;

        Drag(game._shpriz, game.ampula!.Position);
        Assert.Equal(1, game.countActions);
        Assert.False(game.hintFinger!.SceneObject.ActiveSelf);
        // Just over a second after the drop the syringe has reached its filling place, but the
        // liquid is still rising. Flight and filling follow one another, which is why full is
        // still false here.
        Run(1.02f);
        Assert.Equal(Shpriz.FirstPosition.X, game._shpriz.Transform.LocalPosition.X, 2);
        Assert.Equal(Shpriz.FirstPosition.Y, game._shpriz.Transform.LocalPosition.Y, 2);
        Assert.False(full);
        Assert.True(Until(() => full, 1.5f));
        // The finger shows the way from where the syringe will lie, not from the ampoule.
        Near(rest, game.hintFinger.pointOfFingertip!.Position, 0.5f);
        Assert.Equal(Shpriz.FullLiquidScaleX, syringe._liquid!.LocalScale.X, 3);
        Near(Shpriz.FullHuetaPosition, syringe._hueta!.LocalPosition, 0.001f);
        // Home again, upright, aiming for the caterpillar now.
        Assert.True(Until(() => Ready(game._shpriz), 2f));
        Near(rest, game._shpriz.Transform.Position);
        Assert.Equal(0f, game._shpriz.Transform.LocalEulerAngles.Z, 3);
        // The target list is swapped, not extended: after filling, the ampoule is no longer a
        // place to drop the syringe.
        Assert.Equal(new[] { game.caterpillar!.Transform }, game._shpriz.GetTarget());
        Assert.True(game.hintFinger.SceneObject.ActiveSelf);
        // Filling alone does not finish the stage; passing goes up with the second drop, before
        // the injection has been played.
        Assert.Equal(0, game.passing);

        Drag(game._shpriz, game.caterpillarCenterPoint!.Position);
        Assert.Equal(2, game.countActions);
        Assert.Equal(1, game.passing);
        Assert.True(Until(() => empty, 2.5f));
        Assert.Equal(0f, syringe._liquid.LocalScale.X, 3);
        Near(syringe._startHuetaPos, syringe._hueta.LocalPosition, 0.001f);
        Assert.True(Until(() => _run.WasHeard(CaterpillarController.InjectedSound), 3f));
        // The caterpillar flinched first: "syringe" is heard once its injection has been played out.
        Assert.True(_run.WhenHeard(CaterpillarController.InjectedSound) >= _run.WhenHeard(CaterpillarController.SoakSound) + 1f + 1.6f - 0.05f);
        // The syringe goes home as before but stays asleep, as its part in the close-up is over.
        Near(rest, game._shpriz.Transform.Position);
        Assert.False(Ready(game._shpriz));
    }

    [Fact]
    public void The_caterpillar_flinches_one_second_after_the_second_drop_and_wriggles_on_afterwards()
    {
        var game = MiniGame();
        Assert.True(Until(() => Ready(game._shpriz), 20f));
        Drag(game._shpriz!, game.ampula!.Position);
        // Readiness alone was already true before the drop, so the count is checked with it to be
        // sure that the filling trip has been made.
        Assert.True(Until(() => game.countActions == 1 && Ready(game._shpriz), 4f));
        var animator = game.caterpillar!.GetPersonAnimator()!;

        Drag(game._shpriz!, game.caterpillarCenterPoint!.Position);
        // Steps to 0.9 s and then to 1.1 s after the drop, so the flinch has to begin between the
        // two.
        Run(0.9f);
        Assert.NotEqual(AnimatorState.inject, animator.GetState());
        Run(0.2f);
        Assert.Equal(AnimatorState.inject, animator.GetState());
        Assert.True(Until(() => animator.GetState() == AnimatorState.Idle, 2f));
    }

    [Fact]
    public void A_syringe_let_go_away_from_its_target_boops_and_glides_home_without_counting()
    {
        var game = MiniGame();
        Assert.True(Until(() => Ready(game._shpriz), 20f));
        var rest = game._shpriz!.Transform.Position;

        Drag(game._shpriz, new Vector3(-6f, 3.5f, 0f));

        // A miss leaves the count at 0, so the next good drop is still the one that fills the
        // syringe.
        Assert.Equal(0, game.countActions);
        Assert.True(AudioController.IsSoundPlaying(CaterpillarController.WrongDropSound, StreamGroup.FX));
        Assert.True(Until(() => Ready(game._shpriz), 2f));
        Near(rest, game._shpriz.Transform.Position);
        Assert.True(game.hintFinger!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_grab_at_the_syringe_while_it_fills_does_not_pull_it_out_of_its_flight()
    {
        var game = MiniGame();
        Assert.True(Until(() => Ready(game._shpriz), 20f));
        var rest = game._shpriz!.Transform.Position;
        Drag(game._shpriz, game.ampula!.Position);
        // Halfway through the flight to the ampoule, which takes about a second.
        Run(0.5f);

        // The child grabs it mid-flight and pulls it away.
        Drag(game._shpriz.Transform.Position, new Vector3(-5f, 0f, 0f), 10);

        // Still 1: the grab counts neither as a drop nor as a miss, and the filling runs on to
        // full.
        Assert.Equal(1, game.countActions);
        Assert.True(Until(() => Ready(game._shpriz), 4f));
        Near(rest, game._shpriz.Transform.Position);
        Assert.Equal(Shpriz.FullLiquidScaleX, Syringe(game)._liquid!.LocalScale.X, 3);
    }

    [Fact]
    public void Drops_after_the_second_are_counted_and_change_nothing()
    {
        var game = MiniGame();
        Assert.True(Until(() => Ready(game._shpriz), 20f));
        // Calls the drop handler directly, because a finger could not move the syringe once it
        // sleeps after the second drop. The 2.5 s let the filling finish before the next call.
        game.OnInjectorTarget(game._shpriz!.Transform, game.ampula!);
        Run(2.5f);
        game.OnInjectorTarget(game._shpriz.Transform, game.caterpillar!.Transform);
        Assert.Equal(1, game.passing);

        // Follows the second drop with no time between, so it arrives while the injection is still
        // under way. The count goes to 3 and passing stays at 1.
        game.OnInjectorTarget(game._shpriz.Transform, game.caterpillar.Transform);

        Assert.Equal(3, game.countActions);
        Assert.Equal(1, game.passing);
        Assert.Empty(_run.Game.Problems());
    }
}
