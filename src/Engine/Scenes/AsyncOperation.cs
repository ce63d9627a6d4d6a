namespace ToyClinic.Engine;

/// <summary>
/// Work that finishes over several frames. Routines can yield it. Scene loads stop at 0.9
/// while <see cref="AllowSceneActivation"/> is false.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when done; a handler added after completion runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add { if (IsDone) Invoke(value); else _completed += value; }
        remove => _completed -= value;
    }

    internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        foreach (Action<AsyncOperation> h in handlers.GetInvocationList()) Invoke(h);
    }

    private void Invoke(Action<AsyncOperation> h)
    {
        try { h(this); }
        catch (Exception e) { Log.Exception(e, "AsyncOperation.Completed"); }
    }
}
