using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Case;

/// <summary>One instrument of the doctor's case: its shadow is the one place that takes it.</summary>
public sealed class SuitcaseElement : Component
{
    /// <summary>The voice line the doctor says when the item is put in its place.</summary>
    public string _sound = "";
    /// <summary>Where the item belongs on the table.</summary>
    public ElementShadow? shadow;
    /// <summary>The item's drag component, found on the same object when it wakes.</summary>
    public DraggableObject? draggableComponent;

    protected override void Awake()
    {
        draggableComponent = GetComponent<DraggableObject>();
        if (draggableComponent != null && shadow != null) draggableComponent.AddTarget(shadow.Transform);
    }
}
