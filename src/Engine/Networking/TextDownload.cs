using System.Collections;
using System.Text;

namespace ToyClinic.Engine.Networking;

/// <summary>
/// Downloads a text file by address, as a game fetches a remote list or a config over https.
/// On the desktop the stand-in reads local files: an https address is looked up under
/// <see cref="LocalFolder"/> as host/path (https://example.com/ads/list.json →
/// LocalFolder/example.com/ads/list.json, query ignored); a path relative to that folder
/// ("ads/list.json") and a file:// address inside it are read as they are. Nothing outside the
/// folder is reached: no "..", no absolute paths, no links leading out. Real HTTP is a
/// <see cref="HttpHandler"/> the host may plug in; there is none by default. Every failure comes
/// back as a <see cref="TextDownloadResult"/>; nothing here throws.
/// </summary>
public static class TextDownload
{
    public const string DefaultFolderName = "downloads";
    /// <summary>Largest local file read, so a stray huge file cannot stall the game.</summary>
    public const int MaxLocalBytes = 16 << 20;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private static string? _localFolder;
    private static TimeSpan _timeout = DefaultTimeout;

    /// <summary>The folder standing in for the web; null (the default) is "downloads" in <see cref="Application.DataPath"/>.</summary>
    public static string? LocalFolder { get => _localFolder; set => _localFolder = value; }

    /// <summary>The folder in use: <see cref="LocalFolder"/> or the default.</summary>
    public static string ResolvedLocalFolder => _localFolder ?? Path.Combine(Application.DataPath, DefaultFolderName);

    /// <summary>
    /// Fetches an https address for real when set (the host's choice; tests may set a fake): gives
    /// the text or throws, and should honour the token. When null, https addresses read local files.
    /// </summary>
    public static Func<Uri, CancellationToken, Task<string>>? HttpHandler { get; set; }

    /// <summary>How long a handler may take before the download fails; infinite is allowed.</summary>
    public static TimeSpan Timeout
    {
        get => _timeout;
        set => _timeout = value == System.Threading.Timeout.InfiniteTimeSpan || value >= TimeSpan.Zero ? value : DefaultTimeout;
    }

    /// <summary>Downloads the text at <paramref name="url"/>. The task never faults; local files complete at once.</summary>
    public static Task<TextDownloadResult> GetAsync(string? url, CancellationToken cancel = default)
    {
        var shown = url ?? "";
        try
        {
            if (cancel.IsCancellationRequested) return Done(TextDownloadResult.Failure(shown, TextDownloadStatus.Cancelled, "cancelled before it started"));
            var handler = HttpHandler;
            var target = TextDownloadAddress.Parse(url, ResolvedLocalFolder, mapWeb: handler == null, out var refusal);
            if (target == null)
            {
                Log.Warning("TextDownload refused '" + shown + "': " + refusal);
                return Done(TextDownloadResult.Failure(shown, TextDownloadStatus.Refused, refusal));
            }
            if (target.Web != null && Application.InternetReachability == NetworkReachability.NotReachable)
                return Done(TextDownloadResult.Failure(shown, TextDownloadStatus.Offline, "no network"));
            if (target.Web != null && handler != null) return FetchAsync(shown, target.Web, handler, Timeout, cancel);
            return Done(ReadLocal(shown, target.File!));
        }
        catch (Exception e)
        {
            return Done(TextDownloadResult.Failure(shown, TextDownloadStatus.Failed, e.Message));
        }
    }

    /// <summary>
    /// Starts a download; <paramref name="done"/>, if given, runs on the game loop in a later frame
    /// (never inside this call), unless a launch reset comes first. Yield the request in a routine
    /// to wait for it.
    /// </summary>
    public static TextDownloadRequest Get(string? url, Action<TextDownloadResult>? done = null)
    {
        var request = new TextDownloadRequest(url ?? "", GetAsync(url));
        if (done != null) RoutineHost.Start(Deliver(request, done));
        return request;
    }

    private static IEnumerator Deliver(TextDownloadRequest request, Action<TextDownloadResult> done)
    {
        do yield return null; while (!request.IsDone);
        done(request.Result!);
    }

    private static TextDownloadResult ReadLocal(string url, string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists)
            {
                Log.Info("TextDownload: nothing at '" + url + "' (no file " + file + ")");
                return TextDownloadResult.Failure(url, TextDownloadStatus.NotFound, "no file for this address");
            }
            if (info.Length > MaxLocalBytes)
                return TextDownloadResult.Failure(url, TextDownloadStatus.Failed, "the file has " + info.Length + " bytes, more than the " + MaxLocalBytes + " read");
            return TextDownloadResult.Success(url, File.ReadAllText(file, Encoding.UTF8));
        }
        catch (Exception e)
        {
            return TextDownloadResult.Failure(url, TextDownloadStatus.Failed, e.Message);
        }
    }

    private static async Task<TextDownloadResult> FetchAsync(string url, Uri uri, Func<Uri, CancellationToken, Task<string>> handler, TimeSpan timeout, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        if (timeout != System.Threading.Timeout.InfiniteTimeSpan) limit.CancelAfter(timeout);
        try
        {
            var fetch = handler(uri, limit.Token) ?? throw new InvalidOperationException("the handler gave no task");
            var text = await fetch.WaitAsync(limit.Token).ConfigureAwait(false);
            return text == null
                ? TextDownloadResult.Failure(url, TextDownloadStatus.Failed, "the handler gave no text")
                : TextDownloadResult.Success(url, text);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return TextDownloadResult.Failure(url, TextDownloadStatus.Cancelled, "cancelled");
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return TextDownloadResult.Failure(url, TextDownloadStatus.Failed, "timed out after " + timeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        }
        catch (Exception e)
        {
            return TextDownloadResult.Failure(url, TextDownloadStatus.Failed, e.Message);
        }
    }

    private static Task<TextDownloadResult> Done(TextDownloadResult result) => Task.FromResult(result);

    [LaunchReset(220)]
    internal static void Reset()
    {
        _localFolder = null;
        _timeout = DefaultTimeout;
        HttpHandler = null;
    }
}
