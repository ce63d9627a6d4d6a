using ToyClinic.Engine;

namespace ToyClinic.Framework.Scenes;

public static class LoadableExtensions
{
    /// <summary>The operation as a loadable that calls back when it is done.</summary>
    public static LoadableAsyncOperation OnComplete(this AsyncOperation? operation, Action<AsyncOperation?> onComplete) =>
        new LoadableAsyncOperation(operation).OnComplete(onComplete);
}
