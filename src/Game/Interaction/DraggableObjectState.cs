namespace ToyClinic.Game.Interaction;

/// <summary>Where a <see cref="DraggableObject"/> stands in its pick-up, carry and drop.</summary>
public enum DraggableObjectState
{
    /// <summary>Lying free, not held.</summary>
    Empty = 0,
    /// <summary>Held by the finger.</summary>
    Drag = 1,
    /// <summary>Accepted at a target.</summary>
    Installed = 2,
}
