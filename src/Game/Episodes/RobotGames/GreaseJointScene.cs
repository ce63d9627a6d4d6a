using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.RobotGames;

/// <summary>
/// The oiling close-up: the robot on the work table, a rusty dashed ring on each stiff joint (its
/// shoulders, elbows and knees), and the oil can waiting on a stand at the right. Each joint's
/// shine lies ready under its ring and shows once the joint is oiled.
/// </summary>
public static class GreaseJointScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.GreaseJoint);

    public const string ControllerName = "Grease Controller";
    public const string StandName = "Oil Stand";
    public const string CanName = "Oil Can";
    public const string JointName = "Joint";

    public static readonly Vector3 RobotFeet = new(-2.6f, -3.3f, 0f);
    /// <summary>Where the robot steps to once it is all oiled: the middle, the stand gone.</summary>
    public static readonly Vector3 RobotEnd = new(0f, -3.3f, 0f);
    public static readonly Vector3 StandAt = new(6.3f, -0.4f, 0f);
    /// <summary>Hidden, the stand (and the can on it) waits off the right of the widest screen.</summary>
    public const float StandHiddenShift = 7.5f;
    /// <summary>The can on the stand's shelf.</summary>
    public static readonly Vector3 CanAt = StandAt + new Vector3(0.1f, 0.2f, 0f);
    /// <summary>The spout's tip from the can's middle: where the drop hangs and what is held to a joint.</summary>
    public static readonly Vector3 SpoutTip = new(-0.96f, 0.58f, 0f);
    /// <summary>How near the spout must come to a joint.</summary>
    public const float PourReach = 0.45f;

    /// <summary>The stiff joints, by the robot's bones: shoulders, elbows, knees.</summary>
    [NoLaunchState("fixed scene data")]
    public static readonly string[] JointBones = { "arm_l_upper", "arm_r_upper", "arm_l_lower", "arm_r_lower", "leg_l_lower", "leg_r_lower" };

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-114", "vl-115");
        RobotCloseUp.Stage("oil_background", Color.FromHex("#CDEEDF"));

        var controllerObject = new SceneObject(ControllerName);
        controllerObject.SetActive(false);
        var game = controllerObject.AddComponent<RobotOilController>();
        game._conversation = RobotCloseUp.DoctorsVoice();

        var robot = RobotCloseUp.Robot(RobotFeet);
        game._robot = robot.AddComponent<PulseResizer>();
        game._robotEndPoint = RobotCloseUp.Point("Robot End", RobotEnd);
        var skeleton = robot.GetComponent<SkeletonPlayer>()!;
        for (int i = 0; i < JointBones.Length; i++)
        {
            var joint = Joint(i, skeleton.GetBoneWorldPosition(JointBones[i]) with { Z = 0f }, robot.Transform, out var dry);
            game._pourPoints.Add(joint);
            game._dryLooks.Add(dry);
        }

        var stand = Stand();
        game._pray = stand.GetComponent<HiddableObject>();
        game._oil = Can(stand.Transform, out var drip);
        game._drip = drip;
        game._hintFinger = RobotCloseUp.Finger();
        game._sparkles = RobotCloseUp.Sparkles(Vector3.Zero);

        controllerObject.SetActive(true);
    }

    /// <summary>A joint riding on the robot: its own sprite the shine (hidden until oiled), its dry ring a child.</summary>
    private static Transform Joint(int index, Vector3 at, Transform robot, out SceneObject dry)
    {
        var o = new SceneObject(JointName + " " + index);
        o.Transform.Position = at;
        var shine = o.AddComponent<SpriteRenderer>();
        shine.Sprite = GameArt.Sprite(RobotCloseUp.Art + "joint_oiled");
        shine.SortingLayerName = "Characters";
        shine.SortingOrder = 11;
        shine.Enabled = false;
        var ring = SceneParts.Sprite("Dry", RobotCloseUp.Art + "joint_dry", at, "Characters", 10);
        ring.Transform.SetParent(o.Transform, worldPositionStays: true);
        o.Transform.SetParent(robot, worldPositionStays: true);
        dry = ring.SceneObject;
        return o.Transform;
    }

    /// <summary>The tool stand, which slides away once every joint is oiled.</summary>
    private static SceneObject Stand() => SlidingPanel.Create(StandName, RobotCloseUp.Art + "tool_stand", StandAt, StandHiddenShift, hideLength: 0.5f, windUpAt: 0.14f);

    /// <summary>The oil can on the stand, asleep until the doctor has spoken; its drop hangs at the spout, grown to nothing.</summary>
    private static Oil Can(Transform stand, out SpriteRenderer drip)
    {
        var o = SceneObject.Create(CanName, stand);
        o.SetActive(false);
        o.Transform.Position = CanAt;
        var look = o.AddComponent<SpriteRenderer>();
        look.Sprite = GameArt.Sprite(RobotCloseUp.Art + "oil_can");
        look.SortingLayerName = "Characters";
        look.SortingOrder = 30;
        var spout = SceneObject.Create("Spout", o.Transform);
        spout.Transform.LocalPosition = SpoutTip;
        drip = SceneParts.Sprite("Drop", RobotCloseUp.Art + "oil_drop", CanAt + SpoutTip, "Characters", 29);
        drip.Transform.SetParent(spout.Transform, worldPositionStays: true);
        drip.Transform.LocalScale = Vector3.Zero;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.7f, 1.4f);
        box.Offset = new Vector2(-0.1f, 0.05f);
        box.Enabled = false; // the controller wakes it
        var drag = o.AddComponent<DraggableObject>();
        drag._returnDuration = 0.6f;
        drag._magnetPoint = spout.Transform;
        drag._minDistance = PourReach;
        o.AddComponent<PulseResizer>();
        var oil = o.AddComponent<Oil>();
        o.SetActive(true);
        return oil;
    }
}
