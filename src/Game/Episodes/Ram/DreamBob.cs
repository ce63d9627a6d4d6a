using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>A slow float up and down while the object is shown, as things drift in a dream.</summary>
public sealed class DreamBob : Component
{
    /// <summary>How far it rises, in world units, and the seconds of one rise.</summary>
    internal float height = 0.12f, seconds = 1.2f;

    private Vector3 _rest;
    private bool _rested;
    private Tween? _bob;

    protected override void OnEnable()
    {
        if (!_rested) { _rest = Transform.LocalPosition; _rested = true; }
        Transform.LocalPosition = _rest;
        _bob = Transform.LocalMoveTo(_rest + new Vector3(0f, height, 0f), seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _bob?.Kill();
        _bob = null;
    }
}
