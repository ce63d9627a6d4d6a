/*
 * Turns the component's life into static events: enabling raises OnCanvasLocked with true,
 * disabling raises it with false, and a pointer click raises OnClick, so listeners need no
 * reference to the blocker.
 */
using ToyClinic.Engine;

namespace ToyClinic.Framework.UI;

/// <summary>A full-screen catcher: reports while it locks the canvas and every click on it.</summary>
public sealed class CanvasBlocker : Component, IPointerClickReceiver
{
    public static event Action<bool>? OnCanvasLocked;
    public static event Action? OnClick;

    protected override void OnEnable() => Raise(OnCanvasLocked, true);
    protected override void OnDisable() => Raise(OnCanvasLocked, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        var handlers = OnClick;
        if (handlers == null) return;
        // Handlers are called one by one, so an exception in one is logged and the rest still run.
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Core.CatchedException.Log("CanvasBlocker", e); }
        }
    }

    private static void Raise(Action<bool>? handlers, bool locked)
    {
        if (handlers == null) return;
        foreach (Action<bool> h in handlers.GetInvocationList())
        {
            try { h(locked); }
            catch (Exception e) { Core.CatchedException.Log("CanvasBlocker", e); }
        }
    }

    /// <summary>
    /// Static events outlive the component, so subscribers stay attached until they leave or this
    /// clears both.
    /// </summary>
    [LaunchReset]
    internal static void Reset() { OnCanvasLocked = null; OnClick = null; }
}
