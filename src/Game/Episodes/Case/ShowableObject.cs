using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Case;

/// <summary>An object that shows itself through its frame animator: the doctor's case opening.</summary>
public sealed class ShowableObject : Component
{
    public const string ShowTriggerName = "Show";

    private FrameAnimator? _animator;

    protected override void Awake() => _animator = GetComponent<FrameAnimator>();

    /// <summary>Sets the "Show" trigger; nothing without an animator.</summary>
    public void Show()
    {
        _animator ??= GetComponent<FrameAnimator>();
        _animator?.SetTrigger(ShowTriggerName);
    }
}
