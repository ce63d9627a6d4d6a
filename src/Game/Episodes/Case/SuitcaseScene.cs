using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Case;

/// <summary>
/// A close-up of the table: the doctor's case on the left opens, its eight instruments lie in the
/// foam, and the shadows of five of them appear on the felt mat at the right.
/// </summary>
public static class SuitcaseScene
{
    public const string Name = nameof(Scenes.MiniGameSuitcase);
    public const string StartVoice = "vl-2";

    /// <summary>The case's hinge: the bottom half hangs below it, the open lid stands above it.</summary>
    public static readonly Vector3 HingePosition = new(-4.2f, 1.55f, 0);
    /// <summary>Where shadows wait, hidden, until they are chosen: out of every finger's reach.</summary>
    public static readonly Vector3 ParkedShadow = new(0, -1000f, 0);
    /// <summary>How near its shadow an item must be carried to be taken.</summary>
    public const float CaptureRadius = 1.4f;

    /// <summary>An instrument: its art (and "_shadow" art) and the line the doctor says when it is in place.</summary>
    public sealed record Item(string Name, string Art, string Voice);

    [NoLaunchState("the case's fixed contents")]
    public static readonly Item[] Items =
    {
        new("Stethoscope", "art/case/stethoscope", "vl-3"),
        new("Thermometer", "art/case/thermometer", "vl-4"),
        new("Bandage", "art/case/bandage", "vl-5"),
        new("Magnifier", "art/case/magnifier", "vl-6"),
        new("Plasters", "art/case/plasters", "vl-7"),
        new("Hammer", "art/case/hammer", "vl-8"),
        new("Syringe", "art/case/syringe", "vl-9"),
        new("Bottle", "art/case/bottle", "vl-10"),
    };

    /// <summary>The places on the mat, three above and two below.</summary>
    [NoLaunchState("the mat's fixed places")]
    public static readonly Vector3[] TablePoints =
    {
        new(2.05f, 2.35f, 0), new(4.5f, 2.65f, 0), new(6.95f, 2.35f, 0),
        new(3.2f, -1.55f, 0), new(5.9f, -1.75f, 0),
    };

    public static void Build(Scene scene)
    {
        var camera = SceneStage.Set("art/case/table", Color.FromHex("#D9A066"), "BackgraundMusic_1");
        // Escape leaves for the menu; nothing of the first run is lost, it starts again from the hall.
        camera.SceneObject.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;
        var gameCase = Case();

        var elements = new SuitcaseElement[Items.Length];
        for (int i = 0; i < Items.Length; i++) elements[i] = Element(Items[i], i);

        var points = new Transform[TablePoints.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = new SceneObject("Table Point " + (i + 1));
            p.Transform.Position = TablePoints[i];
            points[i] = p.Transform;
        }

        var o = new SceneObject("Case Mini Game");
        var game = o.AddComponent<CaseMiniGameManager>();
        game.nextScene = Scenes.StartSceneS0;
        game.startAudioClipName = StartVoice;
        game.elements = elements;
        game.tableItemsPoints = points;
        game.gameCase = gameCase;
        game.placeSparkles = DressUpScene.Sparkles();
        var hint = o.AddComponent<IdleHint>();
        hint.finger = StagingProps.CreateHintFinger();
        hint.Source = game.NextHint;
    }

    /// <summary>The position of item <paramref name="i"/> in the foam: four across, two down.</summary>
    public static Vector3 SlotPosition(int i) =>
        HingePosition + new Vector3(-2.85f + 1.9f * (i % 4), -1.35f - 2.1f * (i / 4), 0);

    private static SuitcaseElement Element(Item item, int i)
    {
        var shadowSprite = SceneParts.Sprite(item.Name + " Shadow", item.Art + "_shadow", ParkedShadow, "Default", 5);
        shadowSprite.SceneObject.AddComponent<PulseResizer>();
        var shadow = shadowSprite.SceneObject.AddComponent<ElementShadow>();
        shadowSprite.SceneObject.SetActive(false);

        var sprite = SceneParts.Sprite(item.Name, item.Art, SlotPosition(i), "Characters", 1 + i);
        var o = sprite.SceneObject;
        o.SetActive(false); // everything in place before it wakes
        o.AddComponent<BoxCollider2D>().Size = sprite.Sprite!.Size * 0.95f;
        var drag = o.AddComponent<DraggableObject>();
        drag._returnDuration = 0.4f;
        drag._dragLayer = "Foreground";
        drag._minDistance = CaptureRadius;
        var element = o.AddComponent<SuitcaseElement>();
        element._sound = item.Voice;
        element.shadow = shadow;
        o.SetActive(true);
        return element;
    }

    /// <summary>
    /// The case at its hinge: the bottom half, the shut lid over it and the open lid (flat until
    /// it opens); its animator opens it on "Show": the shut lid folds up onto the hinge, then the
    /// open lid springs up from it.
    /// </summary>
    private static ShowableObject Case()
    {
        var o = new SceneObject("Case");
        o.Transform.Position = HingePosition;
        var bottom = SceneParts.Sprite("Case Base", "art/case/case_base", Vector3.Zero, "Default", 0);
        bottom.Transform.SetParent(o.Transform, false);
        bottom.Transform.LocalPosition = new Vector3(0.07f, -bottom.Sprite!.Size.Y / 2f + 0.2f, 0);
        var open = SceneParts.Sprite("Lid Open", "art/case/case_lid_open", Vector3.Zero, "Default", 1);
        open.Transform.SetParent(o.Transform, false);
        open.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        open.Transform.LocalScale = new Vector3(1, 0, 1);
        var shut = SceneParts.Sprite("Lid Closed", "art/case/case_lid_closed", Vector3.Zero, "Characters", 50);
        shut.Transform.SetParent(o.Transform, false);
        shut.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        o.AddComponent<FrameAnimator>().Controller = CaseController();
        return o.AddComponent<ShowableObject>();
    }

    public static AnimatorController CaseController()
    {
        var c = new AnimatorController("Doctor's Case");
        c.AddState("Closed", new AnimationClip("closed", 0.1f)
            .AddCurve("Lid Closed", ClipProperty.ScaleY, new Keyframe(0, 1))
            .AddCurve("Lid Open", ClipProperty.ScaleY, new Keyframe(0, 0)));
        // The latches click first; the lid waits a moment (the screen is still clearing) before it flips.
        const float wait = 0.35f;
        c.AddState("Opening", new AnimationClip("opening", wait + 0.95f)
            .AddCurve("Lid Closed", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0, 1), new Keyframe(wait, 1), new Keyframe(wait + 0.1f, 1.04f), new Keyframe(wait + 0.45f, 0))
            .AddCurve("Lid Open", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0, 0), new Keyframe(wait + 0.45f, 0), new Keyframe(wait + 0.75f, 1.06f), new Keyframe(wait + 0.95f, 1)))
            .ThenPlay("Open");
        c.AddState("Open", new AnimationClip("open", 0.1f)
            .AddCurve("Lid Closed", ClipProperty.ScaleY, new Keyframe(0, 0))
            .AddCurve("Lid Open", ClipProperty.ScaleY, new Keyframe(0, 1)));
        c.DefaultState = "Closed";
        c.AddAnyStateTransition(ShowableObject.ShowTriggerName, "Opening");
        return c;
    }
}
