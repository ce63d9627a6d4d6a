using ToyClinic.Engine;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>The scissors of the second close-up: their snip, their open rest and their pulse.</summary>
public sealed class Scissors : Component
{
    public const string CutAnimationStateName = "scissors";
    public const string IdleAnimationStateName = "scissors_idel";

    public FrameAnimator? animator;
    public PulseResizer? pulseResizer;

    public PulseResizer? PulseResizer => pulseResizer;

    protected override void Awake()
    {
        animator ??= GetComponent<FrameAnimator>();
        pulseResizer ??= GetComponent<PulseResizer>();
    }

    /// <summary>The blades snip shut.</summary>
    public void PlayCutAnimation() => Play(CutAnimationStateName);

    /// <summary>The blades rest open.</summary>
    public void PlayIdleAnimation() => Play(IdleAnimationStateName);

    private void Play(string state)
    {
        if (animator != null && animator.IsAlive) animator.Play(state);
    }
}
