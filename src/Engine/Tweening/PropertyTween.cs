/*
 * Drives a single value from where it stands at start to an end value. Startup reads the start
 * through the getter and settles the end, then Apply writes the blended value through the setter.
 * Subclasses supply only the arithmetic for their type: blending, adding and distance. Rotation
 * also changes how the end is chosen.
 */
using System.Numerics;

namespace ToyClinic.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public abstract class PropertyTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    internal T _start = default!;
    /// <summary>
    /// Holds an offset while _relative is set, and the absolute end once Startup has run.
    /// </summary>
    internal T _end;
    internal bool _relative;

    protected PropertyTween(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    public T StartValue => _start;
    private protected Func<T> Getter => _getter;
    public T EndValue => _end;

    internal override void Startup()
    {
        _start = _getter();
        // Clearing the flag keeps a second Startup from adding the start to an end that is already
        // absolute.
        if (_relative) { _end = Add(_start, _end); _relative = false; }
    }

    // The ends are written as they are: start + (end − start) · 1 can miss the end in floats.
    internal override void Apply(float eased, float linear) =>
        _setter(eased == 1f ? _end : eased == 0f ? _start : Lerp(_start, _end, eased));

    /// <summary>
    /// Works out the end locally and leaves _end and _relative untouched, so Startup can still
    /// resolve them from the value it reads.
    /// </summary>
    internal override float SpeedDistance()
    {
        var from = _getter();
        var to = _relative ? Add(from, _end) : _end;
        return Distance(from, to);
    }

    protected abstract T Lerp(T a, T b, float t);
    protected abstract T Add(T a, T b);
    protected abstract float Distance(T a, T b);
}

public sealed class FloatTween(Func<float> getter, Action<float> setter, float end, float duration)
    : PropertyTween<float>(getter, setter, end, duration)
{
    /// <summary>
    /// Not clamped: back and elastic easing pass t below 0 or above 1, and the value has to
    /// overshoot with them.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
    protected override float Distance(float a, float b) => MathF.Abs(b - a);
}

public sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : PropertyTween<Vector2>(getter, setter, end, duration)
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

public class Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : PropertyTween<Vector3>(getter, setter, end, duration)
{
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

public sealed class ColorTween(Func<Color> getter, Action<Color> setter, Color end, float duration)
    : PropertyTween<Color>(getter, setter, end, duration)
{
    protected override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>
    /// Straight-line distance over all four channels, alpha included.
    /// </summary>
    protected override float Distance(Color a, Color b) =>
        MathF.Sqrt((b.R - a.R) * (b.R - a.R) + (b.G - a.G) * (b.G - a.G) + (b.B - a.B) * (b.B - a.B) + (b.A - a.A) * (b.A - a.A));
}

/// <summary>
/// Euler-angle rotation, interpolated angle by angle. To absolute angles it turns the short way
/// round on each axis; a relative one turns by exactly the angles given, full turns included.
/// </summary>
public sealed class RotationTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : Vector3Tween(getter, setter, end, duration)
{
    internal override void Startup()
    {
        // Read before the base call, which clears the flag. A relative end must skip Nearest, or a
        // turn of 360 would shrink to none.
        bool relative = _relative;
        base.Startup();
        if (!relative) _end = Nearest(_start, _end);
    }

    /// <summary>
    /// Measures the same short way round that Startup will choose, so the distance matches the turn
    /// really made.
    /// </summary>
    internal override float SpeedDistance() =>
        _relative ? base.SpeedDistance() : Distance(Getter(), Nearest(Getter(), _end));

    private static Vector3 Nearest(Vector3 from, Vector3 to) => new(Near(from.X, to.X), Near(from.Y, to.Y), Near(from.Z, to.Z));

    private static float Near(float from, float to)
    {
        // The remainder keeps the sign of its left side, so 540 is added to make it positive
        // before the second one; delta lands from -180 up to but not including 180. From 350 to
        // 10: -340 + 540 = 200, minus 180 is 20, so the end becomes 370. An exact half turn goes
        // negative.
        float delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return from + delta;
    }
}
