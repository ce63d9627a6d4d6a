namespace ToyClinic.Engine;

/// <summary>
/// Paths that must stay inside one folder, symbolic links included: a link is followed to where
/// it really leads, and a path counts as inside only when that real place is.
/// </summary>
internal static class ContainedPath
{
    /// <summary>More links than this on one path is a cycle, or as good as one.</summary>
    public const int MaxLinkHops = 16;

    [NoLaunchState("a fixed table")]
    private static readonly char[] Separators = { Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar };

    /// <summary>
    /// The real path behind <paramref name="path"/>, every link on the way resolved the way the
    /// file system does (a ".." in a link's target climbs from where the link really is); parts
    /// that do not exist are kept as written. Null for a cycle, too many links or a path no file
    /// system takes.
    /// </summary>
    public static string? Resolve(string path)
    {
        try
        {
            path = Path.GetFullPath(path);
            var current = Path.GetPathRoot(path) ?? "";
            var pending = new Stack<string>();
            PushParts(pending, path[current.Length..]);
            int hops = 0;
            while (pending.Count > 0)
            {
                var part = pending.Pop();
                if (part == ".") continue;
                if (part == "..") { current = Path.GetDirectoryName(current) ?? current; continue; }
                var next = Path.Combine(current, part);
                var target = new FileInfo(next).LinkTarget;
                if (target == null) { current = next; continue; }
                if (++hops > MaxLinkHops) return null;
                // A relative target starts from the folder holding the link.
                if (Path.IsPathRooted(target))
                {
                    current = Path.GetPathRoot(target) ?? current;
                    target = target[current.Length..];
                }
                PushParts(pending, target);
            }
            return current;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    private static void PushParts(Stack<string> pending, string relative)
    {
        var parts = relative.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        for (int i = parts.Length - 1; i >= 0; i--) pending.Push(parts[i]);
    }

    /// <summary>True when <paramref name="realPath"/> is <paramref name="realFolder"/> itself (if allowed) or lies below it.</summary>
    public static bool IsInside(string realFolder, string realPath, bool folderItself = false)
    {
        var withSep = realFolder.EndsWith(Path.DirectorySeparatorChar) ? realFolder : realFolder + Path.DirectorySeparatorChar;
        if (realPath.StartsWith(withSep, StringComparison.Ordinal)) return true;
        return folderItself && string.Equals(realPath.TrimEnd(Path.DirectorySeparatorChar), withSep.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);
    }

    /// <summary>
    /// The full path of <paramref name="relative"/> under <paramref name="folder"/> as written (".."
    /// folded), or null when it is rooted, climbs out, or leads out through a link.
    /// </summary>
    public static string? Under(string folder, string? relative, bool folderItself = false)
    {
        if (relative == null) return null;
        var realFolder = Resolve(folder);
        if (realFolder == null) return null;
        string lexical;
        try
        {
            if (Path.IsPathRooted(relative)) return null;
            lexical = Path.GetFullPath(Path.Combine(Path.GetFullPath(folder), relative));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        // Written out of the folder is out, even when a link would lead back in.
        if (!IsInside(Path.GetFullPath(folder), lexical, folderItself)) return null;
        var real = Resolve(lexical);
        return real != null && IsInside(realFolder, real, folderItself) ? lexical : null;
    }
}
