using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Woodcutter;

/// <summary>The doctor's room: Louie comes in from the door carrying his robot; the doctor waits on his spot.</summary>
public static class WoodcutterScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.Woodcutter);

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-108", "vl-109", "vl-110", "vl-111", "vl-112");
        WoodcutterCast.BackToMenu(ClinicRoom.Set(WoodcutterCast.Music));
        var wubbo = WoodcutterCast.Doctor(ClinicRoom.DoctorSpot);
        var louie = WoodcutterCast.Louie(WoodcutterCast.Doorway, AnimatorState.walk_toy2);
        var robot = WoodcutterCast.Robot(WoodcutterCast.RobotSpot, AnimatorState.confusion);
        WoodcutterCast.Shadow(wubbo, 2.2f);
        WoodcutterCast.Shadow(louie, 1.3f);
        WoodcutterCast.Shadow(robot, 1f);
        // In Louie's arms until he hands it over.
        robot.SceneObject.SetActive(false);

        var o = new SceneObject("Woodcutter Controller");
        o.SetActive(false);
        var controller = o.AddComponent<WoodcutterControllerScene>();
        controller._wubbo = wubbo;
        controller._enot = louie;
        controller._robot = robot;
        controller._nextScene = Scenes.Uzi;
        o.SetActive(true);
    }
}
