using ToyClinic.Engine;

namespace ToyClinic.Game.Interaction;

/// <summary>
/// Something that hides and shows through its frame animator (hint and speech clouds): the
/// animations belong to the scene, this only fires their triggers.
/// </summary>
public class HiddableObject : Component
{
    public const string ShowTriggerName = "Show";
    public const string HideTriggerName = "Hide";

    /// <summary>The frame animator on the same object (found when the object wakes, unless set).</summary>
    public FrameAnimator? animator;

    protected override void Awake() => animator ??= GetComponent<FrameAnimator>();

    /// <summary>Fires "Hide". A "Show" not yet taken is dropped, so the object cannot pop back up later.</summary>
    public void Hide() => Fire(HideTriggerName, ShowTriggerName);

    /// <summary>Fires "Show". A "Hide" not yet taken is dropped, so the object cannot vanish again later.</summary>
    public void Show() => Fire(ShowTriggerName, HideTriggerName);

    private void Fire(string trigger, string opposite)
    {
        if (animator == null || !animator.IsAlive) return;
        animator.ResetTrigger(opposite);
        animator.SetTrigger(trigger);
    }
}
