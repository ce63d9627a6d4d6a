namespace ToyClinic.Engine;

/// <summary>
/// The persistent key-value store: ints, floats and strings under string keys, kept in
/// prefs.json in <see cref="Application.DataPath"/>. Each value keeps the kind it was set with:
/// a key set with SetInt reads as the default through GetFloat or GetString, and the other way round.
/// Changes live in memory until <see cref="Save"/>; the file is read on first use.
/// </summary>
/// <remarks>
/// What can go wrong with the file, and what the store does, so a child's progress is never lost:
/// a damaged file is logged once, moved aside (prefs.json.corrupt, then .corrupt.2, .corrupt.3 …)
/// and the store starts empty; a file that exists but cannot be read is left alone, the store
/// runs on defaults in memory and saves nothing this launch; a file of a newer format is read as
/// far as understood, what is not understood is written back as it was, and a copy
/// (prefs.json.newer, .newer.2 …) is kept before the first save over it.
/// </remarks>
public static class Prefs
{
    public const string FileName = "prefs.json";
    public const string CorruptSuffix = ".corrupt";
    /// <summary>Suffix of the copy kept of a file a newer version wrote, before this version first saves over it.</summary>
    public const string NewerSuffix = ".newer";
    /// <summary>Longest string value the store accepts; a longer one is refused when set, so it cannot stop every later save.</summary>
    public const int MaxStringLength = 1 << 20;
    /// <summary>Longest key the store accepts.</summary>
    public const int MaxKeyLength = 1024;
    internal const string TempSuffix = ".tmp";

    private static readonly object _gate = new();
    private static readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private static readonly PrefsUnknown _unknown = new();
    private static bool _loaded;
    private static string _path = "";
    // A damaged file we failed to move aside; Save tries again before writing over it.
    private static bool _asidePending;
    // The file is there but could not be read: this launch must not write over it.
    private static bool _unreadable;
    // A newer version wrote the file; a copy is kept before the first save over it.
    private static bool _newerCopyPending;

    /// <summary>How the file is read; tests replace it to make reading fail.</summary>
    internal static Func<string, byte[]> ReadFile { get; set; } = File.ReadAllBytes;

