using ToyClinic.Engine;

namespace ToyClinic.Game.Interaction;

/// <summary>
/// Raises a component's events one handler at a time: a handler that throws is logged and the
/// others still hear the event, and the component's own bookkeeping after it still runs.
/// </summary>
internal static class Handlers
{
    public static void Raise(Action? handlers, Component owner, string name)
    {
        if (handlers == null) return;
        if (!handlers.HasSingleTarget)
        {
            foreach (var d in handlers.GetInvocationList()) Raise((Action)d, owner, name);
            return;
        }
        try { handlers(); }
        catch (Exception e) { Log.Exception(e, Place(owner, name)); }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b, Component owner, string name)
    {
        if (handlers == null) return;
        if (!handlers.HasSingleTarget)
        {
            foreach (var d in handlers.GetInvocationList()) Raise((Action<T1, T2>)d, a, b, owner, name);
            return;
        }
        try { handlers(a, b); }
        catch (Exception e) { Log.Exception(e, Place(owner, name)); }
    }

    private static string Place(Component owner, string name) => owner + " " + name;
}
