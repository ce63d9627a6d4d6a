namespace ToyClinic.Engine.Networking;

/// <summary>
/// The outcome of one text download: the text when it succeeded, otherwise a status and a
/// sentence saying what went wrong. Downloads report failures this way and never throw.
/// </summary>
public sealed record TextDownloadResult(string Url, TextDownloadStatus Status, string? Text, string Error)
{
    public bool Succeeded => Status == TextDownloadStatus.Succeeded;

    public static TextDownloadResult Success(string url, string text) => new(url, TextDownloadStatus.Succeeded, text, "");
    public static TextDownloadResult Failure(string url, TextDownloadStatus status, string error) => new(url, status, null, error);
}
