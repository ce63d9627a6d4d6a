using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Characters;

/// <summary>Hides named parts of the skeleton on its object whenever it is switched on.</summary>
public class SpineSlotDisabling : Component
{
    public SkeletonPlayer? skeletonAnimation;
    /// <summary>The slots that show nothing, set on the scene object.</summary>
    public string[] deactiveSlots = [];

    protected override void OnEnable() => DisableSlots();

    /// <summary>Clears the attachment of every slot named in <see cref="deactiveSlots"/>, in order.</summary>
    public void DisableSlots()
    {
        skeletonAnimation = GetComponent<SkeletonPlayer>();
        if (skeletonAnimation == null) return;
        foreach (var slot in deactiveSlots) skeletonAnimation.ClearAttachment(slot);
    }
}
