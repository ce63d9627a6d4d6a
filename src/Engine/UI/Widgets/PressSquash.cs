using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// The little squash a button gives when pressed: down to <see cref="PressedFactor"/> quickly, then
/// back with a small overshoot, on real time so it plays while the game is paused. The rest scale
/// is taken once per squash, so pressing again mid-way never drifts, and it ends exactly there.
/// </summary>
internal struct PressSquash
{
    public const float PressedFactor = 0.92f;
    public const float DownSeconds = 0.06f;
    public const float UpSeconds = 0.14f;
    private const float Overshoot = 2.5f;

    private Transform? _target;
    private Vector3 _rest;
    private float _from;
    private float _factor;
    private float _time;
    private bool _running;

    public readonly bool Running => _running;
    /// <summary>The transform being squashed, or null when idle.</summary>
    public readonly Transform? Target => _running ? _target : null;
    /// <summary>Current scale relative to the rest scale (1 when idle).</summary>
    public readonly float Factor => _running ? _factor : 1f;

    public void Start(Transform target)
    {
        if (_running && !ReferenceEquals(target, _target)) Stop();
        if (!_running)
        {
            _target = target;
            _rest = target.LocalScale;
            _factor = 1f;
        }
        _from = _factor; // a second press squashes on from where the first one is
        _time = 0f;
        _running = true;
    }

    public void Step(float dt)
    {
        if (!_running) return;
        var target = _target;
        if (target == null || target.IsDestroyed) { _running = false; _target = null; return; }
        _time += dt;
        if (_time >= DownSeconds + UpSeconds) { Stop(); return; }
        if (_time < DownSeconds)
        {
            float u = _time / DownSeconds;
            u = 1f - (1f - u) * (1f - u); // ease out
            _factor = _from + (PressedFactor - _from) * u;
        }
        else
        {
            float u = (_time - DownSeconds) / UpSeconds - 1f;
            float back = 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u; // ease out with overshoot
            _factor = PressedFactor + (1f - PressedFactor) * back;
        }
        target.LocalScale = new Vector3(_rest.X * _factor, _rest.Y * _factor, _rest.Z);
    }

    /// <summary>Ends the squash at once, back at the rest scale.</summary>
    public void Stop()
    {
        if (_running && _target != null && !_target.IsDestroyed) _target.LocalScale = _rest;
        _running = false;
        _factor = 1f;
        _target = null;
    }
}
