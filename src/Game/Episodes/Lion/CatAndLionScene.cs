using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>The doctor's room as the cat walks in with her lion; then the lion's close-up.</summary>
public static class CatAndLionScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.CatAndLion);

    public static void Build(Scene scene)
    {
        var camera = ClinicRoom.Set(CatAndLionController.Music);
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;
        VoiceWarmUp.Start("vl-90", "vl-91", "vl-92", "vl-93", "vl-97");

        var doctor = LionCast.Doctor(ClinicRoom.DoctorSpot);
        var cat = LionCast.Cat(ClinicRoom.Entry);

        var o = new SceneObject("Cat And Lion");
        var story = o.AddComponent<CatAndLionController>();
        story._nextScene = Scenes.MiniGameLion;
        story._wubbo = doctor;
        story._cat = cat;
        // She keeps her lion in her arms all the while she stands there.
        story.catStandState = AnimatorState.stand_toy;
    }
}
