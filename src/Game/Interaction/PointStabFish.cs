using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game.Interaction;

/// <summary>
/// Keeps its own world rotation at (0, 0, −z, 1), z being its parent's world z position; with the
/// parent at z = 0 the object stays upright whatever its parent does.
/// </summary>
public class PointStabFish : Component
{
    protected override void Start() => Straighten();

    // After the tweens of the frame, so it is upright when drawn even while its parent turns.
    protected override void LateUpdate() => Straighten();

    private void Straighten()
    {
        float z = Transform.Parent?.Position.Z ?? 0f;
        Transform.Rotation = new Quaternion(0f, 0f, -z, 1f);
    }
}
