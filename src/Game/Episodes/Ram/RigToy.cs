using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// The lamb in Denis's arms, drawn by his rig's toy slot: while this object is active the
/// animations show the toy as they key it; while no such object of the rig is active the slot
/// stays empty, whatever the animations say. Two of them (the toy in his right arm and in his
/// left) share the one slot, so handing the toy from one to the other never blinks it away.
/// </summary>
public sealed class RigToy : Component
{
    public const string Slot = "toy";

    /// <summary>The skeleton whose toy slot this object stands for, set on the scene object.</summary>
    internal SkeletonPlayer? skeleton;

    protected override void OnEnable()
    {
        if (skeleton != null && skeleton.IsAlive) skeleton.ResetAttachment(Slot);
    }

    protected override void OnDisable()
    {
        if (skeleton == null || !skeleton.IsAlive) return;
        foreach (var other in skeleton.GetComponentsInChildren<RigToy>())
            if (other != this && other.skeleton == skeleton && other.IsActiveAndEnabled) return;
        skeleton.ClearAttachment(Slot);
    }
}
