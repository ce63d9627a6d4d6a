using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>While shown, the hint finger presses again and again where it stands: a small squeeze of its size, never a move.</summary>
public sealed class TapMotion : Component
{
    public const float Squeeze = 0.88f, Seconds = 0.45f;
    private Vector3 _rest;
    private Tween? _tap;

    protected override void Awake() => _rest = Transform.LocalScale;

    protected override void OnEnable()
    {
        Transform.LocalScale = _rest;
        _tap = Transform.ScaleTo(_rest * Squeeze, Seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        if (_tap is { IsActive: true }) _tap.Kill();
        _tap = null;
        Transform.LocalScale = _rest;
    }
}
