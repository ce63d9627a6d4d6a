/*
 * Opens and closes a panel through ShowPannel, which records the wanted state at once and then
 * applies it through NoTweenAction or animates it with the Scale routine. With
 * contains_external_links set, opening also registers the panel with OrderedViewsManager, which
 * decides whether it may be seen yet. An animated close leaves the objects active until the
 * scaling ends, and DeactivateView then unregisters and hides them. So isVisible tells the wanted
 * state, not what is on screen.
 */
using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.UI;
using Time = ToyClinic.Engine.Time;

namespace ToyClinic.Framework.UI;

/// <summary>
/// A panel that scales in and out over a click-catching blocker. It starts closed; a click on the
/// blocker closes it, but not the click that opened it.
/// </summary>
public class DialoguePanel : Component, IOrderedView
{
    public event Action<bool>? OnVisibleChanged;

    public RectTransform? pannel;
    public SceneObject? blocker;
    public float anim_duration = 0.2f;
    public bool contains_external_links;
    /// <summary>
    /// When true, being hidden by the manager closes the panel. When false, its objects are just
    /// switched off and on, and pannelVisible keeps its value.
    /// </summary>
    public bool disable_on_overlap_view = true;
    public int order_of_view;

    protected bool pannelVisible;
    protected PointerClickHandler? blocker_handler;
    protected float timeAllowBlocker;
    protected Routine? showRoutine;

    public bool isVisible => pannelVisible;

    public virtual void OnVisibilityChanged(bool visible)
    {
        if (!disable_on_overlap_view) ActivatePanelObjects(visible);
        else if (!visible) ShowPannel(false, true);
    }

    protected override void Awake()
    {
        // OnEnable and OnDisable subscribe through this handler; without a blocker it stays null
        // and they skip the subscription.
        if (blocker != null)
            blocker_handler = blocker.GetComponent<PointerClickHandler>() ?? blocker.AddComponent<PointerClickHandler>();
    }

    /// <summary>
    /// Besides shrinking and hiding the panel, this raises OnVisibleChanged with false, so early
    /// subscribers hear a close at start.
    /// </summary>
    protected override void Start() => ShowPannel(false, use_tween: false);

    protected override void OnEnable()
    {
        if (blocker_handler != null) blocker_handler.click += BlockerClick;
    }

    protected override void OnDisable()
    {
        if (blocker_handler != null) blocker_handler.click -= BlockerClick;
        DestroyLink();
    }

    private void BlockerClick(PointerEventData? _)
    {
        if (Time.UnscaledNow < timeAllowBlocker) return;
        OnBlockerClick();
    }

    public virtual void OnBlockerClick() => ShowPannel(false, true);

    public virtual void ShowPannel(bool param, bool use_tween = true)
    {
        // Set before CreateLink, because registering can lead back into this method with false;
        // the check after it reads the field to notice that.
        pannelVisible = param;
        // With anim_duration 0.2 and a frame of 0.02 s, a panel opened at 10.0 ignores blocker
        // clicks until 10.22.
        timeAllowBlocker = Time.UnscaledNow + anim_duration + Time.UnscaledDeltaTime;
        if (IsDestroyed) return;
        // Stopping the routine also drops its completion call, so a panel reopened while closing
        // is not hidden by the earlier close.
        if (showRoutine != null) { showRoutine.Stop(); showRoutine = null; }
        if (!use_tween) { NoTweenAction(param); return; }
        if (param)
        {
            CreateLink();
            if (!pannelVisible) return; // a higher view hid it at once and it closed by its own rule
            if (ShownByOrder) ActivatePanelObjects(true);
            TweenAnimation(true, null);
        }
        else TweenAnimation(false, DeactivateView);
    }

    public void TogglePannel() => ShowPannel(!isVisible, true);

    public void OpenSettingsPannel() => ShowPannel(!isVisible, true);

    /// <summary>Scales the panel to full or nothing over <see cref="anim_duration"/> seconds of real time, then calls <paramref name="complete"/>.</summary>
    public virtual void TweenAnimation(bool show, Action? complete)
    {
        // Routines run only on an enabled component in an active object; otherwise it happens at once.
        if (!IsActiveAndEnabled || pannel == null)
        {
            if (pannel != null && pannel.IsAlive) pannel.Transform.LocalScale = show ? Vector3.One : Vector3.Zero;
            complete?.Invoke();
            return;
        }
        showRoutine = StartRoutine(Scale(pannel.Transform, show ? Vector3.One : Vector3.Zero, complete));
    }

    private IEnumerator Scale(Transform target, Vector3 to, Action? complete)
    {
        // Starts from the current scale, so reversing halfway does not jump.
        var from = target.LocalScale;
        float duration = anim_duration;
        double start = Time.UnscaledTimeAsDouble;
        while (true)
        {
            float t = duration > 0 ? (float)((Time.UnscaledTimeAsDouble - start) / duration) : 1f;
            if (t >= 1f || !target.IsAlive) break;
            // Eases in and out: a quarter of the way through time, t = 0.25 gives s = 0.0625 *
            // 2.5, about 0.156. A zero duration makes t 1 and skips straight to the end.
            float s = t * t * (3f - 2f * t);
            target.LocalScale = Vector3.Lerp(from, to, s);
            yield return null;
        }
        if (target.IsAlive) target.LocalScale = to;
        // Cleared before the completion call, so a routine started from that call keeps its
        // handle.
        showRoutine = null;
        complete?.Invoke();
    }

    public virtual void NoTweenAction(bool show)
    {
        if (pannel != null && pannel.IsAlive) pannel.Transform.LocalScale = show ? Vector3.One : Vector3.Zero;
        if (show) { CreateLink(); if (ShownByOrder) ActivatePanelObjects(true); }
        else { DestroyLink(); ActivatePanelObjects(false); }
    }

    /// <summary>
    /// Handlers are told on each call, even when the objects were already in that state.
    /// </summary>
    public virtual void ActivatePanelObjects(bool param)
    {
        if (pannel != null && pannel.IsAlive) pannel.SceneObject.SetActive(param);
        if (blocker != null && !blocker.IsDestroyed) blocker.SetActive(param);
        var handlers = OnVisibleChanged;
        if (handlers == null) return;
        foreach (Action<bool> h in handlers.GetInvocationList())
        {
            try { h(param); }
            catch (Exception e) { Core.CatchedException.Log("DialoguePanel", e); }
        }
    }

    public void ActivateView()
    {
        CreateLink();
        if (ShownByOrder) ActivatePanelObjects(true);
    }

    public void DeactivateView()
    {
        DestroyLink();
        ActivatePanelObjects(false);
    }

    // Registered under a higher view, it waits out of sight until the manager shows it.
    private bool ShownByOrder => !contains_external_links || OrderedViewsManager.IsShown(this);

    protected void CreateLink()
    {
        if (contains_external_links) OrderedViewsManager.AddView(this, order_of_view);
    }

    protected void DestroyLink()
    {
        if (contains_external_links) OrderedViewsManager.RemoveView(this);
    }
}
