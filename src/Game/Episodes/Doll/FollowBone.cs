using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>Keeps its object on a bone of a skeleton (a toy held in a hand), after the pose of the frame is made.</summary>
public sealed class FollowBone : Component
{
    internal SkeletonPlayer? skeleton;
    internal string bone = "";
    /// <summary>Added to the bone's world position.</summary>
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
