using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Core;
using Time = ToyClinic.Engine.Time;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// A panel that slides out from under its button to show the language toggles, and back. On
/// opening, the list scrolls to the current language. The motion runs in real time, so it works
/// while the game is paused.
/// </summary>
public class SlidingPanel : Component
{
    public bool default_hidden = true;
    public bool sliderShown;
    public bool isMoving;
    /// <summary>The rectangle that slides (the panel's own).</summary>
    public RectTransform? Slider;
    /// <summary>Turned to 180° while shown (an arrow on the button), optional.</summary>
    public Transform? Rotator;
    public ScrollRect? scroller;
    /// <summary>Where the panel goes when shown, in panel sizes ((1, 0) slides one width to the right).</summary>
    public Vector2 slide_direction = new(0f, -1f);
    public float sliderDeuration = 0.5f;
    /// <summary>The language toggles in the scroll view's content.</summary>
    public List<LangToggle> children = new();

    private Routine? moveRoutine, turnRoutine, scrollRoutine;

    protected override void Awake()
    {
        Slider ??= GetComponent<RectTransform>();
        scroller ??= GetComponentInChildren<ScrollRect>(includeInactive: true);
    }

    protected override void Start() => Init();

    public virtual void Init()
    {
        children.Clear();
        var content = scroller?.Content;
        if (scroller == null || content == null)
            OrvoDebugExtensions.Warning(OrvoDebug.Localization, "SlidingPanel have no ScrollRect in childrens");
        else
            children.AddRange(content.SceneObject.GetComponentsInChildren<LangToggle>(includeInactive: true));
        if (Rotator != null) Rotator.LocalRotation = Quaternion.Identity;
        isMoving = false;
        sliderShown = !default_hidden;
        if (default_hidden && Slider != null) Slider.AnchoredPosition = HiddenPosition;
    }

    public Vector2 HiddenPosition => Vector2.Zero;

    public Vector2 ShownPosition
    {
        get
        {
            var size = Slider == null ? Vector2.Zero : Slider.GetSize();
            return new Vector2(size.X * slide_direction.X, size.Y * slide_direction.Y);
        }
    }

    /// <summary>Opens the panel when closed, closes it when open (bound to the language button).</summary>
    public void ShowMenu()
    {
        if (isMoving) StopMoving();
        sliderShown = !sliderShown;
        if (sliderShown) ScrollToCurrent();
        isMoving = true;
        if (Rotator != null) turnRoutine = StartRoutine(Turn(Rotator, sliderShown ? 180f : 0f, sliderDeuration));
        if (Slider != null) moveRoutine = StartRoutine(Move(Slider, sliderShown ? ShownPosition : HiddenPosition, sliderDeuration));
        else isMoving = false;
    }

    private void StopMoving()
    {
        StopRoutine(moveRoutine);
        StopRoutine(turnRoutine);
        moveRoutine = turnRoutine = null;
        isMoving = false;
    }

    private void ScrollToCurrent()
    {
        // Hidden toggles (languages not offered) take no place in the list.
        var shown = children.FindAll(c => c != null && c.IsAlive && c.SceneObject.ActiveSelf);
        if (shown.Count == 0 || scroller == null) return;
        var current = LocalizationManager.GetLanguage();
        int i = shown.FindIndex(c => c.lang == current);
        if (i < 0) return;
        float position = shown.Count < 2 ? 1f : i / (float)(shown.Count - 1);
        StopRoutine(scrollRoutine);
        // The content may not be laid out until the next frame.
        scrollRoutine = StartRoutine(ScrollNextFrame(scroller, position));
    }

    private static IEnumerator ScrollNextFrame(ScrollRect view, float position)
    {
        yield return null;
        if (!view.IsAlive) yield break;
        if (view.Vertical) view.VerticalNormalizedPosition = 1f - position;
        else view.HorizontalNormalizedPosition = position;
    }

    private IEnumerator Move(RectTransform target, Vector2 to, float duration)
    {
        var from = target.AnchoredPosition;
        foreach (var t in Smooth(duration))
        {
            if (!target.IsAlive) yield break;
            target.AnchoredPosition = Vector2.Lerp(from, to, t);
            if (t < 1f) yield return null;
        }
        isMoving = false;
    }

    private IEnumerator Turn(Transform target, float toDegrees, float duration)
    {
        float from = target.LocalEulerAngles.Z;
        foreach (var t in Smooth(duration))
        {
            if (!target.IsAlive) yield break;
            target.LocalEulerAngles = new Vector3(0f, 0f, Mathf.LerpUnclamped(from, toDegrees, t));
            if (t < 1f) yield return null;
        }
    }

    /// <summary>Eased steps from 0 to 1 over <paramref name="duration"/> seconds of real time, ending exactly at 1.</summary>
    private static IEnumerable<float> Smooth(float duration)
    {
        if (!(duration > 0f)) { yield return 1f; yield break; }
        double start = Time.UnscaledTimeAsDouble;
        while (true)
        {
            float x = (float)Math.Clamp((Time.UnscaledTimeAsDouble - start) / duration, 0.0, 1.0);
            yield return x * x * (3f - 2f * x);
            if (x >= 1f) yield break;
        }
    }
}
