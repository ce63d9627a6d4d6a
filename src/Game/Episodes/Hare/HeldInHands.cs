using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.Hare;

/// <summary>Keeps a thing between a character's hands (on its rig's toy bone), every frame after the animations.</summary>
public sealed class HeldInHands : Component
{
    public const string Bone = "toy";

    /// <summary>The rig whose hands hold this, set on the scene object.</summary>
    internal SkeletonPlayer? skeleton;

    protected override void OnEnable() => Follow();
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (skeleton == null || !skeleton.IsAlive) return;
        var p = skeleton.GetBoneWorldPosition(Bone);
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, Transform.Position.Z);
    }
}
