namespace ToyClinic.Engine.Skeletal;

/// <summary>
/// Rigs from the ".rig.json" files under the assets folder, through <see cref="Resources"/>
/// (so one file is read once and every player of it shares the rig). A file that is missing or
/// breaks the format gives a placeholder rig and one logged error naming the file, never null.
/// </summary>
public static class RigAssets
{
    public const string Extension = ".rig.json";
    private static bool _registered;

    /// <summary>Teaches <see cref="Resources"/> to read ".rig.json" files as rigs. Safe to call again.</summary>
    public static void RegisterLoader()
    {
        if (_registered) return;
        _registered = true;
        // Parts are read while a rig loads; their loader must be in place before, not registered mid-load.
        SpriteAssets.RegisterLoader();
        Resources.RegisterLoader<Rig>(Extension, LoadFile);
    }

    /// <summary>
    /// The rig at a path relative to the assets folder, with or without ".rig.json"
    /// ("art/characters/fox/fox"). A missing or unreadable file gives <see cref="Rig.Placeholder"/>.
    /// </summary>
    public static Rig Load(string path)
    {
        RegisterLoader();
        var key = Key(path);
        var rig = Resources.TryLoad<Rig>(key);
        if (rig != null) return rig;
        var assetPath = key + Extension;
        Log.Once(LogLevel.Error, "rig:" + assetPath, "Skeleton file missing, drawn as a placeholder: " + assetPath);
        return Rig.Placeholder(assetPath);
    }

    /// <summary>Every rig file at or below <paramref name="folder"/>, ordered by path; unreadable ones as placeholders.</summary>
    public static List<Rig> LoadAll(string folder)
    {
        RegisterLoader();
        return Resources.LoadAll<Rig>(folder);
    }

    private static string Key(string? path)
    {
        var key = (path ?? "").Replace('\\', '/').Trim('/');
        if (key.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)) key = key[..^Extension.Length];
        return key;
    }

    /// <summary>The loader: a full file path in, always a rig out (a placeholder when unreadable).</summary>
    internal static Rig LoadFile(string fullPath)
    {
        var assetPath = Path.GetRelativePath(Resources.AssetsRoot, fullPath).Replace('\\', '/');
        string text;
        try { text = File.ReadAllText(fullPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable(assetPath, e.Message);
        }
        var warnings = new List<string>();
        if (!RigReader.TryParse(text, assetPath, out var rig, out var error, warnings)) return Unreadable(assetPath, error);
        if (warnings.Count > 0)
            Log.Once(LogLevel.Warning, "rig-warn:" + assetPath, "Skeleton " + assetPath + ": " + string.Join("; ", warnings));
        return rig;
    }

    private static Rig Unreadable(string assetPath, string why)
    {
        Log.Once(LogLevel.Error, "rig:" + assetPath, "Skeleton file unreadable, drawn as a placeholder: " + assetPath + " (" + why + ")");
        return Rig.Placeholder(assetPath);
    }

    /// <summary>Registration is redone after a reset so a cleared loader list is refilled.</summary>
    [LaunchReset(153)]
    internal static void Reset() => _registered = false;
}
