using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game.Characters;

/// <summary>
/// Ready-made staging objects for the scene builders: the hint finger with its tip marked, an
/// expression cloud with its pop-in and pop-out, and the drift of background clouds.
/// </summary>
public static class StagingProps
{
    public const string HintFingerArt = "art/ui/hint_finger";
    public const string ThoughtCloudArt = "art/ui/cloud_thought";
    public const string SpeechCloudArt = "art/ui/cloud_speech";

    /// <summary>Where the tip of the drawn finger is from the picture's centre, in world units at scale 1.</summary>
    public static Vector3 FingertipOffset => new(-0.51f, 0.87f, 0f);

    /// <summary>A hidden hint finger (under <paramref name="parent"/> when given) on top of the scene, its tip marked by a child.</summary>
    public static HintFinger CreateHintFinger(Transform? parent = null, string layer = "UI", int order = 50)
    {
        var o = SceneObject.Create("Hint Finger", parent);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameArt.Sprite(HintFingerArt);
        sprite.SortingLayerName = layer;
        sprite.SortingOrder = order;
        var tip = SceneObject.Create("Fingertip", o.Transform);
        tip.Transform.LocalPosition = FingertipOffset;
        var finger = o.AddComponent<HintFinger>();
        finger.pointOfFingertip = tip.Transform;
        o.SetActive(false);
        return finger;
    }

    /// <summary>
    /// A cloud over <paramref name="speaker"/> at <paramref name="offset"/> (its trailing tip is the
    /// pivot), hidden until shown, with the controller on the speaker. The cloud rises up and to
    /// the right of its tip, or to the left when <paramref name="mirrored"/>.
    /// </summary>
    public static ExpressionCloudController CreateExpressionCloud(Transform speaker, Vector3 offset, bool thought = true,
        string layer = "Foreground", int order = 20, bool mirrored = false)
    {
        var o = SceneObject.Create(thought ? "Thought Cloud" : "Speech Cloud", speaker);
        o.Transform.LocalPosition = offset;
        // Turned about y rather than scaled by −1: the pop animation owns the scale.
        if (mirrored) o.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        o.Transform.LocalScale = new Vector3(0, 0, 1);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameArt.Sprite(thought ? ThoughtCloudArt : SpeechCloudArt);
        sprite.SortingLayerName = layer;
        sprite.SortingOrder = order;
        var animator = o.AddComponent<FrameAnimator>();
        animator.Controller = CloudPopController();
        o.SetActive(false);
        var controller = speaker.SceneObject.AddComponent<ExpressionCloudController>();
        controller._cloudAnimator = animator;
        return controller;
    }

    /// <summary>
    /// States "Hidden" (the default, scale 0), "Appear" (a springy pop to full size, then "Shown")
    /// and "Disappear" (a small swell, then shrinking away, then "Hidden"), fired by the triggers
    /// of the same names from any state.
    /// </summary>
    public static AnimatorController CloudPopController()
    {
        var c = new AnimatorController("Expression Cloud");
        c.AddState("Hidden", Scale("hidden", 0.1f, (0f, 0f)));
        c.AddState("Appear", Scale("appear", 0.35f, (0f, 0f), (0.22f, 1.12f), (0.35f, 1f))).ThenPlay("Shown");
        c.AddState("Shown", Scale("shown", 1f, (0f, 1f)));
        c.AddState("Disappear", Scale("disappear", 0.4f, (0f, 1f), (0.12f, 1.1f), (0.4f, 0f))).ThenPlay("Hidden");
        c.DefaultState = "Hidden";
        c.AddAnyStateTransition(ExpressionCloudController.AppearTriggerName, "Appear");
        c.AddAnyStateTransition(ExpressionCloudController.DisappearTriggerName, "Disappear");
        return c;
    }

    /// <summary>
    /// "leftMove" and "rightMove": an endless drift across <paramref name="halfWidth"/> units either
    /// side of the cloud's anchor, one way in <paramref name="seconds"/> seconds at speed 1.
    /// </summary>
    public static AnimatorController CloudDriftController(float halfWidth, float seconds)
    {
        var c = new AnimatorController("Cloud Drift");
        c.AddState(CloudsController.LeftMoveState, new AnimationClip("leftMove", seconds, loop: true)
            .AddCurve("", ClipProperty.PositionX, KeyInterpolation.Linear, new Keyframe(0, halfWidth), new Keyframe(seconds, -halfWidth)));
        c.AddState(CloudsController.RightMoveState, new AnimationClip("rightMove", seconds, loop: true)
            .AddCurve("", ClipProperty.PositionX, KeyInterpolation.Linear, new Keyframe(0, -halfWidth), new Keyframe(seconds, halfWidth)));
        return c;
    }

    /// <summary>A clip that scales the object evenly through <paramref name="keys"/> (time, scale), eased.</summary>
    internal static AnimationClip Scale(string name, float length, params (float Time, float Value)[] keys)
    {
        var k = keys.Select(p => new Keyframe(p.Time, p.Value)).ToArray();
        return new AnimationClip(name, length)
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, k)
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, k);
    }
}
