/*
 * Tests of the oiling game played through simulated pointer input. The can sleeps until the
 * opening line is over, then its spout is carried to each joint; a touched joint is oiled and the
 * can flies home before the next carry. Awake brings a test to the first possible grab, Carry
 * moves the can while holding it, and Oil does a whole joint including the release. The joints
 * still dry are listed in _indexesOfNonPouredPoints, which also decides where the finger may
 * point. After the last joint come the praise, the robot's walk and the switch to the next scene.
 */
using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.RobotGames;
using ToyClinic.Game.Interaction;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.RobotGames.RobotGamesRun;

namespace ToyClinic.Desktop.Tests.RobotGames;

/// <summary>The oiling close-up: the can carried spout first to each stiff joint, then the robot steps out.</summary>
[Collection("Engine")]
public sealed class OilingTests : IDisposable
{
    private static readonly string Next = nameof(Game.Progress.Scenes.WoodcutterNext);
    private readonly RobotGamesRun _run = new();

    public void Dispose() => _run.Dispose();

    private static RobotOilController Oiling() => SceneObject.FindFirst<RobotOilController>()!;
    private static DraggableObject Can(RobotOilController game) => game._oil!.Dragger!;
    /// <summary>
    /// The place of the spout follows from the can's position plus a fixed offset. To put the spout
    /// on a point, the pointer must go to that point minus the same offset.
    /// </summary>
    private static Vector3 Spout(RobotOilController game) => Can(game).Transform.Position + GreaseJointScene.SpoutTip;
    private static bool Shines(RobotOilController game, int i) => game._pourPoints[i].GetComponent<SpriteRenderer>()!.Enabled;
    private static Vector3 Tip(RobotOilController game) => game._hintFinger!.pointOfFingertip!.Position;
    private static string StandState(RobotOilController game) => game._pray!.GetComponent<FrameAnimator>()!.CurrentStateName;

    /// <summary>
    /// Waits for both conditions, since the can must be enabled and also ready for a grab. The
    /// limit of 30 s leaves room for the opening line when sounds are on.
    /// </summary>
    private RobotOilController Awake(bool sounds = true)
    {
        _run.Open(GreaseJointScene.Name, sounds: sounds);
        var game = Oiling();
        Assert.True(Until(() => game.IsOilEnabled && Ready(Can(game)), 30f), "the can never woke");
        return game;
    }

    /// <summary>
    /// The route of the spout to joint <paramref name="i"/> that brushes no other joint: up over the
    /// robot and down beside it for a joint on its left, straight across for one on its right, and
    /// in from the side at the joint's height.
    /// </summary>
    private static Vector3[] Route(RobotOilController game, int i)
    {
        var joint = game._pourPoints[i].Position;
        var middle = game._robot!.Transform.Position.X;
        var spout = Spout(game);
        // The approach is from the joint's own outer side, 1.6 units away. For a robot at X 0, a
        // joint at -1 is approached from -2.6 and one at 1 from 2.6.
        var side = joint.X < middle ? -1.6f : 1.6f;
        var beside = new Vector3(joint.X + side, joint.Y, 0f);
        var spouts = joint.X < middle
            ? new[] { spout, spout with { Y = 4.4f }, beside with { Y = 4.4f }, beside, joint }
            : new[] { spout, beside, joint };
        // The finger holds the can by its body: it goes where the spout goes, less the spout's reach.
        return spouts.Select(p => p - GreaseJointScene.SpoutTip).ToArray();
    }

    /// <summary>Presses the can and carries its spout along the route to joint <paramref name="i"/>, still holding.</summary>
    private static void Carry(RobotOilController game, int i)
    {
        var points = Route(game, i);
        At(points[0], true);
        // Each leg takes 12 small steps. Counting k from 1 avoids repeating the point where the
        // last leg ended, and 12 / 12 lands exactly on the next one. A left joint has four legs
        // and a right one two.
        for (int p = 1; p < points.Length; p++)
            for (int k = 1; k <= 12; k++) At(Vector3.Lerp(points[p - 1], points[p], k / 12f), true);
    }

