/*
 * Plays the repair from its opening, by the scripted player to the end or by waiting through the
 * start, and checks the spoken lines, the hints and the drawn bolt heads. RepairRun opens the game
 * with a fixed seed and records the sounds, and Until steps the engine until a condition holds or
 * its time runs out. Sound matters to the flow: with it the robot's approach and the waking of the
 * tips follow the spoken lines, while muted the tips can be taken without them.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.RobotRepair;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.RobotRepair.RepairRun;

namespace ToyClinic.Desktop.Tests.RobotRepair;

/// <summary>The repair from a fresh start to its switch: played by the scripted player, with sounds and muted.</summary>
[Collection("Engine")]
public sealed class RepairFlowTests : IDisposable
{
    private readonly RepairRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scripted_player_mends_the_robot_and_the_scene_asks_for_the_robots_last_story_scene(bool muted)
    {
        var game = _run.Open(muted, autoplay: true);

        Assert.True(Until(() => Asked() != null, 400f), "the repair never ended");

        Assert.Equal(nameof(Scenes.WoodcutterEnd), Asked());
        Assert.Empty(_run.Game.Problems());
        Assert.Equal(4, game._currentBolt);
        Assert.Equal(3, game._currentGear);
        // The visit is not counted.
        Assert.Equal(8, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.True(game.lamp!.SceneObject.ActiveSelf);
        Assert.Equal(AnimatorState.razminka, game._robot!.GetState());
        if (!muted)
            foreach (var sound in new[] { TipController.UnscrewSound, TipController.GearInSound, TipController.OilSound, TipController.GearsSpinSound, TipController.LidShutSound })
                Assert.True(_run.WasHeard(sound), sound);
        // Distinct keeps the first hearing of each line in order, so a repeated line does not
        // matter, but a missing, extra or misplaced one fails.
        var lines = _run.HeardIn(StreamGroup.VOICE);
        if (muted) Assert.Empty(lines);
        else Assert.Equal(new[] { "vl-128", "vl-132", "vl-130", "vl-134", "vl-139", "vl-138", "vl-140", "vl-142" }, lines.Distinct());
    }

    [Fact]
    public void Muted_the_robot_keeps_its_place_and_no_finger_shows_before_the_first_bolt()
    {
        var game = _run.Open(muted: true);
        var robot = game._robot!.Transform;
        var place = robot.LocalPosition;

        // Eight idle seconds pass without a touch, so a late approach or finger would show. The
        // game has not counted as started, yet the tips can already be taken.
        Run(8f);

        Assert.Equal(place, robot.LocalPosition);
        Assert.Equal(TipController.HeartViewScale, robot.LocalScale.X, 3);
        Assert.False(game._finger!.SceneObject.ActiveSelf);
        Assert.False(game.isGameStart);
        Assert.All(game._tipsOnMiska, t => Assert.True(Ready(t)));
    }

    [Fact]
    public void With_sounds_the_robot_comes_close_after_the_first_line_and_the_tips_wake_after_the_second()
    {
        var game = _run.Open();
        var robot = game._robot!.Transform;
        Assert.False(Ready(game._tipsOnMiska[0]));

        Assert.True(Until(() => _run.WasHeard("vl-132"), 30f));
        // The second line starts about when the robot arrives; the extra 0.1 s lets the last of
        // the move finish before its place is compared.
        Run(0.1f);
        Near(TipController.BoltsViewPosition, robot.LocalPosition);
        Assert.Equal(TipController.BoltsViewScale, robot.LocalScale.X, 3);
        Assert.False(Ready(game._tipsOnMiska[0]));

        Assert.True(Until(() => Ready(game._tipsOnMiska[0]), 30f));
        Assert.True(game.isGameStart);
        // The first hint: from the bowl tip that fits the marked bolt, towards the drill.
        Assert.True(game._finger!.SceneObject.ActiveSelf);
        // The fitting tip depends on the head drawn for bolt 0, so it is looked up by type in the
        // bowl and not by a fixed index.
        var fits = BowlTip(game, game._bolts[0]._currentTipType);
        Near(fits.Transform.Position, game._finger.pointOfFingertip!.Position, 0.3f);
        Assert.True(game._bolts[0]._marker!.Enabled);
        Assert.All(game._bolts.Skip(1), b => Assert.False(b._marker!.Enabled));
    }

    [Fact]
    public void The_same_seed_draws_the_same_heads_and_the_heads_shown_are_the_heads_drawn()
    {
        var game = _run.Open(seed: 77);
        var drawn = game._bolts.Select(b => b._currentTipType).ToList();
        Assert.All(drawn, t => Assert.InRange((int)t, 1, 6));
        for (int id = 0; id < 4; id++)
        {
            var skeleton = game._bolts[id]._robotSkeleton!;
            // Head types run from 1 and slots from 0: a drawn type 3 fills slot 2, and the other
            // five slots of that bolt must be empty.
            for (int s = 0; s < 6; s++)
            {
                var slot = TipBolt.HeadSlots[id][s];
                var expected = s == (int)drawn[id] - 1 ? TipBolt.HeadAttachments[s] : null;
                Assert.Equal(expected, skeleton.GetAttachment(slot));
            }
        }

        SceneChange.To(OpenLidScene.Name);
        // Seeding follows the request and precedes the next frame, so the new scene draws from the
        // start of the same sequence.
        GameRandom.Seed(77);
        // The old scene has the same name, so the name alone could match before the reload; a
        // different controller proves that the new one is there.
        Assert.True(Until(() => Flow.GameRun.IsIn(OpenLidScene.Name) && Repair() != game, 20f));
        Assert.Equal(drawn, Repair()._bolts.Select(b => b._currentTipType));
    }

    /// <summary>
    /// Compares X and Y only and leaves depth out. HeartTests uses it too.
    /// </summary>
    internal static void Near(Vector3 expected, Vector3 actual, float within = 0.01f) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) <= within, $"expected {expected}, was {actual}");
}
