using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>The people of the cat's story scenes, put into the doctor's room as a scene builder makes them.</summary>
internal static class LionCast
{
    public const float DoctorSpeed = 1.6f;
    public const float CatSpeed = 2.2f;
    /// <summary>The cat's look with her lion mended.</summary>
    public const string MendedSkin = "mended";

    /// <summary>The doctor standing at <paramref name="feet"/>, facing left into the room.</summary>
    public static PersonBase Doctor(Vector3 feet) =>
        Person("Wubbo", "art/characters/wubbo/wubbo", PersonType.Wubbo, feet, facingLeft: true, DoctorSpeed, order: 2, AnimatorState.Idle, shadow: 2.2f);

    /// <summary>The cat at <paramref name="feet"/>, facing right, holding her lion (in its <paramref name="skin"/> look).</summary>
    public static PersonBase Cat(Vector3 feet, string? skin = null) =>
        Person("Cat", "art/characters/cat/cat", PersonType.Cat, feet, facingLeft: false, CatSpeed, order: 1, AnimatorState.stand_toy, shadow: 1.3f, skin);

    /// <summary>A character with its animator already on <paramref name="first"/>, the state the cat's scripts ask after.</summary>
    private static PersonBase Person(string name, string rig, PersonType type, Vector3 feet, bool facingLeft, float speed, int order,
        AnimatorState first, float shadow, string? skin = null)
    {
        var person = StoryCast.Person(name, rig, type, feet, facingLeft, speed, order, first, skin, shadow);
        person.GetComponent<PersonSpineAnimator>()!.animatorState = first;
        return person;
    }
}
