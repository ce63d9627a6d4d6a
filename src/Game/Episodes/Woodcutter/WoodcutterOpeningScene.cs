/*
 * Sets up the doorway meeting and hands the doctor and Louie to a WoodcutterOpeningController,
 * whose Start plays the beats and then opens the Woodcutter scene.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Woodcutter;

/// <summary>The doctor's room: Louie stands in the open door, his robot woodcutter beside him; the doctor on his spot.</summary>
public static class WoodcutterOpeningScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.WoodcutterOpening);

    public static void Build(Scene scene)
    {
        // The same ids as in the controller's two phrase sets, so a line changed there must change
        // here too.
        VoiceWarmUp.Start("vl-126", "vl-127");
        WoodcutterCast.BackToMenu(ClinicRoom.Set(WoodcutterCast.Music));
        var wubbo = WoodcutterCast.Doctor(ClinicRoom.DoctorSpot);
        var louie = WoodcutterCast.Louie(WoodcutterCast.Doorway, AnimatorState.Idle);
        // The controller has no field for the robot, so none of its beats move it out of
        // confusion.
        var robot = WoodcutterCast.Robot(WoodcutterCast.RobotByTheDoor, AnimatorState.confusion);
        WoodcutterCast.Shadow(wubbo, 2.2f);
        WoodcutterCast.Shadow(louie, 1.3f);
        WoodcutterCast.Shadow(robot, 1f);

        var o = new SceneObject("Woodcutter Opening Controller");
        o.SetActive(false);
        var controller = o.AddComponent<WoodcutterOpeningController>();
        controller._wubbo = wubbo;
        controller._enot = louie;
        controller._nextScene = Scenes.Woodcutter;
        o.SetActive(true);
    }
}
