using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>
/// What the hare's three small close-ups share: the tiled wall over the peach table, the close-up
/// hare (the cast hare's own parts, blown up), the doctor's voice from off screen, the sparkles and
/// the hint finger. Each close-up's positions stay in its own builder.
/// </summary>
internal static class HareCloseUp
{
    public const string Art = "art/hare/games/";
    public const string Layer = "Characters";
    public const string MusicPrefix = "BackgraundMusic_";

    /// <summary>The close-up hare's pictures share one frame: its feet sit this far up from their bottom edge.</summary>
    private static readonly Vector2 FeetPivot = new(0.5f, 8f / 204f);
    /// <summary>How much bigger the close-up hare is than the cast hare.</summary>
    public const float Scale = 3.4f;

    /// <summary>A point of the cast hare (its px, y down, origin between the feet) in the close-up, from the feet.</summary>
    public static Vector3 FromFeet(float px, float py) => new(px * Scale / 100f, -py * Scale / 100f, 0f);

    /// <summary>Where the new ears' middle sits on the head, from the feet.</summary>
    public static Vector3 EarsOnHead => FromFeet(0f, -155f);
    /// <summary>The hare's mouth, from the feet.</summary>
    public static Vector3 Mouth => FromFeet(0f, -76f);

    /// <summary>One of the two visit songs, drawn at random.</summary>
    public static string Music() => MusicPrefix + GameRandom.Range(1, 3);

    /// <summary>Camera, background, the song and the back key to the menu.</summary>
    public static Camera Set()
    {
        // The visit's song goes on until the controller, starting after the stage, draws this close-up's own.
        var camera = SceneStage.Set(Art + "background", Color.FromHex("#A8D8F0"), MusicPrefix + 1);
        camera.AddComponent<SwitchBackToScene>().target_scene = Scenes.MainMenu;
        return camera;
    }

    /// <summary>
    /// The close-up hare (with or without its ears) standing with its feet at <paramref name="feet"/>,
    /// breathing and blinking; the returned object stands at <paramref name="feet"/> + <paramref name="origin"/>,
    /// the point the game measures against (where the ears go, or the mouth).
    /// </summary>
    public static SceneObject Hare(string name, bool ears, Vector3 feet, Vector3 origin, int order = 0)
    {
        var o = new SceneObject(name);
        o.Transform.Position = feet + origin;
        var look = SceneObject.Create("Look", o.Transform);
        look.Transform.LocalPosition = -origin;
        Part(look.Transform, "Body", ears ? "hare_ears" : "hare_noears", order);
        Part(look.Transform, "Eyes Closed", "hare_blink", order + 1).SceneObject.SetActive(false);
        Part(look.Transform, "Eyes Happy", "hare_happy", order + 1).SceneObject.SetActive(false);
        look.AddComponent<FrameAnimator>().Controller = Idle();
        return o;
    }

    /// <summary>The soft shadow under the hare's feet.</summary>
    public static void FloorShadow(Vector3 feet) =>
        SceneParts.Sprite("Hare Shadow", Art + "hare_shadow", feet + new Vector3(0f, 0.05f, 0f), "Default");

    /// <summary>Shows the hare's happy eyes for good (the blink stops showing).</summary>
    public static void Happy(SceneObject? hare)
    {
        if (hare == null || hare.IsDestroyed) return;
        var look = hare.Transform.Find("Look");
        if (look == null) return;
        if (look.SceneObject.GetComponent<FrameAnimator>() is { } a) a.Enabled = false;
        look.Find("Eyes Closed")?.SceneObject.SetActive(false);
        look.Find("Eyes Happy")?.SceneObject.SetActive(true);
    }

    /// <summary>A voice without a face: the doctor beside the close-up, his lines as captions at the bottom.</summary>
    public static PersonSpineTalker Conversation() => CloseUpParts.DoctorVoice();

    public static ParticleEmitter Sparkles() =>
        CloseUpParts.Sparkles(Art + "sparkle", order: 30);

    /// <summary>The finger for a child who waits, on <paramref name="on"/>.</summary>
    public static IdleHint Hint(SceneObject on, Func<bool> active, Func<Vector3> from, Func<Vector3>? to)
    {
        var hint = on.AddComponent<IdleHint>();
        hint.finger = StagingProps.CreateHintFinger();
        hint.active = active;
        hint.from = from;
        hint.to = to;
        return hint;
    }

    public static SpriteRenderer Part(Transform parent, string name, string art, int order, string layer = Layer)
    {
        var o = SceneObject.Create(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(Art + art, art.StartsWith("hare_", StringComparison.Ordinal) && art != "hare_shadow" ? FeetPivot : null);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Breathing (1.5 %) with a blink now and then.</summary>
    private static AnimatorController Idle()
    {
        var c = new AnimatorController("Hare Idle");
        const float length = 3.2f;
        c.AddState("breathe", new AnimationClip("breathe", length, loop: true)
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0, 1f), new Keyframe(length / 2, 1.015f), new Keyframe(length, 1f))
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0, 1f), new Keyframe(length / 2, 1.006f), new Keyframe(length, 1f))
            .AddActiveCurve("Eyes Closed", (0f, false), (2.3f, true), (2.44f, false)));
        c.DefaultState = "breathe";
        return c;
    }
}
