using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.UI;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>
/// The battery close-up: the doll, asleep, stands big on a soft pad in the middle; the tray of
/// batteries is on the right; the hint finger points at her tummy; the doctor speaks from off
/// screen (his words in a caption at the bottom).
/// </summary>
public static class MiniGameButteriDollScene
{
    public const string Name = nameof(Scenes.MiniGameButteriDoll);
    public const string DollName = "Doll";
    public const string ControllerName = "Battery Game";
    public const string PanelName = "Battery Panel";
    public const string Art = "art/doll/";

    public static readonly Vector3 DollFeet = new(-1f, -3f, 0f);
    /// <summary>The middle of the battery well in the doll's own space (the close-up rig's well).</summary>
    public static readonly Vector3 WellOnDoll = new(0.031f, 1.891f, 0f);
    public static Vector3 Well => DollFeet + WellOnDoll;

    /// <summary>The panel's anchor point in the world; at rest it sits 4 units to the left of it, and slides to (400, 60) from it when the right battery is in.</summary>
    public static readonly Vector3 PanelDock = new(9.6f, 0.3f, 0f);
    public static readonly Vector2 PanelRest = new(-400f, -20f);

    /// <summary>
    /// The batteries on the tray: kind, art, place on the tray, the doctor's word about a wrong
    /// one, and the size of what a finger can press (never under 1.1 units).
    /// </summary>
    [NoLaunchState("the tray's fixed contents")]
    public static readonly (ButteryType Type, string Art, Vector2 At, string Line, Vector2 Press)[] Batteries =
    {
        (ButteryType.butteryBig, "battery_big", new(-0.95f, 2.1f), "vl-206", new(1.7f, 2.0f)),
        (ButteryType.butteryFive, "battery_long", new(0.95f, 2.1f), "vl-199", new(1.2f, 2.2f)),
        (ButteryType.butterySmoll, "battery_small", new(-0.95f, -0.05f), "vl-205", new(1.2f, 1.3f)),
        (ButteryType.butteryDoll, "battery_doll", new(0.95f, -0.05f), "", new(1.3f, 1.7f)),
        (ButteryType.butteryFoure, "battery_coin", new(-0.95f, -2.1f), "vl-208", new(1.4f, 1.4f)),
        (ButteryType.butteryTree, "battery_nine", new(0.95f, -2.1f), "vl-207", new(1.4f, 1.7f)),
    };

    /// <summary>
    /// The battery's own scale. The panel's squash under the finger is a fixed punch of −1 on the
    /// scale; at 4 it is a lively quarter, and the picture below is drawn at a quarter to match.
    /// </summary>
    private const float BatteryScale = 4f;

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-200", "vl-201", "vl-202", "vl-203", "vl-204", "vl-199", "vl-205", "vl-206", "vl-207", "vl-208");
        // The stage names the first of the close-up's two songs; the battery controller picks one of them as it starts.
        var camera = SceneStage.Set(Art + "closeup_background", Color.FromHex("#BDEBD8"), "BackgraundMusic_1");
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        var game = new SceneObject(ControllerName);
        game.SetActive(false);
        var dollController = game.AddComponent<DollController>();
        var batteries = game.AddComponent<BatteryController>();
        var aside = game.AddComponent<DoctorAside>();

        var voice = new SceneObject("Wubbo Voice"); // off screen: his lines show as captions
        voice.Transform.Position = new Vector3(-40f, 0f, 0f);
        var talker = voice.AddComponent<PersonSpineTalker>();

        var doll = Doll(dollController, out var dollPlayer);
        var well = SceneObject.Create("Battery Well", doll.Transform);
        well.Transform.LocalPosition = WellOnDoll;

        var newBattery = SceneObject.Create("New Battery", doll.Transform);
        newBattery.SetActive(false);
        var shown = newBattery.AddComponent<SlotShownWhileActive>();
        shown.skeleton = dollPlayer;
        shown.slot = "battery";
        shown.attachment = "battery";

        var finger = StagingProps.CreateHintFinger();
        finger.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        finger.Transform.Position = Well + new Vector3(0.25f, -0.3f, 0f) - StagingProps.FingertipOffset * 0.8f;
        finger.SceneObject.AddComponent<TapMotion>();

        dollController._nextScene = Scenes.FoxAndDollS9End;
        dollController._doll = doll;
        dollController.butteryContoll = batteries;
        dollController._conversation = talker;
        dollController._pray = Glow();

        batteries.DC = dollController;
        batteries._conversation = talker;
        batteries.doll = well;
        batteries.butteryDoll = newBattery;
        batteries._finger = finger.SceneObject;
        batteries._aside = aside;
        batteries._reward = Sparkles(well.Transform);
        aside.talker = talker;

        var panel = Panel(out var panelRect);
        batteries.panelElement = panelRect;
        foreach (var (type, art, at, line, press) in Batteries)
        {
            var battery = Battery(type, art, at, line, press, panel);
            if (type == ButteryType.butteryDoll) batteries.yesButtery = battery;
            else batteries.nonButtery.Add(battery);
        }

