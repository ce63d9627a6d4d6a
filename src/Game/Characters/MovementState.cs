namespace ToyClinic.Game.Characters;

/// <summary>Whether a <see cref="PersonMovement"/> has been set up on its object yet.</summary>
public enum MovementState
{
    NonInitialized = 0,
    Initialized = 1,
}
