namespace ToyClinic.Engine;

public static partial class Application
{
    /// <summary>Raised with the new state when the window gains or loses focus.</summary>
    public static event Action<bool>? FocusChanged;
    /// <summary>Raised with the new state when the program is minimised or restored.</summary>
    public static event Action<bool>? PauseChanged;
    /// <summary>Raised once when the program is about to end; the store is written right after.</summary>
    public static event Action? Quitting;

    public static bool IsFocused { get; private set; } = true;
    public static bool IsPaused { get; private set; }
    public static bool IsQuitting { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop when it sees it.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the program at the end of the frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>The host reports a focus change; repeated reports of the same state are ignored.</summary>
    public static void NotifyFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Raise(FocusChanged, focused, nameof(FocusChanged));
    }

    public static void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Raise(PauseChanged, paused, nameof(PauseChanged));
    }

    /// <summary>The host reports the end of the program: listeners run, then the store is saved. Runs once.</summary>
    public static void NotifyQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        var handlers = Quitting;
        if (handlers != null)
            foreach (Action h in handlers.GetInvocationList())
            {
                try { h(); }
                catch (Exception e) { Log.Exception(e, "Application.Quitting"); }
            }
        Prefs.Save();
    }

    private static void Raise(Action<bool>? handlers, bool value, string name)
    {
        if (handlers == null) return;
        // One failing listener must not keep the others from hearing about it.
        foreach (Action<bool> h in handlers.GetInvocationList())
        {
            try { h(value); }
            catch (Exception e) { Log.Exception(e, "Application." + name); }
        }
    }

    private static void ResetNotifications()
    {
        FocusChanged = null; PauseChanged = null; Quitting = null;
        IsFocused = true; IsPaused = false; IsQuitting = false; QuitRequested = false;
    }
}
