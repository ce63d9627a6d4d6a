using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game;

/// <summary>
/// Swings a raised arm to and fro about its joint (the object's own pivot), eased at both ends,
/// for as long as it is on screen. The swing is between two turns of the arm as it was drawn.
/// </summary>
public sealed class WavingArm : Component
{
    /// <summary>Degrees of the swing's lower end (negative: the hand goes out and down).</summary>
    public float From = -12f;
    /// <summary>Degrees of the swing's upper end (positive: the hand goes in and up).</summary>
    public float To = 8f;
    /// <summary>Seconds of one swing from end to end.</summary>
    public float SwingSeconds = 0.45f;
    /// <summary>Seconds before the first swing after the arm wakes.</summary>
    public float Delay;

    private Vector3 _rest;
    private Tween? _swing;

    protected override void Awake() => _rest = Transform.LocalEulerAngles;

    protected override void OnEnable()
    {
        Stop();
        if (!(SwingSeconds > 0f)) return;
        Transform.LocalEulerAngles = _rest + new Vector3(0, 0, From);
        _swing = Transform.LocalRotateTo(_rest + new Vector3(0, 0, To), SwingSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(Delay);
    }

    protected override void OnDisable()
    {
        Stop();
        Transform.LocalEulerAngles = _rest;
    }

    private void Stop()
    {
        _swing?.Kill();
        _swing = null;
    }
}
