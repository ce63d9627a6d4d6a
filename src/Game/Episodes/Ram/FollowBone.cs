using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>Keeps this object on a bone of a skeleton (the lamb in the doctor's hands), every frame after the animations.</summary>
public sealed class FollowBone : Component
{
    internal SkeletonPlayer? skeleton;
    internal string bone = "toy";
    /// <summary>Added to the bone's place, in world units.</summary>
    internal Vector3 offset;

    protected override void OnEnable() => Follow();
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (skeleton == null || !skeleton.IsAlive) return;
        var p = skeleton.GetBoneWorldPosition(bone) + offset;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }
}
