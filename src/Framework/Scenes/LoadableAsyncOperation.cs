using System.Collections;
using System.Globalization;
using ToyClinic.Engine;

namespace ToyClinic.Framework.Scenes;

/// <summary>One engine operation as a loadable, and its own routine (it lasts while the operation runs).</summary>
public sealed class LoadableAsyncOperation : ILoadable, IEnumerator
{
    public AsyncOperation? operation;
    public bool disposed;
    public string hashCode;

    /// <summary>A null operation gives a loadable that is done at once.</summary>
    public LoadableAsyncOperation(AsyncOperation? operation)
    {
        if (operation != null)
        {
            this.operation = operation;
            hashCode = operation.GetHashCode().ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            disposed = true;
            hashCode = "";
        }
    }

    public string identifier => hashCode;

    public bool isDone => disposed || operation == null || operation.IsDone;

    public float progress => operation?.Progress ?? 1f;

    /// <summary>Calls back with the operation when it is done (at once when this is already disposed).</summary>
    public LoadableAsyncOperation OnComplete(Action<AsyncOperation?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (disposed || operation == null) onComplete(operation);
        else operation.Completed += op => onComplete(op);
        return this;
    }

    public LoadableAsyncOperation LoadForNextScene()
    {
        SceneLoaderBase.AddLoadable(this);
        return this;
    }

    public string? GetProgressBytesString() => null;

    public object? Current => null;

    public bool MoveNext() => !disposed && operation != null && !operation.IsDone;

    public void Reset() => disposed = false;

    public void Dispose() => disposed = true;

    public IEnumerator GetEnumerator() => this;
}
