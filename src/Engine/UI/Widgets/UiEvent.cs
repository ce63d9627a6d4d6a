namespace ToyClinic.Engine.UI;

/// <summary>
/// A UI callback list (a button's click). Each listener runs in its own guard: one that throws is
/// logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action? listener) => ListenerArray.Add(ref _listeners, listener);
    public void RemoveListener(Action? listener) => ListenerArray.Remove(ref _listeners, listener);
    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](); }
            catch (Exception e) { ListenerArray.Report(e, snapshot[i]); }
        }
    }
}
