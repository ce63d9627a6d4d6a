namespace ToyClinic.Engine;

/// <summary>
/// Assets by path. Paths are relative to the assets folder, use '/', and have no extension
/// ("art/menu/play_button", "Sounds/NonLanguage/step"). Generated assets (synthesised sounds,
/// built sprites) are registered at start-up; files under <see cref="AssetsRoot"/> are read by
/// the loader registered for their type and extension. A missing asset is logged once and gives null.
/// </summary>
public static class Resources
{
    private sealed record FileLoader(Type Type, string Extension, Func<string, object?> Load);

    private static readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string, Type), object?> _fileCache = new();
    private static readonly List<FileLoader> _loaders = new();
    private static string? _root;

    /// <summary>The assets folder: "assets" next to the executable, or the nearest one up the tree.</summary>
    public static string AssetsRoot
    {
        get => _root ??= FindAssetsRoot();
        set { _root = value; _fileCache.Clear(); }
    }

    /// <summary>Registers a generated asset under a path (replacing any earlier one).</summary>
    public static void Register(string path, object asset)
    {
        _registered[Normalize(path)] = asset;
    }

    public static bool Unregister(string path) => _registered.Remove(Normalize(path));

    /// <summary>Teaches the store to read files of one extension as one asset type.</summary>
    public static void RegisterLoader<T>(string extension, Func<string, T?> load) where T : class
    {
        extension = extension.StartsWith('.') ? extension : "." + extension;
        _loaders.RemoveAll(l => l.Type == typeof(T) && l.Extension == extension);
        _loaders.Add(new FileLoader(typeof(T), extension, p => load(p)));
        _fileCache.Clear();
    }

    public static T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (_registered.TryGetValue(key, out var asset) && asset is T t) return t;
        var fromFile = LoadFile(key, typeof(T)) as T;
        if (fromFile == null) Log.Once(LogLevel.Error, "res:" + typeof(T).Name + ":" + key, "Resource not found: " + key + " (" + typeof(T).Name + ")");
        return fromFile;
    }

    /// <summary>Like <see cref="Load{T}"/> but silent when the asset is missing.</summary>
    public static T? TryLoad<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (_registered.TryGetValue(key, out var asset) && asset is T t) return t;
        return LoadFile(key, typeof(T)) as T;
    }

    /// <summary>Every asset of a type directly or deeper under a folder, ordered by path.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0 && !prefix.EndsWith('/')) prefix += "/";
        var found = new SortedDictionary<string, T>(StringComparer.Ordinal);
        foreach (var (path, asset) in _registered)
            if (asset is T t && path.StartsWith(prefix, StringComparison.Ordinal)) found[path] = t;

        // A folder that climbs out of the assets folder is not walked at all.
        var dir = prefix.Length == 0 ? AssetsRoot : FullPath(prefix);
        if (dir != null && Directory.Exists(dir))
        {
            foreach (var loader in _loaders)
            {
                if (!typeof(T).IsAssignableFrom(loader.Type)) continue;
                foreach (var file in Directory.EnumerateFiles(dir, "*" + loader.Extension, SearchOption.AllDirectories))
                {
                    var rel = Path.GetRelativePath(AssetsRoot, file).Replace('\\', '/');
                    var key = rel[..^loader.Extension.Length];
                    if (found.ContainsKey(key)) continue;
                    if (LoadFile(key, typeof(T)) is T t) found[key] = t;
                }
            }
        }
        return found.Values.ToList();
    }

    /// <summary>Full path of an asset file, or null when the path would leave the assets folder.</summary>
    public static string? FullPath(string relativePath)
    {
        string root, full;
        try
        {
            root = Path.GetFullPath(AssetsRoot);
            full = Path.GetFullPath(Path.Combine(root, relativePath));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null; // a path no file system accepts names no asset
        }
        var rootWithSep = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    private static object? LoadFile(string key, Type type)
    {
        if (_fileCache.TryGetValue((key, type), out var cached)) return cached;
        object? result = null;
        foreach (var loader in _loaders)
        {
            if (!type.IsAssignableFrom(loader.Type)) continue;
            var file = FullPath(key + loader.Extension);
            if (file == null || !File.Exists(file)) continue;
            try { result = loader.Load(file); }
            catch (Exception e) { Log.Exception(e, "Loading " + key + loader.Extension); }
            if (result != null) break;
        }
        _fileCache[(key, type)] = result;
        return result;
    }

    private static string Normalize(string path)
    {
        var p = path.Replace('\\', '/').Trim('/');
        return p;
    }

    private static string FindAssetsRoot()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(here)) return here;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return here;
    }

    /// <summary>Forgets generated assets and cached files; loaders stay registered unless asked.</summary>
    [LaunchReset(210)]
    private static void ResetForLaunch() { _root = null; Reset(); }

    internal static void Reset(bool clearLoaders = false)
    {
        _registered.Clear();
        _fileCache.Clear();
        if (clearLoaders) _loaders.Clear();
    }
}
