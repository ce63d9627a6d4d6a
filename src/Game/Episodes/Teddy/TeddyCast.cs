using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>What the dog's two room scenes share: the doctor, the dog with his teddy, the back key.</summary>
internal static class TeddyCast
{
    public const string DoctorRig = "art/characters/wubbo/wubbo";
    public const string DogRig = "art/characters/leonard/leonard";
    public const string DoctorName = "Wubbo";
    public const string DogName = "Leonard";
    /// <summary>The dog's walking speed, units a second.</summary>
    public const float DogSpeed = 2.4f;

    /// <summary>Escape goes back to the main menu, from any moment of the scene.</summary>
    public static void BackToMenu(Camera camera) =>
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

    /// <summary>The doctor standing on his spot, facing the patient on his left.</summary>
    public static PersonBase Doctor() =>
        StoryCast.Person(DoctorName, DoctorRig, PersonType.Wubbo, ClinicRoom.DoctorSpot, facingLeft: true, 1.8f, 1, AnimatorState.Idle, shadow: 2.4f);

    /// <summary>The dog with his teddy in his arms, facing into the room.</summary>
    public static PersonBase Dog(Vector3 feet, AnimatorState first) =>
        StoryCast.Person(DogName, DogRig, PersonType.Leonard, feet, facingLeft: false, DogSpeed, 2, first, shadow: 1.5f);
}
