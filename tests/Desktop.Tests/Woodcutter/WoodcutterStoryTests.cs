/*
 * Plays four scenes through one WoodcutterRun per test and checks the order, timing and places of
 * what the doctor, Louie and the robot do. A test opens a scene by name, then goes forward by
 * waiting for the next animation, line or sound; each wait hands back a time, and the gaps between
 * those times are compared with clip lengths or fixed pauses. The waits share one running scene,
 * so their order is part of the check and cannot be changed freely. Every test also checks which
 * scene is asked for next, the exact list of lines spoken and that no problems were recorded.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.Woodcutter;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Woodcutter.WoodcutterRun;

namespace ToyClinic.Desktop.Tests.Woodcutter;

/// <summary>The robot woodcutter's four story scenes in the doctor's room, beat by beat.</summary>
[Collection("Engine")]
public sealed class WoodcutterStoryTests : IDisposable
{
    private const string Doctor = WoodcutterCast.DoctorName;
    private const string Louie = WoodcutterCast.LouieName;
    private const string Robot = WoodcutterCast.RobotName;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no run is shared between tests;
    /// Dispose ends it even when an assertion fails.
    /// </summary>
    private readonly WoodcutterRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looks in the FX group alone, so the scene's music, which plays in the MUSIC group, is asked
    /// about separately.
    /// </summary>
    private static bool Playing(string sound) => AudioController.IsSoundPlaying(sound, StreamGroup.FX);

    [Fact]
    public void Louie_waits_sad_in_the_doorway_shuts_his_eyes_at_the_first_words_and_is_asked_in()
    {
        _run.Open(WoodcutterOpeningScene.Name);
        var louie = Person(Louie);
        Near(WoodcutterCast.Doorway, louie.Transform.Position);
        Assert.True(SceneObject.Find(Robot)!.ActiveInHierarchy); // his broken robot by his feet
        Run(0.2f);
        Assert.True(AudioController.IsSoundPlaying(WoodcutterCast.Music, StreamGroup.MUSIC));

        var first = _run.UntilStopped("vl-126");
        Assert.Equal(AnimatorState.Idle, State(louie));
        float eyes = _run.UntilPlays(Louie, AnimatorState.closes_eyes);
        // Times are compared with a small Dt allowance, since a change is noticed only when the
        // run is next looked at.
        Assert.True(eyes >= first - Dt, $"he shut his eyes before the doctor had spoken: {eyes} {first}");
        Assert.DoesNotContain("vl-127", _run.Lines());

        var second = _run.UntilHeard("vl-127");
        // The second line has to wait for the whole closes_eyes clip: with a 1 s clip begun at 3
        // s, the line may start at 4 s less two Dt, but no sooner.
        Assert.True(second.Start - eyes >= Length(louie, AnimatorState.closes_eyes) - 2 * Dt, $"{eyes} {second.Start}");
        Assert.Equal(AnimatorState.Idle, State(louie));
        float end = _run.UntilStopped("vl-127");

        var (scene, at) = UntilAsked();
        Assert.Equal(WoodcutterScene.Name, scene);
        Assert.InRange(at - end, 1f - 2 * Dt, 1f + 3 * Dt); // no pause after the line, then a second
        Assert.Equal(new[] { "vl-126", "vl-127" }, _run.Lines());
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void Louie_carries_his_robot_in_hands_it_over_and_the_doctor_steps_up_and_listens_before_he_says_what_he_heard()
    {
        _run.Open(WoodcutterScene.Name);
        var louie = Person(Louie);
        var wubbo = Person(Doctor);
        // Taken from the controller's own field while the object is still inactive; the same
        // reference later shows that the robot has appeared and where it was put.
        var robot = SceneObject.FindFirst<WoodcutterControllerScene>()!._robot!.SceneObject;
        Assert.Equal(AnimatorState.walk_toy2, State(louie));
        Assert.False(robot.ActiveInHierarchy); // still in his arms
        Run(0.2f);
        Assert.True(Playing("step"));

        var greeting = _run.UntilHeard("vl-108");
        Near(WoodcutterCast.LouieSpot, louie.Transform.Position);
        Assert.False(Playing("step"));
        Assert.Equal(AnimatorState.stand_toy, State(louie)); // the robot still in his arms while the doctor greets them

        float handOver = _run.UntilPlays(Louie, AnimatorState.yes_toy);
        // The animation is waited for first. If it began while vl-110 was still sounding, the stop
        // time would come out later than handOver and the check would fail.
        Assert.True(handOver >= _run.UntilStopped("vl-110") - Dt);
        Assert.Equal(new[] { "vl-108", "vl-109", "vl-110" }, _run.Lines());
        Assert.False(robot.ActiveInHierarchy);

        float walk = _run.UntilPlays(Doctor, AnimatorState.walk);
        // The doctor sets off only after the full yes_toy clip, and by then the robot object must
        // have replaced the one in Louie's arms.
        Assert.True(walk - handOver >= Length(louie, AnimatorState.yes_toy) - 2 * Dt, $"{handOver} {walk}");
        Assert.True(robot.ActiveInHierarchy);
        Assert.Equal(AnimatorState.Idle, State(louie));
        Run(Dt);
        Assert.True(Playing("step"));

        float listen = _run.UntilPlays(Doctor, AnimatorState.listened);
        Near(WoodcutterCast.ListenSpot, wubbo.Transform.Position);
        Near(WoodcutterCast.RobotSpot, robot.Transform.Position);
        Near(new Vector3(WoodcutterCast.RobotScale, WoodcutterCast.RobotScale, 1f), robot.Transform.LocalScale);
        Assert.False(Playing("step"));
        Assert.Equal(180f, wubbo.Transform.LocalEulerAngles.Y, 1); // bent over the robot, facing Louie's way

        float hide = _run.UntilPlays(Doctor, AnimatorState.listened_hide);
        // The two listening clips and the line form a chain: listened plays out, then
        // listened_hide plays out, and only then may vl-111 start. Cutting either clip short fails
        // one of these two checks.
        Assert.True(hide - listen >= Length(wubbo, AnimatorState.listened) - 2 * Dt);
        var after = _run.UntilHeard("vl-111");
        Assert.True(after.Start - hide >= Length(wubbo, AnimatorState.listened_hide) - 2 * Dt);

        float end = _run.UntilStopped("vl-112");
        var (scene, at) = UntilAsked();
        Assert.Equal(nameof(Game.Progress.Scenes.Uzi), scene);
        Assert.InRange(at - end, 1.5f - 2 * Dt, 1.5f + 3 * Dt); // the line's half-second pause, then a second
        Assert.Equal(new[] { "vl-108", "vl-109", "vl-110", "vl-111", "vl-112" }, _run.Lines());
        // The greeting comes after the walk in, so it cannot fall within the first second of the
        // run.
        Assert.True(greeting.Start > 1f);
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void After_the_oiling_the_doctor_presses_the_robot_listens_again_and_the_lid_scene_is_asked_for_as_soon_as_he_has_said_so()
    {
        _run.Open(WoodcutterNextScene.Name);
        var wubbo = Person(Doctor);
        // Read straight after Open with no time run in between, so both animations must be set by
        // the scene's own start.
        Assert.Equal(AnimatorState.walk, State(wubbo));
        Assert.Equal(AnimatorState.confusion, State(Person(Robot)));
        Run(Dt);
        Assert.True(Playing("step"));

        float push = _run.UntilPlays(Doctor, AnimatorState.pushes);
        Near(WoodcutterCast.ListenSpot, wubbo.Transform.Position);
        Assert.False(Playing("step"));
        // Nothing may be said on the way to the robot; the first line belongs after the push.
        Assert.Empty(_run.Lines());

        var joints = _run.UntilHeard("vl-116");
        Assert.True(joints.Start - push >= Length(wubbo, AnimatorState.pushes) - 2 * Dt);
        float listen = _run.UntilPlays(Doctor, AnimatorState.listened);
        // As with the hand-over, the stop time is asked for after the animation was seen, so
        // listening that started over the line would be caught.
        Assert.True(listen >= _run.UntilStopped("vl-116") - Dt);
        float hide = _run.UntilPlays(Doctor, AnimatorState.listened_hide);
        Assert.True(hide - listen >= Length(wubbo, AnimatorState.listened) - 2 * Dt);
        var clunk = _run.UntilHeard("vl-117");
        Assert.True(clunk.Start - hide >= Length(wubbo, AnimatorState.listened_hide) - 2 * Dt);

        float end = _run.UntilStopped("vl-118");
        var (scene, at) = UntilAsked();
        Assert.Equal(nameof(Game.Progress.Scenes.OpenLid), scene);
        Assert.InRange(at - end, 0.5f - 2 * Dt, 0.5f + 3 * Dt); // only the line's own pause: no wait after it
        Assert.Equal(new[] { "vl-116", "vl-117", "vl-118" }, _run.Lines());
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void The_mended_robot_comes_alive_walks_to_Louie_dances_with_him_and_both_leave_with_the_steps_still_going_and_nothing_counted()
    {
        // Starts with 6 already served, a count that is read again at the farewell, when the hall
        // is asked for and once the hall is there. It must stay 6 each time.
        _run.Open(WoodcutterEndScene.Name, served: 6);
        var wubbo = Person(Doctor);
        var louie = Person(Louie);
        var robot = Person(Robot);

        float push = _run.UntilPlays(Doctor, AnimatorState.pushes);
        Near(new Vector3(0.12f, -3.65f, 0), wubbo.Transform.Position);
        // Plays and Sounds are searched as whole records, so a walk or a step that had already
        // ended before the push would fail too, which a look at the present state would miss.
        Assert.DoesNotContain(_run.Plays, p => p.Who == Doctor && p.State == AnimatorState.walk); // he shifts, he does not walk
        Assert.DoesNotContain(_run.Sounds, h => h.Name == "step");

        var bleep = _run.UntilHeard(WoodcutterEnd.RobotSound);
        Assert.True(bleep.Start - push >= Length(wubbo, AnimatorState.pushes) - 2 * Dt);
        Assert.Equal(AnimatorState.talk, State(robot));
        float walk = _run.UntilPlays(Robot, AnimatorState.walk);
        // The talk clip is timed from the start of the robot's sound, so the two have to begin
        // together for this lower limit to hold.
        Assert.True(walk - bleep.Start >= Length(robot, AnimatorState.talk) - 2 * Dt);
        Assert.Equal(180f, robot.Transform.LocalEulerAngles.Y, 1); // off to Louie, on his left
        Run(Dt);
        Assert.True(Playing("step"));

        var praise = _run.UntilHeard("vl-143");
        Near(new Vector3(-3.83f, -3.65f, 0), robot.Transform.Position);
        Assert.Equal(0f, robot.Transform.LocalEulerAngles.Y, 1); // turned back round at once
        Assert.Equal(AnimatorState.idel, State(robot));
        Assert.False(Playing("step"));

        float dance = _run.UntilPlays(Louie, AnimatorState.dance1);
        Assert.True(dance >= _run.UntilStopped("vl-143") - Dt);
        // Each dancer has a clip of his own, and both must be dancing by the time Louie's dance is
        // noticed.
        Assert.Equal(AnimatorState.dance2, State(robot));
        var danced = _run.UntilHeard("vl-144");
        // Louie's dance is the shorter one: the doctor speaks when it ends, not the robot's.
        Assert.InRange(danced.Start - dance, Length(louie, AnimatorState.dance1) - 2 * Dt, Length(robot, AnimatorState.dance2) - 0.2f);
        // The limit above leaves at least 0.2 s of dance2 unplayed, so idel here means the robot's
        // dance was cut off when Louie's ended, not that it ran out.
        Assert.Equal(AnimatorState.idel, State(robot));
        Assert.False(robot.GetComponent<Engine.Skeletal.SkeletonPlayer>()!.IsLooping);
        Assert.Equal(AnimatorState.Idle, State(louie));

        float nod = _run.UntilPlays(Louie, AnimatorState.nod1);
        Assert.True(nod >= _run.UntilStopped("vl-144") - Dt);
        Assert.Equal(AnimatorState.nod2, State(robot));
        float leave = _run.UntilPlays(Louie, AnimatorState.walk);
        Assert.True(leave - nod >= Length(louie, AnimatorState.nod1) - 2 * Dt);
        Assert.Equal(AnimatorState.walk, State(robot));
        var bye = _run.UntilHeard("vl-66");
        // The goodbye is timed from the first step of the walk out, not from its end: both are
        // still walking when the doctor speaks.
        Assert.InRange(bye.Start - leave, 1f - Dt, 1f + 3 * Dt);
        Assert.Equal(6, Served());

        float end = _run.UntilStopped("vl-66");
        var (scene, at) = UntilAsked();
        Assert.Equal(GameScenes.WaitingHall, scene);
        Assert.InRange(at - end, 1f - 2 * Dt, 1f + 3 * Dt); // the line's pause and the half second after
        Assert.True(Playing("step"), "the steps were stopped before the screen went");
        Assert.Equal(6, Served());
        Assert.Equal(new[] { "vl-143", "vl-144", "vl-66" }, _run.Lines());
        // UntilAsked returns at the request, before the hall is known to be there. Waiting up to
        // 10 s for it and counting once more catches a visit added during the change of scene.
        Assert.True(Until(() => Flow.GameRun.IsIn(GameScenes.WaitingHall), 10f));
        Assert.Equal(6, Served());
        Assert.Empty(_run.Game.Problems());
    }
}
