using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>
/// Stands for something a skeleton draws in one of its slots (the new battery in the doll, the
/// doll in the fox's arms): while this object is active the slot shows the attachment, whatever
/// the animations key; while it is not, the slot is empty. Drawn by the rig, the thing moves and
/// layers with the body it belongs to (the lid shuts over the battery).
/// </summary>
public sealed class SlotShownWhileActive : Component
{
    internal SkeletonPlayer? skeleton;
    internal string slot = "";
    internal string attachment = "";

    protected override void OnEnable()
    {
        if (skeleton != null && skeleton.IsAlive) skeleton.SetAttachment(slot, attachment);
    }

    protected override void OnDisable() => Empty(skeleton, slot);

    /// <summary>Empties <paramref name="slot"/> of <paramref name="player"/>; builders call it for an object that starts hidden.</summary>
    public static void Empty(SkeletonPlayer? player, string slot)
    {
        if (player != null && player.IsAlive) player.ClearAttachment(slot);
    }
}
