using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>Keeps its object on a bone of a skeleton (plus an offset in the skeleton's scale), so the lamp rides on the robot's antenna.</summary>
public sealed class FollowBone : Component
{
    /// <summary>The skeleton to follow.</summary>
    public SkeletonPlayer? skeleton;
    /// <summary>The bone whose origin the object sits on.</summary>
    public string bone = "";
    /// <summary>Offset from the bone, in the skeleton's own units.</summary>
    public Vector3 offset;

    protected override void Start() => Follow();

    // After the skeletons have posed for the frame, before anything is drawn.
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (skeleton == null || !skeleton.IsAlive || string.IsNullOrEmpty(bone)) return;
        var p = skeleton.GetBoneWorldPosition(bone) + offset * skeleton.Transform.LossyScale.X;
        Transform.Position = p with { Z = Transform.Position.Z };
    }
}
