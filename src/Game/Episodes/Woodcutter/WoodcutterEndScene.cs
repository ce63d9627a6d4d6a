/*
 * Sets up the room with the doctor, Louie and the mended robot, then hands all three to a
 * WoodcutterEnd controller, whose Start runs the story and leads to StartSceneS0.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Woodcutter;

/// <summary>The doctor's room after the repair: the mended robot stands still on the floor, Louie waits, the doctor by the robot.</summary>
public static class WoodcutterEndScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.WoodcutterEnd);

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-143", "vl-144", "vl-66");
        WoodcutterCast.BackToMenu(ClinicRoom.Set(WoodcutterCast.Music));
        var wubbo = WoodcutterCast.Doctor(WoodcutterCast.ListenSpot);
        var louie = WoodcutterCast.Louie(WoodcutterCast.LouieAside, AnimatorState.Idle);
        var robot = WoodcutterCast.Robot(WoodcutterCast.RobotSpot, AnimatorState.Idle);
        WoodcutterCast.Shadow(wubbo, 2.2f);
        WoodcutterCast.Shadow(louie, 1.3f);
        // Comes after Robot has set its scale, because Shadow divides the width by it: 1 / 0.32 =
        // 3.125 for the robot.
        WoodcutterCast.Shadow(robot, 1f);

        var o = new SceneObject("Woodcutter End Controller");
        // Inactive until the fields are set: with null characters the beats would skip straight
        // through.
        o.SetActive(false);
        var controller = o.AddComponent<WoodcutterEnd>();
        controller._wubbo = wubbo;
        controller._enot = louie;
        controller._robot = robot;
        controller._nextScene = Scenes.StartSceneS0;
        o.SetActive(true);
    }
}
