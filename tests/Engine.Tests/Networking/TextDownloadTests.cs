/*
 * Runs TextDownload against a temporary folder that plays the web, with one subfolder per host
 * name. The constructor builds that folder and puts a secret file beside it, so that an address
 * escaping the folder would have something to find. Get awaits a result for the address tests, and
 * later tests plug in a handler in place of the folder or use the callback form, which needs
 * engine frames to deliver. Failures are expected as a status on the result and not as exceptions.
 */
using System.Collections;
using System.Text;
using ToyClinic.Engine.Networking;

namespace ToyClinic.Engine.Tests.Networking;

/// <summary>
/// LocalFolder, HttpHandler and Timeout are static, so tests that share them must not overlap.
/// xUnit does not run the classes of one collection in parallel.
/// </summary>
[Collection("Engine")]
public sealed class TextDownloadTests : IDisposable
{
    /// <summary>
    /// Holds both the web folder and the secret file, so deleting it clears up everything. The Guid
    /// in its name keeps runs apart.
    /// </summary>
    private readonly string _top;
    private readonly string _web;

    public TextDownloadTests()
    {
        Launch.Reset();
        _top = Path.Combine(Path.GetTempPath(), "toyclinic-web-" + Guid.NewGuid().ToString("N"));
        _web = Path.Combine(_top, "web");
        Directory.CreateDirectory(Path.Combine(_web, "example.com", "ads"));
        // The file starts with the UTF-8 byte order mark, but the expected text does not, so the
        // mark must be stripped on reading.
        File.WriteAllBytes(Path.Combine(_web, "example.com", "ads", "list.json"),
            Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("[\"fox\"]")).ToArray());
        File.WriteAllText(Path.Combine(_top, "secret.txt"), "secret");
        File.WriteAllText(Path.Combine(_web, "local.txt"), "local");
        TextDownload.LocalFolder = _web;
    }

    public void Dispose()
    {
        Launch.Reset();
        try { Directory.Delete(_top, true); } catch (IOException) { }
    }

    private static Task<TextDownloadResult> Get(string? url) => TextDownload.GetAsync(url);

    /// <summary>
    /// The host becomes the first folder, whatever its case. Query and fragment are dropped, %6C is
    /// read as the letter l, and backslashes work as separators in a local address.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/ads/list.json", "[\"fox\"]")]
    [InlineData("https://EXAMPLE.com/ads/list.json?lang=en#top", "[\"fox\"]")]
    [InlineData("https://example.com/ads/%6Cist.json", "[\"fox\"]")]
    [InlineData("local.txt", "local")]
    [InlineData("example.com\\ads\\list.json", "[\"fox\"]")]
    public async Task Addresses_read_files_of_the_local_folder(string url, string text)
    {
        var result = await Get(url);
        Assert.Equal(TextDownloadStatus.Succeeded, result.Status);
        Assert.Equal(text, result.Text);
        Assert.Equal("", result.Error);
    }

    [Fact]
    public async Task A_file_address_inside_the_folder_is_read()
    {
        var result = await Get(new Uri(Path.Combine(_web, "local.txt")).AbsoluteUri);
        Assert.Equal("local", result.Text);
    }

    /// <summary>
    /// Besides climbing and absolute paths, this covers empty input, a host with no file named, and
    /// schemes other than https. The http row names a file that https can read, so the scheme alone
    /// decides there.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("../secret.txt")]
    [InlineData("ads/../../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share\\secret.txt")]
    [InlineData("C:\\Windows\\win.ini")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://example.com/..%2f..%2fsecret.txt")]
    [InlineData("https://example.com/")]
    [InlineData("http://example.com/ads/list.json")]
    [InlineData("ftp://example.com/ads/list.json")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/plain,hi")]
    public async Task Addresses_that_could_reach_outside_the_folder_are_refused(string? url)
    {
        var result = await Get(url);
        Assert.Equal(TextDownloadStatus.Refused, result.Status);
        Assert.Null(result.Text);
        Assert.NotEqual("", result.Error);
    }

    [Fact]
    public async Task A_file_address_outside_the_folder_and_a_link_leading_out_are_refused()
    {
        Assert.Equal(TextDownloadStatus.Refused, (await Get(new Uri(Path.Combine(_top, "secret.txt")).AbsoluteUri)).Status);
        // The link's own path is inside the folder and only its target is outside, so comparing
        // the written path would not be enough to refuse it.
        File.CreateSymbolicLink(Path.Combine(_web, "example.com", "leak.txt"), Path.Combine(_top, "secret.txt"));
        Assert.Equal(TextDownloadStatus.Refused, (await Get("https://example.com/leak.txt")).Status);
        Assert.Equal(TextDownloadStatus.Refused, (await Get("example.com/leak.txt")).Status);
    }

    /// <summary>
    /// The URI rules fold .. and %2e%2e before a file is looked up, and folding stops at the host.
    /// The lookup therefore stays under example.com, where no secret.txt exists, hence NotFound and
    /// not Refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/../../secret.txt")]
    [InlineData("https://example.com/%2e%2e/%2e%2e/secret.txt")]
    public async Task Dot_segments_an_address_folds_itself_stay_inside(string url)
    {
        var result = await Get(url); // the address itself reads https://example.com/secret.txt
        Assert.Equal(TextDownloadStatus.NotFound, result.Status);
        Assert.Null(result.Text);
    }

    [Fact]
    public async Task Missing_offline_and_a_folder_in_place_of_a_file_are_results_not_throws()
    {
        Assert.Equal(TextDownloadStatus.NotFound, (await Get("https://example.com/ads/none.json")).Status);
        Assert.Equal(TextDownloadStatus.NotFound, (await Get("https://example.com/ads")).Status);
        Engine.Application.InternetReachability = NetworkReachability.NotReachable;
        // The list exists on disk, yet an https address still obeys the reachability setting, so
        // this differs from a missing file.
        Assert.Equal(TextDownloadStatus.Offline, (await Get("https://example.com/ads/list.json")).Status);
        Assert.Equal("local", (await Get("local.txt")).Text); // local files need no network
    }

    [Fact]
    public async Task A_plugged_in_handler_fetches_https_and_its_failures_become_results()
    {
        var asked = new List<Uri>();
        // With a handler set, https addresses go to it and not to the folder. The list of asked
        // addresses shows that the local one did not pass through it.
        TextDownload.HttpHandler = (uri, _) => { asked.Add(uri); return Task.FromResult("from the web"); };
        Assert.Equal("from the web", (await Get("https://example.com/any:path")).Text);
        Assert.Equal("local", (await Get("local.txt")).Text); // local addresses stay local
        Assert.Single(asked);

        TextDownload.HttpHandler = (_, _) => throw new HttpRequestException("404 Not Found");
        var failed = await Get("https://example.com/x");
        Assert.Equal(TextDownloadStatus.Failed, failed.Status);
        Assert.Contains("404", failed.Error);

        // Here the failure arrives inside the returned task, while the handler before it throws
        // before returning one. Both paths must end as a Failed result.
        TextDownload.HttpHandler = (_, _) => Task.FromException<string>(new IOException("connection reset"));
        Assert.Contains("connection reset", (await Get("https://example.com/x")).Error);

        // A handler that completes with null counts as a failure, not as an empty text.
        TextDownload.HttpHandler = (_, _) => Task.FromResult<string>(null!);
        Assert.Equal(TextDownloadStatus.Failed, (await Get("https://example.com/x")).Status);
    }

    [Fact]
    public async Task A_handler_that_never_answers_times_out_or_is_cancelled()
    {
        TextDownload.HttpHandler = (_, _) => new TaskCompletionSource<string>().Task;
        TextDownload.Timeout = TimeSpan.FromMilliseconds(1);
        var late = await Get("https://example.com/x");
        Assert.Equal(TextDownloadStatus.Failed, late.Status);
        Assert.Contains("timed out", late.Error);

        // With no time limit left, only the token can end the request, so the status cannot come
        // from a timeout.
        TextDownload.Timeout = System.Threading.Timeout.InfiniteTimeSpan;
        using var cancel = new CancellationTokenSource();
        var pending = TextDownload.GetAsync("https://example.com/x", cancel.Token);
        Assert.False(pending.IsCompleted);
        cancel.Cancel();
        Assert.Equal(TextDownloadStatus.Cancelled, (await pending).Status);
    }

    [Fact]
    public void The_callback_comes_in_a_later_frame_and_not_after_a_launch_reset()
    {
        var got = new List<TextDownloadResult>();
        var request = TextDownload.Get("local.txt", got.Add);
        Assert.Empty(got); // never inside the call
        // The request is complete at once, but its callback waits for the next frame. Callers can
        // read the result before their callback has run.
        Assert.True(request.IsDone);
        EngineLoop.Step(0.02f);
        Assert.Equal("local", Assert.Single(got).Text);

        TextDownload.Get("local.txt", got.Add);
        // Falls between the request and the frame that would deliver it, so the waiting callback
        // is dropped and the count stays at one.
        Launch.Reset();
        EngineLoop.Step(0.02f);
        Assert.Single(got);
    }

    [Fact]
    public void A_routine_can_wait_for_a_request_and_a_throwing_callback_is_logged()
    {
        var errors = new List<string>();
        Log.Written += (l, m) => { if (l >= LogLevel.Error) errors.Add(m); };
        string? text = null;
        IEnumerator Fetch()
        {
            var request = TextDownload.Get("https://example.com/ads/list.json");
            yield return request;
            text = request.Result!.Text;
        }
        RoutineHost.Start(Fetch());
        // Throws while the routine's request is also under way. The routine must still get its
        // text, and the exception must end up in the error log.
        TextDownload.Get("local.txt", _ => throw new InvalidOperationException("listener broke"));
        EngineLoop.Run(2, 0.02f);
        Assert.Equal("[\"fox\"]", text);
        Assert.Contains(errors, e => e.Contains("listener broke"));
    }
}
