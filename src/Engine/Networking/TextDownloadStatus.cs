namespace ToyClinic.Engine.Networking;

/// <summary>How a text download ended.</summary>
public enum TextDownloadStatus
{
    Succeeded,
    /// <summary>The address was not accepted: empty, another scheme, an absolute path, or one that would leave the local folder.</summary>
    Refused,
    /// <summary>Nothing is there (no local file for the address).</summary>
    NotFound,
    /// <summary>The device has no network (<see cref="Application.InternetReachability"/>); only https addresses need one.</summary>
    Offline,
    /// <summary>Reading or fetching failed (an IO error, a handler error, too large, timed out).</summary>
    Failed,
    /// <summary>The caller cancelled it.</summary>
    Cancelled,
}
