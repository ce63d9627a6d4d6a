using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>
/// Shows a child who waits what to do: after <see cref="delay"/> seconds without a touch while
/// the tool lies free, the hint finger presses the tool's handle and slides onto the thing the
/// tool has to reach, over and over, until the screen is touched. Where to go comes from
/// <see cref="goal"/> (null: no hint now).
/// </summary>
public sealed class WaitingHint : Component
{
    public HintFinger? finger;
    public DraggableObject? tool;
    /// <summary>What the tool has to reach now, or null while there is nothing to show.</summary>
    public Func<Vector3?>? goal;
    public float delay = 4f;
    /// <summary>Seconds of one slide from the handle to what it has to reach.</summary>
    public float slide = 1.3f;

    private float _waited;
    private bool _shown;

    /// <summary>True while the finger is on screen.</summary>
    public bool IsShown => _shown;

    protected override void Update()
    {
        var target = Ready() ? Goal() : null;
        if (target == null || Input.PointerDown)
        {
            _waited = 0f;
            if (_shown) Hide();
            return;
        }
        if (_shown) return;
        _waited += Time.DeltaTime;
        if (_waited >= delay) Show(target.Value);
    }

    private bool Ready() =>
        finger != null && finger.IsAlive && tool != null && tool.IsAlive && tool.IsActiveAndEnabled
        && tool.state == DraggableObjectState.Empty && !tool.IsReturning;

    private Vector3? Goal()
    {
        if (goal == null) return null;
        try { return goal(); }
        catch (Exception e) { Log.Exception(e, this + " goal"); return null; }
    }

    private void Show(Vector3 target)
    {
        // The finger takes the tool where a hand would (its handle) and goes to what it has to reach.
        var handle = tool!.Transform.Position - tool.shift;
        var tip = finger!.pointOfFingertip != null && finger.pointOfFingertip.IsAlive
            ? finger.pointOfFingertip.Position - finger.Transform.Position : Vector3.Zero;
        finger.Enable();
        finger.Transform.Position = handle - tip;
        finger.FingerPointOn(target, slide, -1);
        _shown = true;
    }

    private void Hide()
    {
        _shown = false;
        if (finger == null || !finger.IsAlive) return;
        finger.DisableAllActions();
        finger.Disable();
    }

    protected override void OnDisable()
    {
        _waited = 0f;
        if (_shown) Hide();
    }
}
