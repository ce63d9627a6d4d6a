/*
 * Lays out the room, the doctor and Denis first, because the controller made last is handed both
 * and then runs the farewell by itself, ending with the switch to StartSceneS0.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>The lamb's departure: the doctor on his stool, Denis before him with his clean, fluffy lamb in his arms.</summary>
public static class GerraffeDenisAndSheepS8EndScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.GerraffeDenisAndSheepS8End);
    public const string ControllerName = "Denis Leaves";

    public static void Build(Scene scene)
    {
        var camera = ClinicRoom.Set(GerrafeDenisEndController.Music);
        RamCast.BackToMenu(camera.SceneObject);
        // The same phrases the controller's two sets speak; a phrase changed there must be changed
        // here too.
        VoiceWarmUp.Start("vl-191", "vl-192", "vl-66");

        var doctor = RamCast.Doctor(RamCast.DoctorSeat);
        var denis = RamCast.Denis(RamCast.DenisSpot, RamCast.MendedSkin);
        RamCast.ToyInArms(denis, "Clean Lamb", shown: true);

        var o = new SceneObject(ControllerName);
        // Inactive until its fields are filled: Start with no doctor or Denis would skip the talk
        // and the nod.
        o.SetActive(false);
        var c = o.AddComponent<GerrafeDenisEndController>();
        c._nextScene = Scenes.StartSceneS0;
        c._wubbo = doctor;
        c._denis = denis;
        o.SetActive(true);
    }
}
