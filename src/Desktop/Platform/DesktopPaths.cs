namespace ToyClinic.Desktop.Platform;

/// <summary>
/// Where the desktop keeps its files: the user's data folder (progress, settings) and the cache
/// (rasterised art). The application's own path facts will take these over; until then the host
/// asks here.
/// </summary>
internal static class DesktopPaths
{
    public const string AppFolder = "toy-clinic";

    private static string? _dataDir;
    private static string? _cacheDir;

    /// <summary>Progress and settings; --data-dir overrides it.</summary>
    public static string DataDir
    {
        get => _dataDir ??= DefaultDataDir(Environment.GetEnvironmentVariable);
        set => _dataDir = Path.GetFullPath(value);
    }

    /// <summary>Rasterised SVGs, safe to delete at any time.</summary>
    public static string SvgCacheDir
    {
        get => _cacheDir ??= Path.Combine(DefaultCacheDir(Environment.GetEnvironmentVariable), "svg");
        set => _cacheDir = Path.GetFullPath(value);
    }

    internal static string DefaultDataDir(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "ToyClinic");
        var home = env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "ToyClinic");
        var xdg = env("XDG_DATA_HOME");
        return Path.Combine(IsUsable(xdg) ? xdg! : Path.Combine(home, ".local", "share"), AppFolder);
    }

    internal static string DefaultCacheDir(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "ToyClinic", "Cache");
        var home = env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Caches", "ToyClinic");
        var xdg = env("XDG_CACHE_HOME");
        return Path.Combine(IsUsable(xdg) ? xdg! : Path.Combine(home, ".cache"), AppFolder);
    }

    // The XDG rules ignore relative paths.
    private static bool IsUsable(string? dir) => !string.IsNullOrEmpty(dir) && Path.IsPathRooted(dir);

    internal static void Reset() { _dataDir = null; _cacheDir = null; }
}
