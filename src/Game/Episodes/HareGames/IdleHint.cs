using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>
/// For a child who waits: once nothing has been pressed for <see cref="idleSeconds"/> while the
/// game can be played, the finger shows what to do, over and over, until anything is pressed: it
/// slides from <see cref="from"/> to <see cref="to"/>, or taps at <see cref="from"/> when there is no <see cref="to"/>.
/// </summary>
public sealed class IdleHint : Component
{
    public HintFinger? finger;
    public Func<bool>? active;
    public Func<Vector3>? from;
    public Func<Vector3>? to;
    public float idleSeconds = 6f;
    /// <summary>Seconds of one slide (or one tap).</summary>
    public float slideSeconds = 1.3f;

    private float _idle;

    /// <summary>The finger is showing the way now.</summary>
    public bool Showing { get; private set; }

    protected override void Update()
    {
        if (active == null || !active() || Input.PointerDown)
        {
            _idle = 0f;
            Hide();
            return;
        }
        _idle += Time.DeltaTime;
        if (!Showing && _idle >= idleSeconds) Show();
    }

    private void Show()
    {
        if (finger == null || !finger.IsAlive || from == null) return;
        Showing = true;
        finger.DisableAllActions();
        finger.Enable();
        var start = from();
        var tip = finger.pointOfFingertip is { IsAlive: true } t ? t.Position - finger.Transform.Position : Vector3.Zero;
        if (to == null)
        {
            // A tap: come down onto the spot from a little above and to the right.
            finger.Transform.Position = start + new Vector3(0.5f, 0.6f, 0f) - tip;
            finger.FingerPointOn(start, slideSeconds * 0.5f, -1);
        }
        else
        {
            finger.Transform.Position = start - tip;
            finger.FingerPointOn(to(), slideSeconds, -1);
        }
    }

    private void Hide()
    {
        if (!Showing) return;
        Showing = false;
        if (finger == null || !finger.IsAlive) return;
        finger.DisableAllActions();
        finger.Disable();
    }
}
