using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Hall;

/// <summary>
/// A child's own toy, drawn by the rig's toy slot: while this object is active the animations show
/// the toy as they key it; while it is not, the slot stays empty. The builder empties the slot
/// when it makes the child, so the toy only appears once the hall shows this object.
/// </summary>
public sealed class ToyInHands : Component
{
    public const string Slot = "toy";

    /// <summary>The skeleton whose toy slot this object stands for, set on the scene object.</summary>
    internal SkeletonPlayer? skeleton;

    protected override void OnEnable()
    {
        if (skeleton != null && skeleton.IsAlive) skeleton.ResetAttachment(Slot);
    }

    protected override void OnDisable() => Hide(skeleton);

    /// <summary>Empties the toy slot of <paramref name="player"/>, whatever its animations key.</summary>
    public static void Hide(SkeletonPlayer? player)
    {
        if (player != null && player.IsAlive) player.ClearAttachment(Slot);
    }
}
