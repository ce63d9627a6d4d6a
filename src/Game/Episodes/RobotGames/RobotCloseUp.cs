using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.RobotGames;

/// <summary>
/// What the robot's two close-ups share: the painted wall and table, the robot itself (the cast's
/// rig, standing on the table), the doctor's voice from off screen, the finger and the sparkles.
/// </summary>
internal static class RobotCloseUp
{
    public const string Art = "art/robot/games/";
    public const string RobotRig = "art/characters/robot/robot";
    public const string Music = "BackgraundMusic_1";
    public const string RobotName = "Robot";
    /// <summary>The rig scaled up to 6.4 units tall: the toy large in the middle of the view.</summary>
    public const float RobotScale = 1.15f;

    /// <summary>Camera, background, music and the back key to the main menu.</summary>
    public static Camera Stage(string background, Color clear)
    {
        var camera = SceneStage.Set(Art + background, clear, Music);
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;
        return camera;
    }

    /// <summary>The robot standing with its feet at <paramref name="feet"/>, facing the child, breathing; its soft shadow goes with it.</summary>
    public static SceneObject Robot(Vector3 feet)
    {
        var o = new SceneObject(RobotName);
        o.SetActive(false);
        o.Transform.Position = feet;
        o.Transform.LocalScale = new Vector3(RobotScale, RobotScale, 1f);
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load(RobotRig);
        player.SetAnimation(AnimatorState.Idle.ToString(), true);
        o.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
        var shadow = SceneParts.Sprite("Robot Shadow", Art + "robot_shadow", feet + new Vector3(0f, 0.02f, 0f), "Background", 1);
        shadow.Transform.SetParent(o.Transform, worldPositionStays: true);
        o.SetActive(true);
        return o;
    }

    /// <summary>The doctor, heard and not seen: his lines show as captions at the bottom.</summary>
    public static PersonSpineTalker DoctorsVoice()
    {
        var o = new SceneObject("Wubbo (off screen)");
        o.Transform.Position = new Vector3(0f, -30f, 0f);
        return o.AddComponent<PersonSpineTalker>();
    }

    public static HintFinger Finger()
    {
        var finger = StagingProps.CreateHintFinger();
        finger.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        return finger;
    }

    public static ParticleEmitter Sparkles(Vector3 at)
    {
        var e = CloseUpParts.Sparkles(Art + "sparkle", order: 30);
        e.Transform.Position = at;
        return e;
    }

    /// <summary>A plain point in the world.</summary>
    public static Transform Point(string name, Vector3 at, Transform? parent = null)
    {
        var o = SceneObject.Create(name, parent);
        o.Transform.Position = at;
        return o.Transform;
    }
}
