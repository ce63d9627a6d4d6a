using System.Diagnostics;

namespace ToyClinic.Engine;

public static partial class Application
{
    /// <summary>
    /// Opens an already checked absolute http(s) address. Replaced in tests so that nothing is
    /// launched; back to the system browser after a launch reset.
    /// </summary>
    public static Action<string> UrlOpener { get; set; } = OpenInSystemBrowser;

    /// <summary>Opens a web page in the browser. Only http and https addresses are accepted; anything else is logged and refused.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!TryGetWebAddress(url, out var address))
        {
            Log.Warning("OpenUrl refused '" + url + "': only http and https addresses are opened");
            return false;
        }
        try
        {
            UrlOpener(address);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "OpenUrl");
            return false;
        }
    }

    /// <summary>True for an absolute http/https address with a host; gives its escaped form.</summary>
    public static bool TryGetWebAddress(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        // The escaped form carries no spaces or quotes, so the browser gets exactly one address.
        address = uri.AbsoluteUri;
        return true;
    }

    private static void OpenInSystemBrowser(string address)
    {
        // The address is the file to open, handed to the platform's opener as one argument; no shell parses it.
        var start = new ProcessStartInfo { FileName = address, UseShellExecute = true };
        using var process = Process.Start(start);
    }

    private static void ResetUrls() => UrlOpener = OpenInSystemBrowser;
}