    /// <summary>The file this launch reads and writes (known after first use).</summary>
    public static string FilePath { get { lock (_gate) { EnsureLoaded(); return _path; } } }

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var v) ? v.String ?? defaultValue : defaultValue;

    /// <summary>Stores an int; false (logged, old value kept) for a null or too long key.</summary>
    public static bool SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a float; false (logged, old value kept) for a null or too long key.</summary>
    public static bool SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>
    /// Stores a string (null as ""); false (logged, old value kept) for a null or too long key or
    /// a value longer than <see cref="MaxStringLength"/>.
    /// </summary>
    public static bool SetString(string key, string? value) => Set(key, PrefValue.Of(value ?? ""));

    public static bool HasKey(string key)
    {
        if (key == null) return false;
        lock (_gate) { EnsureLoaded(); return _values.ContainsKey(key); }
    }

    public static void DeleteKey(string key)
    {
        if (key == null) return;
        lock (_gate) { EnsureLoaded(); _values.Remove(key); _unknown.Forget(key); }
    }

    /// <summary>Forgets every value, also the parts of the file this version could not read.</summary>
    public static void DeleteAll()
    {
        lock (_gate) { EnsureLoaded(); _values.Clear(); _unknown.ClearData(); }
    }

    /// <summary>
    /// Writes the store: the whole file goes to a temporary file in the same folder, is flushed to
    /// disk, then replaces prefs.json in one move, so a crash leaves the old or the new file, never half.
    /// Failures are logged and give false. After a file could not be read nothing is written this
    /// launch (said once when it was read) and this gives false.
    /// </summary>
    public static bool Save()
    {
        lock (_gate)
        {
            EnsureLoaded();
            if (_unreadable) return false;
            if (_asidePending) RetryKeepAside();
            if (_newerCopyPending) KeepNewerCopy();
            string tmp = _path + TempSuffix;
            try
            {
                var bytes = PrefsFile.Write(_values, _unknown);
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

    private static bool Set(string key, PrefValue value)
    {
        if (key == null) { Log.Error("Prefs: a value was set with a null key"); return false; }
        if (key.Length > MaxKeyLength)
        {
            Log.Error("Prefs: a key of " + key.Length + " characters ('" + key[..40] + "…') is longer than the " + MaxKeyLength + " allowed; not stored");
            return false;
        }
        if (value.Kind == PrefKind.String && value.String!.Length > MaxStringLength)
        {
            Log.Error("Prefs: the value for '" + key + "' has " + value.String.Length + " characters, more than the " + MaxStringLength + " a value may hold; the old value is kept");
            return false;
        }
        lock (_gate) { EnsureLoaded(); _values[key] = value; _unknown.Forget(key); }
        return true;
    }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        _path = Path.Combine(Application.DataPath, FileName);
        // A folder of that name is there and unreadable as a file, not absent.
        if (!File.Exists(_path) && !Directory.Exists(_path)) return; // a fresh install
        byte[] bytes;
        try { bytes = ReadFile(_path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return; } // removed since we looked
        catch (Exception e)
        {
            // Unreadable is not damaged: the file may be fine on the next launch, so it stays as it is.
            _unreadable = true;
            Log.Warning("Prefs: cannot read '" + _path + "' (" + e.Message + "); running on defaults, and nothing is saved over the file this launch");
            return;
        }
        if (!PrefsFile.TryRead(bytes, _values, _unknown, out var problem)) { KeepAside(problem); return; }
        if (_unknown.NewerFormat != null)
        {
            _newerCopyPending = !_unknown.RewrittenHere;
            Log.Warning("Prefs: '" + _path + "' was written by a newer version (format " + _unknown.NewerFormat + "); what this version does not read is kept, and a copy is kept before the first save");
        }
    }

    /// <summary>Moves a file we cannot use out of the way, so the next save does not erase the only copy.</summary>
    private static void KeepAside(string problem)
    {
        try
        {
            var aside = SetAside(_path, CorruptSuffix, copy: false);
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
            SetAside(_path, CorruptSuffix, copy: false);
            _asidePending = false;
        }
        catch (Exception e)
        {
            if (!File.Exists(_path)) { _asidePending = false; return; }
            try { SetAside(_path, CorruptSuffix, copy: true); _asidePending = false; }
            catch (Exception) { Log.Error("Prefs: saving over the damaged '" + _path + "', it could not be kept aside: " + e.Message); }
        }
    }

    private static void KeepNewerCopy()
    {
        _newerCopyPending = false;
        try { SetAside(_path, NewerSuffix, copy: true); }
        catch (Exception e) when (e is not FileNotFoundException)
        {
            // The unknown parts are still written back; only the spare copy is missing.
            Log.Warning("Prefs: could not keep a copy of '" + _path + "' before saving over it: " + e.Message);
        }
    }

    /// <summary>
    /// Moves (or copies) a file to the first free name of path+suffix, path+suffix.2, …, so that
    /// every file set aside survives, and gives that name. Never replaces an existing file.
    /// </summary>
    internal static string SetAside(string path, string suffix, bool copy)
    {
        for (int n = 1; n <= 10_000; n++)
        {
            string aside = path + suffix + (n == 1 ? "" : "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                if (copy) File.Copy(path, aside, overwrite: false);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside) && File.Exists(path))
            {
                // Taken between the look and the move; try the next name.
            }
        }
        throw new IOException("no free name for '" + path + suffix + "'");
    }

    /// <summary>Forgets everything in memory; the next use reads the file again from the current data folder.</summary>
    [LaunchReset(260)]
    internal static void Reset()
    {
        lock (_gate)
        {
            _values.Clear();
            _unknown.Clear();
            _loaded = false;
            _path = "";
            _asidePending = false;
            _unreadable = false;
            _newerCopyPending = false;
            ReadFile = File.ReadAllBytes;
        }
    }
}
