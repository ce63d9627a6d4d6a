namespace ToyClinic.Engine;

/// <summary>
/// Assets by path. Paths are relative to the assets folder, use '/', and have no extension
/// ("art/menu/play_button", "Sounds/NonLanguage/step"). Generated assets (synthesised sounds,
/// built sprites) are registered at start-up; files under <see cref="AssetsRoot"/> are read by
/// the loader registered for their type and extension. A missing asset is logged once and gives null.
/// Nothing outside the assets folder is reached, neither by ".." nor through a symbolic link;
/// a null path is logged and gives nothing. Text and JSON data files: Resources.Text.cs.
/// </summary>
public static partial class Resources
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
        set { _root = value; _fileCache.Clear(); _textCache.Clear(); }
    }

    /// <summary>Registers a generated asset under a path (replacing any earlier one).</summary>
    public static void Register(string path, object asset)
    {
        if (path == null || asset == null) { Log.Error("Resources.Register: the " + (path == null ? "path" : "asset") + " is null; nothing registered"); return; }
        _registered[Normalize(path)] = asset;
        _textCache.Remove(Normalize(path));
    }

    public static bool Unregister(string path)
    {
        if (path == null) return false;
        _textCache.Remove(Normalize(path));
        return _registered.Remove(Normalize(path));
    }

    /// <summary>Teaches the store to read files of one extension as one asset type.</summary>
    public static void RegisterLoader<T>(string extension, Func<string, T?> load) where T : class
    {
        if (string.IsNullOrEmpty(extension) || load == null) { Log.Error("Resources.RegisterLoader: the extension or the loader is null; nothing registered"); return; }
        extension = extension.StartsWith('.') ? extension : "." + extension;
        _loaders.RemoveAll(l => l.Type == typeof(T) && l.Extension == extension);
        _loaders.Add(new FileLoader(typeof(T), extension, p => load(p)));
        _fileCache.Clear();
    }

    public static T? Load<T>(string path) where T : class
    {
        if (path == null) { NullPath("Load<" + typeof(T).Name + ">"); return null; }
        var key = Normalize(path);
        if (_registered.TryGetValue(key, out var asset) && asset is T t) return t;
        var fromFile = LoadFile(key, typeof(T)) as T;
        if (fromFile == null) Log.Once(LogLevel.Error, "res:" + typeof(T).Name + ":" + key, "Resource not found: " + key + " (" + typeof(T).Name + ")");
        return fromFile;
    }

    /// <summary>Like <see cref="Load{T}"/> but silent when the asset is missing.</summary>
    public static T? TryLoad<T>(string path) where T : class
    {
        if (path == null) { NullPath("TryLoad<" + typeof(T).Name + ">"); return null; }
        var key = Normalize(path);
        if (_registered.TryGetValue(key, out var asset) && asset is T t) return t;
        return LoadFile(key, typeof(T)) as T;
    }

    /// <summary>Every asset of a type directly or deeper under a folder, ordered by path.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        if (folder == null) { NullPath("LoadAll<" + typeof(T).Name + ">"); return new List<T>(); }
        var prefix = Normalize(folder);
        if (prefix.Length > 0 && !prefix.EndsWith('/')) prefix += "/";
        var found = new SortedDictionary<string, T>(StringComparer.Ordinal);
        foreach (var (path, asset) in _registered)
            if (asset is T t && path.StartsWith(prefix, StringComparison.Ordinal)) found[path] = t;

        foreach (var loader in _loaders)
        {
            if (!typeof(T).IsAssignableFrom(loader.Type)) continue;
            foreach (var rel in FilesUnder(prefix, loader.Extension))
            {
                var key = rel[..^loader.Extension.Length];
                if (found.ContainsKey(key)) continue;
                if (LoadFile(key, typeof(T)) is T t) found[key] = t;
            }
        }
        return found.Values.ToList();
    }

    /// <summary>
    /// Asset-relative paths of the files with an extension at or below a folder, as reached
    /// through the folder's own names. A folder that leads out of the assets folder, or one
    /// already walked (a link cycle), is not walked.
    /// </summary>
    private static List<string> FilesUnder(string prefix, string extension)
    {
        var files = new List<string>();
        var walked = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>();
        pending.Push(prefix.TrimEnd('/'));
        while (pending.Count > 0)
        {
            var rel = pending.Pop();
            var dir = ContainedPath.Under(AssetsRoot, rel, folderItself: true);
            var real = dir == null ? null : ContainedPath.Resolve(dir);
            if (dir == null || real == null || !walked.Add(real) || !Directory.Exists(dir)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(dir, "*" + extension))
                    if (file.EndsWith(extension, StringComparison.Ordinal))
                        files.Add(Join(rel, Path.GetFileName(file)));
                foreach (var sub in Directory.EnumerateDirectories(dir))
                    pending.Push(Join(rel, Path.GetFileName(sub)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // an unreadable folder lists nothing
        }
        return files;
    }

    private static string Join(string folder, string name) => folder.Length == 0 ? name : folder + "/" + name;

    /// <summary>
    /// Full path of an asset file under <see cref="AssetsRoot"/>, or null when the path would leave
    /// the assets folder, written with ".." or through a symbolic link that leads out.
    /// </summary>
    public static string? FullPath(string relativePath) => ContainedPath.Under(AssetsRoot, relativePath);

    private static void NullPath(string call) =>
        Log.Once(LogLevel.Error, "res:null:" + call, "Resources." + call + ": the path is null; nothing is loaded");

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

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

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
        _textCache.Clear();
        if (clearLoaders) _loaders.Clear();
    }
}
