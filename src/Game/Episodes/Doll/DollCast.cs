using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>The people and toys of the doll's visit, made the way every scene of it needs them.</summary>
internal static class DollCast
{
    public const string FoxRig = "art/characters/fox/fox";
    public const string WubboRig = "art/characters/wubbo/wubbo";
    public const string DollRig = "art/characters/doll/doll";
    public const string CloseUpDollRig = "art/characters/doll/doll_closeup";

    /// <summary>A character standing at <paramref name="feet"/> on a soft shadow <paramref name="shadow"/> units across, facing left when <paramref name="facingLeft"/>; its object is left inactive.</summary>
    public static PersonBase Person(string name, string rig, PersonType type, Vector3 feet, bool facingLeft, float speed, int order, float shadow)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = feet;
        if (facingLeft) o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        o.AddComponent<SkeletonPlayer>().Load(rig);
        var renderer = o.AddComponent<SkeletonRenderer>();
        renderer.SortingLayerName = "Characters";
        var group = o.AddComponent<SortingGroup>();
        group.SortingLayerName = "Characters";
        group.SortingOrder = order;
        ClinicRoom.Shadow(o.Transform, shadow);
        o.AddComponent<PersonSpineAnimator>();
        o.AddComponent<PersonSpineTalker>();
        o.AddComponent<PersonMovement>()._speed = speed;
        var person = o.AddComponent<PersonBase>();
        person.type = type;
        return person;
    }

    /// <summary>The fox girl, carrying her doll as the animations show it.</summary>
    public static PersonBase Fox(Vector3 feet, bool facingLeft = false) =>
        Person("Fox", FoxRig, PersonType.Fox, feet, facingLeft, 2.2f, 2, 1.3f);

    /// <summary>The doctor, dressed for work.</summary>
    public static PersonBase Wubbo(Vector3 feet, bool facingLeft = true) =>
        Person("Wubbo", WubboRig, PersonType.Wubbo, feet, facingLeft, 2.0f, 1, 2.2f);

    /// <summary>Plays the character's idle at once, so it does not stand in its rest pose for a frame.</summary>
    public static PersonBase Idle(this PersonBase person, AnimatorState idle = AnimatorState.Idle)
    {
        person.GetComponent<SkeletonPlayer>()?.SetAnimation(idle.ToString(), true);
        person.GetComponent<PersonSpineAnimator>()!.animatorState = idle;
        return person;
    }
}
