/*
 * Plays the bolt-unscrewing part of the robot repair and checks which tip is on the drill, which
 * bolt is current, what can be pressed and when the idle hint appears. A typical test opens the
 * game, fixes the bolt heads with Shapes, puts a tip on with Mount and brings the drill over with
 * DrillTo; Unscrew and UnscrewAll shorten that path. Shapes has to come before the mounting, since
 * a tip is judged against the head of the current bolt. The tests follow progress through
 * _currentBolt and through isGameStart, which is true while the idle time runs.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.RobotRepair;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.RobotRepair.RepairRun;

namespace ToyClinic.Desktop.Tests.RobotRepair;

/// <summary>The bolts: tips mounted on the drill, the drill brought to the bolts, the idle hint.</summary>
[Collection("Engine")]
public sealed class BoltTests : IDisposable
{
    private readonly RepairRun _run = new();

    public void Dispose() => _run.Dispose();

    private static TipDrel Drill(TipController game) => game._drel!.GetComponent<TipDrel>()!;

    /// <summary>
    /// Sets the heads from the first bolt on; bolts beyond the given shapes keep theirs. Tests that
    /// depend on whether neighbouring heads match use this to make the order known.
    /// </summary>
    private static void Shapes(TipController game, params TipType[] shapes)
    {
        for (int i = 0; i < shapes.Length; i++) game._bolts[i]._currentTipType = shapes[i];
    }

    /// <summary>
    /// Leaves the heads as the game set them and picks a shape that differs from the first. A wrong
    /// tip must change what the drill holds but not the progress: bolt 0 stays current with its
    /// marker on, and every tip in the bowl can be taken again.
    /// </summary>
    [Fact]
    public void A_wrong_tip_is_mounted_all_the_same_and_the_drill_brought_with_it_goes_home_leaving_the_bolt_in()
    {
        var game = _run.Open();
        var wrong = Other(game._bolts[0]._currentTipType);
        Assert.True(Until(() => Ready(game._tipsOnMiska[0]), 30f));
        var home = game._drel!.Transform.Position;

        Mount(game, wrong);

        Assert.Equal(wrong, Drill(game).tipType);
        Assert.Single(game._tipsOnDrel, t => t.SceneObject.ActiveSelf);
        // The chosen tip stays half see-through over its shadow; the others are plain.
        var chosen = BowlTip(game, wrong).GetComponent<TipBase>()!;
        Assert.True(chosen._shadowRenderer!.Enabled);
        Assert.Equal(0.5f, chosen._tipRenderer!.Color.A, 3);
        Assert.All(game._tipsOnMiska.Where(t => t != BowlTip(game, wrong)), t => Assert.False(t.GetComponent<TipBase>()!._shadowRenderer!.Enabled));
        Assert.True(Until(() => _run.WasHeard("vl-129"), 1f));
        Assert.True(Until(() => Ready(BowlTip(game, wrong)), 2f));
        Assert.All(game._tipsOnMiska, t => Assert.True(Ready(t)));

        DrillTo(game, 0);

        Assert.Equal(0, game._currentBolt);
        Assert.True(Until(() => Ready(game._drel), 3f));
        Near(home, game._drel.Transform.Position);
        Assert.True(game._bolts[0]._marker!.Enabled);
        Assert.All(game._tipsOnMiska, t => Assert.True(Ready(t)));
        Assert.NotEqual(AnimatorState.bolt, game._robot!.GetState());
    }

    /// <summary>
    /// All heads are Type1, so Type2 and Type3 are both wrong. The first answer is heard out, with
    /// 0.6 seconds more, before the second tip is mounted, so that a second "vl-129" can only
    /// answer that tip.
    /// </summary>
    [Fact]
    public void A_second_wrong_tip_is_answered_again_not_silently()
    {
        var game = _run.Open();
        Shapes(game, TipType.Type1, TipType.Type1, TipType.Type1, TipType.Type1);
        Mount(game, TipType.Type2);
        Assert.True(Until(() => _run.WasHeard("vl-129"), 1f));
        Assert.True(Until(() => !AudioController.IsSoundPlaying("vl-129", StreamGroup.VOICE), 10f));
        Run(0.6f);

        Mount(game, TipType.Type3);

        Assert.True(Until(() => _run.HeardIn(StreamGroup.VOICE).Count(l => l == "vl-129") == 2, 1f));
    }

    /// <summary>
    /// Pins the order of events: the bowl locks after the first line, the drill is brought after
    /// the second, and the idle time starts only when the bolt is out.
    /// </summary>
    [Fact]
    public void The_fitting_tip_locks_the_bowl_and_the_drill_unscrews_the_bolt_then_comes_home_for_the_next()
    {
        var game = _run.Open();
        Shapes(game, TipType.Type3, TipType.Type5, TipType.Type1, TipType.Type6);

        Mount(game, TipType.Type3);
        Assert.True(Until(() => _run.WasHeard("vl-130"), 1f));
        Assert.False(game.isGameStart);
        Run(0.6f);
        Assert.All(game._tipsOnMiska, t => Assert.False(Ready(t)));
        Assert.True(Until(() => _run.WasHeard("vl-134"), 10f));

        DrillTo(game, 0);
        // The count moves on as soon as the drill is delivered, before the unscrewing is heard.
        // For that while no marker is lit; the next bolt's marker and the drill's new target are
        // checked once the sound has started.
        Assert.Equal(1, game._currentBolt);
        Assert.All(game._bolts, b => Assert.False(b._marker!.Enabled));
        Assert.True(Until(() => _run.WasHeard(TipController.UnscrewSound), 1.5f));
        Assert.Equal(AnimatorState.bolt, game._robot!.GetState());
        Assert.True(game._bolts[1]._marker!.Enabled);
        Assert.Equal(new[] { game._bolts[1].Transform }, game._drel!.GetTarget());

        Assert.True(Until(() => game.isGameStart, 5f));
        // The idle time must start from its full length for the next bolt, not from what was left
        // before.
        Assert.Equal(TipController.IdleSeconds, game.startTime, 1);
        Assert.True(Until(() => Ready(game._drel) && game._tipsOnMiska.All(Ready), 3f));
    }

    /// <summary>
    /// The first two heads are both Type2, so the tip left on the drill fits the second bolt as
    /// well. Running 2 seconds past the idle time must show no finger and leave isGameStart true,
    /// and the drill can then be brought straight to bolt 1.
    /// </summary>
    [Fact]
    public void Two_bolts_with_one_shape_are_unscrewed_one_after_the_other_without_a_new_tip_or_an_idle_hint()
    {
        var game = _run.Open();
        Shapes(game, TipType.Type2, TipType.Type2, TipType.Type4, TipType.Type4);
        Unscrew(game);
        Assert.False(game._finger!.SceneObject.ActiveSelf);

        // Long past the idle time: the drill already holds the right tip, so no finger.
        Run(TipController.IdleSeconds + 2f);
        Assert.False(game._finger.SceneObject.ActiveSelf);
        Assert.True(game.isGameStart);

        DrillTo(game, 1);
        Assert.Equal(2, game._currentBolt);
        Assert.Equal(TipType.Type2, Drill(game).tipType);
    }

    /// <summary>
    /// The second head is Type6, so that is the tip the finger must point at once bolt 0 is out.
    /// The hint has to appear between 1 second before and half a second after the idle time.
    /// </summary>
    [Fact]
    public void Six_seconds_after_a_bolt_comes_out_the_finger_shows_the_tip_the_next_bolt_needs_and_the_tip_glows()
    {
        var game = _run.Open();
        Shapes(game, TipType.Type1, TipType.Type6, TipType.Type2, TipType.Type3);
        Unscrew(game);
        Assert.True(game.isGameStart);
        Assert.False(game._finger!.SceneObject.ActiveSelf);

        Run(TipController.IdleSeconds - 1f);
        Assert.False(game._finger.SceneObject.ActiveSelf);
        Assert.True(Until(() => game._finger.SceneObject.ActiveSelf, 1.5f));

        Assert.False(game.isGameStart);
        var needed = BowlTip(game, TipType.Type6);
        RepairFlowTests.Near(needed.Transform.Position, game._finger.pointOfFingertip!.Position, 0.3f);
        // The glows are matched to the tips in the bowl by index, so the needed tip's place in one
        // list finds its glow in the other.
        int i = game._tipsOnMiska.IndexOf(needed);
        Run(0.5f);
        Assert.True(game._boltsFinger[i].Color.A > 0.5f);
        Assert.All(game._boltsFinger.Where((_, j) => j != i), g => Assert.Equal(0f, g.Color.A));
        // The finger slides on to the drill, over and over.
        Run(0.45f);
        RepairFlowTests.Near(game._drel!.Transform.Position, game._finger.pointOfFingertip.Position, 0.3f);
        Run(0.2f);
        Assert.True(Vector3.Distance(game._drel.Transform.Position, game._finger.pointOfFingertip.Position) > 1f);
    }

    /// <summary>
    /// With no voice lines to wait for, the fit must still be checked: Type5 leaves bolt 0 in,
    /// Type4 takes it out. The drill and the right tip must both be ready again before the second
    /// try.
    /// </summary>
    [Fact]
    public void Muted_the_drill_still_unscrews_only_a_bolt_whose_head_its_tip_fits()
    {
        var game = _run.Open(muted: true);
        Shapes(game, TipType.Type4, TipType.Type4, TipType.Type4, TipType.Type4);

        Mount(game, TipType.Type5);
        Assert.True(Until(() => Ready(game._drel), 3f));
        DrillTo(game, 0);
        Assert.Equal(0, game._currentBolt);

        Assert.True(Until(() => Ready(game._drel) && Ready(BowlTip(game, TipType.Type4)), 3f));
        Mount(game, TipType.Type4);
        DrillTo(game, 0);
        Assert.Equal(1, game._currentBolt);
        Assert.Empty(_run.HeardIn(StreamGroup.VOICE));
    }

    /// <summary>
    /// Keeps pulling at the drill and offering a Type3 tip for as long as the bolt is being
    /// unscrewed. Neither may change the outcome: exactly one bolt is counted, Type1 stays mounted,
    /// and the drill ends at its start position.
    /// </summary>
    [Fact]
    public void Presses_on_the_drill_and_the_bowl_while_the_drill_flies_to_the_bolt_and_turns_it_change_nothing()
    {
        var game = _run.Open();
        Shapes(game, TipType.Type1, TipType.Type2, TipType.Type3, TipType.Type4);
        Mount(game, TipType.Type1);
        Assert.True(Until(() => Ready(game._drel), 3f));
        DrillTo(game, 0);

        // Until the bolt is out and the drill sets off home.
        while (!game.isGameStart)
        {
            // Grab at the drill where it is and pull it away; and a tip towards it.
            Drag(game._drel!.Transform.Position - game._drel.shift, new Vector3(6f, -1f, 0f), 8);
            Drag(BowlTip(game, TipType.Type3).Transform.Position, game._drel.Transform.Position, 8);
            Run(0.1f);
        }

        Assert.Equal(1, game._currentBolt);
        Assert.Equal(TipType.Type1, Drill(game).tipType);
        Assert.True(Until(() => Ready(game._drel), 5f));
        Assert.Equal(TipType.Type1, Mounted(game));
        Near(game._drel!._startPosition, game._drel.Transform.Position);
        Assert.Empty(_run.Game.Problems());
    }

    /// <summary>
    /// The locked tips can no longer be dragged, so the landing is reported to the controller
    /// directly. An unchanged number of voice lines shows that the tip was not judged.
    /// </summary>
    [Fact]
    public void Once_all_bolts_are_out_the_drill_and_tips_are_locked_and_a_tip_dropped_on_the_drill_is_not_checked()
    {
        var game = _run.Open();
        UnscrewAll(game);

        Assert.All(game._tipsOnMiska, t => Assert.False(Ready(t)));
        Assert.False(Ready(game._drel));
        int lines = _run.HeardIn(StreamGroup.VOICE).Count;
        game.OnTipStayOnPlace(BowlTip(game, TipType.Type1).Transform, game._drel!.Transform);
        Run(0.5f);
        Assert.Equal(lines, _run.HeardIn(StreamGroup.VOICE).Count);
        Assert.Empty(_run.Game.Problems());
    }

    /// <summary>
    /// Reports both landings with no frame between them, which dragging one tip at a time could not
    /// do. The later one wins: Type5 is mounted, and Type2 must leave neither a second tip on the
    /// drill nor a second shadow in the bowl.
    /// </summary>
    [Fact]
    public void Two_tips_landing_on_the_drill_in_one_frame_leave_one_tip_on_it_and_one_chosen_in_the_bowl()
    {
        var game = _run.Open(muted: true);
        game.OnTipStayOnPlace(BowlTip(game, TipType.Type2).Transform, game._drel!.Transform);
        game.OnTipStayOnPlace(BowlTip(game, TipType.Type5).Transform, game._drel.Transform);
        EngineLoop.Step(Dt);

        Assert.Equal(TipType.Type5, Mounted(game));
        Assert.Single(game._tipsOnDrel, t => t.SceneObject.ActiveSelf);
        Assert.Single(game._tipsOnMiska, t => t.GetComponent<TipBase>()!._shadowRenderer!.Enabled);
    }

    /// <summary>
    /// Fixes a tight tolerance for things at rest, such as the drill back home; the moving finger
    /// is compared with 0.3 instead.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => RepairFlowTests.Near(expected, actual, 0.02f);
}
