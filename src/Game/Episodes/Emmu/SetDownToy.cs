using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>
/// A toy that a character sets down: its object stays switched off until <see cref="Land"/>,
/// then it appears where the hands let go of it and settles onto <see cref="spot"/>.
/// </summary>
public sealed class SetDownToy : Component
{
    /// <summary>Where the toy comes to rest, set by the scene.</summary>
    public Vector3 spot;
    /// <summary>Seconds from the hands to the spot.</summary>
    public float settleSeconds = 0.3f;

    private bool _landed;

    public bool Landed => _landed;

    /// <summary>Shows the toy at <paramref name="from"/> and settles it on its spot; a second call changes nothing.</summary>
    public void Land(Vector3 from)
    {
        if (_landed || IsDestroyed) return;
        _landed = true;
        // Never from below the spot: the hands are always above the floor it lands on.
        Transform.Position = new Vector3(from.X, MathF.Max(from.Y, spot.Y), spot.Z);
        SceneObject.SetActive(true);
        Transform.MoveTo(spot, settleSeconds).SetEase(Ease.OutQuad);
    }
}
