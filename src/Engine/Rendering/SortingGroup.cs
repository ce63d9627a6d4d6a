namespace ToyClinic.Engine;

/// <summary>
/// Sorts every renderer below it as one unit, by the group's layer and order; inside the group
/// the renderers keep their own layer and order.
/// </summary>
public sealed class SortingGroup : Component
{
    public string SortingLayerName { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }
}
