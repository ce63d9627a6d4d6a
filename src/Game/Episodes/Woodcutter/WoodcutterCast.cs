using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Woodcutter;

/// <summary>
/// What the robot woodcutter's story scenes share: the doctor, Louie the raccoon and his robot,
/// where each of them stands, and the back key.
/// </summary>
internal static class WoodcutterCast
{
    public const string DoctorRig = "art/characters/wubbo/wubbo";
    public const string LouieRig = "art/characters/louie/louie";
    public const string RobotRig = "art/characters/robot/robot";
    public const string DoctorName = "Wubbo";
    public const string LouieName = "Louie";
    public const string RobotName = "Robot Woodcutter";
    public const string Music = "BackgraundMusic_1";
    public const string StepSound = "step";

    /// <summary>The robot's size in the room: a toy a little over half as tall as Louie, its chest at the doctor's stethoscope.</summary>
    public const float RobotScale = 0.32f;
    /// <summary>Louie's and the robot's walking speeds, units a second; close, so they leave side by side.</summary>
    public const float LouieSpeed = 2f;
    public const float RobotSpeed = 1.7f;

    /// <summary>On the mat in the open door, where Louie waits to be asked in.</summary>
    public static readonly Vector3 Doorway = new(-7.2f, -2.75f, 0);
    /// <summary>Beside Louie's feet in the doorway, where the broken robot stands.</summary>
    public static readonly Vector3 RobotByTheDoor = new(-6.2f, -2.95f, 0);
    /// <summary>Where Louie stands in front of the doctor.</summary>
    public static readonly Vector3 LouieSpot = new(-3f, -3f, 0);
    /// <summary>
    /// Where Louie waits once his robot is in the doctor's care, a step back from it: room for the
    /// robot to walk up to him and for the two of them to dance side by side.
    /// </summary>
    public static readonly Vector3 LouieAside = new(-4.9f, -3.05f, 0);
    /// <summary>Where the doctor stands to listen to the robot and press it.</summary>
    public static readonly Vector3 ListenSpot = new(0.15f, -3.65f, 0);
    /// <summary>
    /// On the floor between Louie and the doctor: the doctor, bending from the listening spot,
    /// reaches the robot's chest with his stethoscope and his hands.
    /// </summary>
    public static readonly Vector3 RobotSpot = new(-1.2f, -3.72f, 0);

    /// <summary>Escape goes back to the main menu, from any moment of the scene.</summary>
    public static void BackToMenu(Camera camera) =>
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

    /// <summary>The doctor standing at <paramref name="feet"/>, facing Louie on his left, breathing.</summary>
    public static PersonBase Doctor(Vector3 feet) =>
        Person(DoctorName, DoctorRig, PersonType.Wubbo, feet, facingLeft: true, 1.8f, order: 3, AnimatorState.Idle);

    /// <summary>Louie facing the doctor, playing <paramref name="first"/>.</summary>
    public static PersonBase Louie(Vector3 feet, AnimatorState first) =>
        Person(LouieName, LouieRig, PersonType.Louie, feet, facingLeft: false, LouieSpeed, order: 1, first);

    /// <summary>The toy robot standing on the floor, facing the doctor, playing <paramref name="first"/>.</summary>
    public static PersonBase Robot(Vector3 feet, AnimatorState first)
    {
        var robot = Person(RobotName, RobotRig, PersonType.Louie, feet, facingLeft: false, RobotSpeed, order: 2, first);
        robot.Transform.LocalScale = new Vector3(RobotScale, RobotScale, 1f);
        return robot;
    }

    /// <summary>
    /// A character as the scenes need one, every component in place before it wakes, its animator
    /// already on <paramref name="first"/>; the scenes put its shadow under it once it is scaled.
    /// </summary>
    private static PersonBase Person(string name, string rig, PersonType type, Vector3 feet, bool facingLeft, float speed, int order,
        AnimatorState first)
    {
        var person = StoryCast.Person(name, rig, type, feet, facingLeft, speed, order, first);
        person.GetComponent<PersonSpineAnimator>()!.animatorState = first;
        return person;
    }

    /// <summary>A soft shadow under the character, <paramref name="width"/> world units across whatever its scale.</summary>
    public static void Shadow(PersonBase who, float width) =>
        ClinicRoom.Shadow(who.Transform, width / who.Transform.LocalScale.X);
}
