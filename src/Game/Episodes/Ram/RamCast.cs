using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>The people of the lamb's visit, put together the same way in both of its story scenes.</summary>
internal static class RamCast
{
    public const string DoctorRig = "art/characters/wubbo/wubbo";
    public const string DenisRig = "art/characters/denis/denis";
    /// <summary>Denis's skin in which the lamb in his arms is clean again.</summary>
    public const string MendedSkin = "mended";
    public const string LambToyArt = "art/characters/denis/toy";
    public const string StoolArt = StoryCast.StoolArt;
    /// <summary>The stool's seat from the seated doctor's feet: under his hips, a little behind them.</summary>
    public static readonly Vector3 StoolFromSeat = StoryCast.StoolFromSeat;

    public const float DoctorSpeed = 2.2f;
    public const float DenisSpeed = 2.4f;

    /// <summary>Where Denis stands before the doctor, and where the doctor sits, on his stool.</summary>
    public static readonly Vector3 DenisSpot = new(-1.05f, -3.04f, 0f);
    public static readonly Vector3 DoctorSeat = new(2.08f, -2.92f, 0f);
    /// <summary>How high Denis's face is above his feet (his rig's head bone and the head's middle).</summary>
    public const float DenisHeadHeight = 2.87f;

    /// <summary>The doctor, seated on his stool at <paramref name="seat"/>, facing the patient on his left.</summary>
    public static PersonBase Doctor(Vector3 seat)
    {
        StoryCast.Stool(seat);
        var doctor = Person("Wubbo", DoctorRig, PersonType.Wubbo, seat, facingLeft: true, DoctorSpeed, order: 2, shadow: 2.2f);
        // Seated from the first frame: the rig itself, as the components wake only once the scene is built.
        doctor.GetComponent<SkeletonPlayer>()!.SetAnimation(nameof(AnimatorState.sit_idel), true);
        return doctor;
    }

    /// <summary>Denis at <paramref name="feet"/>, facing right, with the lamb in his arms.</summary>
    public static PersonBase Denis(Vector3 feet, string? skin = null) =>
        Person("Denis", DenisRig, PersonType.Denis, feet, facingLeft: false, DenisSpeed, order: 1, shadow: 1.3f, skin: skin);

    /// <summary>An object standing for the toy slot of <paramref name="person"/>'s rig (see <see cref="RigToy"/>).</summary>
    public static SceneObject ToyInArms(PersonBase person, string name, bool shown)
    {
        var o = SceneObject.Create(name, person.Transform);
        o.SetActive(false);
        o.AddComponent<RigToy>().skeleton = person.GetComponent<SkeletonPlayer>();
        o.SetActive(shown);
        return o;
    }

    public static PersonBase Person(string name, string rig, PersonType type, Vector3 feet, bool facingLeft, float speed, int order, float shadow, string? skin = null) =>
        StoryCast.Person(name, rig, type, feet, facingLeft, speed, order, AnimatorState.Idle, skin, shadow);

    /// <summary>Escape goes back to the main menu, from every scene of the visit.</summary>
    public static void BackToMenu(SceneObject on) => on.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;
}
