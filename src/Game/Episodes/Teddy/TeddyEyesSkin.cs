using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>
/// The eyes of one look on the teddy in the dog's arms: shown, it dresses the dog's rig in the
/// skin that holds the teddy with those button eyes.
/// </summary>
public sealed class TeddyEyesSkin : Component
{
    /// <summary>The dog's skeleton.</summary>
    public SkeletonPlayer? skeleton;
    /// <summary>The skin with the teddy wearing this look's eyes.</summary>
    public string skin = "";

    protected override void OnEnable()
    {
        if (skeleton != null && skeleton.IsAlive && skin.Length > 0) skeleton.Skin = skin;
    }
}
