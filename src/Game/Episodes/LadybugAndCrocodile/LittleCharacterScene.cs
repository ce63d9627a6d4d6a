using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>The doctor's room as the raccoon girl comes in with her crocodile and ladybug.</summary>
public static class LittleCharacterScene
{
    public const string Song = "BackgraundMusic_1";
    public const string ControllerName = "Little Character";

    /// <summary>Where the two toys stand on the table, each in the pose of a toy that has stopped.</summary>
    public static readonly Vector3 CrocodileOnTable = ClinicRoom.TableTop + new Vector3(-0.45f, 0f, 0f);
    public static readonly Vector3 LadybugOnTable = ClinicRoom.TableTop + new Vector3(0.8f, 0f, 0f);

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-212", "vl-213", "vl-214", "vl-215", "vl-216");
        var camera = ClinicRoom.Set(Song);
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        var wubbo = WindUpCast.Doctor(ClinicRoom.DoctorSpot);
        var josie = WindUpCast.Josie(ClinicRoom.Entry);
        var carrier = josie.GetComponent<SkeletonPlayer>()!;

        var kroc = HeldToy("Crocodile In Arms", carrier);
        var ladybug = HeldToy("Ladybug In Arms", carrier);
        var krocTable = TableToy("Crocodile On Table", WindUpCast.CrocodileRig, CrocodileOnTable, 0.62f, carrier, 0.6f);
        var ladybugTable = TableToy("Ladybug On Table", WindUpCast.LadybugRig, LadybugOnTable, 0.7f, carrier, 0.8f);

        var o = new SceneObject(ControllerName);
        var c = o.AddComponent<LittleCharacterController>();
        c._nextScene = Scenes.Crocodale;
        c._wubbo = wubbo;
        c._raccooSon = josie;
        c.kroc = kroc;
        c.ladybug = ladybug;
        c.krocTable = krocTable;
        c.ladybugTable = ladybugTable;
    }

    private static SceneObject HeldToy(string name, SkeletonPlayer carrier)
    {
        var o = SceneObject.Create(name, carrier.Transform);
        o.AddComponent<HeldToy>().carrier = carrier;
        return o;
    }

    // Hidden until the girl hands it over; then it hops from her arms onto the table.
    private static SceneObject TableToy(string name, string rig, Vector3 at, float scale, SkeletonPlayer carrier, float seconds)
    {
        var toy = WindUpCast.Toy(name, rig, at, scale, faceLeft: true, order: 40);
        toy.GetComponent<SkeletonPlayer>()!.SetAttachment("eyes", "eyes_half"); // a toy that has run down
        var o = toy.SceneObject;
        o.SetActive(false);
        var hop = o.AddComponent<HopToTable>();
        hop.fromSkeleton = carrier;
        hop.seconds = seconds;
        return o;
    }
}
