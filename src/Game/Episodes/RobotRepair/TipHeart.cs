using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>
/// The robot's clockwork heart: three dashed gear places until the new gears go in. Its sorting
/// layer puts it inside the robot or in front of it.
/// </summary>
public class TipHeart : Component
{
    /// <summary>The heart's renderer.</summary>
    public SkeletonRenderer? _meshRenderer;
    /// <summary>The heart's skeleton.</summary>
    public SkeletonPlayer? _skeletonAnimation;

    /// <summary>The gear slot and its dashed place, per gear type (Small, Middle, Big).</summary>
    [NoLaunchState("fixed rig data")]
    public static readonly (string Gear, string Place)[] Slots = { ("9", "9_2"), ("8", "8_2"), ("6", "6_2") };

    protected override void Awake()
    {
        _meshRenderer = GetComponent<SkeletonRenderer>();
        _skeletonAnimation = GetComponent<SkeletonPlayer>();
    }

    // Every visit starts with the three empty places and no gears.
    protected override void Start()
    {
        if (_skeletonAnimation is not { IsAlive: true } skeleton) return;
        foreach (var (gear, place) in Slots)
        {
            skeleton.SetAttachment(place, place);
            skeleton.ClearAttachment(gear);
        }
    }

    /// <summary>Draws the heart in sorting layer <paramref name="layerName"/>.</summary>
    public void SetLayer(string layerName)
    {
        if (_meshRenderer is { IsAlive: true } r) r.SortingLayerName = layerName;
    }

    /// <summary>Puts gear <paramref name="type"/> in: its place's dashes go, the gear shows. Another value does nothing.</summary>
    public void ActiveGear(GearType type)
    {
        int i = (int)type;
        if (i < 0 || i >= Slots.Length || _skeletonAnimation is not { IsAlive: true } skeleton) return;
        skeleton.ClearAttachment(Slots[i].Place);
        skeleton.SetAttachment(Slots[i].Gear, Slots[i].Gear);
    }
}
