using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Characters;

/// <summary>
/// The pointing finger that shows the child where to act. It moves so that its tip, not its
/// pivot, lands on the spot.
/// </summary>
public class HintFinger : Component
{
    /// <summary>A child marking the tip of the finger.</summary>
    public Transform? pointOfFingertip;

    private Tween? _pointing;

    /// <summary>
    /// Moves the finger so that its tip lands on <paramref name="position"/> over
    /// <paramref name="moveDuration"/> seconds, <paramref name="loopes"/> times from where it stands
    /// (−1 for ever; 0 or 1 once). A pointing still under way ends first, so an endless slide to
    /// the last spot does not pull the finger back.
    /// </summary>
    public void FingerPointOn(Vector3 position, float moveDuration = 0, int loopes = 0)
    {
        if (_pointing is { IsActive: true }) _pointing.Kill();
        var tip = pointOfFingertip != null && pointOfFingertip.IsAlive ? pointOfFingertip.Position - Transform.Position : Vector3.Zero;
        _pointing = Transform.MoveTo(position - tip, moveDuration).SetLoops(loopes == 0 ? 1 : loopes, LoopType.Restart);
    }

    public void Enable() => SceneObject.SetActive(true);
    public void Disable() => SceneObject.SetActive(false);

    /// <summary>Stops the finger's running tweens where they are.</summary>
    public void DisableAllActions()
    {
        Tweens.Kill(Transform);
        _pointing = null;
    }
}