        var hint = batteries.yesButtery!.SceneObject.AddComponent<WaitingPulse>();
        hint.DC = dollController;
        hint.watched.Add(batteries.yesButtery);
        hint.watched.AddRange(batteries.nonButtery);

        doll.SceneObject.SetActive(true);
        game.SetActive(true);
    }

    /// <summary>The doll, asleep in her rest pose, its collider over the whole of her.</summary>
    private static PersonBase Doll(DollController controller, out SkeletonPlayer player)
    {
        var o = new SceneObject(DollName);
        o.SetActive(false);
        o.Transform.Position = DollFeet;
        player = o.AddComponent<SkeletonPlayer>();
        player.Load(DollCast.CloseUpDollRig);
        o.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
        o.AddComponent<SortingGroup>().SortingLayerName = "Characters";
        o.AddComponent<PersonSpineAnimator>();
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3.6f, 6.1f);
        box.Offset = new Vector2(0f, 3.05f);
        o.AddComponent<DollTap>().controller = controller;
        ClinicRoom.Shadow(o.Transform, 2.6f);
        return o.AddComponent<PersonBase>(); // a toy: its type is not read
    }

    /// <summary>The tray, moved as a UI rectangle about its dock.</summary>
    private static Transform Panel(out RectTransform rect)
    {
        var dock = new SceneObject("Battery Dock");
        dock.Transform.Position = PanelDock;
        var o = SceneObject.Create(PanelName, dock.Transform);
        rect = o.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(400f, 700f);
        rect.AnchoredPosition = PanelRest;
        o.AddComponent<AnchoredWorldPosition>();
        var tray = o.AddComponent<SpriteRenderer>();
        tray.Sprite = GameArt.Sprite(Art + "battery_tray");
        tray.SortingLayerName = "Default";
        return o.Transform;
    }

    private static DraggableObject Battery(ButteryType type, string art, Vector2 at, string line, Vector2 press, Transform panel)
    {
        var o = SceneObject.Create("Battery " + type, panel);
        o.SetActive(false);
        o.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        o.Transform.LocalScale = new Vector3(BatteryScale, BatteryScale, 1f);
        var picture = SceneObject.Create("Picture", o.Transform);
        picture.Transform.LocalScale = new Vector3(1f / BatteryScale, 1f / BatteryScale, 1f);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameArt.Sprite(Art + art);
        sprite.SortingLayerName = "Characters";
        sprite.SortingOrder = 20;

        o.AddComponent<BoxCollider2D>().Size = press / BatteryScale;
        var element = o.AddComponent<PanelElement>();
        element.type = type;
        element._sound = line;
        var drag = o.AddComponent<DraggableObject>();
        drag._minDistance = 1.2f;
        drag._returnDuration = 0.35f;
        drag._dragLayer = "Foreground";
        o.SetActive(true);
        return drag;
    }

    /// <summary>The glow over the battery well: it swells in, breathes while shown, and fades away.</summary>
    private static HiddableObject Glow()
    {
        var o = new SceneObject("Battery Glow");
        o.Transform.Position = Well;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameArt.Sprite(Art + "battery_glow");
        sprite.SortingLayerName = "Foreground";
        sprite.SortingOrder = 5;
        sprite.Color = new Color(1f, 1f, 1f, 0f);
        o.AddComponent<FrameAnimator>().Controller = GlowController();
        return o.AddComponent<HiddableObject>();
    }

    /// <summary>"Hidden" (clear), "Appear" then "Shown" (breathing), "Disappear" then "Hidden"; fired by "Show" and "Hide".</summary>
    public static AnimatorController GlowController()
    {
        var c = new AnimatorController("Battery Glow");
        c.AddState("Hidden", new AnimationClip("hidden", 0.1f).AddCurve("", ClipProperty.Alpha, new Keyframe(0, 0)));
        c.AddState("Appear", new AnimationClip("appear", 0.35f)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, new Keyframe(0, 0), new Keyframe(0.35f, 1))
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0, 0.7f), new Keyframe(0.25f, 1.08f), new Keyframe(0.35f, 1))
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0, 0.7f), new Keyframe(0.25f, 1.08f), new Keyframe(0.35f, 1)))
            .ThenPlay("Shown");
        c.AddState("Shown", new AnimationClip("shown", 1.4f, loop: true)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, new Keyframe(0, 1), new Keyframe(0.7f, 0.55f), new Keyframe(1.4f, 1))
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0, 1), new Keyframe(0.7f, 1.05f), new Keyframe(1.4f, 1))
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0, 1), new Keyframe(0.7f, 1.05f), new Keyframe(1.4f, 1)));
        c.AddState("Disappear", new AnimationClip("disappear", 0.3f)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, new Keyframe(0, 1), new Keyframe(0.3f, 0)))
            .ThenPlay("Hidden");
        c.DefaultState = "Hidden";
        c.AddAnyStateTransition(HiddableObject.ShowTriggerName, "Appear");
        c.AddAnyStateTransition(HiddableObject.HideTriggerName, "Disappear");
        return c;
    }

    private static ParticleEmitter Sparkles(Transform at) =>
        CloseUpParts.Sparkles(Art + "sparkle", order: 30, space: ParticleSpace.Local, parent: at);
}
