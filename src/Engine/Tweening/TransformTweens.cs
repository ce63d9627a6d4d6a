using System.Numerics;

namespace ToyClinic.Engine.Tweening;

/// <summary>Tweens of a transform; each has the transform as its target, so killing the target stops them.</summary>
public static class TransformTweens
{
    public static Vector3Tween MoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static FloatTween MoveXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, x, duration).SetTarget(t);

    public static FloatTween MoveYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, y, duration).SetTarget(t);

    public static Vector3Tween LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    /// <summary>Turns to world Euler angles (degrees), the short way round; made relative it turns by them exactly.</summary>
    public static RotationTween RotateTo(this Transform t, Vector3 euler, float duration) =>
        new RotationTween(() => t.EulerAngles, v => t.EulerAngles = v, euler, duration).SetTarget(t);

    /// <summary>Turns to local Euler angles (degrees), the short way round; made relative it turns by them exactly.</summary>
    public static RotationTween LocalRotateTo(this Transform t, Vector3 euler, float duration) =>
        new RotationTween(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, euler, duration).SetTarget(t);

    /// <summary>Turns by the world Euler angles given (degrees), exactly: 360 is one full turn.</summary>
    public static RotationTween RotateBy(this Transform t, Vector3 euler, float duration) => t.RotateTo(euler, duration).SetRelative();

    /// <summary>Turns by the local Euler angles given (degrees), exactly: 360 is one full turn.</summary>
    public static RotationTween LocalRotateBy(this Transform t, Vector3 euler, float duration) => t.LocalRotateTo(euler, duration).SetRelative();

    public static Vector3Tween ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    public static Vector3Tween ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end, end, end), duration);

    /// <summary>A springy scale kick that lands exactly on the scale it started from.</summary>
    public static PunchTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    public static PunchTween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Moves through the points (world positions) in order, at an even speed over all segments.</summary>
    public static PathTween PathTo(this Transform t, IReadOnlyList<Vector3> points, float duration) =>
        new PathTween(() => t.Position, v => t.Position = v, points.ToArray(), duration).SetTarget(t);
}
