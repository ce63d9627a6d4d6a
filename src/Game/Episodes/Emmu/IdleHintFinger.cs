using ToyClinic.Engine;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>
/// For a child who waits: once nothing has been pressed for <see cref="idleSeconds"/> while
/// feathers can be put in, the finger shows the way from a tail feather to its slot, over and
/// over, until the child presses anything.
/// </summary>
public sealed class IdleHintFinger : Component
{
    public HintFinger? finger;
    public OstrichController? game;
    public float idleSeconds = 6f;
    /// <summary>Seconds of one slide from the feather to its slot.</summary>
    public float slideSeconds = 1.4f;

    private float _idle;
    private Feather? _showing;

    /// <summary>The feather the finger shows the way for, or null while hidden.</summary>
    public Feather? Showing => _showing;

    protected override void Update()
    {
        if (game == null || !game.IsAlive || !game.CanPlaceFeathers || Input.PointerDown)
        {
            _idle = 0f;
            Hide();
            return;
        }
        if (_showing != null && !_showing.IsAlive) Hide();
        _idle += Time.DeltaTime;
        if (_showing == null && _idle >= idleSeconds) Show();
    }

    private void Show()
    {
        if (finger == null || !finger.IsAlive || game == null) return;
        Feather? feather = null;
        foreach (var f in game.feathers)
            if (f != null && f.IsAlive && f.IsTailFeather) { feather = f; break; }
        if (feather == null || feather.index >= game.pos.Length || game.pos[feather.index] == null) return;
        _showing = feather;
        finger.DisableAllActions();
        finger.Enable();
        // Start with the tip on the feather, then slide to the slot again and again.
        var tip = finger.pointOfFingertip != null && finger.pointOfFingertip.IsAlive ? finger.pointOfFingertip.Position - finger.Transform.Position : default;
        finger.Transform.Position = feather.Transform.Position - tip;
        finger.FingerPointOn(game.pos[feather.index].Transform.Position, slideSeconds, -1);
    }

    private void Hide()
    {
        if (_showing == null) return;
        _showing = null;
        if (finger == null || !finger.IsAlive) return;
        finger.DisableAllActions();
        finger.Disable();
    }
}
