using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>
/// The robot's repair close-up: the robot stands on the work table at the left, in front of a
/// tiled wall; at the right the drill hangs on its hook, the oil can stands on a shelf, the new
/// gears hang on a peg board and the bowl of tips sits on the table. The robot lives in a frame
/// whose scale and place make its close-up poses (scale 3 on its bolts, 1.6 with the chest open)
/// fit the view.
/// </summary>
public static class OpenLidScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.OpenLid);

    public const string Art = "art/robot/repair/";
    public const string RobotRig = "art/characters/robot/robot";
    public const string HeartRig = "art/characters/robot/robot_heart";
    public const string ControllerName = "Tip Controller";
    public const string RobotName = "Robot";
    public const string HeartName = "Heart";
    public const string DrillName = "Drill";
    public const string OilCanName = "Oil Can";
    public const string Music = "BackgraundMusic_2";

    /// <summary>The frame the robot's poses are given in.</summary>
    public static readonly Vector3 RobotFrameAt = new(-0.33f, -2.15f, 0f);
    public const float RobotFrameScale = 0.75f;
    /// <summary>Where the heart sits in the robot (rig units) and the scale that makes 0.15 fill its socket.</summary>
    public static readonly Vector3 HeartSocket = new(0f, 2.77f, 0f);
    public const float HeartMountScale = 1.49f;
    /// <summary>The heart's size in the world while it is in front (0.7 of the mount in the robot at 1.6 in its frame).</summary>
    public const float GearScale = 0.7f * HeartMountScale * TipController.HeartViewScale * RobotFrameScale;
    /// <summary>Where the oil goes, on the heart (heart units).</summary>
    public static readonly Vector3 OilSpot = new(0.35f, 0.55f, 0f);
    /// <summary>The lamp over the ball of the antenna (robot rig units from the antenna bone).</summary>
    public static readonly Vector3 LampOnAntenna = new(0f, 0.51f, 0f);

    /// <summary>The drill's bit (its origin) while it hangs on the hook.</summary>
    public static readonly Vector3 DrillAt = new(2.85f, 4.05f, 0f);
    // The body's middle from the bit: the drill is pressed there and carried by it.
    private static readonly Vector2 DrillGrip = new(1.55f, 0.1f);
    /// <summary>The oil can's spout tip on the shelf.</summary>
    public static readonly Vector3 OilCanAt = new(2.55f, 2.5f, 0f);
    public const float OilCanScale = 0.8f;
    private static readonly Vector2 OilCanGrip = new(0.95f, 0.1f);

    /// <summary>The bowl on the table and its six tips, Type1..Type6.</summary>
    public static readonly Vector3 BowlAt = new(5.5f, -2.5f, 0f);
    [NoLaunchState("fixed scene data")]
    private static readonly Vector2[] TipRests =
    {
        new(4.15f, -1.95f), new(5.5f, -1.95f), new(6.85f, -1.95f),
        new(4.5f, -2.95f), new(5.85f, -2.95f), new(7.2f, -2.95f),
    };
    /// <summary>The new gears on the peg board: small, middle, big.</summary>
    [NoLaunchState("fixed scene data")]
    private static readonly (GearType Type, string Slot, string Bone, Vector2 At)[] Gears =
    {
        (GearType.Small, "9", "gear_small", new(4.85f, 0.4f)),
        (GearType.Middle, "8", "gear_mid", new(3.34f, 0.4f)),
        (GearType.Big, "6", "gear_big", new(6.6f, 0.4f)),
    };

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-128", "vl-132", "vl-130", "vl-134", "vl-129", "vl-139", "vl-138", "vl-123_17", "vl-140", "vl-142");
        var camera = SceneStage.Set(Art + "background", Color.FromHex("#CFE6EC"), Music);
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        var controller = new SceneObject(ControllerName);
        controller.SetActive(false);
        var game = controller.AddComponent<TipController>();

        var robot = Robot();
        game._robot = robot.GetComponent<PersonSpineAnimator>();
        var skeleton = robot.GetComponent<SkeletonPlayer>()!;
        game._bolts.AddRange(Bolts(robot, skeleton));
        game._heart = Heart(robot.Transform, game);
        game.lamp = Lamp(skeleton);

        game._drel = Drill(game);
        Bowl(game);
        foreach (var g in Gears) game._gears.Add(Gear(g.Type, g.Slot, g.At));
        foreach (var gear in game._gears)
            foreach (var target in game._gearsTargets)
                if (target != game._gearsTargets[game._gears.IndexOf(gear)]) gear.AddReturnToStartTarget(target);
        game._maslo = OilCan();

        var finger = StagingProps.CreateHintFinger();
        finger.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        finger.Disable();
        game._finger = finger;

        game._conversation = CloseUpParts.DoctorVoice();
        game.sparkles = Sparkles();

        controller.SetActive(true);
    }

    // ---- the robot and its heart ----

    private static SceneObject Robot()
    {
        var frame = new SceneObject("Robot Frame");
        frame.Transform.Position = RobotFrameAt;
        frame.Transform.LocalScale = new Vector3(RobotFrameScale, RobotFrameScale, 1f);

        var o = SceneObject.Create(RobotName, frame.Transform);
        o.SetActive(false);
        o.Transform.LocalPosition = TipController.HeartViewPosition;
        o.Transform.LocalScale = new Vector3(TipController.HeartViewScale, TipController.HeartViewScale, 1f);
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load(RobotRig);
        player.SetAnimation(AnimatorState.Idle.ToString(), true);
        var renderer = o.AddComponent<SkeletonRenderer>();
        renderer.SortingLayerName = "Characters";
        renderer.SortingOrder = 10;
        o.AddComponent<PersonSpineAnimator>();
        o.SetActive(true);
        return o;
    }

    /// <summary>The four bolts on their bones, in a group under the robot (the robot is a bolt's grandparent).</summary>
    private static IEnumerable<TipBolt> Bolts(SceneObject robot, SkeletonPlayer skeleton)
    {
        var group = SceneObject.Create("Bolts", robot.Transform);
        for (int id = 0; id < 4; id++)
        {
            var o = SceneObject.Create("Bolt " + id, group.Transform);
            o.SetActive(false);
            o.Transform.Position = skeleton.GetBoneWorldPosition("bolt" + id);
            Marker(o.Transform, Art + "bolt_marker");
            Marker(o.Transform, Art + "bolt_marker_close");
            var bolt = o.AddComponent<TipBolt>();
            bolt.id = id;
            bolt._robotSkeleton = skeleton;
            o.SetActive(true);
            yield return bolt;
        }
    }

    private static void Marker(Transform bolt, string art)
    {
        var o = SceneObject.Create("Marker", bolt);
        o.Transform.LocalPosition = Vector3.Zero;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(art);
        r.SortingLayerName = "Characters";
        r.SortingOrder = 20;
        r.Enabled = false; // the controller shows the first bolt's marker
        // The sprite is drawn at world size; under the robot it is undone by the robot's scale at rest.
        o.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
    }

    private static TipHeart Heart(Transform robot, TipController game)
    {
        var mount = SceneObject.Create("Heart Socket", robot);
        mount.Transform.LocalPosition = HeartSocket;
        mount.Transform.LocalScale = new Vector3(HeartMountScale, HeartMountScale, 1f);

        var o = SceneObject.Create(HeartName, mount.Transform);
        o.SetActive(false);
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalScale = new Vector3(TipController.HeartInsideScale, TipController.HeartInsideScale, 1f);
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load(HeartRig);
        var renderer = o.AddComponent<SkeletonRenderer>();
        renderer.SortingLayerName = TipController.HeartInsideLayer;
        renderer.SortingOrder = 0;
        o.AddComponent<PersonSpineAnimator>();
        var heart = o.AddComponent<TipHeart>();
        o.SetActive(true);

        foreach (var g in Gears)
        {
            var place = SceneObject.Create("Gear Place " + g.Type, o.Transform);
            place.Transform.Position = player.GetBoneWorldPosition(g.Bone);
            game._gearsTargets.Add(place.Transform);
        }
        var oil = SceneObject.Create("Oil Spot", o.Transform);
        oil.Transform.LocalPosition = OilSpot;
        game._masloTarget = oil.Transform;
        return heart;
    }

    /// <summary>The lamp's glow on the antenna ball, pulsing while it is lit.</summary>
    private static FrameAnimator Lamp(SkeletonPlayer robot)
    {
        var o = new SceneObject("Lamp");
        o.SetActive(false);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(Art + "lamp");
        r.SortingLayerName = "Ram";
        r.SortingOrder = 5;
        var follow = o.AddComponent<FollowBone>();
        follow.skeleton = robot;
        follow.bone = "antenna";
        follow.offset = LampOnAntenna;
        var c = new AnimatorController("Lamp");
        var glow = new AnimationClip(TipController.LampState, 0.8f, loop: true)
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0f, 0.6f), new Keyframe(0.4f, 0.85f), new Keyframe(0.8f, 0.6f))
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0f, 0.6f), new Keyframe(0.4f, 0.85f), new Keyframe(0.8f, 0.6f));
        c.AddState(TipController.LampState, glow);
        c.DefaultState = TipController.LampState;
        var animator = o.AddComponent<FrameAnimator>();
        animator.Controller = c;
        o.SetActive(true);
        return animator;
    }

    // ---- the tools ----

    private static DraggableObject Drill(TipController game)
    {
        var o = new SceneObject(DrillName);
        o.SetActive(false);
        o.Transform.Position = DrillAt;
        var body = SceneObject.Create("Body", o.Transform);
        body.Transform.LocalPosition = new Vector3(0.62f, 0f, 0f);
        var look = body.AddComponent<SpriteRenderer>();
        look.Sprite = GameArt.Sprite(Art + "drill");
        look.SortingLayerName = "Ram";
        look.SortingOrder = 30;
        for (int n = 1; n <= 6; n++)
        {
            var tip = SceneObject.Create("Drill Tip " + n, o.Transform);
            tip.Transform.LocalPosition = Vector3.Zero;
            var r = tip.AddComponent<SpriteRenderer>();
            r.Sprite = GameArt.Sprite(Art + "drill_tip_" + n);
            r.SortingLayerName = "Ram";
            r.SortingOrder = 31;
            tip.AddComponent<TipBase>().type = (TipType)n;
            tip.SetActive(false);
            game._tipsOnDrel.Add(tip.GetComponent<TipBase>()!);
        }
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3.2f, 1.9f);
        box.Offset = new Vector2(1.35f, -0.1f);
        var drag = o.AddComponent<DraggableObject>();
        drag._returnDuration = 0.6f;
        drag.shift = new Vector3(-DrillGrip.X, -DrillGrip.Y, 0f);
        o.AddComponent<TipDrel>();
        o.SetActive(true);
        return drag;
    }

    private static void Bowl(TipController game)
    {
        SceneParts.Sprite("Bowl", Art + "bowl", BowlAt, "Default", 5);
        for (int i = 0; i < TipRests.Length; i++)
        {
            var at = new Vector3(TipRests[i].X, TipRests[i].Y, 0f);
            var glow = SceneParts.Sprite("Tip Glow " + (i + 1), Art + "tip_glow", at, "Characters", 24);
            glow.Color = new Color(1f, 1f, 1f, 0f);
            game._boltsFinger.Add(glow);

            var o = new SceneObject("Tip " + (i + 1));
            o.SetActive(false);
            o.Transform.Position = at;
            var shadow = SceneObject.Create("Shadow", o.Transform);
            shadow.Transform.LocalPosition = new Vector3(0.04f, -0.06f, 0f);
            var s = shadow.AddComponent<SpriteRenderer>();
            s.Sprite = GameArt.Sprite(Art + "tip_shadow");
            s.SortingLayerName = "Characters";
            s.SortingOrder = 25;
            s.Enabled = false;
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = GameArt.Sprite(Art + "tip_" + (i + 1));
            r.SortingLayerName = "Characters";
            r.SortingOrder = 26;
            o.AddComponent<BoxCollider2D>().Size = new Vector2(1.15f, 1.3f);
            var tip = o.AddComponent<TipBase>();
            tip.type = (TipType)(i + 1);
            tip._inMiska = true;
            var drag = o.AddComponent<DraggableObject>();
            drag._returnDuration = 0.45f;
            o.SetActive(true);
            game._tipsOnMiska.Add(drag);
        }
    }

    private static DraggableObject Gear(GearType type, string slot, Vector2 at)
    {
        var o = new SceneObject("Gear " + type);
        o.SetActive(false);
        o.Transform.Position = new Vector3(at.X, at.Y, 0f);
        // As big as the gear the heart shows once it is in.
        o.Transform.LocalScale = new Vector3(GearScale, GearScale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite("art/characters/robot/" + slot);
        r.SortingLayerName = "Ram";
        r.SortingOrder = 40;
        float size = MathF.Max(0.95f / GearScale, r.Sprite.Size.X);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        o.AddComponent<TipGear>().type = type;
        var drag = o.AddComponent<DraggableObject>();
        drag._returnDuration = 0.5f;
        o.SetActive(true);
        return drag;
    }

    private static DraggableObject OilCan()
    {
        var o = new SceneObject(OilCanName);
        o.SetActive(false);
        o.Transform.Position = OilCanAt;
        o.Transform.LocalScale = new Vector3(OilCanScale, OilCanScale, 1f);
        var drop = SceneObject.Create("Oil Drop", o.Transform);
        drop.Transform.LocalPosition = new Vector3(0f, -0.08f, 0f);
        drop.Transform.LocalScale = Vector3.Zero;
        var d = drop.AddComponent<SpriteRenderer>();
        d.Sprite = GameArt.Sprite(Art + "oil_drop");
        d.SortingLayerName = "Ram";
        d.SortingOrder = 41;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(Art + "oil_can");
        r.SortingLayerName = "Ram";
        r.SortingOrder = 42;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.9f, 1.9f);
        box.Offset = OilCanGrip;
        var drag = o.AddComponent<DraggableObject>();
        drag._returnDuration = 0.6f;
        drag.shift = new Vector3(-OilCanGrip.X * OilCanScale, -OilCanGrip.Y * OilCanScale, 0f);
        o.SetActive(true);
        return drag;
    }

    private static ParticleEmitter Sparkles() =>
        CloseUpParts.Sparkles(Art + "sparkle");
}
