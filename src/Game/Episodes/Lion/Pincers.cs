using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>The pincers of the first close-up: the piece the child drags, its pulse, and its pinch.</summary>
public sealed class Pincers : Component
{
    public const string PinAnimationStateName = "pin";
    public const string IdleAnimationStateName = "pin_idel";

    /// <summary>Plays the pinch and the open rest.</summary>
    public FrameAnimator? animator;
    public DraggableObject? draggableComponent;
    public PulseResizer? pulseResizer;

    public DraggableObject? DraggableComponent => draggableComponent;
    public PulseResizer? Pulsar => pulseResizer;

    /// <summary>The animator's transform (the pincers themselves when there is none).</summary>
    public Transform transform => animator != null && animator.IsAlive ? animator.Transform : Transform;

    protected override void Awake()
    {
        animator ??= GetComponent<FrameAnimator>();
        draggableComponent ??= GetComponent<DraggableObject>();
        pulseResizer ??= GetComponent<PulseResizer>();
    }

    /// <summary>The jaws close on what they touch.</summary>
    public void PlayPinAnimation() => Play(PinAnimationStateName);

    /// <summary>The jaws open again.</summary>
    public void PlayIdleAnimation() => Play(IdleAnimationStateName);

    private void Play(string state)
    {
        if (animator != null && animator.IsAlive) animator.Play(state);
    }
}
