/*
 * Holds the data of one animation, built through chained Add calls that each return the clip.
 * Float curves, colours and active flags all end up as ClipCurve entries in one list, sprite swaps
 * in a second and events in a third. The event list is kept sorted on insertion, because the
 * animator's event scan stops at the first event past its time window.
 */
namespace ToyClinic.Engine;

/// <summary>
/// Keyed properties over time for a frame animator: transform curves, colour and alpha of sprite
/// renderers, active flags, sprite swaps, and named events. Paths name descendants of the
/// animator's object ("" is the object itself, "a/b" a grandchild).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private readonly List<SpriteCurve> _spriteCurves = new();
    private readonly List<ClipEvent> _events = new();
    /// <summary>
    /// Written only through the Length setter, which stores 0 for NaN, infinity, zero and negative
    /// values.
    /// </summary>
    private float _length;

    public string Name { get; }
    /// <summary>Length in seconds (never negative).</summary>
    public float Length { get => _length; set => _length = float.IsFinite(value) && value > 0 ? value : 0f; }
    public bool Loop { get; set; }

    public IReadOnlyList<ClipCurve> Curves => _curves;
    public IReadOnlyList<SpriteCurve> SpriteCurves => _spriteCurves;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? "";
        Length = length;
        Loop = loop;
    }

    public AnimationClip AddCurve(string path, ClipProperty property, params Keyframe[] keys) =>
        AddCurve(path, property, KeyInterpolation.Linear, keys);

    public AnimationClip AddCurve(string path, ClipProperty property, KeyInterpolation interpolation, params Keyframe[] keys)
    {
        // ClipCurve clones and sorts the keys, so they may come in any order and the caller's
        // array stays untouched.
        _curves.Add(new ClipCurve(path, property, interpolation, keys));
        return this;
    }

    /// <summary>Colour keys become four curves (red, green, blue, alpha).</summary>
    public AnimationClip AddColorCurve(string path, KeyInterpolation interpolation, params (float Time, Color Color)[] keys)
    {
        var r = new Keyframe[keys.Length]; var g = new Keyframe[keys.Length];
        var b = new Keyframe[keys.Length]; var a = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var (t, c) = keys[i];
            // Each channel key keeps the shared time and the default interpolation of its own, so
            // the mode passed to the curve is meant to govern it.
            r[i] = new(t, c.R); g[i] = new(t, c.G); b[i] = new(t, c.B); a[i] = new(t, c.A);
        }
        _curves.Add(new ClipCurve(path, ClipProperty.ColorR, interpolation, r));
        _curves.Add(new ClipCurve(path, ClipProperty.ColorG, interpolation, g));
        _curves.Add(new ClipCurve(path, ClipProperty.ColorB, interpolation, b));
        _curves.Add(new ClipCurve(path, ClipProperty.Alpha, interpolation, a));
        return this;
    }

    public AnimationClip AddActiveCurve(string path, params (float Time, bool Active)[] keys)
    {
        var k = new Keyframe[keys.Length];
        // Flags become 1 or 0, on either side of the 0.5 threshold for active; stepping holds each
        // until the next key.
        for (int i = 0; i < keys.Length; i++) k[i] = new(keys[i].Time, keys[i].Active ? 1f : 0f);
        _curves.Add(new ClipCurve(path, ClipProperty.Active, KeyInterpolation.Step, k));
        return this;
    }

    public AnimationClip AddSpriteCurve(string path, params SpriteKey[] keys)
    {
        _spriteCurves.Add(new SpriteCurve(path, keys));
        return this;
    }

    public AnimationClip AddEvent(float time, string name) => AddEvent(new ClipEvent(time, name));
    public AnimationClip AddEvent(float time, string name, string argument) => AddEvent(new ClipEvent(time, name, argument));
    public AnimationClip AddEvent(float time, string name, int argument) => AddEvent(new ClipEvent(time, name, argument));
    public AnimationClip AddEvent(float time, string name, float argument) => AddEvent(new ClipEvent(time, name, argument));

    public AnimationClip AddEvent(ClipEvent e)
    {
        // Walks back from the end past later events only. With times 0.2, 0.5, 0.5, a new event at
        // 0.5 goes to index 3 and one at 0.3 to index 1.
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--; // stable: equal times keep insertion order
        _events.Insert(i, e);
        return this;
    }

    public override string ToString() => Name;
}
