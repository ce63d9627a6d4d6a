using ToyClinic.Engine;

namespace ToyClinic.Game.Interaction;

/// <summary>The bonus chest: open and idle once the bonus was won, otherwise waiting to be opened.</summary>
public class PlaySunduck : Component
{
    /// <summary>The store key that holds a non-zero integer once the bonus was won.</summary>
    public const string BonusKey = "TrigerBonus";

    /// <summary>The chest's frame animator.</summary>
    public FrameAnimator? box;

    protected override void OnEnable()
    {
        if (box == null || !box.IsAlive) return;
        box.Play(Prefs.GetInt(BonusKey) != 0 ? "Idle" : "WaitForOpenChestn");
    }
}
