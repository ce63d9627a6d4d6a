using ToyClinic.Engine;

namespace ToyClinic.Game.Interaction;

/// <summary>A sprite renderer with the sorting layer and order it had when it was saved.</summary>
public sealed class SortingSave
{
    public SpriteRenderer spriteRendrer;
    public string sortingLayer;
    public int sortingOrder;

    /// <summary>Saves the renderer with its current layer and order.</summary>
    public SortingSave(SpriteRenderer spriteRendrer)
    {
        this.spriteRendrer = spriteRendrer;
        sortingLayer = spriteRendrer.SortingLayerName;
        sortingOrder = spriteRendrer.SortingOrder;
    }
}
