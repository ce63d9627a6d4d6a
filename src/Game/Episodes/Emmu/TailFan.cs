using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>
/// Keeps the tail's slots on the ostrich's tail: every frame, after the skeleton has posed, this
/// object stands on the tail bone and turns as the tail turns, so the feathers put in wag with it.
/// </summary>
public sealed class TailFan : Component
{
    public const string TailBone = "tail";
    /// <summary>A bone out along the tail; the line from the tail to it gives the tail's angle.</summary>
    public const string TipBone = "tail_tip";

    /// <summary>The ostrich's skeleton.</summary>
    public SkeletonPlayer? skeleton;

    private float _restAngle = float.NaN;
    private float _restZ;

    protected override void Start()
    {
        _restZ = Transform.LocalEulerAngles.Z;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (skeleton == null || !skeleton.IsAlive) return;
        var root = skeleton.GetBoneWorldPosition(TailBone);
        var tip = skeleton.GetBoneWorldPosition(TipBone);
        var p = Transform.Position;
        Transform.Position = new Vector3(root.X, root.Y, p.Z);
        var d = new Vector2(tip.X - root.X, tip.Y - root.Y);
        if (d.LengthSquared() < 1e-8f) return; // a rig without the tip bone: the slots only move
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        if (float.IsNaN(_restAngle)) _restAngle = angle;
        var e = Transform.LocalEulerAngles;
        float turn = ((angle - _restAngle) % 360f + 540f) % 360f - 180f;
        e.Z = _restZ + turn;
        Transform.LocalEulerAngles = e;
    }
}
