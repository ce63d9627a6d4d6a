using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Woodcutter;

/// <summary>The doctor's room after the oiling: the robot stands where it was put down, Louie a step back, the doctor on his spot.</summary>
public static class WoodcutterNextScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.WoodcutterNext);

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-116", "vl-117", "vl-118");
        WoodcutterCast.BackToMenu(ClinicRoom.Set(WoodcutterCast.Music));
        var wubbo = WoodcutterCast.Doctor(ClinicRoom.DoctorSpot);
        var louie = WoodcutterCast.Louie(WoodcutterCast.LouieAside, AnimatorState.Idle);
        var robot = WoodcutterCast.Robot(WoodcutterCast.RobotSpot, AnimatorState.confusion);
        WoodcutterCast.Shadow(wubbo, 2.2f);
        WoodcutterCast.Shadow(louie, 1.3f);
        WoodcutterCast.Shadow(robot, 1f);

        var o = new SceneObject("Woodcutter Next Controller");
        o.SetActive(false);
        var controller = o.AddComponent<WoodcutterNextController>();
        controller._wubbo = wubbo;
        controller._enot = louie;
        controller._nextScene = Scenes.OpenLid;
        o.SetActive(true);
    }
}
