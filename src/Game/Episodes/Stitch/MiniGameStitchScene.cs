using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>
/// The hare's stitching close-up: the toy hare large on a cushion, its new ears hanging limp on
/// loose seams (pinned, loose threads dangling), the needle stuck in a pincushion on the right.
/// The seam line between the ears lies exactly where the camera zooms, and the stitches run
/// along it, two at each ear, big enough to touch at that zoom.
/// </summary>
public static class MiniGameStitchScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.MiniGameStitch);

    public const string Art = "art/hare/stitch/";
    public const string CastArt = "art/characters/hare/";
    public const string ControllerName = "Needle Game";
    public const string NeedleName = "Needle";
    public const string EarsName = "Ears";
    public const string CloudName = "Wubbo Cloud";

    /// <summary>The close-up hare's size against the cast rig.</summary>
    public const float HareScale = 3.4f;
    /// <summary>The rig's ear bones: beside the head's middle and above the feet, in rig units.</summary>
    private const float EarBoneX = 0.128f, EarBoneY = 1.232f;
    /// <summary>The hare's feet: its ear bones land on the zoom's centre.</summary>
    public static readonly Vector3 HareFeet = new(
        NeedleGameController.ZoomCameraPosition.X,
        NeedleGameController.ZoomCameraPosition.Y - EarBoneY * HareScale, 0f);
    /// <summary>How far below their sewn place the loose ears hang.</summary>
    public const float EarsSag = 0.15f;
    /// <summary>Half the distance between a stitch's two points.</summary>
    public const float StitchHalfLength = 0.14f;
    /// <summary>Where each stitch crosses the head's outline, across from the head's middle.</summary>
    [NoLaunchState("fixed scene data")]
    public static readonly float[] StitchOffsets = { -0.504f, -0.264f, 0.264f, 0.504f };
    public static readonly Vector3 NeedleTargetAt = new(-1.2f, 2.15f, 0f);
    /// <summary>Twice the needle's working scale.</summary>
    public const float NeedleTargetScale = 0.22f;
    public static readonly Vector3 CloudAt = new(6.3f, 3.3f, 0f);

    // The head's outline in the rig (its ellipse, rig units) as the close-up scales it.
    private static readonly Vector2 HeadCentre = new(0f, 0.976f);
    private const float HeadRadiusX = 0.336f, HeadRadiusY = 0.304f;
    // Stitch parts are drawn at 1000 px per unit.
    private const float Detail = 0.1f;

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-55", "vl-57", "vl-59", "vl-60");
        var camera = SceneStage.Set(Art + "background", Color.FromHex("#F7C6A3"), NeedleGameController.MusicPrefix + 1);
        // Painted for the view the game opens and ends on (the controller puts the camera there).
        scene.Roots.First(r => r.Name == SceneStage.BackgroundName).Transform.Position = new Vector3(0f, NeedleGameController.EndCameraPosition.Y, 0f);
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;

        var talker = SewingParts.Voice();

        // Stuck in the pincushion, tip down: the needle's pivot is its tip.
        var needle = SewingParts.Needle<Needle>(NeedleName, Art, NeedleGameController.NeedleEndPosition, NeedleGameController.NeedleEndScale, pressable: true, out var look);
        var target = SewingParts.NeedleTarget(NeedleTargetAt, NeedleTargetScale);

        var hare = Hare(out var ears);
        var pairs = new List<NeedlePair>();
        for (int i = 0; i < StitchOffsets.Length; i++) pairs.Add(Stitch(i, StitchOffsets[i], hare));
        var loose = LooseThings(hare);

        var o = new SceneObject(ControllerName);
        o.SetActive(false);
        var game = o.AddComponent<NeedleGameController>();
        game._conversation = talker;
        game._needle = needle;
        game._needleTarget = target;
        game.threadAndNeedle = look;
        game._needlePairs = pairs;
        game.stj = loose;
        game.Ears = ears;
        game._talkingWubboCloud = Cloud();
        game.zoomCamera = camera;
        game.sparkles = Sparkles();
        o.SetActive(true);
    }

    // ---- the hare ----

    /// <summary>The cast hare's parts scaled up, and its ears in a group that is lifted to stand them up.</summary>
    private static Transform Hare(out SceneObject ears)
    {
        var root = SceneObject.Create("Hare", null).Transform;
        root.Position = HareFeet;
        Part("Body", CastArt + "body", root, new Vector4(-51, -91, 102, 94), 10);
        Part("Head", CastArt + "head", root, new Vector4(-37, -131, 74, 67), 12);
        Part("Eyes", CastArt + "eyes_open", root, new Vector4(-23, -112, 46, 22), 13);

        // Lifted to local height 5.66 the group puts the ears' bases on the seam: its parent sits that far below it.
        var anchor = SceneObject.Create("Ears Anchor", root).Transform;
        anchor.LocalPosition = new Vector3(0f, EarBoneY * HareScale - NeedleGameController.EarsRaisedHeight, 0f);
        ears = SceneObject.Create(EarsName, anchor);
        ears.Transform.LocalPosition = new Vector3(0f, NeedleGameController.EarsRaisedHeight - EarsSag, 0f);
        Ear("Left Ear", -1, ears.Transform, "ear_l", new Vector4(-35, -187, 35, 67), "ear_l_limp", new Vector4(-65, -163, 63, 43), 22f);
        Ear("Right Ear", 1, ears.Transform, "ear_r", new Vector4(0, -187, 35, 67), "ear_r_limp", new Vector4(2, -163, 63, 43), -22f);

        foreach (float side in new[] { -1f, 1f })
        {
            var at = Outline(side * EarBoneX * HareScale, out var normal);
            var seam = Detailed("Seam", "seam", at, Turn(normal), 14, root);
            seam.Transform.Position -= new Vector3(normal * 0.02f, 0f);
        }
        return root;
    }

    private static void Ear(string name, int side, Transform ears, string upright, Vector4 uprightBox, string limp, Vector4 limpBox, float limpTilt)
    {
        var ear = SceneObject.Create(name, ears);
        ear.SetActive(false);
        ear.Transform.LocalPosition = new Vector3(side * EarBoneX * HareScale, 0f, 0f);
        var base_ = new Vector2(side * 12.8f, -123.2f);
        var stand = EarSprite("Upright", CastArt + upright, uprightBox, base_, ear.Transform);
        var hang = EarSprite("Limp", Art + limp, limpBox, base_, ear.Transform);
        var lift = ear.AddComponent<EarStandUp>();
        lift.ears = ears;
        lift.limpHeight = NeedleGameController.EarsRaisedHeight - EarsSag;
        lift.raisedHeight = NeedleGameController.EarsRaisedHeight;
        lift.limpTilt = limpTilt;
        lift.uprightTilt = 0f;
        lift.upright = stand;
        lift.limp = hang;
        ear.SetActive(true);
    }

    /// <summary>An ear picture pivoting on its base (rig pixels), behind the head.</summary>
    private static SpriteRenderer EarSprite(string name, string art, Vector4 box, Vector2 basePx, Transform ear)
    {
        var o = SceneObject.Create(name, ear);
        o.Transform.LocalScale = new Vector3(HareScale, HareScale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(art, new Vector2((basePx.X - box.X) / box.Z, (box.Y + box.W - basePx.Y) / box.W));
        r.SortingLayerName = "Characters";
        r.SortingOrder = 8;
        return r;
    }

    /// <summary>A cast part placed as the rig places it: its picture box is in rig pixels about the feet.</summary>
    private static void Part(string name, string art, Transform root, Vector4 box, int order)
    {
        var centre = new Vector3((box.X + box.Z / 2f) / 100f, -(box.Y + box.W / 2f) / 100f, 0f) * HareScale;
        var r = SceneParts.Sprite(name, art, root.Position + centre, "Characters", order, HareScale);
        r.Transform.SetParent(root, worldPositionStays: true);
    }

    /// <summary>The point of the head's outline <paramref name="dx"/> across from its middle (world), with the outward normal.</summary>
    public static Vector3 Outline(float dx, out Vector2 normal)
    {
        float rx = HeadRadiusX * HareScale, ry = HeadRadiusY * HareScale;
        var c = new Vector2(HareFeet.X, HareFeet.Y) + HeadCentre * HareScale;
        float k = Math.Clamp(dx / rx, -0.99f, 0.99f);
        float dy = ry * MathF.Sqrt(1f - k * k);
        normal = Vector2.Normalize(new Vector2(dx / (rx * rx), dy / (ry * ry)));
        return new Vector3(c.X + dx, c.Y + dy, 0f);
    }

    // Degrees that turn a picture's up along the normal.
    private static float Turn(Vector2 normal) => MathF.Atan2(normal.Y, normal.X) * 180f / MathF.PI - 90f;

    // ---- the stitches ----

    /// <summary>A stitch across the seam: its first point on the ear, its second on the head, the finished stitch between.</summary>
    private static NeedlePair Stitch(int index, float dx, Transform hare)
    {
        var centre = Outline(dx, out var normal);
        var o = SceneObject.Create("Stitch " + index, hare);
        o.SetActive(false);
        o.Transform.Position = centre;
        o.Transform.LocalEulerAngles = new Vector3(0f, 0f, Turn(normal));
        Point("First Point", new Vector3(0f, StitchHalfLength, 0f), o.Transform);
        Point("Second Point", new Vector3(0f, -StitchHalfLength, 0f), o.Transform);
        var done = SceneObject.Create("Stejka", o.Transform);
        done.Transform.LocalScale = new Vector3(Detail, Detail, 1f);
        var r = done.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(Art + "stitch");
        r.SortingLayerName = "Characters";
        r.SortingOrder = 17;
        var pair = o.AddComponent<NeedlePair>();
        pair._stejka = done;
        o.SetActive(true);
        return pair;
    }

    // 0.24 across: as big on screen at the zoom as a 1.6-unit button in the whole view.
    private static void Point(string name, Vector3 local, Transform stitch) =>
        SewingParts.Point(name, local, stitch, Art, Detail, 1.2f, "Stitch Point");

    /// <summary>The pins holding the loose ears and the old seam's loose threads: they go when the ears stand.</summary>
    private static List<SceneObject> LooseThings(Transform hare)
    {
        var things = new List<SceneObject>();
        (string Art, float Dx, float Tilt)[] pins = { ("pin_red", -0.70f, -28f), ("pin_teal", -0.08f, 22f), ("pin_teal", 0.08f, -22f), ("pin_red", 0.70f, 28f) };
        foreach (var (art, dx, tilt) in pins)
        {
            var at = Outline(dx, out var normal);
            var pin = Detailed("Pin", art, at - new Vector3(normal * 0.06f, 0f), Turn(normal) + tilt, 16, hare, new Vector2(0.5f, 20f / 520f));
            things.Add(pin);
        }
        foreach (float dx in new[] { -0.84f, 0.84f })
        {
            var at = Outline(dx, out var normal);
            things.Add(Detailed("Loose Thread", "loose_thread", at - new Vector3(normal * 0.03f, 0f), dx < 0 ? -8f : 8f, 15, hare, new Vector2(0.5f, 440f / 460f)));
        }
        return things;
    }

    private static SceneObject Detailed(string name, string art, Vector3 at, float turn, int order, Transform parent, Vector2? pivot = null)
    {
        var r = SceneParts.Sprite(name, Art + art, at, "Characters", order, Detail, pivot);
        r.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        r.Transform.SetParent(parent, worldPositionStays: true);
        return r.SceneObject;
    }

    // ---- the doctor's cloud and the sparkles ----

    private static HiddableObject Cloud()
    {
        var o = new SceneObject(CloudName);
        o.SetActive(false);
        o.Transform.Position = CloudAt;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(Art + "cloud");
        r.SortingLayerName = "Foreground";
        o.AddComponent<FrameAnimator>().Controller = CloudPop();
        var cloud = o.AddComponent<HiddableObject>();
        return cloud; // shown by being switched on: its first state pops it up
    }

    /// <summary>"Show" pops the cloud up and holds it; "Hide" shrinks it away.</summary>
    private static AnimatorController CloudPop()
    {
        var c = new AnimatorController("Speech Cloud");
        c.AddState("Show", StagingProps.Scale("show", 0.45f, (0f, 0f), (0.3f, 1.08f), (0.45f, 1f))).ThenPlay("Shown");
        c.AddState("Shown", StagingProps.Scale("shown", 0.1f, (0f, 1f)));
        c.AddState("Hide", StagingProps.Scale("hide", 0.3f, (0f, 1f), (0.3f, 0f))).ThenPlay("Hidden");
        c.AddState("Hidden", StagingProps.Scale("hidden", 0.1f, (0f, 0f)));
        c.DefaultState = "Show";
        c.AddTransition("Show", HiddableObject.HideTriggerName, "Hide");
        c.AddTransition("Shown", HiddableObject.HideTriggerName, "Hide");
        c.AddTransition("Hide", HiddableObject.ShowTriggerName, "Show");
        c.AddTransition("Hidden", HiddableObject.ShowTriggerName, "Show");
        return c;
    }

    /// <summary>Sparkles sized for the close-up on the seam.</summary>
    private static ParticleEmitter Sparkles() =>
        CloseUpParts.Sparkles(Art + "sparkle", size: 0.18f);
}
