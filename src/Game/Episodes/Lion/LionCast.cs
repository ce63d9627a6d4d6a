using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>The people of the cat's story scenes, put into the doctor's room as a scene builder makes them.</summary>
internal static class LionCast
{
    public const float DoctorSpeed = 1.6f;
    public const float CatSpeed = 2.2f;
    /// <summary>The cat's look with her lion mended.</summary>
    public const string MendedSkin = "mended";

    public static PersonBase Doctor(Vector3 feet) =>
        Person("Wubbo", "art/characters/wubbo/wubbo", PersonType.Wubbo, feet, facingLeft: true, DoctorSpeed, order: 2);

    public static PersonBase Cat(Vector3 feet) =>
        Person("Cat", "art/characters/cat/cat", PersonType.Cat, feet, facingLeft: false, CatSpeed, order: 1);

    private static PersonBase Person(string name, string rig, PersonType type, Vector3 feet, bool facingLeft, float speed, int order)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = feet;
        if (facingLeft) o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        o.AddComponent<SkeletonPlayer>().Load(rig);
        o.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
        var group = o.AddComponent<SortingGroup>();
        group.SortingLayerName = "Characters";
        group.SortingOrder = order;
        o.AddComponent<PersonSpineAnimator>();
        o.AddComponent<PersonMovement>()._speed = speed;
        o.AddComponent<PersonSpineTalker>();
        var person = o.AddComponent<PersonBase>();
        person.type = type;
        o.SetActive(true);
        return person;
    }
}
