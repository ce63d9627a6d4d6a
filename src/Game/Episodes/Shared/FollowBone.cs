using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes;

/// <summary>
/// Keeps its object on a bone of a skeleton (a toy held in a hand, a spot on a wriggling toy),
/// after the pose of the frame is made. Only the position follows; the object keeps its own turn
/// and its depth.
/// </summary>
public sealed class FollowBone : Component
{
    /// <summary>The skeleton to follow.</summary>
    public SkeletonPlayer? skeleton;
    /// <summary>The bone whose origin the object sits on; none named, nothing follows.</summary>
    public string bone = "";
    /// <summary>Added to the bone's world position, in world units.</summary>
    public Vector3 offset;

    // On the bone from the moment it shows, not a frame late.
    protected override void OnEnable() => Follow();
    protected override void Start() => Follow();

    // After the skeletons have posed for the frame, before anything is drawn.
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (skeleton == null || !skeleton.IsAlive || string.IsNullOrEmpty(bone)) return;
        var p = skeleton.GetBoneWorldPosition(bone) + offset;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }
}
