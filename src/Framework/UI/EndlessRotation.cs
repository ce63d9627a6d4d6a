using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Framework.UI;

/// <summary>Turns its object every frame by <see cref="speed"/> degrees (spinners, endless indicators).</summary>
public sealed class EndlessRotation : Component
{
    private Vector3 _speed = new(0, 0, 1);
    private Quaternion rotation = QuaternionEuler.FromEuler(0, 0, 1);

    /// <summary>Degrees per frame about x, y and z; (0, 0, 1) by default.</summary>
    public Vector3 speed
    {
        get => _speed;
        set
        {
            _speed = value;
            rotation = QuaternionEuler.FromEuler(value);
        }
    }

    protected override void Awake() => rotation = QuaternionEuler.FromEuler(_speed);

    protected override void Update() => Transform.LocalRotation *= rotation;
}