    private static void Oil(RobotOilController game, int i)
    {
        // A can on its way home cannot be picked up, so each round waits until it is ready. Carry
        // does not wait by itself.
        Assert.True(Until(() => Ready(Can(game)), 5f), "the can never came home");
        Carry(game, i);
        At(game._pourPoints[i].Position - GreaseJointScene.SpoutTip, false);
        // The release above does not finish the joint: the drop must grow first, so the shine is
        // waited for.
        Assert.True(Until(() => Shines(game, i), 2f), "joint " + i + " was never oiled");
    }

    [Fact]
    public void The_can_sleeps_while_the_doctor_speaks_then_the_finger_sits_on_a_dry_joint_and_the_can_pulses()
    {
        _run.Open(GreaseJointScene.Name);
        var game = Oiling();
        Assert.True(Until(() => Playing("vl-114", StreamGroup.VOICE), 1f));
        var home = Can(game).Transform.Position;
        // A full drag to a joint while the line is spoken: the can must stay at home and the joint
        // stay dry.
        Drag(home, game._pourPoints[0].Position - GreaseJointScene.SpoutTip);
        Near(home, Can(game).Transform.Position);
        Assert.False(Shines(game, 0));
        Assert.False(game._hintFinger!.SceneObject.ActiveSelf);

        Assert.True(Until(() => game.IsOilEnabled, 20f));
        Assert.True(Ready(Can(game)));
        Assert.True(game._hintFinger.SceneObject.ActiveSelf);
        Assert.True(game.IsHinting);
        // The pulse begins by shrinking the can at once.
        Assert.True(Can(game).Transform.LocalScale.X < 1f);
    }

    [Fact]
    public void The_finger_jumps_onto_a_dry_joint_and_stays_there()
    {
        var game = Awake();
        // A jump of the finger takes effect on the next frame, so one frame has to pass before the
        // tip is read.
        EngineLoop.Step(Dt);
        var on = game._indexesOfNonPouredPoints.Select(i => game._pourPoints[i].Position).ToList();
        // Any dry joint will do, as the test does not rely on which one is picked.
        Assert.Contains(on, p => Vector3.Distance(p, Tip(game)) < 1e-3f);
        var first = Tip(game);
        Run(2.5f);
        Near(first, Tip(game), 1e-3f);
    }

    [Fact]
    public void A_joint_gets_a_drop_then_shines_and_the_can_flies_home_and_the_finger_moves_to_another_dry_joint()
    {
        var game = Awake();
        var home = Can(game).Transform.Position;
        var drip = game._drip!.Transform;
        Carry(game, 0);
        // Reaching the joint with the spout is enough, with the pointer still down. The joint
        // leaves both the dry list and the can's targets at once, so it cannot be served twice.
        Assert.DoesNotContain(0, game._indexesOfNonPouredPoints);
        Assert.DoesNotContain(game._pourPoints[0], Can(game).GetTarget());
        Assert.False(game._hintFinger!.SceneObject.ActiveSelf);
        Assert.False(Shines(game, 0));

        // A quarter of a second in, the drop is partly grown, and the sound and the shine must not
        // have come yet. Another 0.27 s brings the total to 0.52 s, by which time both are there.
        Run(0.25f);
        Assert.InRange(drip.LocalScale.X, 0.05f, RobotOilController.DripScale - 0.05f);
        Assert.False(_run.WasHeard(RobotOilController.OiledSound));
        Run(0.27f);
        Assert.True(_run.WasHeard(RobotOilController.OiledSound));
        Assert.True(Shines(game, 0));
        Assert.False(game._dryLooks[0]!.ActiveSelf);
        Assert.Equal(Vector3.Zero, drip.LocalScale);
        // The can starts home while the pointer is still held, so the flight does not depend on
        // the release that follows.
        Assert.True(Can(game).IsReturning);

        At(Spout(game), false);
        Assert.True(Until(() => Ready(Can(game)), 2f));
        Near(home, Can(game).Transform.Position);
        EngineLoop.Step(Dt);
        Assert.True(game._hintFinger.SceneObject.ActiveSelf);
        Assert.True(game.IsHinting);
        // The finger must have left the joint just oiled. The distance is enough to tell,
        // whichever joint is next.
        Assert.True(Vector3.Distance(game._pourPoints[0].Position, Tip(game)) > 0.1f);
    }

