using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>
/// Puts the visit's cast into a scene the way every builder here needs them: the doctor, the
/// raccoon girl and the two wind-up toys, each with every component in place before it wakes.
/// </summary>
internal static class WindUpCast
{
    public const string DoctorRig = "art/characters/wubbo/wubbo";
    public const string JosieRig = "art/characters/josie/josie";
    public const string CrocodileRig = "art/characters/crocodile/crocodile";
    public const string CrocodileBackRig = "art/characters/crocodile/crocodile_back";
    public const string LadybugRig = "art/characters/ladybug/ladybug";
    public const string LadybugBackRig = "art/characters/ladybug/ladybug_back";

    /// <summary>The doctor, standing at <paramref name="position"/> and facing left into the room, breathing.</summary>
    public static PersonBase Doctor(Vector3 position, int order = 10) =>
        Person("Wubbo", DoctorRig, PersonType.Wubbo, position, faceLeft: true, order, speed: 1.6f, shadow: 2.2f);

    /// <summary>The raccoon girl with her backpack, facing right towards the doctor.</summary>
    public static PersonBase Josie(Vector3 position, int order = 20) =>
        Person("Josie", JosieRig, PersonType.Josie, position, faceLeft: false, order, speed: 2.2f, shadow: 1.3f);

    /// <summary>
    /// A toy drawn by its rig at <paramref name="scale"/> (its rest pose until told otherwise), as
    /// a character the scripts can animate; it walks nowhere and says nothing.
    /// </summary>
    public static PersonBase Toy(string name, string rig, Vector3 position, float scale, bool faceLeft, string layer = "Characters", int order = 0)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        Place(o.Transform, position, faceLeft, scale);
        o.AddComponent<SkeletonPlayer>().Load(rig);
        var r = o.AddComponent<SkeletonRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        o.AddComponent<PersonSpineAnimator>();
        o.AddComponent<PersonBase>();
        o.SetActive(true);
        return o.GetComponent<PersonBase>()!;
    }

    private static PersonBase Person(string name, string rig, PersonType type, Vector3 position, bool faceLeft, int order, float speed, float shadow)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        Place(o.Transform, position, faceLeft, 1f);
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load(rig);
        o.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
        var group = o.AddComponent<SortingGroup>();
        group.SortingLayerName = "Characters";
        group.SortingOrder = order;
        o.AddComponent<PersonSpineAnimator>();
        o.AddComponent<PersonMovement>()._speed = speed;
        o.AddComponent<PersonSpineTalker>();
        o.AddComponent<PersonBase>().type = type;
        ClinicRoom.Shadow(o.Transform, shadow);
        o.SetActive(true);
        // Breathing from the first frame, out of step with whoever else is in the room.
        player.SetAnimation(AnimatorState.Idle.ToString(), true);
        player.TrackTime = GameRandom.Range(0f, 3f);
        return o.GetComponent<PersonBase>()!;
    }

    // The rigs face right; facing left is a half turn about y, as walking does it.
    private static void Place(Transform t, Vector3 position, bool faceLeft, float scale)
    {
        t.Position = position;
        if (faceLeft) t.LocalEulerAngles = new Vector3(0, 180, 0);
        if (scale != 1f) t.LocalScale = new Vector3(scale, scale, 1f);
    }
}
