namespace ToyClinic.Desktop.Diagnostics;

/// <summary>
/// Says in a few plain words why a file or folder could not be used. The system's own messages
/// name the wrong thing ("the file already exists" for a file standing where a folder should be),
/// so the cases a player can fix are told in our words; anything else keeps the system's.
/// </summary>
internal static class FileProblem
{
    /// <summary>
    /// The nearest existing entry on the way to <paramref name="path"/> when it is a file that
    /// would have to be a folder: the path itself when <paramref name="wantFolder"/>, else one of
    /// its parents. Null when nothing is in the way (or the path cannot be read at all).
    /// </summary>
    public static string? FileInTheWay(string path, bool wantFolder)
    {
        try
        {
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
            for (var at = wantFolder ? full : Path.GetDirectoryName(full); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            {
                if (File.Exists(at)) return at;
                if (Directory.Exists(at)) return null;
            }
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException) { }
        return null;
    }

    /// <summary>"it is a file, not a folder" or "'X' is a file, not a folder" when a file stands in the way; else null.</summary>
    public static string? InTheWay(string path, bool wantFolder)
    {
        var file = FileInTheWay(path, wantFolder);
        if (file == null) return null;
        return SamePath(file, path) ? "it is a file, not a folder" : "'" + file + "' is a file, not a folder";
    }

    /// <summary>Why writing <paramref name="path"/> (a folder when <paramref name="wantFolder"/>, else a file) failed with <paramref name="error"/>.</summary>
    public static string Explain(string path, Exception error, bool wantFolder)
    {
        var inTheWay = InTheWay(path, wantFolder);
        if (inTheWay != null) return inTheWay;
        if (!wantFolder && Directory.Exists(path)) return "it is a folder";
        if (error is UnauthorizedAccessException) return "permission denied";
        return error.Message.TrimEnd('.');
    }

    private static bool SamePath(string full, string path)
    {
        try { return Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)) == full; }
        catch (Exception e) when (e is ArgumentException or NotSupportedException) { return false; }
    }
}
