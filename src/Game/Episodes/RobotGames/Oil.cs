using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.RobotGames;

/// <summary>The oil can: the drag that carries it to a joint and the pulse that draws the eye to it.</summary>
public class Oil : Component
{
    internal DraggableObject? draggableComponent;
    internal PulseResizer? pulseComponent;

    /// <summary>The can's drag, taken from the same object when it is created.</summary>
    public DraggableObject? Dragger => draggableComponent;
    /// <summary>The can's pulse, taken from the same object when it is created.</summary>
    public PulseResizer? Pulsar => pulseComponent;

    protected override void Awake()
    {
        draggableComponent ??= GetComponent<DraggableObject>();
        pulseComponent ??= GetComponent<PulseResizer>();
    }
}
