namespace ToyClinic.Engine.UI;

/// <summary>
/// Copy-on-write listener storage: adding or removing makes a new array, so an invoke walks a
/// stable snapshot (a listener may remove itself) and invoking allocates nothing.
/// </summary>
internal static class ListenerArray
{
    public static void Add<T>(ref T[] listeners, T? listener) where T : Delegate
    {
        if (listener == null) return;
        var grown = new T[listeners.Length + 1];
        Array.Copy(listeners, grown, listeners.Length);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Removes the last registration equal to <paramref name="listener"/>.</summary>
    public static void Remove<T>(ref T[] listeners, T? listener) where T : Delegate
    {
        if (listener == null) return;
        for (int i = listeners.Length - 1; i >= 0; i--)
        {
            if (!listeners[i].Equals(listener)) continue;
            if (listeners.Length == 1) { listeners = Array.Empty<T>(); return; }
            var shrunk = new T[listeners.Length - 1];
            Array.Copy(listeners, 0, shrunk, 0, i);
            Array.Copy(listeners, i + 1, shrunk, i, listeners.Length - i - 1);
            listeners = shrunk;
            return;
        }
    }

    public static void Report(Exception e, Delegate listener) =>
        Log.Exception(e, "UI listener " + (listener.Method.DeclaringType?.Name ?? "?") + "." + listener.Method.Name);
}
