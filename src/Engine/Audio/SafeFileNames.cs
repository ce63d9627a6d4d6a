namespace ToyClinic.Engine.Audio;

/// <summary>Sound names made safe as file names: no separators, no "..", nothing that leaves the folder.</summary>
public static class SafeFileNames
{
    /// <summary>Longest name <see cref="Sanitize"/> gives.</summary>
    public const int MaxLength = 100;

    [NoLaunchState("a fixed table")]
    private static readonly HashSet<char> Invalid = new(Path.GetInvalidFileNameChars().Concat(new[] { '/', '\\', ':', '*', '?', '"', '<', '>', '|' }));
    [NoLaunchState("a fixed table")]
    private static readonly HashSet<string> Reserved = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>"Button - Click" stays as it is; "../x" becomes "_x"; an empty name becomes "_".</summary>
    public static string Sanitize(string? name)
    {
        var chars = (name ?? "").ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (Invalid.Contains(chars[i]) || char.IsControl(chars[i])) chars[i] = '_';
        var s = new string(chars).Trim().Trim('.').Trim();
        if (s.Length > MaxLength) s = s[..MaxLength];
        if (s.Length == 0) return "_";
        if (Reserved.Contains(s) || Reserved.Contains(s.Split('.')[0])) s = "_" + s;
        return s;
    }

    /// <summary>dir/sanitized(name)+extension, or null when it would somehow fall outside dir.</summary>
    public static string? Combine(string dir, string name, string extension)
    {
        var root = Path.GetFullPath(dir);
        var full = Path.GetFullPath(Path.Combine(root, Sanitize(name) + extension));
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }
}
