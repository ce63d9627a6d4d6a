namespace ToyClinic.Engine;

/// <summary>
/// The persistent key-value store: ints, floats and strings under string keys, kept in
/// prefs.json in <see cref="Application.DataPath"/>. Each value keeps the kind it was set with:
/// a key set with SetInt reads as the default through GetFloat or GetString, and the other way round.
/// Changes live in memory until <see cref="Save"/>; the file is read on first use.
/// A damaged file is logged once, kept aside as prefs.json.corrupt, and the store starts empty.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    public const string CorruptSuffix = ".corrupt";
    internal const string TempSuffix = ".tmp";

    private static readonly object _gate = new();
    private static readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private static bool _loaded;
    private static string _path = "";
    // A damaged file we failed to move aside; Save tries again before writing over it.
    private static bool _asidePending;

    /// <summary>The file this launch reads and writes (known after first use).</summary>
    public static string FilePath { get { lock (_gate) { EnsureLoaded(); return _path; } } }

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var v) ? v.String ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public static void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public static void SetString(string key, string? value) => Set(key, PrefValue.Of(value ?? ""));

    public static bool HasKey(string key)
    {
        if (key == null) return false;
        lock (_gate) { EnsureLoaded(); return _values.ContainsKey(key); }
    }

    public static void DeleteKey(string key)
    {
        if (key == null) return;
        lock (_gate) { EnsureLoaded(); _values.Remove(key); }
    }

    public static void DeleteAll()
    {
        lock (_gate) { EnsureLoaded(); _values.Clear(); }
    }

    /// <summary>
    /// Writes the store: the whole file goes to a temporary file in the same folder, is flushed to
    /// disk, then replaces prefs.json in one move, so a crash leaves the old or the new file, never half.
    /// Failures are logged and give false.
    /// </summary>
    public static bool Save()
    {
        lock (_gate)
        {
            EnsureLoaded();
            if (_asidePending) RetryKeepAside();
            string tmp = _path + TempSuffix;
            try
            {
                var bytes = PrefsFile.Write(_values);
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    fs.Write(bytes, 0, bytes.Length);
                    fs.Flush(flushToDisk: true);
                }
                File.Move(tmp, _path, overwrite: true);
                return true;
            }
            catch (Exception e)
            {
                Log.Error("Prefs: could not save '" + _path + "': " + e.Message);
                try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception) { }
                return false;
            }
        }
    }

    private static bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        value = default;
        if (key == null) return false;
        lock (_gate)
        {
            EnsureLoaded();
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private static void Set(string key, PrefValue value)
    {
        if (key == null) { Log.Error("Prefs: a value was set with a null key"); return; }
        lock (_gate) { EnsureLoaded(); _values[key] = value; }
    }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        _path = Path.Combine(Application.DataPath, FileName);
        byte[] bytes;
        try
        {
            if (!File.Exists(_path)) return; // a fresh install
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e)
        {
            KeepAside(e.Message);
            return;
        }
        if (!PrefsFile.TryRead(bytes, _values, out var problem)) KeepAside(problem);
    }

    /// <summary>Moves a file we cannot use out of the way, so the next save does not erase the only copy.</summary>
    private static void KeepAside(string problem)
    {
        string aside = _path + CorruptSuffix;
        try
        {
            File.Move(_path, aside, overwrite: true);
            Log.Warning("Prefs: '" + _path + "' is damaged (" + problem + "); starting with an empty store, the file is kept as '" + aside + "'");
            _asidePending = false;
        }
        catch (Exception e)
        {
            Log.Warning("Prefs: '" + _path + "' is damaged (" + problem + "); starting with an empty store, and it could not be kept aside: " + e.Message);
            _asidePending = File.Exists(_path);
        }
    }

    /// <summary>Second try before a save replaces the damaged file; the new values matter more than the unreadable ones.</summary>
    private static void RetryKeepAside()
    {
        try
        {
            File.Move(_path, _path + CorruptSuffix, overwrite: true);
            _asidePending = false;
        }
        catch (Exception e)
        {
            if (!File.Exists(_path)) { _asidePending = false; return; }
            try { File.Copy(_path, _path + CorruptSuffix, overwrite: true); _asidePending = false; }
            catch (Exception) { Log.Error("Prefs: saving over the damaged '" + _path + "', it could not be kept aside: " + e.Message); }
        }
    }

    /// <summary>Forgets everything in memory; the next use reads the file again from the current data folder.</summary>
    [LaunchReset(260)]
    internal static void Reset()
    {
        lock (_gate)
        {
            _values.Clear();
            _loaded = false;
            _path = "";
            _asidePending = false;
        }
    }
}
