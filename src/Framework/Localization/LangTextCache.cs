using System.Security.Cryptography;
using System.Text;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// Where downloaded text tables are kept: files in "CachedText" under the application's cache
/// folder, named by a hash of the address and the game's version, so nothing of an address
/// ever becomes a path; a file that would land outside the folder (a link leading out) is refused.
/// </summary>
public static class LangTextCache
{
    public const string FolderName = "CachedText";
    public const string Extension = ".t";
    /// <summary>A cached table larger than this is not read (nothing we write is near it).</summary>
    public const int MaxBytes = 16 << 20;
    private const int ReadablePartLength = 32;

    /// <summary>
    /// The file name for an address: a readable hint (the address's last part, letters, digits,
    /// '-' and '_' only) and a hash of the whole address and the version.
    /// </summary>
    public static string FileName(string identifier)
    {
        identifier ??= "";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(identifier + "\n" + Application.Version));
        return Readable(identifier) + "-" + Convert.ToHexString(hash, 0, 12).ToLowerInvariant() + Extension;
    }

    /// <summary>The cache file of an address (its folder made when missing), or null, logged, when the folder cannot be used safely.</summary>
    public static string? PathFor(string identifier)
    {
        string folder;
        try
        {
            folder = System.IO.Path.GetFullPath(System.IO.Path.Combine(Application.CachePath, FolderName));
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Localization, "LoadableLangText cannot make the cache folder: " + e.Message);
            return null;
        }
        var file = System.IO.Path.Combine(folder, FileName(identifier));
        return IsInside(Application.CachePath, file) ? file : Refuse(file);
    }

    /// <summary>
    /// True when <paramref name="file"/> is in the CachedText folder of <paramref name="cacheRoot"/>
    /// and neither that folder nor the file is a link that leads elsewhere.
    /// </summary>
    public static bool IsInside(string cacheRoot, string file)
    {
        try
        {
            var root = System.IO.Path.GetFullPath(cacheRoot);
            var folder = System.IO.Path.Combine(root, FolderName);
            var full = System.IO.Path.GetFullPath(file);
            if (!string.Equals(System.IO.Path.GetDirectoryName(full), folder, StringComparison.Ordinal)) return false;
            if (new DirectoryInfo(folder).LinkTarget != null) return false;
            if (new FileInfo(full).LinkTarget != null) return false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>The cached text, or null when there is none (a read error is logged and counts as none).</summary>
    public static string? Read(string file)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) return null;
            if (info.Length > MaxBytes) return null;
            return File.ReadAllText(file, Encoding.UTF8);
        }
        catch (Exception e)
        {
            OrvoDebugExtensions.Exception(OrvoDebug.Localization, "LoadableLangText: Read cache error:", e);
            return null;
        }
    }

    /// <summary>Writes the text through a temporary file, so a crash never leaves half a table behind.</summary>
    public static void Write(string file, string text)
    {
        if (!IsInside(Application.CachePath, file)) { Refuse(file); return; }
        var temp = file + ".tmp";
        try
        {
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e)
        {
            OrvoDebugExtensions.Exception(OrvoDebug.Localization, "LoadableLangText: Write cache error:", e);
            try { File.Delete(temp); } catch (Exception) { } // nothing more to do about a temporary file
        }
    }

    public static void Delete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) { OrvoDebugExtensions.Exception(OrvoDebug.Localization, "LoadableLangText: Delete cache error:", e); }
    }

    private static string? Refuse(string file)
    {
        OrvoDebugExtensions.Error(OrvoDebug.Localization, "LoadableLangText refused the cache file '" + file
            + "': it is not inside the cache folder " + System.IO.Path.Combine(Application.CachePath, FolderName));
        return null;
    }

    private static string Readable(string identifier)
    {
        int q = identifier.IndexOfAny(new[] { '?', '#' });
        var path = q >= 0 ? identifier[..q] : identifier;
        var last = path.TrimEnd('/');
        last = last[(last.LastIndexOf('/') + 1)..];
        var sb = new StringBuilder(ReadablePartLength);
        foreach (char c in last)
        {
            if (sb.Length == ReadablePartLength) break;
            sb.Append(c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_' ? c : '_');
        }
        return sb.Length == 0 ? "text" : sb.ToString();
    }
}