    [Fact]
    public void After_each_joint_the_finger_points_only_at_a_joint_still_dry()
    {
        var game = Awake();
        // The last joint is left out, because after it no dry joint remains for the finger to
        // point at.
        for (int i = 0; i < game._pourPoints.Count - 1; i++)
        {
            Oil(game, i);
            Assert.True(Until(() => game._hintFinger!.SceneObject.ActiveSelf, 3f));
            EngineLoop.Step(Dt);
            var tip = Tip(game);
            // FindIndex gives -1 when the tip is on no joint. That value is not in the dry list
            // either, so a finger pointing at nothing fails the next check too.
            int pointed = game._pourPoints.FindIndex(p => Vector3.Distance(p.Position, tip) < 1e-3f);
            Assert.Contains(pointed, game._indexesOfNonPouredPoints);
        }
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData(2.5f, 3.5f)]
    [InlineData(14f, -8f)] // off the screen's corner
    public void Holding_the_can_stops_the_hints_and_a_drop_beside_every_joint_boops_glides_home_and_brings_them_back(float x, float y)
    {
        var game = Awake();
        var home = Can(game).Transform.Position;
        var aside = new Vector3(x, y, 0f);
        // Hold ends with the pointer still down, so the finger and the pulse are checked while the
        // can is in the hand.
        Hold(home, aside);
        Assert.False(game._hintFinger!.SceneObject.ActiveSelf);
        Assert.False(game.IsHinting);
        At(aside, false);
        Assert.True(Playing(RobotOilController.WrongDropSound, StreamGroup.FX));
        Assert.True(Until(() => Ready(Can(game)), 2f));
        Near(home, Can(game).Transform.Position);
        Assert.True(game._hintFinger.SceneObject.ActiveSelf);
        Assert.True(game.IsHinting);
        // The list of dry joints is still full, so the wrong drop used up none of them.
        Assert.Equal(game._pourPoints.Count, game._indexesOfNonPouredPoints.Count);
    }

    [Fact]
    public void A_grab_at_the_can_while_it_pours_neither_moves_it_nor_changes_where_it_goes_home()
    {
        var game = Awake();
        var home = Can(game).Transform.Position;
        Carry(game, 1);
        // The spout's position minus its offset is the can's own position, so the pointer is
        // released right where the can is.
        At(Spout(game) - GreaseJointScene.SpoutTip, false);
        var pouring = Can(game).Transform.Position;
        Drag(pouring, new Vector3(-6f, 3f, 0f), 10);
        Assert.True(Until(() => Ready(Can(game)), 3f));
        // The home position was read before pouring began. A grab that replaced it with the
        // pouring place would bring the can back to the wrong spot.
        Near(home, Can(game).Transform.Position);
        Assert.True(Shines(game, 1));
    }

