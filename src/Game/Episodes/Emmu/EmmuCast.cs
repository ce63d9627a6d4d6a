using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>The people and the toy of the black cat's visit, put together the same way in each of its scenes.</summary>
internal static class EmmuCast
{
    public const string DoctorRig = "art/characters/wubbo/wubbo";
    public const string CatRig = "art/characters/blackcat/blackcat";
    public const string OstrichRig = "art/characters/ostrich/ostrich";
    /// <summary>The cat's skin in which the ostrich in its arms has its tail back.</summary>
    public const string MendedSkin = "mended";

    public const float DoctorSpeed = 2.2f;
    public const float CatSpeed = 2.8f;

    /// <summary>The doctor on his feet at <paramref name="feet"/>, facing the patient on his left.</summary>
    public static PersonBase Doctor(Vector3 feet, int order) =>
        Person("Wubbo", DoctorRig, PersonType.Wubbo, feet, facingLeft: true, DoctorSpeed, order, talks: true, shadow: 2.2f);

    /// <summary>The black cat at <paramref name="feet"/>, facing the doctor on its right.</summary>
    public static PersonBase BlackCat(Vector3 feet, int order, string? skin = null) =>
        Person("Black Cat", CatRig, PersonType.BlackCat, feet, facingLeft: false, CatSpeed, order, skin: skin, shadow: 1.3f);

    /// <summary>The toy ostrich, <paramref name="scale"/> times its story size, standing at <paramref name="feet"/> and breathing.</summary>
    public static PersonBase Ostrich(Vector3 feet, float scale, int order, string layer = "Characters")
    {
        // The cat's toy: it has no type of its own.
        // Its shadow is as wide as its body, whatever size it is shown at.
        var ostrich = Person("Ostrich", OstrichRig, PersonType.BlackCat, feet, facingLeft: false, 0f, order, scale: scale, layer: layer, walks: false, shadow: 1.1f);
        return ostrich;
    }

    public static PersonBase Person(string name, string rig, PersonType type, Vector3 feet, bool facingLeft, float speed, int order,
        float scale = 1f, string? skin = null, string layer = "Characters", bool talks = false, bool walks = true, float shadow = 0f)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = feet;
        if (facingLeft) o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        if (scale != 1f) o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load(rig);
        if (skin != null) player.Skin = skin;
        player.SetAnimation(nameof(AnimatorState.Idle), true);
        o.AddComponent<SkeletonRenderer>().SortingLayerName = layer;
        var group = o.AddComponent<SortingGroup>();
        group.SortingLayerName = layer;
        group.SortingOrder = order;
        o.AddComponent<PersonSpineAnimator>();
        if (walks) o.AddComponent<PersonMovement>()._speed = speed;
        if (talks) o.AddComponent<PersonSpineTalker>();
        var person = o.AddComponent<PersonBase>();
        person.type = type;
        if (shadow > 0f) ClinicRoom.Shadow(o.Transform, shadow);
        o.SetActive(true);
        return person;
    }

    /// <summary>Escape goes back to the main menu from every scene of the visit.</summary>
    public static void BackToMenu(SceneObject on) => on.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;
}
