using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>
/// The ostrich close-up: the toy large in the middle of a tiled wall, standing on the table, its
/// bare tail marked with six dashed feather shapes; the feathers lie on two felt boards at the
/// sides, six fluffy tail plumes and three stiff feathers of other birds among them.
/// </summary>
public static class MiniGameEmmuScene
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.MiniGameEmmu);
    public const string Art = "art/ostrich/";
    public const string TailName = "Tail";
    public const string GlowName = "Tail Glow";
    public const string ControllerName = "Ostrich Controller";

    // At the back of the table top, so the doctor's caption along the bottom never hides her feet.
    private static readonly Vector3 OstrichFeet = new(0.9f, -3.2f, 0);
    private const float OstrichScale = 3.2f;

    /// <summary>Distance from the tail bone to a slot's middle, and the slots' angles (degrees, counter-clockwise from the right).</summary>
    private const float SlotRadius = 1.3f;
    [NoLaunchState("the scene's fixed layout")]
    private static readonly float[] SlotAngles = { 85f, 113f, 141f, 169f, 197f, 225f };
    /// <summary>Where the wrong feathers are held against the tail: (angle, distance).</summary>
    [NoLaunchState("the scene's fixed layout")]
    private static readonly (float Angle, float Radius)[] RefusePoints = { (120f, 1.5f), (155f, 1.6f), (190f, 1.5f) };

    /// <summary>Every feather: its number, drawing, where it lies and how it is turned. Tail plumes first, in slot order.</summary>
    [NoLaunchState("the scene's fixed layout")]
    private static readonly (int Index, string Art, Vector3 At, float Angle)[] Feathers =
    {
        (0, "plume_0", new Vector3(-6.0f, 2.85f, 0), 12f),
        (1, "plume_1", new Vector3(5.8f, 2.75f, 0), 166f),
        (2, "plume_2", new Vector3(-6.2f, 0.35f, 0), 4f),
        (3, "plume_3", new Vector3(5.6f, -0.45f, 0), 174f),
        (4, "plume_4", new Vector3(-6.0f, -2.1f, 0), -10f),
        (5, "plume_5", new Vector3(6.1f, -2.05f, 0), 192f),
        (6, "wrong_0", new Vector3(-5.5f, 1.6f, 0), -12f),
        (7, "wrong_1", new Vector3(6.1f, 1.15f, 0), 190f),
        (8, "wrong_2", new Vector3(-5.5f, -0.9f, 0), 14f),
    };

    private static readonly Vector2 FeatherSize = new(1.9f, 0.8f);
    /// <summary>How near the tail a feather must come to be taken: anywhere on the fan reaches every slot.</summary>
    private const float CaptureRadius = 1.8f;

    public static void Build(Scene scene)
    {
        VoiceWarmUp.Start("vl-164", "vl-165", "vl-166", "vl-167");
        // The controller picks one of the two visit songs as it starts.
        var camera = SceneStage.Set(Art + "background", Color.FromHex("#BDEBD8"), BlackCatController.Music);
        EmmuCast.BackToMenu(camera.SceneObject);

        var ostrich = EmmuCast.Ostrich(OstrichFeet, OstrichScale, order: 10);
        var skeleton = ostrich.GetComponent<Engine.Skeletal.SkeletonPlayer>()!;

        var tail = new SceneObject(TailName);
        tail.Transform.Position = skeleton.GetBoneWorldPosition(TailFan.TailBone);
        tail.AddComponent<TailFan>().skeleton = skeleton;

        var pray = Glow(tail.Transform);
        var pos = new List<SceneObject>();
        for (int k = 0; k < SlotAngles.Length; k++) pos.Add(Slot(tail.Transform, k));
        foreach (var (angle, radius) in RefusePoints)
        {
            var point = SceneObject.Create("Refuse Point " + pos.Count, tail.Transform);
            point.Transform.LocalPosition = At(angle, radius);
            pos.Add(point);
        }

        var feathers = Feathers.Select(f => Feather(f.Index, f.Art, f.At, f.Angle)).ToList();

        var sparkles = new SceneObject("Sparkles").AddComponent<ParticleEmitter>();
        ParticlePresets.Sparkles(sparkles);
        sparkles.Sprite = GameArt.Sprite(Art + "sparkle");
        sparkles.SortingLayerName = "Foreground";
        sparkles.PlayOnEnable = false;

        // The doctor is out of the picture: his words come as captions.
        var voice = new SceneObject("Wubbo Voice");
        voice.Transform.Position = new Vector3(0, 9f, 0);
        var talker = voice.AddComponent<PersonSpineTalker>();

        var o = new SceneObject(ControllerName);
        o.SetActive(false);
        var controller = o.AddComponent<OstrichController>();
        controller._nextScene = Scenes.BlackCatAndOstrichEnd;
        controller._conversation = talker;
        controller._emmu = ostrich;
        controller._pray = pray;
        controller.feathers = feathers;
        controller.pos = pos.ToArray();
        controller._sparkles = sparkles;
        var hint = o.AddComponent<IdleHintFinger>();
        hint.game = controller;
        hint.finger = StagingProps.CreateHintFinger();
        o.SetActive(true);
    }

    private static Vector3 At(float angle, float radius)
    {
        float a = angle * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0);
    }

    /// <summary>A tail slot: the dashed shape of a plume, and the plume itself hidden until its feather goes in.</summary>
    private static SceneObject Slot(Transform tail, int k)
    {
        var slot = SceneObject.Create("Slot " + k, tail);
        slot.Transform.LocalPosition = At(SlotAngles[k], SlotRadius);
        slot.Transform.LocalEulerAngles = new Vector3(0, 0, SlotAngles[k]);
        var plume = slot.AddComponent<SpriteRenderer>();
        plume.Sprite = GameArt.Sprite(Art + "plume_" + k);
        plume.SortingLayerName = "Characters";
        plume.SortingOrder = 6 + k % 2; // neighbours overlap a little, alternately
        plume.Enabled = false;
        var mark = SceneObject.Create("Mark", slot.Transform).AddComponent<SpriteRenderer>();
        mark.Sprite = GameArt.Sprite(Art + "plume_mark");
        mark.SortingLayerName = "Characters";
        mark.SortingOrder = 4;
        return slot;
    }

    /// <summary>The soft glow behind the tail, hidden until the feathers are laid out; it breathes while shown.</summary>
    private static HiddableObject Glow(Transform tail)
    {
        var o = SceneObject.Create(GlowName, tail);
        o.Transform.LocalPosition = At(155f, 1.2f);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameArt.Sprite(Art + "tail_glow");
        sprite.SortingLayerName = "Characters";
        sprite.SortingOrder = 2;
        o.AddComponent<FrameAnimator>().Controller = GlowController();
        var hideable = o.AddComponent<HiddableObject>();
        o.SetActive(false);
        return hideable;
    }

    /// <summary>"Shown" breathes (soft alpha and size); "Hide" fades and shrinks it away.</summary>
    public static AnimatorController GlowController()
    {
        var c = new AnimatorController("Tail Glow");
        c.AddState("Shown", new AnimationClip("glow", 1.6f, loop: true)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, new Keyframe(0, 0.55f), new Keyframe(0.8f, 1f), new Keyframe(1.6f, 0.55f))
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0, 0.96f), new Keyframe(0.8f, 1.04f), new Keyframe(1.6f, 0.96f))
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0, 0.96f), new Keyframe(0.8f, 1.04f), new Keyframe(1.6f, 0.96f)));
        c.AddState("Hiding", new AnimationClip("hide", 0.4f)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, new Keyframe(0, 1f), new Keyframe(0.4f, 0f))
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0, 1f), new Keyframe(0.4f, 0.6f))
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0, 1f), new Keyframe(0.4f, 0.6f))).ThenPlay("Hidden");
        c.AddState("Hidden", new AnimationClip("hidden", 0.1f)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.Step, new Keyframe(0, 0f)));
        c.DefaultState = "Shown";
        c.AddAnyStateTransition(HiddableObject.HideTriggerName, "Hiding");
        c.AddAnyStateTransition(HiddableObject.ShowTriggerName, "Shown");
        return c;
    }

    private static Feather Feather(int index, string art, Vector3 at, float angle)
    {
        var o = new SceneObject("Feather " + index);
        o.SetActive(false);
        o.Transform.Position = at;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        var drawing = SceneObject.Create("Art", o.Transform).AddComponent<SpriteRenderer>();
        drawing.Sprite = GameArt.Sprite(Art + art);
        drawing.SortingLayerName = "Characters";
        drawing.SortingOrder = 20 + index;
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = FeatherSize;
        box.Enabled = false; // untouchable until the feathers are laid out
        var drag = o.AddComponent<DraggableObject>();
        drag._returnDuration = 0.6f;
        drag._minDistance = CaptureRadius;
        o.AddComponent<PulseResizer>();
        o.AddComponent<PressSquash>().art = drawing.Transform;
        var feather = o.AddComponent<Feather>();
        feather.index = index;
        feather.featherCollider = box;
        o.SetActive(true);
        return feather;
    }
}
