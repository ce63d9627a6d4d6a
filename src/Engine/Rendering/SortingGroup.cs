namespace ToyClinic.Engine;

/// <summary>
/// Sorts every renderer below it as one unit, by the group's layer, order and z; inside the group
/// the renderers keep their own layer, order and z. In nested groups the outermost one decides
/// where the whole unit goes.
/// </summary>
public sealed class SortingGroup : Component
{
    [NoLaunchState("ids only need to differ; they are never compared across launches")]
    private static int _nextId;

    /// <summary>Bumped when any group turns on or off, so renderers re-find their group.</summary>
    [NoLaunchState("a change counter: only a difference from the last value read matters")]
    internal static int Version;

    /// <summary>How many groups are on; with none, no renderer needs to look for one.</summary>
    internal static int EnabledCount;

    internal int Id = ++_nextId;

    public string SortingLayerName { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }

    protected override void OnEnable() { Version++; EnabledCount++; }
    protected override void OnDisable() { Version++; EnabledCount = Math.Max(0, EnabledCount - 1); }

    [LaunchReset]
    internal static void ResetCount() => EnabledCount = 0;

    internal override void OnCloneReset() => Id = ++_nextId;
}
