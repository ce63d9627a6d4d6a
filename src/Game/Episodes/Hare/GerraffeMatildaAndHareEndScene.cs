/*
 * Sets the room, doctor and Matilda in place, then hands both characters to a GerraffeMatildaEnd,
 * whose Start runs the farewell.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Hare;

/// <summary>The doctor's room again: Matilda stands where she stood, the mended hare in her arms, its long ears up.</summary>
public static class GerraffeMatildaAndHareEndScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.GerraffeMatildaAndHareEnd);
    public const string ControllerName = "Matilda End";

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-66");
        HareCast.BackToMenu(ClinicRoom.Set(GerraffeMatildaEnd.Music));
        var doctor = HareCast.Doctor(HareCast.DoctorSeat);
        var matilda = HareCast.Matilda(HareCast.ShowSpot, AnimatorState.Idle, HareCast.MendedSkin);

        var o = new SceneObject(ControllerName);
        // Inactive until every field is set, so the controller does not start with null
        // characters, whose beats HareBeats would skip.
        o.SetActive(false);
        var c = o.AddComponent<GerraffeMatildaEnd>();
        c._nextScene = Scenes.StartSceneS0;
        c._wubbo = doctor;
        c._matilda = matilda;
        // Level with ShowSpot (y -2.76), so she walks straight left from x -2 to -13.24.
        c._exitPoint = HareCast.ExitPoint;
        o.SetActive(true);
    }
}
