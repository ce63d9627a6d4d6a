using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.Caterpillar;

/// <summary>
/// Keeps its object on a bone of a skeleton, so what sits on the toy (a spot, the plaster over
/// it) rides along when the toy wriggles. Only the position follows; the object keeps its own turn.
/// </summary>
public sealed class FollowBone : Component
{
    /// <summary>The skeleton to follow.</summary>
    public SkeletonPlayer? skeleton;
    /// <summary>The bone whose origin the object sits on.</summary>
    public string bone = "";

    protected override void Start() => Follow();

    // After the skeletons have posed for the frame, before anything is drawn.
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (skeleton == null || !skeleton.IsAlive || string.IsNullOrEmpty(bone)) return;
        var p = skeleton.GetBoneWorldPosition(bone);
        Transform.Position = p with { Z = Transform.Position.Z };
    }
}
