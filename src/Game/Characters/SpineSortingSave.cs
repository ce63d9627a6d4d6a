using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Characters;

/// <summary>A skeleton renderer with the sorting layer and order it had when it was saved.</summary>
public sealed class SpineSortingSave
{
    public SkeletonRenderer meshRendrer;
    public string sortingLayer;
    public int sortingOrder;

    /// <summary>Saves the renderer with its current layer and order.</summary>
    public SpineSortingSave(SkeletonRenderer meshRendrer)
    {
        this.meshRendrer = meshRendrer;
        sortingLayer = meshRendrer.SortingLayerName;
        sortingOrder = meshRendrer.SortingOrder;
    }
}
