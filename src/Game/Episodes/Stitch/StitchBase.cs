using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>
/// One stitch to sew: its first two children are its two points (each with a 2D collider and,
/// optionally, a frame animator with a "green" state), shown only while the child may sew it;
/// the finished stitch shows once the needle has gone through.
/// </summary>
public abstract class StitchBase : Component
{
    /// <summary>The state a touched point plays.</summary>
    public const string GreenState = "green";

    public Transform? _firstPoint;
    public Transform? _secondPoint;

    /// <summary>The object that shows the finished stitch.</summary>
    protected abstract SceneObject? FinishedStitch { get; }

    /// <summary>Takes the first two children as the points and hides them, and hides the finished stitch.</summary>
    protected void TakePoints()
    {
        _firstPoint = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        _secondPoint = Transform.ChildCount > 1 ? Transform.GetChild(1) : null;
        ActivatePoints(false);
        StejkaActivate(false);
    }

    /// <summary>Shows or hides both points.</summary>
    public void ActivatePoints(bool enabled)
    {
        if (_firstPoint is { IsAlive: true }) _firstPoint.SceneObject.SetActive(enabled);
        if (_secondPoint is { IsAlive: true }) _secondPoint.SceneObject.SetActive(enabled);
    }

    /// <summary>Shows or hides the finished stitch.</summary>
    public void StejkaActivate(bool enabled)
    {
        var stitch = FinishedStitch;
        if (stitch != null && !stitch.IsDestroyed) stitch.SetActive(enabled);
    }

    public Transform? GetFirstPoint() => _firstPoint;

    public Transform? GetSecondPoint() => _secondPoint;

    /// <summary>Plays "green" on the point's frame animator; a point without one is left as it is.</summary>
    public virtual void ColorGreen(Transform? point)
    {
        if (point == null || !point.IsAlive) return;
        var animator = point.GetComponent<FrameAnimator>();
        if (animator != null && animator.IsAlive && animator.HasState(GreenState)) animator.Play(GreenState);
    }
}
