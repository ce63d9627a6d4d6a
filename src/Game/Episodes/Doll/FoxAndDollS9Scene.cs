using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>The doctor's room as the fox walks in with her doll.</summary>
public static class FoxAndDollS9Scene
{
    public const string Name = nameof(Scenes.FoxAndDollS9);
    public const string ControllerName = "Fox And Doll";
    public const string RoomSong = "GameBackground";

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-193", "vl-194", "vl-195", "vl-196", "vl-197");
        // The controller starts no song: the room's is the hall's, so it goes on from there.
        var camera = ClinicRoom.Set(RoomSong);
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        var wubbo = DollCast.Wubbo(ClinicRoom.DoctorSpot).Idle();
        var fox = DollCast.Fox(ClinicRoom.Entry).Idle(AnimatorState.walk_toy);

        var o = new SceneObject(ControllerName);
        o.SetActive(false);
        var controller = o.AddComponent<FoxAndDollController>();
        controller._nextScene = Scenes.MiniGameButteriDoll;
        controller._wubbo = wubbo;
        controller._fox = fox;

        wubbo.SceneObject.SetActive(true);
        fox.SceneObject.SetActive(true);
        o.SetActive(true);
    }
}
