/*
 * Places the characters, then switches on a GerraffeMatildaAndHareController that plays the
 * arrival from its Start and leads on to MiniGameIdentity.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Hare;

/// <summary>The hare's arrival: the doctor on his stool, Matilda outside the door with her earless hare.</summary>
public static class GerraffeMatildaAndHareScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.GerraffeMatildaAndHare);
    public const string ControllerName = "Matilda And Hare";

    public static void Build(Scene scene)
    {
        // Repeats the ids in the controller's phrase lists; a line added there belongs here too.
        VoiceWarmUp.Start("vl-29", "vl-30", "vl-31");
        HareCast.BackToMenu(ClinicRoom.Set(GerraffeMatildaAndHareController.Music));
        var doctor = HareCast.Doctor(HareCast.DoctorSeat);
        // She starts at x -12.6, and the controller walks her to -4.24, then -2, all at y -2.76.
        var matilda = HareCast.Matilda(HareCast.EntryPoint, AnimatorState.Idle);

        var o = new SceneObject(ControllerName);
        // Held inactive so Start finds both characters and stops assigned.
        o.SetActive(false);
        var c = o.AddComponent<GerraffeMatildaAndHareController>();
        c._nextScene = Scenes.MiniGameIdentity;
        c._wubbo = doctor;
        c._matilda = matilda;
        c._firstStop = HareCast.FirstStop;
        c._showSpot = HareCast.ShowSpot;
        o.SetActive(true);
    }
}
