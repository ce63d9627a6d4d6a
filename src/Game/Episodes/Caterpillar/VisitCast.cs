using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Caterpillar;

/// <summary>What the pig's three scenes share: the doctor, the pig, the caterpillar and the back key.</summary>
internal static class VisitCast
{
    public const string DoctorRig = "art/characters/wubbo/wubbo";
    public const string PigRig = "art/characters/george/george";
    public const string CaterpillarRig = "art/characters/caterpillar/caterpillar";
    /// <summary>The pig's skin holding the mended caterpillar, plasters on.</summary>
    public const string MendedToySkin = "healed";
    public const string DoctorName = "Wubbo";
    public const string PigName = "George";
    public const string CaterpillarName = "Caterpillar";
    /// <summary>The pig's walking speed, units a second.</summary>
    public const float PigSpeed = 2.4f;

    /// <summary>Escape goes back to the main menu, from any moment of the scene.</summary>
    public static void BackToMenu(Camera camera) =>
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

    /// <summary>The doctor on his spot, facing the patient on his right, breathing.</summary>
    public static PersonBase Doctor(Vector3 feet) =>
        Person(DoctorName, DoctorRig, PersonType.Wubbo, feet, facingLeft: true, speed: 1.8f, order: 1, AnimatorState.Idle);

    /// <summary>The pig with its caterpillar in its arms, facing right into the room.</summary>
    public static PersonBase Pig(Vector3 feet, AnimatorState first, string? skin = null) =>
        Person(PigName, PigRig, PersonType.George, feet, facingLeft: false, speed: PigSpeed, order: 2, first, skin);

    /// <summary>A character as the scenes need one: every component in place before it wakes.</summary>
    public static PersonBase Person(string name, string rig, PersonType type, Vector3 feet, bool facingLeft, float speed, int order,
        AnimatorState first, string? skin = null) =>
        StoryCast.Person(name, rig, type, feet, facingLeft, speed, order, first, skin);
}
