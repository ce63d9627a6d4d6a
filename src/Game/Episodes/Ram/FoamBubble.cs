using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// The foam bubble's template: a bubble that pops into being, then sits still until it is rinsed
/// off ("WashOff": it slides down and melts away) or pops ("Death": it swells and is gone); both
/// end by calling <see cref="BubbleDectroyer.Destroy"/>.
/// </summary>
public static class FoamBubble
{
    public const string PuffName = "Puff";
    public const string AppearState = "Appear";
    public const string SitState = "Sit";
    public const float WashOffSeconds = 0.45f;
    public const float DeathSeconds = 0.25f;

    /// <summary>A template (never in a scene) of the bubble drawn with <paramref name="art"/>.</summary>
    public static SceneObject Template(string art)
    {
        var o = SceneObject.CreateTemplate("Foam");
        o.Tag = Hair.FoamTag;
        // The picture sits on a child: the animations scale and move it, while the bubble itself
        // keeps the size and place the wool gives it.
        var puff = SceneObject.Create(PuffName, o.Transform);
        var r = puff.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Sprite(art);
        r.SortingLayerName = "Characters";
        r.SortingOrder = 3;
        o.AddComponent<FrameAnimator>().Controller = Controller();
        o.AddComponent<BubbleDectroyer>();
        return o;
    }

    /// <summary>"Appear" (the default), then "Sit"; "WashOff" and "Death" from any state by their triggers.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Foam Bubble");
        c.AddState(AppearState, new AnimationClip("appear", 0.22f)
            .AddCurve(PuffName, ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0f, 0.2f), new Keyframe(0.14f, 1.15f), new Keyframe(0.22f, 1f))
            .AddCurve(PuffName, ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0f, 0.2f), new Keyframe(0.14f, 1.15f), new Keyframe(0.22f, 1f)))
            .ThenPlay(SitState);
        // Sitting still needs no clip, so a few hundred bubbles cost nothing while they wait.
        c.AddState(SitState);
        c.AddState(Hair.WashOffTrigger, new AnimationClip("wash off", WashOffSeconds)
            .AddCurve(PuffName, ClipProperty.PositionY, KeyInterpolation.EaseInOut, new Keyframe(0f, 0f), new Keyframe(WashOffSeconds, -0.22f))
            .AddCurve(PuffName, ClipProperty.Alpha, KeyInterpolation.Linear, new Keyframe(0f, 1f), new Keyframe(WashOffSeconds, 0f))
            .AddEvent(WashOffSeconds, nameof(BubbleDectroyer.Destroy)));
        c.AddState(Hair.DeathTrigger, new AnimationClip("death", DeathSeconds)
            .AddCurve(PuffName, ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0f, 1f), new Keyframe(DeathSeconds, 1.5f))
            .AddCurve(PuffName, ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0f, 1f), new Keyframe(DeathSeconds, 1.5f))
            .AddCurve(PuffName, ClipProperty.Alpha, KeyInterpolation.Linear, new Keyframe(0f, 1f), new Keyframe(DeathSeconds, 0f))
            .AddEvent(DeathSeconds, nameof(BubbleDectroyer.Destroy)));
        c.DefaultState = AppearState;
        c.AddAnyStateTransition(Hair.WashOffTrigger, Hair.WashOffTrigger);
        c.AddAnyStateTransition(Hair.DeathTrigger, Hair.DeathTrigger);
        return c;
    }
}
