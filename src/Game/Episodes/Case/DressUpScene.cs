using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Case;

/// <summary>
/// The dress-up corner: the doctor comes in by the door at the left, stops on the rug, and the
/// rack on the right holds his coat, his cap with the head mirror and his stethoscope among
/// things that are no use to a doctor. Dressed, he sits down on the stool by the mirror.
/// </summary>
public static class DressUpScene
{
    public const string Name = nameof(Scenes.WubboDressUp);
    public const string Rig = "art/characters/wubbo/wubbo";

    /// <summary>Where the doctor comes in from (off screen even at 2.2 : 1), stops, and sits.</summary>
    public static readonly Vector3 EntryPosition = new(-12.6f, -3.35f, 0);
    public static readonly Vector3 StayPosition = new(-1.9f, -3.35f, 0);
    public static readonly Vector3 SitPosition = new(-4.15f, -3.4f, 0);
    public const float WalkSpeed = 2.6f;

    private const float RackX = 4.4f;
    private const float RackFloor = -2.7f;
    private const float RailTop = RackFloor + 6.12f;
    private const float ShelfTop = RackFloor + 1.6f;

    /// <summary>A piece on the rack: its art, its number (0–2 a doctor wears them), where it is and whether it hangs or stands.</summary>
    public sealed record Piece(string Name, string Art, int Index, float X, bool Hangs);

    [NoLaunchState("the rack's fixed layout")]
    public static readonly Piece[] Pieces =
    {
        new("Coat", "art/dressup/coat", 0, 1.95f, true),
        new("Stethoscope", "art/dressup/stethoscope", 2, 3.8f, true),
        new("Swim Ring", "art/dressup/swim_ring", 3, 5.4f, true),
        new("Scuba Mask", "art/dressup/scuba_mask", 7, 7.25f, true),
        new("Cap", "art/dressup/cap", 1, 1.95f, false),
        new("Party Hat", "art/dressup/party_hat", 6, 5.4f, false),
        new("Flippers", "art/dressup/flippers", 8, 7.25f, false),
    };

    /// <summary>The worn pieces by number: the slots of the doctor's skeleton they fill and the bone their light bursts at.</summary>
    [NoLaunchState("a fixed table of the worn pieces")]
    private static readonly (string Name, string[] Slots, string Bone, Vector3 Offset)[] Worn =
    {
        ("Coat On Wubbo", new[] { "telo_D", "rl_D", "rp_D" }, "body", new Vector3(0, 0.5f, 0)),
        ("Cap On Wubbo", new[] { "k_D", "l_D" }, "head", new Vector3(0, 1.1f, 0)),
        ("Stethoscope On Wubbo", new[] { "steth_D" }, "body", new Vector3(0, 0.7f, 0)),
    };

    public static void Build(Scene scene)
    {
        var camera = SceneStage.Set("art/dressup/room", Color.FromHex("#FFF4DC"), WubboDressUp.Music);
        // Escape leaves for the menu; nothing of the first run is lost, it starts again from the hall.
        camera.SceneObject.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;
        SceneParts.Sprite("Mirror", "art/dressup/mirror", new Vector3(-6.3f, -2.75f, 0), "Default");
        SceneParts.Sprite("Rack", "art/dressup/rack", new Vector3(RackX, RackFloor, 0), "Default");
        SceneParts.Sprite("Stool", "art/dressup/stool", SitPosition + new Vector3(0, 0.1f, 0), "Characters", -5);

        var stay = Point("Wubbo Stay Position", StayPosition);
        var sit = Point("Wubbo Sit Position", SitPosition);
        var target = Point("Wubbo Clothes Target", StayPosition + new Vector3(0, 1.7f, 0));

        var wubbo = Doctor("Wubbo", EntryPosition, walking: true);
        var wubboDoc = Doctor("Wubbo Doc", StayPosition, walking: false);
        wubboDoc.SceneObject.SetActive(false);

        var skeleton = wubbo.GetComponent<SkeletonPlayer>()!;
        var sparkles = Sparkles();
        var worn = new SceneObject[Worn.Length];
        for (int i = 0; i < Worn.Length; i++)
        {
            var glow = SceneParts.Sprite(Worn[i].Name, "art/dressup/worn_glow", StayPosition, "Foreground", 5);
            glow.Enabled = false;
            var piece = glow.SceneObject.AddComponent<WornClothing>();
            piece.skeleton = skeleton;
            piece.slots = Worn[i].Slots;
            piece.bone = Worn[i].Bone;
            piece.offset = Worn[i].Offset;
            piece.sparkles = sparkles;
            worn[i] = glow.SceneObject;
        }

        var pieces = new DraggableObject[Pieces.Length];
        var targets = new Transform[Pieces.Length];
        for (int i = 0; i < Pieces.Length; i++)
        {
            pieces[i] = Hanger(Pieces[i], i);
            targets[i] = target;
        }

        var cloud = Cloud();

        var o = new SceneObject("Wubbo Dress Up");
        var game = o.AddComponent<WubboDressUp>();
        game.nextScene = Scenes.MiniGameSuitcase;
        game.clothesOnHanger = pieces;
        game.clothesOnWubbo = worn;
        game.clothesOriginPositions = targets;
        game.wubbo = wubbo;
        game.wubboDoc = wubboDoc;
        game.conversation = wubbo.GetComponent<PersonSpineTalker>();
        game.wubboStayPosition = stay;
        game.wubboSitPosition = sit;
        game.wubboDocCloud = cloud;
        var hint = o.AddComponent<IdleHint>();
        hint.finger = StagingProps.CreateHintFinger();
        hint.Source = game.NextHint;
    }

