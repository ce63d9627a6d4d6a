/*
 * Builds a route from the value at start through the given points, with the running length at each
 * corner. Apply turns eased progress into a distance along it, which keeps the speed even across
 * segments of unequal length.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tweening;

/// <summary>Moves along straight segments through the given points at an even speed.</summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _points;
    private Vector3[] _route = Array.Empty<Vector3>();
    private float[] _cumulative = Array.Empty<float>();

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] points, float duration) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        // Copied, so later changes to the caller's array do not move the path.
        _points = (Vector3[])points.Clone();
    }

    public IReadOnlyList<Vector3> Points => _points;

    internal override void Startup() => BuildRoute(_getter());

    private void BuildRoute(Vector3 from)
    {
        _route = new Vector3[_points.Length + 1];
        _route[0] = from;
        Array.Copy(_points, 0, _route, 1, _points.Length);
        _cumulative = new float[_route.Length];
        for (int i = 1; i < _route.Length; i++) _cumulative[i] = _cumulative[i - 1] + Vector3.Distance(_route[i - 1], _route[i]);
    }

    internal override float SpeedDistance()
    {
        BuildRoute(_getter());
        return _cumulative[^1];
    }

    internal override void Apply(float eased, float linear)
    {
        if (_route.Length == 0) return;
        float total = _cumulative[^1];
        // No length to travel, so it goes straight to the last point.
        if (total <= 0f) { _setter(_route[^1]); return; }
        // Clamped, so overshooting curves stop at the route's ends.
        float d = Math.Clamp(eased, 0f, 1f) * total;
        int i = 1;
        while (i < _route.Length - 1 && _cumulative[i] < d) i++;
        float segment = _cumulative[i] - _cumulative[i - 1];
        // With segments of 3 and 1, progress 0.875 gives d = 3.5, the second segment and t = 0.5.
        // A zero-length segment would divide by zero.
        float t = segment <= 0f ? 1f : (d - _cumulative[i - 1]) / segment;
        _setter(Vector3.Lerp(_route[i - 1], _route[i], t));
    }
}
