namespace ToyClinic.Engine.UI;

/// <summary>A UI callback list with a value (a toggle's state, a field's text, a slider's value).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T>? listener) => ListenerArray.Add(ref _listeners, listener);
    public void RemoveListener(Action<T>? listener) => ListenerArray.Remove(ref _listeners, listener);
    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try { snapshot[i](value); }
            catch (Exception e) { ListenerArray.Report(e, snapshot[i]); }
        }
    }
}
