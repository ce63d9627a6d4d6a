namespace ToyClinic.Engine;

public static partial class Application
{
    private const string UnixFolderName = "toy-clinic";
    private const string FolderName = "ToyClinic";

    private static string? _dataOverride, _cacheOverride;
    private static string? _dataEnsured, _cacheEnsured;

    /// <summary>
    /// Where progress and settings live: $XDG_DATA_HOME/toy-clinic (or ~/.local/share/toy-clinic)
    /// on Linux, %APPDATA%\ToyClinic on Windows, ~/Library/Application Support/ToyClinic on macOS,
    /// unless <see cref="SetDataPath"/> chose another. Created on first use; a failure is logged once.
    /// </summary>
    public static string DataPath => Ensure(_dataOverride ?? DefaultDataPath(), ref _dataEnsured);

    /// <summary>Where rebuildable files go ($XDG_CACHE_HOME/toy-clinic, %LOCALAPPDATA%\ToyClinic\Cache, ~/Library/Caches/ToyClinic).</summary>
    public static string CachePath => Ensure(_cacheOverride ?? DefaultCachePath(), ref _cacheEnsured);

    /// <summary>
    /// Points the data folder elsewhere (--data-dir, tests); null goes back to the default.
    /// The choice is the host's, so it outlives a launch reset.
    /// </summary>
    public static void SetDataPath(string? dir) => SetFolder(dir, ref _dataOverride, ref _dataEnsured, "data");

    public static void SetCachePath(string? dir) => SetFolder(dir, ref _cacheOverride, ref _cacheEnsured, "cache");

    private static void SetFolder(string? dir, ref string? overridePath, ref string? ensured, string what)
    {
        ensured = null;
        if (dir == null) { overridePath = null; return; }
        try
        {
            if (string.IsNullOrWhiteSpace(dir)) throw new ArgumentException("empty folder name");
            overridePath = Path.GetFullPath(dir);
        }
        catch (Exception e)
        {
            Log.Warning("Application: " + what + " folder '" + dir + "' is not usable (" + e.Message + "), keeping " + (overridePath ?? "the default"));
        }
    }

    private static string Ensure(string path, ref string? ensured)
    {
        if (ensured == path) return path;
        try
        {
            Directory.CreateDirectory(path);
            ensured = path;
        }
        catch (Exception e)
        {
            Log.Once(LogLevel.Warning, "Application.folder:" + path, "Application: cannot create folder '" + path + "': " + e.Message);
        }
        return path;
    }

    private static string DefaultDataPath()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Special(Environment.SpecialFolder.ApplicationData), FolderName);
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Application Support", FolderName);
        return Path.Combine(XdgHome("XDG_DATA_HOME", Path.Combine(".local", "share")), UnixFolderName);
    }

    private static string DefaultCachePath()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Special(Environment.SpecialFolder.LocalApplicationData), FolderName, "Cache");
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Caches", FolderName);
        return Path.Combine(XdgHome("XDG_CACHE_HOME", ".cache"), UnixFolderName);
    }

    /// <summary>The XDG variable when it holds an absolute path (relative ones are to be ignored), else ~/fallback.</summary>
    private static string XdgHome(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine(Home(), fallbackUnderHome);
    }

    private static string Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrWhiteSpace(home) ? Path.GetTempPath() : home;
    }

    private static string Special(Environment.SpecialFolder folder)
    {
        var path = Environment.GetFolderPath(folder);
        return string.IsNullOrWhiteSpace(path) ? Home() : path;
    }

    private static void ResetFolders() { _dataEnsured = null; _cacheEnsured = null; }
}
