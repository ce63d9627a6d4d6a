using System.Numerics;

namespace ToyClinic.Engine.Tweening;

/// <summary>Entry points of the tween library: generic value tweens, sequences, delayed calls, kills.</summary>
public static class Tweens
{
    /// <summary>The ease a new tween gets unless told otherwise.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    [LaunchReset(111)]
    private static void ResetDefaults() => DefaultEase = Ease.OutQuad;

    public static FloatTween To(Func<float> getter, Action<float> setter, float end, float duration) => new(getter, setter, end, duration);
    public static Vector2Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) => new(getter, setter, end, duration);
    public static Vector3Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) => new(getter, setter, end, duration);
    public static ColorTween To(Func<Color> getter, Action<Color> setter, Color end, float duration) => new(getter, setter, end, duration);

    public static Sequence Sequence() => new();

    /// <summary>Calls back after <paramref name="seconds"/>; in real time unless told otherwise, so a pause does not hold it.</summary>
    public static CallbackTween DelayedCall(float seconds, TweenCallback callback, bool realTime = true)
    {
        var t = new CallbackTween(seconds);
        t._realTime = realTime;
        t._onComplete = callback;
        return t;
    }

    /// <summary>
    /// Kills every running tween of the target, and every sequence with a part on it; with
    /// <paramref name="complete"/> they first jump to their end.
    /// </summary>
    public static int Kill(object? target, bool complete = false) =>
        target == null ? 0 : TweenRunner.ForEachOfTarget(target, complete, kill: true);

    public static int KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    /// <summary>True while a running tween (or a sequence with a living part) tweens the target; never for a destroyed one.</summary>
    public static bool IsTweening(object? target) =>
        target != null && !Tween.IsGone(target) && TweenRunner.ForEachOfTarget(target, complete: false, kill: false) > 0;

    /// <summary>Running top-level tweens (children of sequences are not counted).</summary>
    public static int PlayingCount => TweenRunner.Count;
}
