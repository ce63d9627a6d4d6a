using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes;

/// <summary>How the visits' story scenes put their people in: a rigged character, and the doctor's stool.</summary>
internal static class StoryCast
{
    public const string StoolArt = "art/lamb/stool";
    /// <summary>The stool's seat from the seated doctor's feet: under his hips, a little behind them.</summary>
    public static readonly Vector3 StoolFromSeat = new(0.15f, 0.9f, 0f);

    /// <summary>The doctor's stool under a doctor seated with his feet at <paramref name="seat"/>.</summary>
    public static SpriteRenderer Stool(Vector3 seat) =>
        SceneParts.Sprite("Stool", StoolArt, seat + StoolFromSeat, "Characters", 0, 1f, new Vector2(0.5f, 1f - 14f / 110f));

    /// <summary>
    /// A character with every component in place before it wakes, at <paramref name="feet"/>, in
    /// <paramref name="first"/> from the first frame; with a floor shadow of that width when one is given.
    /// </summary>
    public static PersonBase Person(string name, string rig, PersonType type, Vector3 feet, bool facingLeft, float speed, int order,
        AnimatorState first, string? skin = null, float? shadow = null)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = feet;
        // Rigs face right; a half turn about y faces left.
        if (facingLeft) o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load(rig);
        if (skin != null) player.Skin = skin;
        // Set on the rig itself: the components wake only once the scene is built, and the
        // first frame must already show the pose (a doctor seated, not standing).
        player.SetAnimation(first.ToString(), true);
        o.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
        var group = o.AddComponent<SortingGroup>();
        group.SortingLayerName = "Characters";
        group.SortingOrder = order;
        o.AddComponent<PersonSpineAnimator>();
        o.AddComponent<PersonSpineTalker>();
        o.AddComponent<PersonMovement>()._speed = speed;
        var person = o.AddComponent<PersonBase>();
        person.type = type;
        if (shadow is { } width) ClinicRoom.Shadow(o.Transform, width);
        o.SetActive(true);
        return person;
    }
}
