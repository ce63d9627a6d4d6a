using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;

namespace ToyClinic.Game.Interaction;

/// <summary>
/// A panel whose child objects are elements made of sprites; it shows or hides them all at once,
/// or one element after another in a random order.
/// </summary>
public class PanelWithElements : Component
{
    /// <summary>Seconds one element takes to fade in the slow mode.</summary>
    internal float _oneElementDuration;
    /// <summary>The number of child objects when the panel was created.</summary>
    internal int _elementsCount;
    /// <summary>Whether the last request was to show (true) or to hide.</summary>
    internal bool _show;
    /// <summary>What the last request calls when it is done.</summary>
    public Action? OnComplete;

    private Routine? _slow;
    private readonly List<Tween> _fades = new();

    protected override void Awake() => _elementsCount = Transform.ChildCount;

    /// <summary>
    /// Shows (or hides) every element; in <see cref="SpeedMode.SlowMode"/> one after another in a
    /// shuffled order over <see cref="_oneElementDuration"/> each, otherwise at once. A new request
    /// replaces one still running: only the newest <paramref name="OnComplete"/> is called, once.
    /// </summary>
    public void Show(bool show = true, SpeedMode mode = SpeedMode.SlowMode, Action? OnComplete = null)
    {
        StopSlowShow();
        _show = show;
        this.OnComplete = OnComplete;
        if (mode == SpeedMode.SlowMode) _slow = StartRoutine(SlowShow());
        else QuickShow();
    }

    private void QuickShow()
    {
        var colour = new Color(1, 1, 1, _show ? 1f : 0f);
        foreach (var element in Elements())
            foreach (var r in element) r.Color = colour;
        Finish();
    }

    private IEnumerator SlowShow()
    {
        var elements = Elements();
        for (int i = elements.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (elements[i], elements[j]) = (elements[j], elements[i]);
        }
        float alpha = _show ? 1f : 0f;
        foreach (var element in elements)
        {
            _fades.Clear();
            foreach (var r in element)
                if (r.IsAlive) _fades.Add(r.FadeTo(alpha, _oneElementDuration));
            // Done when every fade has ended: an element without sprites, or whose sprites went away, does not hold the rest up.
            while (_fades.Exists(f => f.IsActive)) yield return null;
        }
        _fades.Clear();
        _slow = null;
        Finish();
    }

    /// <summary>Each child's sprite renderers (its own and its descendants'), one list per child.</summary>
    private List<List<SpriteRenderer>> Elements()
    {
        var elements = new List<List<SpriteRenderer>>(Transform.ChildCount);
        foreach (var child in Transform.Children)
            elements.Add(child.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).ToList());
        return elements;
    }

    private void StopSlowShow()
    {
        if (_slow != null) StopRoutine(_slow);
        _slow = null;
        foreach (var f in _fades) f.Kill();
        _fades.Clear();
    }

    private void Finish()
    {
        var done = OnComplete;
        OnComplete = null;
        Handlers.Raise(done, this, "OnComplete");
    }
}
