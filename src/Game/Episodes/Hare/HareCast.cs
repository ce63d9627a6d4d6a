using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Hare;

/// <summary>The people of the hare's story scenes, put together the same way in each of them.</summary>
internal static class HareCast
{
    public const string DoctorRig = "art/characters/wubbo/wubbo";
    public const string MatildaRig = "art/characters/matilda/matilda";
    public const string StoolArt = StoryCast.StoolArt;
    /// <summary>Matilda's skin in which the hare in her arms has its new ears sewn on.</summary>
    public const string MendedSkin = "mended";
    /// <summary>The rig slot that shows the hare in Matilda's arms.</summary>
    public const string ToySlot = "toy";
    public const string DoctorName = "Wubbo";
    public const string MatildaName = "Matilda";

    /// <summary>The stool's seat from the seated doctor's feet: under his hips, a little behind them.</summary>
    public static readonly Vector3 StoolFromSeat = StoryCast.StoolFromSeat;
    /// <summary>Where the doctor sits, on his stool by the rug, facing the door.</summary>
    public static readonly Vector3 DoctorSeat = new(2.08f, -2.92f, 0f);
    /// <summary>Where Matilda stops first, and where she stands to show her hare.</summary>
    public static readonly Vector3 FirstStop = new(-4.24f, -2.76f, 0f);
    public static readonly Vector3 ShowSpot = new(-2f, -2.76f, 0f);
    /// <summary>Out beyond the door, where she walks to at the end.</summary>
    public static readonly Vector3 ExitPoint = new(-13.24f, -2.76f, 0f);
    /// <summary>Off screen to the left, on her walking line: where she comes in from.</summary>
    public static readonly Vector3 EntryPoint = new(-12.6f, -2.76f, 0f);

    public const float DoctorSpeed = 2.2f;
    public const float MatildaSpeed = 2.4f;

    /// <summary>The doctor on his stool at <paramref name="seat"/>, seated from the first frame, facing left.</summary>
    public static PersonBase Doctor(Vector3 seat)
    {
        StoryCast.Stool(seat);
        var doctor = Person(DoctorName, DoctorRig, PersonType.Wubbo, seat, facingLeft: true, DoctorSpeed, order: 2, shadow: 2.2f,
            AnimatorState.sit_idel);
        return doctor;
    }

    /// <summary>Matilda at <paramref name="feet"/>, facing the doctor, her hare in her arms, in <paramref name="first"/>.</summary>
    public static PersonBase Matilda(Vector3 feet, AnimatorState first, string? skin = null) =>
        Person(MatildaName, MatildaRig, PersonType.Matilda, feet, facingLeft: false, MatildaSpeed, order: 1, shadow: 1.3f, first, skin);

    public static PersonBase Person(string name, string rig, PersonType type, Vector3 feet, bool facingLeft, float speed, int order,
        float shadow, AnimatorState first, string? skin = null) =>
        StoryCast.Person(name, rig, type, feet, facingLeft, speed, order, first, skin, shadow);

    /// <summary>Escape goes back to the main menu, from any moment of the scene.</summary>
    public static void BackToMenu(Camera camera) => camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;
}
