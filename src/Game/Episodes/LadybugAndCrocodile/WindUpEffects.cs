using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>The close-ups' own effects: the puff of a turned toy and the glow that marks the screw.</summary>
internal static class WindUpEffects
{
    public const string GlowAppear = "Appear", GlowShown = "Shown", GlowDisappear = "Disappear", GlowHidden = "Hidden";

    /// <summary>A soft cloud that bursts out round the toy as it flips and melts away.</summary>
    public static ParticleEmitter Puff(ParticleEmitter e)
    {
        e.MaxParticles = 40;
        e.Rate = 0f; e.Burst = 18;
        e.LifetimeMin = 0.45f; e.LifetimeMax = 0.8f;
        e.SpeedMin = 1.2f; e.SpeedMax = 3f;
        e.Angle = 90f; e.Spread = 360f;
        e.Gravity = new Vector2(0f, 0.6f);
        e.SpawnArea = new Vector2(2.4f, 1.2f);
        e.StartSize = 1.1f; e.EndSize = 2.2f;
        e.StartColor = new Color(1f, 1f, 1f, 0.95f); e.EndColor = new Color(1f, 0.97f, 0.9f, 0f);
        e.RotationSpeedMin = -40f; e.RotationSpeedMax = 40f;
        e.Loop = false; e.Duration = 0.2f;
        e.SimulationSpace = ParticleSpace.World;
        e.PlayOnEnable = false;
        return e;
    }

    /// <summary>
    /// Fades in ("Appear", the default when the glow is switched on) to a slow breathing
    /// ("Shown"), fades out on "Hide" ("Disappear", then "Hidden") and back in on "Show".
    /// </summary>
    public static AnimatorController Glow()
    {
        var c = new AnimatorController("Screw Glow");
        c.AddState(GlowAppear, new AnimationClip("appear", 0.3f)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, new Keyframe(0f, 0f), new Keyframe(0.3f, 1f))
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0f, 0.7f), new Keyframe(0.3f, 1f))
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0f, 0.7f), new Keyframe(0.3f, 1f)))
            .ThenPlay(GlowShown);
        c.AddState(GlowShown, new AnimationClip("shown", 1.2f, loop: true)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, new Keyframe(0f, 1f), new Keyframe(0.6f, 0.7f), new Keyframe(1.2f, 1f))
            .AddCurve("", ClipProperty.ScaleX, KeyInterpolation.EaseInOut, new Keyframe(0f, 1f), new Keyframe(0.6f, 1.1f), new Keyframe(1.2f, 1f))
            .AddCurve("", ClipProperty.ScaleY, KeyInterpolation.EaseInOut, new Keyframe(0f, 1f), new Keyframe(0.6f, 1.1f), new Keyframe(1.2f, 1f)));
        c.AddState(GlowDisappear, new AnimationClip("disappear", 0.3f)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.EaseInOut, new Keyframe(0f, 1f), new Keyframe(0.3f, 0f)))
            .ThenPlay(GlowHidden);
        c.AddState(GlowHidden, new AnimationClip("hidden", 0.1f)
            .AddCurve("", ClipProperty.Alpha, KeyInterpolation.Step, new Keyframe(0f, 0f)));
        c.DefaultState = GlowAppear;
        c.AddAnyStateTransition(HiddableObject.ShowTriggerName, GlowAppear);
        c.AddAnyStateTransition(HiddableObject.HideTriggerName, GlowDisappear);
        return c;
    }
}
