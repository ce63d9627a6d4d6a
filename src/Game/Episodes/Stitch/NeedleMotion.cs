using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>The needle's tweens shared by the sewing games: the flight into and out of the close-up, and one stitch.</summary>
public static class NeedleMotion
{
    /// <summary>How far above the first point the needle goes in, and below the second it comes out.</summary>
    public const float StrokeLift = 0.5f;
    /// <summary>Seconds of each leg of a stitch and of each zoom.</summary>
    public const float StepSeconds = 1f;

    /// <summary>
    /// The needle and the camera move together over <paramref name="seconds"/>: the needle to
    /// <paramref name="needleAt"/> at <paramref name="needleScale"/>, the camera to
    /// <paramref name="cameraAt"/> with half-height <paramref name="cameraSize"/>.
    /// </summary>
    public static Sequence Zoom(Transform needle, Vector3 needleAt, Vector3 needleScale, Camera? camera, Vector3 cameraAt, float cameraSize, float seconds = StepSeconds)
    {
        var s = Tweens.Sequence()
            .Join(needle.MoveTo(needleAt, seconds).SetEase(Ease.InOutSine))
            .Join(needle.ScaleTo(needleScale, seconds).SetEase(Ease.InOutSine));
        if (camera != null && camera.IsAlive)
        {
            s.Join(camera.Transform.MoveTo(cameraAt, seconds).SetEase(Ease.InOutSine));
            s.Join(camera.OrthoSizeTo(cameraSize, seconds).SetEase(Ease.InOutSine));
        }
        return s;
    }

    /// <summary>
    /// The first tap's flight into the close-up for <paramref name="owner"/>: the needle takes no
    /// more taps and goes to <paramref name="target"/> at half its local scale (with no target, it
    /// stays where and as it is) while the camera zooms in; then <paramref name="onArrived"/>.
    /// With no needle, nothing.
    /// </summary>
    public static void FlyIn(Component owner, SewingNeedle? needle, Transform? target, Camera? camera, Vector3 cameraAt, float cameraSize, Action onArrived)
    {
        if (needle == null || !needle.IsAlive) return;
        needle.SetInteractible(false);
        var to = target != null && target.IsAlive ? target : null;
        var at = to != null ? to.Position : needle.Transform.Position;
        var scale = to != null ? to.LocalScale * 0.5f : needle.Transform.LocalScale;
        Zoom(needle.Transform, at, scale, camera, cameraAt, cameraSize).SetTarget(owner).OnComplete(() => onArrived());
    }

    /// <summary>
    /// The flight out of the close-up at the end for <paramref name="owner"/>: the needle back to
    /// <paramref name="needleAt"/> at <paramref name="needleScale"/> while the camera zooms out;
    /// then <paramref name="onBack"/> while the owner lives. With no needle, <paramref name="onBack"/> at once.
    /// </summary>
    public static void FlyOut(Component owner, SewingNeedle? needle, Vector3 needleAt, float needleScale, Camera? camera, Vector3 cameraAt, float cameraSize, Action onBack)
    {
        if (needle == null || !needle.IsAlive) { onBack(); return; }
        Zoom(needle.Transform, needleAt, new Vector3(needleScale), camera, cameraAt, cameraSize)
            .SetTarget(owner)
            .OnComplete(() => { if (owner.IsAlive) onBack(); });
    }

    /// <summary>
    /// One stitch: the needle to <see cref="StrokeLift"/> above <paramref name="first"/>, down to
    /// <see cref="StrokeLift"/> below <paramref name="second"/> (then <paramref name="onThrough"/>),
    /// and back to <paramref name="home"/>, a second each.
    /// </summary>
    public static Sequence Stitch(Transform needle, Vector3 first, Vector3 second, Vector3 home, Action? onThrough)
    {
        var lift = new Vector3(0f, StrokeLift, 0f);
        return Tweens.Sequence()
            .Append(needle.MoveTo(first + lift, StepSeconds).SetEase(Ease.InOutSine))
            .Append(needle.MoveTo(second - lift, StepSeconds).SetEase(Ease.InOutSine))
            .AppendCallback(() => onThrough?.Invoke())
            .Append(needle.MoveTo(home, StepSeconds).SetEase(Ease.InOutSine));
    }
}
