/*
 * Plays the later part of the robot's repair in the running game, from the last bolt to the change
 * of scene, and checks what the controller, the heart's skeleton and the robot show on the way.
 * Each test opens its own game through RepairRun, brings it to the stage it needs with UnscrewAll,
 * PlaceAllGears and Oil, then reads the state or steps time until it changes. The moves must come
 * in that order, because the gears wake only after the last bolt and the oil can only after the
 * last gear.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.RobotRepair;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.RobotRepair.RepairRun;

namespace ToyClinic.Desktop.Tests.RobotRepair;

/// <summary>The heart: the lid opening, the gears, the oil, the lid closing and the bolts going back in.</summary>
[Collection("Engine")]
public sealed class HeartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so every case gets its own
    /// run and Dispose ends it.
    /// </summary>
    private readonly RepairRun _run = new();

    public void Dispose() => _run.Dispose();

    private static SkeletonPlayer HeartSkeleton(TipController game) => game._heart!.GetComponent<SkeletonPlayer>()!;

    [Fact]
    public void After_the_fourth_bolt_the_robot_steps_back_opens_its_lid_and_the_heart_comes_forward_before_the_gears_wake()
    {
        var game = _run.Open();
        while (game._currentBolt < 3) Unscrew(game);
        // For the last bolt Unscrew waits until some gear is ready, so the checks below read the
        // scene after the heart has come forward, not while it moves.
        Unscrew(game);

        var robot = game._robot!.Transform;
        // The open lid showed the broken heart in its socket before it came forward.
        Assert.Equal("heart_in", game._robot.GetSkeletonAnimation()!.GetAttachment("heart_in"));
        RepairFlowTests.Near(TipController.HeartViewPosition, robot.LocalPosition);
        Assert.Equal(TipController.HeartViewScale, robot.LocalScale.X, 3);
        Assert.Equal(TipController.HeartForwardLayer, game._heart!._meshRenderer!.SortingLayerName);
        Assert.Equal(TipController.HeartForwardScale, game._heart.Transform.LocalScale.X, 3);
        Assert.True(_run.WasHeard("vl-139"));
        Assert.True(game._finger!.SceneObject.ActiveSelf);
        // The empty places show, no gear yet.
        foreach (var (gear, place) in TipHeart.Slots)
        {
            // Slots pairs a gear's slot with the slot of its empty place. A null attachment means
            // the slot shows nothing, and a filled slot holds an attachment of the slot's own
            // name.
            Assert.Null(HeartSkeleton(game).GetAttachment(gear));
            Assert.Equal(place, HeartSkeleton(game).GetAttachment(place));
        }
    }

    /// <summary>
    /// The six rows are all the wrong pairings of three gears with three places: 3 gears times 2
    /// foreign places.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    public void A_gear_brought_to_another_gears_place_flies_home_with_a_word_and_only_its_own_place_takes_it(int gear, int wrongPlace)
    {
        var game = _run.Open();
        UnscrewAll(game);
        var piece = game._gears[gear];
        var home = piece.Transform.Position;
        // The slots are found by the gear's own type, not by its index in the list, while GearTo
        // below takes the index of the place.
        var (slot, place) = TipHeart.Slots[(int)piece.GetComponent<TipGear>()!.type];

        GearTo(game, piece, wrongPlace);

        // Ready is false while a piece is returning, so this waits out the flight home before its
        // position is compared.
        Assert.True(Until(() => Ready(piece), 3f));
        RepairFlowTests.Near(home, piece.Transform.Position);
        Assert.Equal(0, game._currentGear);
        Assert.True(Until(() => _run.WasHeard("vl-123_17"), 1f));
        Assert.Null(HeartSkeleton(game).GetAttachment(slot));

        GearTo(game, piece, gear);

        // An accepted piece is destroyed and the heart's skeleton shows the gear instead: its slot
        // fills and the slot of the empty place is cleared.
        Assert.False(piece.IsAlive);
        Assert.Equal(1, game._currentGear);
        Assert.Equal(slot, HeartSkeleton(game).GetAttachment(slot));
        Assert.Null(HeartSkeleton(game).GetAttachment(place));
        Assert.True(_run.WasHeard(TipController.GearInSound));
    }

    [Fact]
    public void The_finger_for_the_gears_points_at_the_second_gears_place()
    {
        var game = _run.Open();
        UnscrewAll(game);
        // The fingertip is compared rather than the finger's own position, since the tip is what
        // points. It starts at GearHintStart and 0.97 s later must be at index 1, the second
        // place.
        RepairFlowTests.Near(TipController.GearHintStart, game._finger!.pointOfFingertip!.Position, 0.3f);
        Run(0.97f);
        RepairFlowTests.Near(game._gearsTargets[1].Position, game._finger!.pointOfFingertip!.Position, 0.3f);
    }

    [Fact]
    public void The_oil_can_stays_locked_until_the_last_gear_is_in_and_again_once_it_has_been_used()
    {
        var game = _run.Open();
        Assert.False(Ready(game._maslo));
        UnscrewAll(game);
        var can = game._maslo!;
        var home = can.Transform.Position;

        // Only two of the three gears go in here. After each one, two seconds pass so that a can
        // waking too early would be caught.
        for (int i = 0; i < 2; i++)
        {
            GearTo(game, game._gears[i], i);
            Run(2f);
            Assert.False(Ready(can));
            // Pressed and pulled to the heart all the same, it stays where it is.
            Oil(game);
            RepairFlowTests.Near(home, can.Transform.Position);
        }
        GearTo(game, game._gears[2], 2);
        // The third gear does not unlock the can at once; it wakes some time later, and by then
        // its line has been heard.
        Assert.False(Ready(can));
        Assert.True(Until(() => Ready(can), 20f));
        Assert.True(_run.WasHeard("vl-140"));

        Oil(game);
        Assert.False(Ready(can));
        Assert.True(Until(() => _run.WasHeard(TipController.OilSound), 3f));
        // Both conditions are needed: a can that has not yet set off for home is not returning
        // either, so its distance from home is checked too.
        Assert.True(Until(() => !can.IsReturning && Vector3.Distance(home, can.Transform.Position) < 0.01f, 3f));
        Assert.Equal(Vector3.Zero, can.Transform.GetChild(0).LocalScale);
        // Looks 40 times, 0.25 s apart, so the can is watched for ten seconds and not just at the
        // end of them.
        for (int k = 0; k < 40; k++)
        {
            Run(0.25f);
            Assert.False(Ready(can));
        }
    }

    [Fact]
    public void The_oiled_heart_runs_goes_back_in_the_lid_closes_and_the_drill_screws_every_bolt_back()
    {
        var game = _run.Open();
        UnscrewAll(game);
        PlaceAllGears(game);
        Oil(game);

        // From here the states are awaited in the order they play. Each wait starts where the last
        // one stopped, so a state that passes before its own wait begins is missed.
        Assert.True(Until(() => game._heart!.GetComponent<PersonSpineAnimator>()!.GetState() == AnimatorState.hod, 5f));
        Assert.True(Until(() => game._robot!.GetState() == AnimatorState.close, 10f));
        Assert.Equal(TipController.HeartInsideLayer, game._heart!._meshRenderer!.SortingLayerName);
        Assert.Equal(TipController.HeartInsideScale, game._heart.Transform.LocalScale.X, 3);
        // Back in its socket, mended, while the lid swings shut.
        Assert.Equal("heart_in_ok", game._robot!.GetSkeletonAnimation()!.GetAttachment("heart_in"));

        foreach (var state in new[] { AnimatorState.bolt_close, AnimatorState.bolt_close2, AnimatorState.bolt_close3, AnimatorState.bolt_close4 })
            Assert.True(Until(() => game._robot!.GetState() == state, 5f), state.ToString());
        Assert.True(Until(() => game._robot!.GetState() == AnimatorState.razminka, 5f));
        Assert.True(game.lamp!.SceneObject.ActiveSelf);
        Assert.True(game.lamp.IsPlaying(TipController.LampState));
        Run(1.05f);
        RepairFlowTests.Near(TipController.DrillParkPosition, game._drel!.Transform.Position);
    }

    [Fact]
    public void The_switch_to_the_robots_last_scene_comes_only_when_the_stretch_has_played_out()
    {
        var game = _run.Open(muted: true);
        UnscrewAll(game);
        PlaceAllGears(game);
        Oil(game);
        Assert.True(Until(() => game._robot!.GetState() == AnimatorState.razminka, 40f));
        float length = game._robot!.GetSpecificAnimationDuration(AnimatorState.razminka);
        Assert.True(length > 1f);

        // The wait above stopped on the frame where the stretch was first seen, so its length
        // counts from there. Nothing may be asked for 0.1 s before the end, and the request must
        // come by about 0.2 s after it.
        Run(length - 0.1f);
        Assert.Null(Asked());
        Assert.True(Until(() => Asked() != null, 0.3f));
        Assert.Equal(nameof(Scenes.WoodcutterEnd), Asked());
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void A_gear_accepted_twice_counts_once()
    {
        var game = _run.Open(muted: true);
        UnscrewAll(game);
        var gear = game._gears[0];
        // The handler is called directly, twice before any frame runs, so the second call meets a
        // gear whose acceptance has not yet been followed by an engine step.
        game.OnGearOnPlace(gear.Transform, game._gearsTargets[0]);
        game.OnGearOnPlace(gear.Transform, game._gearsTargets[0]);
        EngineLoop.Step(Dt);
        Assert.Equal(1, game._currentGear);
    }

    [Fact]
    public void Escape_in_the_middle_of_the_repair_goes_to_the_menu_and_the_robots_scene_is_never_asked_for()
    {
        var game = _run.Open();
        UnscrewAll(game);
        PlaceAllGears(game);
        Oil(game);
        Run(2f);

        Escape();
        Assert.Equal(nameof(Scenes.MainMenu), Asked());
        Assert.True(Until(() => Flow.GameRun.IsIn(nameof(Scenes.MainMenu)), 20f));
        // Thirty more seconds let any delayed step left over from the repair run out; none may
        // pull the game from the menu.
        Run(30f);
        Assert.True(Flow.GameRun.IsIn(nameof(Scenes.MainMenu)));
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(14f)]
    public void One_ten_second_frame_at_any_stage_leaves_the_game_playable_to_its_end(float into)
    {
        var game = _run.Open(muted: true, autoplay: true);
        Run(into);
        // One step of ten seconds makes many waits and moves fall due in the same frame. The final
        // bolt count of 4 shows that none was lost or counted twice.
        EngineLoop.Step(10f);
        Assert.True(Until(() => Asked() != null, 400f), "the repair never ended after the long frame");
        Assert.Equal(nameof(Scenes.WoodcutterEnd), Asked());
        Assert.Equal(4, game._currentBolt);
        Assert.Empty(_run.Game.Problems());
    }
}
