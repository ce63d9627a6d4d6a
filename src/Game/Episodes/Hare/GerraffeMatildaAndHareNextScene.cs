using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Hare;

/// <summary>The ears are the trouble: Matilda before the doctor with her hare, his basket of scraps hidden on the toy table.</summary>
public static class GerraffeMatildaAndHareNextScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.GerraffeMatildaAndHareNext);
    public const string ControllerName = "Matilda And Hare Next";
    public const string RagsName = "Rags Table";
    /// <summary>The basket's size on the table.</summary>
    public const float RagsScale = 0.9f;

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-40", "vl-41", "vl-42", "vl-43", "vl-44", "vl-45");
        HareCast.BackToMenu(ClinicRoom.Set(GerraffeMatildaAndHareControllerNext.Music));
        var doctor = HareCast.Doctor(HareCast.DoctorSeat);
        var matilda = HareCast.Matilda(HareCast.ShowSpot, AnimatorState.Idle3);
        // Standing on the table top, behind its front edge.
        var rags = SceneParts.Sprite(RagsName, HareStoryArt.RagsTable, ClinicRoom.TableTop + new Vector3(0f, -0.12f, 0f),
            "Characters", 5, RagsScale, new Vector2(0.5f, 0.02f));
        rags.SceneObject.SetActive(false);

        var o = new SceneObject(ControllerName);
        o.SetActive(false);
        var c = o.AddComponent<GerraffeMatildaAndHareControllerNext>();
        c._nextScene = Scenes.MiniGameSuitableEars;
        c._wubbo = doctor;
        c._matilda = matilda;
        c.ragsTable = rags.SceneObject;
        o.SetActive(true);
    }
}
