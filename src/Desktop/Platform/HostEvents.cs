using ToyClinic.Engine;

namespace ToyClinic.Desktop.Platform;

/// <summary>
/// The window's life told to the application: focus gained or lost goes to
/// <c>Application.NotifyFocus(bool)</c>, minimise and restore to <c>Application.NotifyPause(bool)</c>,
/// and closing (window, Ctrl+C, SIGTERM) to <c>Application.NotifyQuit()</c>, which saves the store.
/// Repeats are dropped, so the application hears each change once; quit is told once per run.
/// The forwarders are set at start-up by whoever owns the application notifications.
/// </summary>
internal static class HostEvents
{
    public static Action<bool>? ForwardFocus;
    public static Action<bool>? ForwardPause;
    public static Action? ForwardQuit;

    private static bool? _focused;
    private static bool? _paused;
    private static bool _quit;

    public static bool QuitNotified => _quit;

    public static void Focus(bool focused)
    {
        if (_focused == focused) return;
        _focused = focused;
        Forward(ForwardFocus, focused, "focus");
    }

    public static void Pause(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        Forward(ForwardPause, paused, "pause");
    }

    public static void Quit()
    {
        if (_quit) return;
        _quit = true;
        try { ForwardQuit?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "HostEvents.quit"); }
    }

    private static void Forward(Action<bool>? to, bool value, string what)
    {
        try { to?.Invoke(value); }
        catch (Exception e) { Log.Exception(e, "HostEvents." + what); }
    }

    [LaunchReset]
    internal static void Reset()
    {
        _focused = null; _paused = null; _quit = false;
        ForwardFocus = null; ForwardPause = null; ForwardQuit = null;
    }
}
