using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Audio;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// The wool-care close-up: the lamb big in the middle of a tiled bathroom, standing on a towel,
/// its wool made of a few hundred curls with eight splashes of paint on them; the bottle and the
/// place it goes by the lamb's mouth on the right; the foam spray, the shower and the dryer on
/// their buttons on the left; the go-on button, hidden until the lamb is dry.
/// </summary>
public static class MiniGameDrinkLambScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.MiniGameDrinkLamb);
    public const string Art = "art/lamb/";

    public const string WoolName = "Wool";
    public const string ControllerName = "Drink Lamb";
    public const string BottleName = "Bottle";
    public const string BottleTargetName = "Bottle Target";
    public const string NextName = "Next";
    public const string LambName = "Lamb";
    public const string SprayName = "Foam Spray";
    public const string ShowerName = "Shower";
    public const string ShowerWaterName = "Shower Water";
    public const string HairDryerName = "Hair Dryer";
    public const string WindName = "Air Stream";

    /// <summary>The middle of the lamb's body, where the dryer aims.</summary>
    public static readonly Vector2 WoolCentre = new(-1.2f, -0.6f);
    /// <summary>Where the curls root: a little below the body's middle, since most of them grow upwards.</summary>
    public static readonly Vector2 RootsCentre = new(-1.2f, -0.78f);
    public static readonly Vector2 WoolRadii = new(3.0f, 1.85f);
    /// <summary>Distance between neighbouring curls' roots.</summary>
    public const float CurlSpacing = 0.275f;
    /// <summary>Where the head meets the wool, and the mouth from there.</summary>
    public static readonly Vector3 NeckAt = new(1.62f, 0.05f, 0f);
    public static readonly Vector3 MouthFromNeck = new(1.24f, -0.22f, 0f);

    public static readonly Vector3 BottleHome = new(6.4f, -2.7f, 0f);
    public static readonly Vector3 BottlePlace = new(5.05f, 0.25f, 0f);
    public static readonly Vector3 BubblesButtonAt = new(-7.35f, 2.25f, 0f);
    public static readonly Vector3 ClearButtonAt = new(-7.35f, 0f, 0f);
    public static readonly Vector3 DryerButtonAt = new(-7.35f, -2.25f, 0f);
    public static readonly Vector3 NextAt = new(7.2f, -3.4f, 0f);

    /// <summary>The eight paint spots, over the wool, away from the head.</summary>
    [NoLaunchState("the close-up's fixed layout")]
    internal static readonly Vector2[] PaintSpots =
    {
        new(-3.3f, 0.5f), new(-1.95f, 0.75f), new(-0.6f, 0.55f), new(0.65f, 0.4f),
        new(-2.8f, -1.35f), new(-1.45f, -1.2f), new(-0.05f, -1.4f), new(1.1f, -1.1f),
    };

    // Art sizes and pivots, as tools/art/lamb.py draws them.
    private static readonly Vector2 CurlPivot = new(0.5f, 4f / 96f);
    private static readonly Vector2 CurlMiddle = new(0f, 0.42f);
    private const float CurlReach = 0.3f;
    private static readonly Vector2 SprayPivot = new(14f / 130f, 1f - 30f / 190f);
    private static readonly Vector2 DryerPivot = new(0.5f, 1f - 150f / 260f);
    private static readonly Vector2 WindPivot = new(0.5f, 4f / 320f);
    private static readonly Vector3 DryerNozzle = new(0f, 1.46f, 0f);
    private static readonly Vector2 TeatPivot = new(0.5f, 1f - 6f / 200f);
    private const float ButtonSize = 1.7f;

    public static void Build(Scene scene)
    {
        var camera = SceneStage.Set(Art + "closeup_background", Color.FromHex("#CFEAF6"), "BackgraundMusic_1");
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;
        VoiceWarmUp.Start("vl-176", "vl-186", "vl-179", "vl-180", "vl-182", "vl-184", "vl-185", "vl-188", "vl-190");

        var doctor = new SceneObject("Wubbo (off screen)");
        doctor.Transform.Position = new Vector3(0f, -30f, 0f); // heard, not seen: his lines show as captions
        var talker = doctor.AddComponent<PersonSpineTalker>();

        SceneParts.Sprite("Lamb Body", Art + "body", new Vector3(WoolCentre, 0f), "Characters", 0);
        var lamb = Lamb();
        var wool = Wool(out var centre);
        Paint();

        var o = new SceneObject(ControllerName);
        o.SetActive(false);
        var hair = wool.AddComponent<Hair>();
        var controller = o.AddComponent<DrinkLambController>();

        var finger = StagingProps.CreateHintFinger();
        var bubbles = ToolButton(DrinkLambController.BubblesButtonName, "button_bubbles", BubblesButtonAt);
        var clearButton = ToolButton(DrinkLambController.ClearButtonName, "button_shower", ClearButtonAt);
        var dryerButton = ToolButton(DrinkLambController.DryerButtonName, "button_dryer", DryerButtonAt);
        clearButton.SceneObject.SetActive(false); // it appears once the lamb has drunk
        bubbles.GetComponent<InstrumentPress>()!.Pressed += controller.OnDryerDrugBubble;
        clearButton.GetComponent<InstrumentPress>()!.Pressed += controller.OnDryerDrugWoter;
        dryerButton.GetComponent<InstrumentPress>()!.Pressed += controller.OnDryerDrug;

        var spray = Tool(SprayName, "spray", SprayPivot, BubblesButtonAt, 12);
        var shower = Tool(ShowerName, "shower", null, ClearButtonAt, 11);
        // It rests as it is used, head down: so it reads as a shower wherever it is seen.
        shower.Transform.LocalEulerAngles = new Vector3(0f, 0f, Hair.ShowerAngle);
        var water = Water(shower.Transform);
        var dryer = Tool(HairDryerName, "dryer", DryerPivot, DryerButtonAt, 13);
        var wind = Tool(WindName, "wind", WindPivot, Vector3.Zero, 12);
        wind.Transform.SetParent(dryer.Transform, false);
        wind.Transform.LocalPosition = DryerNozzle;
        wind.AddComponent<FrameAnimator>().Controller = WindBlow();

        Bottle(out var bottle, out var target, out var pour, out var pourWater);
        var mouth = new SceneObject("Mouth");
        mouth.Transform.Position = NeckAt + MouthFromNeck;

        var next = NextButton();

        hair._conversation = talker;
        hair.delay = 0.035f;
        hair._rotationSpeed = 0.1f;
        hair.PointCenterHairs = centre;
        hair.Dryer = dryer;
        hair.Wind = wind;
        hair.Shower = shower;
        hair.woterEffect = water;
        hair.Bubble = spray;
        hair.foamBrefab = FoamBubble.Template(Art + "foam");
        hair._btnSprayBubbles = bubbles;
        hair._btnSprayClear = clearButton;
        hair._btnDryer = dryerButton;
        hair.pointTwo = clearButton.Transform;
        hair.pointFor = dryerButton.Transform;
        hair.finger = finger;
        hair.next = next;
        hair._rinsedSparkles = Sparkles();

        controller._conversation = talker;
        controller.barashka = lamb;
        controller._btnDryer = dryerButton;
        controller._btnSprayBubbles = bubbles;
        controller._btnSprayClear = clearButton;
        controller._bottle = bottle;
        controller._bottleTarget = target;
        controller.waterButtle = pour;
        controller.posMouse = mouth.Transform;
        controller.woterEf = pourWater;
        controller.dryer = dryer;
        controller.bubble = spray;
        controller.clear = shower;
        controller.hairController = hair;
        controller.pointTree = bubbles.Transform;
        controller.finger = finger;
        wool.SetActive(true);
        o.SetActive(true);
    }

    /// <summary>The lamb's head, which drinks; its body is a still picture under the wool.</summary>
    private static SkeletonPlayer Lamb()
    {
        var o = new SceneObject(LambName);
        o.Transform.Position = NeckAt;
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load("art/characters/lamb/lamb_closeup");
        player.SetAnimation(DrinkLambController.IdleAnimation, true);
        var r = o.AddComponent<SkeletonRenderer>();
        r.SortingLayerName = "Characters";
        r.SortingOrder = 5;
        return player;
    }

    /// <summary>The wool object (still off) with its curls, and the marker of its middle.</summary>
    private static SceneObject Wool(out Transform centre)
    {
        var wool = new SceneObject(WoolName);
        wool.SetActive(false);
        var curls = WoolLayout.Fill(RootsCentre, WoolRadii, CurlSpacing, 3);
        var sprites = new Sprite[3];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = GameArt.Sprite(Art + "curl_" + i, CurlPivot);
        for (int i = 0; i < curls.Count; i++)
        {
            var c = curls[i];
            var curl = SceneObject.Create("Curl " + i, wool.Transform);
            curl.Tag = Hair.HairTag;
            curl.Transform.Position = new Vector3(c.Root, 0f);
            curl.Transform.LocalEulerAngles = new Vector3(0f, 0f, c.Angle);
            curl.Transform.LocalScale = new Vector3(c.Scale, c.Scale, 1f);
            var r = curl.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[c.Shape];
            r.SortingLayerName = "Characters";
            r.SortingOrder = 1;
            var hit = curl.AddComponent<CircleCollider2D>();
            hit.Offset = CurlMiddle;
            hit.Radius = CurlReach;
        }
        var marker = new SceneObject("Wool Centre");
        marker.Transform.Position = new Vector3(WoolCentre, 0f);
        centre = marker.Transform;
        return wool;
    }

    private static void Paint()
    {
        for (int i = 0; i < PaintSpots.Length; i++)
        {
            var spot = SceneParts.Sprite("Paint " + i, Art + "paint_" + i, new Vector3(PaintSpots[i], 0f), "Characters", 2);
            spot.SceneObject.Tag = Hair.KraskaTag;
            spot.SceneObject.AddComponent<CircleCollider2D>().Radius = 0.4f;
        }
    }

    /// <summary>
    /// A tool's round button on its own little world canvas, over the tool's place on the wall.
    /// Its only picture is its first child, the one the controller hides while the tool is out.
    /// </summary>
    private static Button ToolButton(string name, string art, Vector3 at)
    {
        SceneParts.Sprite(name + " Place", Art + "tool_holder", at, "Background", 5);
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "UI";
        canvas.SortingOrder = 10;
        canvas.WorldSize = new Vector2(ButtonSize, ButtonSize);
        o.AddComponent<RectTransform>();
        var button = o.AddComponent<Button>();
        o.AddComponent<InstrumentPress>();
        var icon = UI.UiParts.Add<Image>("Icon", o.Transform, out var rt);
        rt.Stretch();
        icon.Sprite = GameArt.Sprite(Art + art);
        icon.PreserveAspect = true;
        button.TargetGraphic = icon;
        button.SquashTarget = icon.Transform;
        // A closed stage's button is dimmed: it is there, but not yet to be used.
        button.Colors = new TintColors(Color.White, Color.White, new Color(0.86f, 0.86f, 0.86f), new Color(0.72f, 0.72f, 0.76f, 0.8f));
        return button;
    }

    /// <summary>An instrument as it is held: hidden at its button until taken.</summary>
    private static SceneObject Tool(string name, string art, Vector2? pivot, Vector3 at, int order)
    {
        var r = SceneParts.Sprite(name, Art + art, at, "Foreground", order, 1f, pivot);
        r.SceneObject.SetActive(false);
        return r.SceneObject;
    }

    /// <summary>The shower's water, falling from its head (the head faces down once the shower is turned to use).</summary>
    private static ParticleEmitter Water(Transform shower)
    {
        var o = SceneObject.Create(ShowerWaterName, shower);
        var e = o.AddComponent<ParticleEmitter>();
        ParticlePresets.WaterDrops(e);
        e.Angle = 270f - Hair.ShowerAngle;
        e.Spread = 40f;
        e.SpawnArea = new Vector2(0.7f, 0.1f);
        e.Rate = 80f;
        // Drops big enough to see falling over the white wool.
        e.StartSize = 1.5f; e.EndSize = 1.1f;
        e.LifetimeMin = 0.45f; e.LifetimeMax = 0.7f;
        e.Sprite = GameArt.Sprite(Art + "water_drop");
        e.SortingLayerName = "Foreground";
        e.SortingOrder = 9;
        e.PlayOnEnable = false;
        return e;
    }

    /// <summary>The bottle group: the bottle to drag, its place by the mouth, and the bottle that pours.</summary>
    private static void Bottle(out DraggableObject bottle, out Transform target, out SceneObject pour, out ParticleEmitter pourWater)
    {
        var group = new SceneObject("Bottle Group");

        var place = SceneParts.Sprite(BottleTargetName, Art + "bottle_glow", BottlePlace, "Default", 0);
        place.Color = new Color(1f, 1f, 1f, 0f);
        place.Transform.SetParent(group.Transform, true);
        var slot = SceneParts.Sprite("Bottle Slot", Art + "bottle_slot", BottlePlace, "Default", 1);
        slot.Transform.SetParent(place.Transform, true);
        target = place.Transform;

        var teat = BottlePlace + new Vector3(0f, 0.94f, 0f);
        var pouring = SceneParts.Sprite("Pouring Bottle", Art + "bottle", teat, "Foreground", 3, 1f, TeatPivot);
        pouring.Transform.SetParent(group.Transform, true);
        var drops = SceneObject.Create("Pouring Water", pouring.Transform);
        pourWater = drops.AddComponent<ParticleEmitter>();
        ParticlePresets.WaterDrops(pourWater);
        pourWater.Angle = 90f;
        pourWater.Spread = 20f;
        pourWater.SpawnArea = new Vector2(0.06f, 0.02f);
        pourWater.Rate = 24f;
        pourWater.SpeedMin = 0.4f; pourWater.SpeedMax = 0.8f;
        pourWater.LifetimeMin = 0.25f; pourWater.LifetimeMax = 0.4f;
        pourWater.StartSize = 1.1f; pourWater.EndSize = 0.7f;
        pourWater.Gravity = new Vector2(0f, -4f);
        pourWater.Sprite = GameArt.Sprite(Art + "water_drop");
        pourWater.SortingLayerName = "Foreground";
        pourWater.SortingOrder = 4;
        pourWater.PlayOnEnable = false;
        pouring.SceneObject.SetActive(false);
        pour = pouring.SceneObject;

        var held = SceneParts.Sprite(BottleName, Art + "bottle", BottleHome, "Foreground", 2);
        held.Transform.SetParent(group.Transform, true);
        held.SceneObject.SetActive(false);
        var box = held.SceneObject.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.0f, 2.0f);
        bottle = held.SceneObject.AddComponent<DraggableObject>();
        bottle._returnDuration = 0.4f;
        held.SceneObject.SetActive(true);
    }

    /// <summary>The go-on button: hidden until the lamb is dry, then it throbs now and then until pressed.</summary>
    private static SceneObject NextButton()
    {
        var o = new SceneObject(NextName);
        o.SetActive(false);
        o.Transform.Position = NextAt;
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.SortingLayerName = "UI";
        canvas.SortingOrder = 12;
        canvas.WorldSize = new Vector2(ButtonSize, ButtonSize);
        o.AddComponent<RectTransform>();
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonClickSound>();
        o.AddComponent<GoToSceneButton>().target = Scenes.GerraffeDenisAndSheepS8End;
        o.AddComponent<ThrobbingButton>();
        var face = UI.UiParts.Add<Image>("Face", o.Transform, out var rt);
        rt.Stretch();
        face.Sprite = GameArt.Sprite(Art + "button_next");
        face.PreserveAspect = true;
        button.TargetGraphic = face;
        button.SquashTarget = face.Transform;
        return o;
    }

    private static ParticleEmitter Sparkles() =>
        CloseUpParts.Sparkles(Art + "sparkle", order: 15, name: "Rinse Sparkles");

    /// <summary>The air stream's breath: it swells and thins a little, over and over.</summary>
    private static AnimatorController WindBlow()
    {
        var c = new AnimatorController("Wind");
        c.AddState("Blow", new AnimationClip("blow", 0.4f, loop: true)
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0f, 1f), new Keyframe(0.2f, 1.12f), new Keyframe(0.4f, 1f))
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0f, 1f), new Keyframe(0.2f, 0.94f), new Keyframe(0.4f, 1f))
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, new Keyframe(0f, 0.85f), new Keyframe(0.2f, 1f), new Keyframe(0.4f, 0.85f)));
        c.DefaultState = "Blow";
        return c;
    }
}
