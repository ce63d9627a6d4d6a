/*
 * Builds the closing scene by setting the room and placing doctor and pig, then hands both to a
 * PigControllerEnd that plays the visit out.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Caterpillar;

/// <summary>The doctor's room again: the pig stands where it stood, the mended caterpillar in its arms.</summary>
public static class PigAndCaterpillarEndScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.PigAndCaterpillarEnd);

    public static void Build(Scene scene)
    {
        // These keys repeat the phrase sets in PigControllerEnd, so change both together.
        VoiceWarmUp.Start("vl-88", "vl-89", "vl-66");
        VisitCast.BackToMenu(ClinicRoom.Set(PigControllerEnd.Music));
        var wubbo = VisitCast.Doctor(ClinicRoom.DoctorSpot);
        var pig = VisitCast.Pig(PigController.PigStandPoint, AnimatorState.Idle, VisitCast.MendedToySkin);

        var o = new SceneObject("Pig Controller End");
        // Kept inactive until its fields are set, because the controller's Start already uses the
        // doctor and pig.
        o.SetActive(false);
        var controller = o.AddComponent<PigControllerEnd>();
        controller._wubbo = wubbo;
        controller._pig = pig;
        controller._nextScene = Scenes.StartSceneS0;
        o.SetActive(true);
    }
}
