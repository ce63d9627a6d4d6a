/*
 * Relays Application's pause, focus and quit notifications to static events. Adding a handler
 * first calls CheckAgent, and a new agent's OnAgentAwake hooks the static Handle methods to
 * Application. Handlers sit in static fields, so they outlast a destroyed agent, but nothing
 * reaches them until another agent is made. Removing handlers leaves the agent in place.
 */
using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>Turns the engine's application pause, focus and quit notifications into framework events.</summary>
public sealed class ApplicationEventAgent : AgentObject<ApplicationEventAgent>
{
    private static SafeEvent<Action<bool>>? applicationPause;
    private static SafeEvent<Action<bool>>? applicationFocus;
    private static SafeEvent<Action>? applicationQuit;

    public static event Action<bool> OnPause
    {
        add { CheckAgent(); applicationPause += value; }
        remove { applicationPause -= value; }
    }

    public static event Action<bool> OnFocus
    {
        add { CheckAgent(); applicationFocus += value; }
        remove { applicationFocus -= value; }
    }

    public static event Action OnQuit
    {
        add { CheckAgent(); applicationQuit += value; }
        remove { applicationQuit -= value; }
    }

    protected override void OnAgentAwake()
    {
        Application.PauseChanged += HandlePause;
        Application.FocusChanged += HandleFocus;
        Application.Quitting += HandleQuit;
    }

    protected override void OnAgentDestroy()
    {
        // OnDestroy clears the agent field before calling this, so Instance is null when the real
        // agent dies and non-null when a duplicate does.
        if (Instance != null) return; // a refused duplicate never subscribed
        Application.PauseChanged -= HandlePause;
        Application.FocusChanged -= HandleFocus;
        Application.Quitting -= HandleQuit;
    }

    private static void HandlePause(bool paused) => applicationPause?.Invoke(paused);

    private static void HandleFocus(bool focused) => applicationFocus?.Invoke(focused);

    private static void HandleQuit()
    {
        applicationQuit?.Invoke();
        // Saving after the handlers also writes out what they changed in Prefs while quitting.
        Prefs.Save();
    }

    [LaunchReset]
    internal static void Reset()
    {
        Application.PauseChanged -= HandlePause;
        Application.FocusChanged -= HandleFocus;
        Application.Quitting -= HandleQuit;
        applicationPause = null; applicationFocus = null; applicationQuit = null;
    }
}
