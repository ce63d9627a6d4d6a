using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Caterpillar;

/// <summary>The doctor's room: the doctor waits on his spot and the pig comes in from the door with its caterpillar.</summary>
public static class PigAndCaterpillarScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.PigAndCaterpillar);

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-77", "vl-78", "vl-79", "vl-80");
        // The controller starts the same song; the stage names it, as every scene does.
        VisitCast.BackToMenu(ClinicRoom.Set(PigController.Music));
        var wubbo = VisitCast.Doctor(ClinicRoom.DoctorSpot);
        var pig = VisitCast.Pig(PigController.PigStandPoint with { X = ClinicRoom.Entry.X }, AnimatorState.walk_toy2);

        var o = new SceneObject("Pig Controller");
        o.SetActive(false);
        var controller = o.AddComponent<PigController>();
        controller._wubbo = wubbo;
        controller._pig = pig;
        controller._nextScene = Scenes.MiniGameCaterpillar;
        o.SetActive(true);
    }
}