    [Fact]
    public void The_last_joint_sets_the_robot_going_and_the_praise_at_once_the_stand_goes_when_the_can_lands_and_the_switch_waits_for_the_line()
    {
        var game = Awake();
        int last = game._pourPoints.Count - 1;
        for (int i = 0; i < last; i++) Oil(game, i);
        Assert.True(Until(() => Ready(Can(game)), 3f));
        var robot = game._robot!.Transform;
        // The start position and scale are read before the last joint, because the robot sets off
        // as soon as that joint is oiled.
        var start = robot.Position;
        var rest = robot.LocalScale;

        Carry(game, last);
        At(Spout(game) - GreaseJointScene.SpoutTip, false);
        Assert.True(Until(() => Shines(game, last), 1f));
        // One more frame lets the moves begun with the shine show. At this moment the praise, the
        // walk and the can's flight run together, while the stand is still shown.
        EngineLoop.Step(Dt);
        Assert.True(Playing("vl-115", StreamGroup.VOICE));
        Assert.NotEqual(start, robot.Position);
        Assert.True(Can(game).IsReturning);
        Assert.Equal("Shown", StandState(game));
        Assert.False(game._hintFinger!.SceneObject.ActiveSelf);

        // The stand waits for the can to land, then hides, and the can's collider is switched off
        // so that it cannot be grabbed any more.
        Assert.True(Until(() => !Can(game).IsReturning, 2f));
        EngineLoop.Step(Dt);
        Assert.Equal("Hide", StandState(game));
        Assert.False(Can(game).GetComponent<Collider2D>()!.Enabled);

        Assert.True(Until(() => Near2D(robot.Position, game._robotEndPoint!.Position), 2.5f));
        EngineLoop.Step(Dt);
        // The bounce begins by shrinking, so a scale below the resting one shows that it has
        // started.
        Assert.True(robot.LocalScale.X < rest.X, "the robot never bounced");

        // Nothing is asked for while the praise and its pause last; the switch comes as they end.
        var praise = game.wubbo_second_phrases_set;
        // Holds the first moment at which the praise is no longer heard. It is set once, so later
        // frames do not move it.
        float? silent = null;
        Assert.True(Until(() =>
        {
            // Checked on every polled frame, not just at the end: a request for the next scene
            // before the phrases are done fails at once.
            if (!praise.IsAllPhrasesPlayed()) Assert.Null(Asked());
            if (silent == null && !Playing("vl-115", StreamGroup.VOICE)) silent = Time.Now;
            return Asked() != null;
        }, 12f));
        Assert.True(praise.IsAllPhrasesPlayed());
        // The gap between the end of the voice and the switch is a pause of up to half a second,
        // with two frames allowed for polling.
        Assert.InRange(Time.Now - silent!.Value, 0.3f, 0.5f + 2 * Dt);
        Assert.Equal(Next, Asked());
        Assert.Empty(_run.Game.Problems());
    }

    /// <summary>
    /// Compares X and Y alone, so a difference in depth between the robot and its end point does
    /// not count.
    /// </summary>
    private static bool Near2D(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y)) < 1e-3f;

    [Fact]
    public void Played_from_a_fresh_start_the_oiling_asks_for_the_next_story_scene_with_no_error()
    {
        _run.Open(GreaseJointScene.Name, served: 4, autoplay: true);
        // Both outcomes count, because the request may already have been carried out by the time
        // it is polled.
        Assert.True(Until(() => Asked() == Next || GameRun.IsIn(Next), 90f), "the next scene was never asked for");
        Assert.Equal(4, Served());
        Assert.Empty(_run.Game.Problems());
    }

    public static TheoryData<string> Moments() => new() { "opening", "carrying", "pouring", "praise" };

    /// <summary>
    /// Returns a condition to be polled, not its present value, so that Until can test it again
    /// each frame. An unknown name throws, which keeps a misspelt moment from passing unnoticed.
    /// </summary>
    private static Func<bool> Reached(string moment, RobotOilController game) => moment switch
    {
        "opening" => () => Playing("vl-114", StreamGroup.VOICE),
        "carrying" => () => Can(game).state == DraggableObjectState.Drag && game._indexesOfNonPouredPoints.Count < 4,
        "pouring" => () => game._drip!.Transform.LocalScale.X > 0.1f,
        "praise" => () => Playing("vl-115", StreamGroup.VOICE),
        _ => throw new ArgumentException(moment),
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Escape_at_any_moment_goes_to_the_menu_and_nothing_the_scene_had_pending_follows(string moment)
    {
        // Starts with two characters served, so the check at the end can tell an unchanged count
        // from one that was raised or reset.
        _run.Open(GreaseJointScene.Name, served: 2, autoplay: true);
        var game = Oiling();
        Assert.True(Until(Reached(moment, game), 60f), "never reached " + moment);

        EscapeToMenu(4f); // whatever the scene had pending is gone with it
        Assert.Equal(2, Served());
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void One_ten_second_frame_at_any_moment_does_not_stop_the_oiling(string moment)
    {
        _run.Open(GreaseJointScene.Name, autoplay: true);
        var game = Oiling();
        Assert.True(Until(Reached(moment, game), 60f), "never reached " + moment);

        // A single step of ten seconds passes many waits and tweens at once. The game must still
        // go through the joints left and ask for the next scene.
        EngineLoop.Step(10f);

        Assert.True(Until(() => Asked() == Next, 90f), "the oiling never finished");
        Assert.Empty(_run.Game.Problems());
    }
}
