using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>
/// One of the toys a child carries, drawn by her rig's toy slot (the rig draws both wind-up toys
/// in one picture, between her body and her hands). While any toy of hers is active the slot shows
/// what her animations key; once the last one is put away it stays empty, whatever they key.
/// </summary>
public sealed class HeldToy : Component
{
    public const string Slot = "toy";

    /// <summary>The skeleton of the child who carries the toy, set on the scene object.</summary>
    public SkeletonPlayer? carrier;

    protected override void OnEnable()
    {
        if (carrier is { IsAlive: true }) carrier.ResetAttachment(Slot);
    }

    protected override void OnDisable()
    {
        if (carrier is not { IsAlive: true }) return;
        foreach (var other in SceneObject.FindAll<HeldToy>())
            if (other != this && other.carrier == carrier && other.IsActiveAndEnabled) return;
        carrier.ClearAttachment(Slot);
    }
}
