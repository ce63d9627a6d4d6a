using System.Numerics;

namespace ToyClinic.Engine.Tweening;

/// <summary>
/// Shakes a value around its start with a decaying wave and lands exactly on the start:
/// value = start + punch · (1 − t) · sin(t · vibrato · π), negative swings scaled by elasticity.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _punch;
    private readonly float _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        _ease = Ease.Linear;
    }

    public Vector3 StartValue => _start;

    internal override void Startup() => _start = _getter();

    internal override void Apply(float eased, float linear)
    {
        if (eased >= 1f) { _setter(_start); return; }
        float wave = MathF.Sin(eased * _vibrato * MathF.PI);
        if (wave < 0) wave *= _elasticity;
        _setter(_start + _punch * ((1f - eased) * wave));
    }
}
