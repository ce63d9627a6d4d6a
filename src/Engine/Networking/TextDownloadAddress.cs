namespace ToyClinic.Engine.Networking;

/// <summary>
/// What an address given to <see cref="TextDownload"/> names: an https address (and, for the
/// local stand-in, the file under the local folder standing for it) or a local file inside the
/// local folder. Anything that could reach outside that folder is refused with a reason.
/// </summary>
internal sealed class TextDownloadAddress
{
    /// <summary>The https address, or null for a local file address.</summary>
    public Uri? Web { get; private init; }
    /// <summary>The file under the local folder, or null when the https address names none on disk.</summary>
    public string? File { get; private init; }

    /// <summary>
    /// Reads an address. With <paramref name="mapWeb"/> an https address must also name a file
    /// under <paramref name="folder"/>; without it (a real handler fetches it) only its scheme and host count.
    /// </summary>
    public static TextDownloadAddress? Parse(string? url, string folder, bool mapWeb, out string refusal)
    {
        refusal = "";
        if (string.IsNullOrWhiteSpace(url)) { refusal = "no address"; return null; }
        url = url.Trim();
        // Checked before Uri gets it: on Unix "/etc/passwd" would parse as a file address.
        if (url.StartsWith('/') || url.StartsWith('\\') || IsDrivePath(url)) { refusal = "absolute paths are not read"; return null; }

        if (url.Contains("://", StringComparison.Ordinal) || url.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { refusal = "not an address"; return null; }
            if (uri.Scheme == Uri.UriSchemeHttps)
            {
                if (mapWeb) return FromWeb(uri, folder, out refusal);
                if (uri.Host.Length == 0) { refusal = "no host"; return null; }
                return new TextDownloadAddress { Web = uri };
            }
            if (uri.Scheme == Uri.UriSchemeFile) return FromFileUri(uri, folder, out refusal);
            refusal = "only https and file addresses are read";
            return null;
        }
        if (url.Contains(':')) { refusal = "only https and file addresses are read"; return null; }
        return FromRelative(url.Replace('\\', '/').Split('/'), folder, decode: false, out refusal);
    }

    private static TextDownloadAddress? FromWeb(Uri uri, string folder, out string refusal)
    {
        var host = uri.Host.ToLowerInvariant();
        if (host.Length == 0 || host.Trim('.').Length == 0 || !host.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'))
        {
            refusal = "the host '" + uri.Host + "' cannot stand for a folder";
            return null;
        }
        var parts = new List<string> { host };
        parts.AddRange(uri.AbsolutePath.Split('/'));
        var local = FromRelative(parts.ToArray(), folder, decode: true, out refusal);
        return local == null ? null : new TextDownloadAddress { Web = uri, File = local.File };
    }

    private static TextDownloadAddress? FromFileUri(Uri uri, string folder, out string refusal)
    {
        if (!string.IsNullOrEmpty(uri.Host) && !uri.IsLoopback) { refusal = "files on other machines are not read"; return null; }
        string rel;
        try { rel = Path.GetRelativePath(Path.GetFullPath(folder), uri.LocalPath); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException) { refusal = "not a path"; return null; }
        var file = ContainedPath.Under(folder, rel);
        if (file == null) { refusal = "the file is outside the local folder " + folder; return null; }
        refusal = "";
        return new TextDownloadAddress { File = file };
    }

    private static TextDownloadAddress? FromRelative(string[] rawParts, string folder, bool decode, out string refusal)
    {
        var parts = new List<string>();
        foreach (var raw in rawParts)
        {
            if (raw.Length == 0) continue;
            var part = decode ? Uri.UnescapeDataString(raw) : raw;
            if (part is "." or ".." || part.IndexOfAny(Forbidden) >= 0)
            {
                refusal = "the address climbs out or names no file ('" + part + "')";
                return null;
            }
            parts.Add(part);
        }
        if (parts.Count == 0 || (decode && parts.Count == 1)) { refusal = "the address names no file"; return null; }
        var file = ContainedPath.Under(folder, string.Join('/', parts));
        if (file == null) { refusal = "the address leads outside the local folder"; return null; }
        refusal = "";
        return new TextDownloadAddress { File = file };
    }

    [NoLaunchState("a fixed table")]
    private static readonly char[] Forbidden = { '/', '\\', ':', '\0', '*', '?', '"', '<', '>', '|' };

    private static bool IsDrivePath(string s) => s.Length >= 2 && char.IsAsciiLetter(s[0]) && s[1] == ':' && (s.Length == 2 || s[2] is '\\' or '/');
}
