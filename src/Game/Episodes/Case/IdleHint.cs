using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.Case;

/// <summary>
/// Shows a child who waits what to drag where: after <see cref="Delay"/> seconds of game time
/// without a press, the hint finger slides from a piece to its place, again and again, until the
/// next press. <see cref="Source"/> names the move (or none while there is nothing to do).
/// </summary>
public sealed class IdleHint : Component
{
    public HintFinger? finger;
    /// <summary>Seconds without a press before the finger shows.</summary>
    public float Delay = 5f;
    /// <summary>Seconds of one slide.</summary>
    public float SlideSeconds = 1.3f;
    /// <summary>The move to show now: the piece to pick up and where it goes; null while there is none.</summary>
    public Func<(Transform Piece, Vector3 To)?>? Source;

    private float _idle;
    private Transform? _shown;
    private Vector3 _shownTo;

    public bool IsShowing => _shown != null;

    protected override void Update()
    {
        if (Input.PointerDown || Input.PointerPressedThisFrame)
        {
            _idle = 0f;
            Hide();
            return;
        }
        var hint = Current();
        if (hint == null)
        {
            _idle = 0f;
            Hide();
            return;
        }
        var (piece, to) = hint.Value;
        if (_shown != null)
        {
            // The move changed under the finger (that piece went, its place moved): show the new one.
            if (_shown != piece || _shownTo != to) Show(piece, to);
            return;
        }
        _idle += Time.DeltaTime;
        if (_idle >= Delay) Show(piece, to);
    }

    private (Transform Piece, Vector3 To)? Current()
    {
        try
        {
            var hint = Source?.Invoke();
            return hint is { } h && h.Piece != null && h.Piece.IsAlive ? h : null;
        }
        catch (Exception e)
        {
            Framework.Core.CatchedException.Log("IdleHint", e);
            return null;
        }
    }

    private void Show(Transform piece, Vector3 to)
    {
        if (finger == null || !finger.IsAlive) return;
        _shown = piece;
        _shownTo = to;
        finger.Enable();
        finger.DisableAllActions();
        var tip = finger.pointOfFingertip != null && finger.pointOfFingertip.IsAlive ? finger.pointOfFingertip.Position - finger.Transform.Position : Vector3.Zero;
        var from = piece.Position;
        finger.Transform.Position = new Vector3(from.X, from.Y, finger.Transform.Position.Z) - tip;
        finger.FingerPointOn(new Vector3(to.X, to.Y, from.Z), SlideSeconds, -1);
    }

    private void Hide()
    {
        if (_shown == null) return;
        _shown = null;
        if (finger == null || !finger.IsAlive) return;
        finger.DisableAllActions();
        finger.Disable();
    }
}
