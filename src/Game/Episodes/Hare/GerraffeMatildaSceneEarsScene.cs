using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Hare;

/// <summary>
/// The ears are chosen: the earless hare waits on the toy table with its two new ears beside it,
/// Matilda's hands are free to pull out her spool of thread, hidden until she has it out.
/// </summary>
public static class GerraffeMatildaSceneEarsScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.GerraffeMatildaSceneEars);
    public const string ControllerName = "Matilda And The Thread";
    public const string EastName = "East";
    public const string HareName = "Hare On The Table";
    public const float EastScale = 0.85f;
    public const float HareScale = 1.2f;

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-54");
        HareCast.BackToMenu(ClinicRoom.Set(GerraffeMatildaController.Music));
        var doctor = HareCast.Doctor(HareCast.DoctorSeat);
        var matilda = HareCast.Matilda(HareCast.ShowSpot, AnimatorState.Idle);
        var rig = matilda.GetComponent<SkeletonPlayer>()!;
        // The hare is on the table now: her arms hold nothing until the spool is out.
        rig.ClearAttachment(HareCast.ToySlot);
        SceneParts.Sprite(HareName, HareStoryArt.HareWaiting, ClinicRoom.TableTop + new Vector3(-0.2f, -0.12f, 0f),
            "Characters", 5, HareScale, new Vector2(0.4f, 0.02f));

        var east = SceneParts.Sprite(EastName, HareStoryArt.East, matilda.Transform.Position, "Characters", 5, EastScale);
        east.SceneObject.SetActive(false);
        east.SceneObject.AddComponent<HeldInHands>().skeleton = rig;

        var o = new SceneObject(ControllerName);
        o.SetActive(false);
        var c = o.AddComponent<GerraffeMatildaController>();
        c._nextScene = Scenes.MiniGameStitch;
        c._wubbo = doctor;
        c._matilda = matilda;
        c.east = east.SceneObject;
        o.SetActive(true);
    }
}
