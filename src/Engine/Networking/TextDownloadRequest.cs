namespace ToyClinic.Engine.Networking;

/// <summary>
/// A download under way. A routine can yield it to wait for the end, then read <see cref="Result"/>.
/// </summary>
public sealed class TextDownloadRequest : CustomWait
{
    internal TextDownloadRequest(string url, Task<TextDownloadResult> task)
    {
        Url = url;
        Task = task;
    }

    public string Url { get; }

    /// <summary>Completes with the result; it never faults.</summary>
    public Task<TextDownloadResult> Task { get; }

    public bool IsDone => Task.IsCompleted;

    /// <summary>The result once <see cref="IsDone"/>, null before.</summary>
    public TextDownloadResult? Result => Task.IsCompletedSuccessfully ? Task.Result : null;

    public override bool KeepWaiting => !IsDone;
}