    private static Transform Point(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    private static PersonBase Doctor(string name, Vector3 position, bool walking)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = position;
        o.AddComponent<SkeletonPlayer>().Load(Rig);
        o.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
        o.AddComponent<SortingGroup>().SortingLayerName = "Characters";
        o.AddComponent<PersonSpineAnimator>();
        o.AddComponent<PersonSpineTalker>();
        if (walking) o.AddComponent<PersonMovement>()._speed = WalkSpeed;
        var person = o.AddComponent<PersonBase>();
        person.type = PersonType.Wubbo;
        o.SetActive(true);
        return person;
    }

    private static DraggableObject Hanger(Piece piece, int order)
    {
        var sprite = SceneParts.Sprite(piece.Name, piece.Art, Vector3.Zero, "Default", 10 + order);
        var size = sprite.Sprite!.Size;
        float y = piece.Hangs ? RailTop - size.Y / 2f : ShelfTop + size.Y / 2f;
        sprite.Transform.Position = new Vector3(piece.X, y, 0);
        var o = sprite.SceneObject;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size * 0.9f;
        o.AddComponent<ElementIndex>().index = piece.Index;
        var drag = o.AddComponent<DraggableObject>();
        // Slow enough home that a child sees where it went back to.
        drag._returnDuration = 0.7f;
        drag._dragLayer = "Foreground";
        return drag;
    }

    /// <summary>The thought over the doctor's head, rising up to the left; it pops in when switched on.</summary>
    private static HiddableObject Cloud()
    {
        // Its pivot is the end of its trail of bubbles, just over his head.
        var sprite = SceneParts.Sprite("Wubbo Doc Cloud", "art/dressup/cloud", StayPosition + new Vector3(-0.4f, 3.7f, 0), "Foreground", 20);
        var o = sprite.SceneObject;
        o.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        sprite.Color = new Color(1, 1, 1, 0);
        o.AddComponent<FrameAnimator>().Controller = CloudController();
        var cloud = o.AddComponent<HiddableObject>();
        o.SetActive(false);
        return cloud;
    }

    /// <summary>
    /// "Appear" when switched on (it swells in from half its size as it fades in, then "Shown");
    /// the triggers "Show" and "Hide" pop it in and out. It never starts from nothing: a picture
    /// grown from a dot is drawn from a blurred speck for its first frames.
    /// </summary>
    public static AnimatorController CloudController()
    {
        var c = new AnimatorController("Dress Up Cloud");
        c.AddState("Appear", Pop("appear", 0.45f, new[] { (0f, 0.5f), (0.3f, 1.1f), (0.45f, 1f) }, new[] { (0f, 0f), (0.18f, 1f) })).ThenPlay("Shown");
        c.AddState("Shown", Pop("shown", 1f, new[] { (0f, 1f) }, new[] { (0f, 1f) }));
        c.AddState("Disappear", Pop("disappear", 0.4f, new[] { (0f, 1f), (0.12f, 1.08f), (0.4f, 0.5f) }, new[] { (0f, 1f), (0.12f, 1f), (0.4f, 0f) })).ThenPlay("Hidden");
        c.AddState("Hidden", Pop("hidden", 0.1f, new[] { (0f, 0.5f) }, new[] { (0f, 0f) }));
        c.DefaultState = "Appear";
        c.AddAnyStateTransition(HiddableObject.ShowTriggerName, "Appear");
        c.AddAnyStateTransition(HiddableObject.HideTriggerName, "Disappear");
        return c;
    }

    private static AnimationClip Pop(string name, float length, (float Time, float Value)[] scale, (float Time, float Value)[] alpha)
    {
        var k = scale.Select(p => new Keyframe(p.Time, p.Value)).ToArray();
        return new AnimationClip(name, length)
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, k)
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, k)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, alpha.Select(p => new Keyframe(p.Time, p.Value)).ToArray());
    }

    internal static ParticleEmitter Sparkles() =>
        CloseUpParts.Sparkles("art/case/sparkle", "UI", 10, space: ParticleSpace.Local);
}
