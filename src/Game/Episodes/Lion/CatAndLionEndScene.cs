using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>The doctor's room as the cat gets her mended lion back and says goodbye; then the waiting hall.</summary>
public static class CatAndLionEndScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.CatAndLionEnd);

    /// <summary>Where the cat stands to get her lion back.</summary>
    public static readonly Vector3 CatSpot = new(-2.1f, -3f, 0);

    public static void Build(Scene scene)
    {
        var camera = ClinicRoom.Set(CatAndLionControllerTwo.Music);
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;
        VoiceWarmUp.Start("vl-104", "vl-105", "vl-106", "vl-107", "vl-66");

        var doctor = LionCast.Doctor(ClinicRoom.DoctorSpot);
        // A step nearer the doctor than in the first scene, so his hand reaches the lion she holds out.
        var cat = LionCast.Cat(CatSpot, LionCast.MendedSkin);

        // Its beats start as it is made, so everything it needs is set before it wakes.
        var o = new SceneObject("Cat And Lion End");
        o.SetActive(false);
        var story = o.AddComponent<CatAndLionControllerTwo>();
        story._nextScene = Scenes.StartSceneS0;
        story._wubbo = doctor;
        story._cat = cat;
        // She holds her lion while she stands and carries it home.
        story.catStandState = AnimatorState.stand_toy;
        story.catLeaveState = AnimatorState.walk_toy2;
        o.SetActive(true);
    }
}
