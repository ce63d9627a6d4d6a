using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Hall;

/// <summary>
/// A gentle swell and back, for ever, once the object has been shown for <see cref="Delay"/>
/// seconds: a button that breathes says "press me" without a word. It scales its own object, so
/// the pop of the parent and the squash of a child never fight it.
/// </summary>
public sealed class ButtonBreath : Component
{
    /// <summary>How far the breath swells.</summary>
    public float Scale = 1.07f;
    /// <summary>Seconds of one swell (and as many back).</summary>
    public float Seconds = 0.8f;
    /// <summary>Seconds after showing before the first breath.</summary>
    public float Delay = 0.5f;

    private Tween? _breath;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        _breath = Transform.ScaleTo(new Vector3(Scale, Scale, 1f), Seconds).SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo).SetDelay(Delay);
    }

    protected override void OnDisable()
    {
        _breath?.Kill();
        _breath = null;
        if (IsAlive) Transform.LocalScale = Vector3.One;
    }
}
