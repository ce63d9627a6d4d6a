using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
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
        Person(DoctorName, DoctorRig, PersonType.Wubbo, ClinicRoom.DoctorSpot, facingLeft: true, 1.8f, 1, AnimatorState.Idle, 2.4f);

    /// <summary>The dog with his teddy in his arms, facing into the room.</summary>
    public static PersonBase Dog(Vector3 feet, AnimatorState first) =>
        Person(DogName, DogRig, PersonType.Leonard, feet, facingLeft: false, DogSpeed, 2, first, 1.5f);

    private static PersonBase Person(string name, string rig, PersonType type, Vector3 feet, bool facingLeft, float speed, int order,
        AnimatorState first, float shadow)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = feet;
        // Rigs face right; a half turn about y faces left.
        if (facingLeft) o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load(rig);
        player.SetAnimation(first.ToString(), true);
        o.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
        var group = o.AddComponent<SortingGroup>();
        group.SortingLayerName = "Characters";
        group.SortingOrder = order;
        ClinicRoom.Shadow(o.Transform, shadow);
        o.AddComponent<PersonSpineAnimator>();
        o.AddComponent<PersonMovement>()._speed = speed;
        o.AddComponent<PersonSpineTalker>();
        var person = o.AddComponent<PersonBase>();
        person.type = type;
        o.SetActive(true);
        return person;
    }
}
