using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Interaction;

/// <summary>Draws the eye to an object: it shrinks at once and springs back to its size.</summary>
public class PulseResizer : Component
{
    /// <summary>The share of its size the object shrinks to when a pulse begins.</summary>
    public const float PrePulseScalePercent = 0.8f;

    private Tween? _pulse;

    /// <summary>
    /// Shrinks the object to <see cref="PrePulseScalePercent"/> of its scale and springs it back
    /// over <paramref name="duration"/> seconds (out-elastic), then calls <paramref name="onPulseEnd"/>.
    /// A pulse asked for while one is running first lands the running one (its callback runs), so
    /// repeated hints never leave the object smaller.
    /// </summary>
    public void Pulse(float duration = 1f, Action? onPulseEnd = null)
    {
        if (_pulse is { IsActive: true }) _pulse.Kill(complete: true);
        var rest = Transform.LocalScale;
        Transform.LocalScale = rest * PrePulseScalePercent;
        Tween? pulse = null;
        pulse = Transform.ScaleTo(rest, duration).SetEase(Ease.OutElastic).OnComplete(() =>
        {
            if (_pulse == pulse) _pulse = null;
            Handlers.Raise(onPulseEnd, this, "onPulseEnd");
        });
        _pulse = pulse;
    }

    /// <summary>A <see cref="Pulse"/> of 2.1–3 seconds, uniformly random.</summary>
    public void RandomDurationPulse(Action? onPulseEnd = null) => Pulse(GameRandom.Range(0.1f, 1f) + 2f, onPulseEnd);
}
