using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Caterpillar;

/// <summary>
/// The caterpillar's close-up: the toy large on a quilted cushion, facing left, its tail end
/// towards the tool tray on the right. The tray holds one stage's tools at a time: the syringe
/// and the ampoule, then the napkin box and the bottle, then five plasters.
/// </summary>
public static class MiniGameCaterpillarScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.MiniGameCaterpillar);

    public const string Art = "art/caterpillar/";
    public const string ControllerName = "Caterpillar Controller";
    public const string TrayName = "Tray";
    public const string SyringeName = "Syringe";
    public const string AmpouleName = "Ampoule";
    public const string NapkinName = "Napkin";
    public const string BottleName = "Bottle";
    public const string SpotName = "Spot";
    public const string PlasterName = "Plaster";

    /// <summary>Where the caterpillar's feet stand on the cushion.</summary>
    public static readonly Vector3 CaterpillarFeet = new(-2.0f, -2.0f, 0f);
    /// <summary>The tray's middle while it is shown; hidden it waits off to the right.</summary>
    public static readonly Vector3 TrayAt = new(6.3f, -0.1f, 0f);
    public const float TrayHiddenShift = 8.5f;

    // The syringe's poses are in its frame's space: the frame's scale and place bring them over
    // the ampoule and to the caterpillar's tail end. In the syringe's own space (world size) the
    // needle's tip is 1.5 ahead of the nozzle.
    private const float SyringeFrameScale = 0.3f;
    private static readonly Vector3 NeedleTip = new(1.5f, 0f, 0f);
    // On the tail end's upper back: the last segment's middle is at (1.54, -0.78), 1.04 across.
    private static readonly Vector3 InjectionTip = new(2.39f, -0.38f, 0f);
    private static readonly Vector3 SyringeRest = new(6.3f, 2.5f, 0f);
    // The ampoule's open tip, 14 px below the top of its 120 × 170 picture.
    private static readonly Vector2 AmpouleMouthPivot = new(0.5f, 1f - 14f / 170f);
    private static readonly Vector3 NapkinBoxAt = new(6.3f, 2.1f, 0f);
    private static readonly Vector3 NapkinOut = new(6.3f, 2.75f, 0f);
    private static readonly Vector3 BottleAt = new(6.3f, -1.55f, 0f);
    // A napkin soaks just over the bottle's open mouth, 0.84 above its picture's middle.
    private static readonly Vector3 BottleMouth = BottleAt + new Vector3(0f, 0.95f, 0f);
    [NoLaunchState("fixed scene data")]
    private static readonly (float X, float Y, float Turn)[] PlasterRests =
    {
        (5.3f, 3.0f, 12f), (7.3f, 3.0f, -10f), (5.3f, 1.4f, -8f), (7.3f, 1.4f, 14f), (6.3f, -0.2f, 6f),
    };
    // How each plaster lies on its spot.
    [NoLaunchState("fixed scene data")]
    private static readonly float[] SpotTurns = { -22f, 16f, -8f, 24f, -14f };

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-81", "vl-83", "vl-84", "vl-86", "vl-87");
        // The story's song goes on until the controller, starting after the stage, draws this scene's own.
        var camera = SceneStage.Set(Art + "background", Color.FromHex("#BDEBD8"), CaterpillarController.MusicPrefix + 1);
        VisitCast.BackToMenu(camera);

        var controller = new SceneObject(ControllerName);
        controller.SetActive(false);
        var game = controller.AddComponent<CaterpillarController>();
        game.nextScene = Scenes.PigAndCaterpillarEnd;

        SceneParts.Sprite("Caterpillar Shadow", Art + "shadow", CaterpillarFeet + new Vector3(-0.1f, -0.02f, 0f), "Background", 1);
        var caterpillar = Caterpillar();
        game.caterpillar = caterpillar;
        var skeleton = caterpillar.GetComponent<SkeletonPlayer>()!;
        for (int i = 0; i < SpotTurns.Length; i++) game.pitnoPoint.Add(Spot(i, skeleton));
        game.caterpillarCenterPoint = Point("Injection Hint", new Vector3(0.4f, -0.3f, 0f), null);

        var tray = Tray();
        game.pray = tray.GetComponent<HiddableObject>();
        game.injectorMiniGameObjects = InjectionTools(tray.Transform, game);
        game.serviettesMiniGameObjects = NapkinTools(tray.Transform, game);
        game.sticksMiniGameObjects = Plasters(tray.Transform, game);

        var finger = StagingProps.CreateHintFinger();
        finger.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        game.hintFinger = finger;
        game.sparkles = Sparkles();

        controller.SetActive(true);
    }

    private static PersonBase Caterpillar()
    {
        var o = new SceneObject(VisitCast.CaterpillarName);
        o.SetActive(false);
        o.Transform.Position = CaterpillarFeet;
        o.Transform.LocalEulerAngles = new Vector3(0, 180, 0); // facing left, its tail end to the tools
        var player = o.AddComponent<SkeletonPlayer>();
        player.Load(VisitCast.CaterpillarRig);
        player.SetAnimation(AnimatorState.Idle.ToString(), true);
        o.AddComponent<SkeletonRenderer>().SortingLayerName = "Characters";
        o.AddComponent<PersonSpineAnimator>();
        var person = o.AddComponent<PersonBase>();
        o.SetActive(true);
        return person;
    }

    /// <summary>A sore spot riding on its bone; its own sprite, the cleaned look, shows once it is wiped.</summary>
    private static SceneObject Spot(int index, SkeletonPlayer skeleton)
    {
        var o = new SceneObject(SpotName + " " + index);
        o.SetActive(false);
        o.Transform.Position = skeleton.GetBoneWorldPosition("spot" + index);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, SpotTurns[index]);
        var clean = o.AddComponent<SpriteRenderer>();
        clean.Sprite = GameArt.Sprite(Art + "spot_clean");
        clean.SortingLayerName = "Characters";
        clean.SortingOrder = 11;
        clean.Enabled = false;
        var sore = SceneObject.Create("Sore", o.Transform).AddComponent<SpriteRenderer>();
        sore.Sprite = GameArt.Sprite(Art + "spot");
        sore.SortingLayerName = "Characters";
        sore.SortingOrder = 10;
        var follow = o.AddComponent<FollowBone>();
        follow.skeleton = skeleton;
        follow.bone = "spot" + index;
        o.SetActive(true);
        return o;
    }

    /// <summary>The tool tray, which slides away while the syringe works and comes back.</summary>
    private static SceneObject Tray() => SlidingPanel.Create(TrayName, Art + "tray", TrayAt, TrayHiddenShift, hideLength: 0.45f, windUpAt: 0.12f);

    // ---- the injection ----

    private static SceneObject InjectionTools(Transform tray, CaterpillarController game)
    {
        var group = SceneObject.Create("Injection Tools", tray);

        // Where the syringe's two poses put its nozzle, and the frame that makes them so.
        var k = SyringeFrameScale;
        var atCaterpillar = InjectionTip - Turned(NeedleTip, Shpriz.SecondRotation.Z);
        var frameAt = atCaterpillar - k * Shpriz.SecondPosition;
        var overAmpoule = frameAt + k * Shpriz.FirstPosition;
        var ampouleMouth = overAmpoule + Turned(NeedleTip, Shpriz.FirstRotation.Z) + new Vector3(0f, 0.06f, 0f);

        // Placed by its open tip, where the needle goes in and the finger points.
        var ampoule = SceneParts.Sprite(AmpouleName, Art + "ampoule", ampouleMouth, "Characters", 5, 1f, AmpouleMouthPivot);
        ampoule.Transform.SetParent(group.Transform, worldPositionStays: true);
        game.ampula = ampoule.Transform;

        var frame = SceneObject.Create("Syringe Frame", group.Transform);
        frame.Transform.Position = frameAt;
        frame.Transform.LocalScale = new Vector3(k, k, 1f);
        game._shpriz = Syringe(frame.Transform, k);
        return group;
    }

    private static DraggableObject Syringe(Transform frame, float frameScale)
    {
        var o = SceneObject.Create(SyringeName, frame);
        o.SetActive(false);
        o.Transform.Position = SyringeRest;
        o.Transform.LocalScale = new Vector3(1f / frameScale, 1f / frameScale, 1f);
        var barrel = o.AddComponent<SpriteRenderer>();
        barrel.Sprite = GameArt.Sprite(Art + "syringe", new Vector2(137f / 287f, 0.5f));
        barrel.SortingLayerName = "Characters";
        barrel.SortingOrder = 32;

        var liquid = SceneObject.Create("Liquid", o.Transform);
        liquid.Transform.LocalPosition = new Vector3(-0.07f, 0f, 0f);
        liquid.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var medicine = liquid.AddComponent<SpriteRenderer>();
        medicine.Sprite = GameArt.Sprite(Art + "syringe_liquid", new Vector2(1f, 0.5f));
        medicine.SortingLayerName = "Characters";
        medicine.SortingOrder = 31;

        var plunger = SceneObject.Create("Plunger", o.Transform);
        plunger.Transform.LocalPosition = new Vector3(-1.29f, Shpriz.FullHuetaPosition.Y, 0f);
        var rod = plunger.AddComponent<SpriteRenderer>();
        rod.Sprite = GameArt.Sprite(Art + "syringe_plunger", new Vector2(14f / 136f, 0.5f));
        rod.SortingLayerName = "Characters";
        rod.SortingOrder = 30;

        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(3.0f, 1.15f);
        box.Offset = new Vector2(0.05f, 0f);
        var syringe = o.AddComponent<Shpriz>();
        syringe._hueta = plunger.Transform;
        syringe._liquid = liquid.Transform;
        var drag = o.AddComponent<DraggableObject>();
        drag._returnDuration = 0.6f;
        o.SetActive(true);
        return drag;
    }

    private static Vector3 Turned(Vector3 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a), v.Z);
    }

    // ---- the napkins ----

    private static SceneObject NapkinTools(Transform tray, CaterpillarController game)
    {
        var group = SceneObject.Create("Napkin Tools", tray);
        group.SetActive(false);
        var box = SceneParts.Sprite("Napkin Box", Art + "napkin_box", NapkinBoxAt, "Characters", 5);
        box.Transform.SetParent(group.Transform, worldPositionStays: true);
        game.salfetkaCreatePoint = Point("Napkin Out", NapkinOut, group.Transform);
        var bottle = SceneParts.Sprite(BottleName, Art + "bottle", BottleAt, "Characters", 5);
        bottle.Transform.SetParent(group.Transform, worldPositionStays: true);
        game.bytulka = bottle.SceneObject;
        game.spirt = Point("Soak Point", BottleMouth, group.Transform);
        game.salfetka = NapkinTemplate();
        return group;
    }

    /// <summary>The napkin every wipe is copied from: outside the scene, so it is never pressed itself.</summary>
    private static SceneObject NapkinTemplate()
    {
        var o = SceneObject.CreateTemplate(NapkinName);
        o.Transform.Position = NapkinOut;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameArt.Sprite(Art + "napkin");
        sprite.SortingLayerName = "Characters";
        sprite.SortingOrder = 25;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1.1f);
        o.AddComponent<DraggableObject>()._returnDuration = 0.5f;
        return o;
    }

    // ---- the plasters ----

    private static SceneObject Plasters(Transform tray, CaterpillarController game)
    {
        var group = SceneObject.Create("Plasters", tray);
        group.SetActive(false);
        for (int i = 0; i < PlasterRests.Length; i++)
        {
            var (x, y, turn) = PlasterRests[i];
            var plaster = SceneParts.Sprite(PlasterName + " " + i, Art + "plaster", new Vector3(x, y, 0f), "Characters", 20);
            var o = plaster.SceneObject;
            o.SetActive(false);
            o.Transform.SetParent(group.Transform, worldPositionStays: true);
            o.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            o.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 0.95f);
            var drag = o.AddComponent<DraggableObject>();
            drag._returnDuration = 0.5f;
            game.sticks.Add(drag);
            o.SetActive(true);
        }
        return group;
    }

    // ---- small parts ----

    private static Transform Point(string name, Vector3 at, Transform? parent)
    {
        var o = SceneObject.Create(name, parent);
        o.Transform.Position = at;
        return o.Transform;
    }

    private static ParticleEmitter Sparkles() =>
        CloseUpParts.Sparkles(Art + "sparkle");
}
