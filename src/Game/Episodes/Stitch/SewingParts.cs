using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>
/// What the sewing close-ups build alike: the doctor's voice off screen, the needle in its
/// pincushion, where the tapped needle goes, and a stitch's touch points.
/// </summary>
internal static class SewingParts
{
    /// <summary>The doctor's talker off screen: his lines show as captions.</summary>
    public static PersonSpineTalker Voice()
    {
        var voice = new SceneObject("Wubbo Voice");
        voice.Transform.Position = new Vector3(-40f, 0f, 0f);
        return voice.AddComponent<PersonSpineTalker>();
    }

    /// <summary>
    /// The needle stuck in the pincushion at <paramref name="at"/>, tip down (its pivot is its
    /// tip), its collider open or not; <paramref name="look"/> is the picture that pulses as the hint.
    /// </summary>
    public static T Needle<T>(string name, string art, Vector3 at, float scale, bool pressable, out PulseResizer look) where T : SewingNeedle, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(4.6f, 4.6f);
        box.Offset = new Vector2(2.1f, 1.9f);
        if (!pressable) box.Enabled = false;
        var needle = o.AddComponent<T>();
        var sprite = SceneObject.Create("Needle Look", o.Transform);
        var r = sprite.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(art + "needle", new Vector2(40f / 520f, 40f / 520f));
        r.SortingLayerName = "Characters";
        r.SortingOrder = 30;
        look = sprite.AddComponent<PulseResizer>();
        o.SetActive(true);
        return needle;
    }

    /// <summary>Where the tapped needle goes; half of <paramref name="scale"/> is the needle's working scale.</summary>
    public static Transform NeedleTarget(Vector3 at, float scale)
    {
        var target = SceneObject.Create("Needle Target", null).Transform;
        target.Position = at;
        target.LocalScale = new Vector3(scale, scale, 1f);
        return target;
    }

    /// <summary>
    /// A touch point of <paramref name="stitch"/> at <paramref name="local"/>, hidden until the
    /// stitch shows its points: the <paramref name="art"/> dot at <paramref name="scale"/>,
    /// touched within <paramref name="radius"/> (its own units).
    /// </summary>
    public static void Point(string name, Vector3 local, Transform stitch, string art, float scale, float radius, string lookName)
    {
        var o = SceneObject.Create(name, stitch);
        o.SetActive(false);
        o.Transform.LocalPosition = local;
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(art + "point");
        r.SortingLayerName = "Characters";
        r.SortingOrder = 20;
        o.AddComponent<CircleCollider2D>().Radius = radius;
        o.AddComponent<FrameAnimator>().Controller = PointLook(art, scale, lookName);
        o.SetActive(true);
    }

    /// <summary>"wait" throbs softly to be touched; "green" turns the dot green and a little bigger.</summary>
    private static AnimatorController PointLook(string art, float scale, string name)
    {
        var plain = GameArt.Sprite(art + "point");
        var green = GameArt.Sprite(art + "point_green");
        var c = new AnimatorController(name);
        c.AddState("wait", new AnimationClip("wait", 0.9f, loop: true)
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0f, scale), new Keyframe(0.45f, scale * 1.15f), new Keyframe(0.9f, scale))
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0f, scale), new Keyframe(0.45f, scale * 1.15f), new Keyframe(0.9f, scale))
            .AddSpriteCurve("", new SpriteKey(0f, plain)));
        c.AddState(StitchBase.GreenState, new AnimationClip(StitchBase.GreenState, 0.2f)
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0f, scale * 1.3f), new Keyframe(0.2f, scale * 1.2f))
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0f, scale * 1.3f), new Keyframe(0.2f, scale * 1.2f))
            .AddSpriteCurve("", new SpriteKey(0f, green)));
        c.DefaultState = "wait";
        return c;
    }
}
