namespace ToyClinic.Engine;

/// <summary>
/// Sprites from the SVG files under the assets folder. Only the root element is read (size,
/// pivot, borders; see <see cref="SvgHeader"/>), so this works headless; the desktop host
/// rasterises the same file by <see cref="Sprite.AssetPath"/>. Art that is missing or
/// unreadable gives a placeholder sprite and one log line per path, never null.
/// </summary>
public static class SpriteAssets
{
    public const string Extension = ".svg";
    private static bool _registered;

    /// <summary>Teaches <see cref="Resources"/> to read ".svg" files as sprites. Safe to call again.</summary>
    public static void RegisterLoader()
    {
        if (_registered) return;
        _registered = true;
        Resources.RegisterLoader<Sprite>(Extension, LoadFile);
    }

    /// <summary>
    /// The sprite at a path relative to the assets folder, with or without ".svg"
    /// ("art/menu/play" or "art/menu/play.svg"). Generated sprites registered under the path win.
    /// </summary>
    public static Sprite Load(string path)
    {
        RegisterLoader();
        var key = (path ?? "").Replace('\\', '/').Trim('/');
        if (key.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)) key = key[..^Extension.Length];
        var sprite = Resources.TryLoad<Sprite>(key);
        if (sprite != null) return sprite;
        var assetPath = key + Extension;
        Log.Once(LogLevel.Warning, "sprite:" + assetPath, "Sprite art missing, drawn as placeholder: " + assetPath);
        return Sprite.Placeholder(assetPath);
    }

    /// <summary>The loader: a full file path in, always a sprite out (a placeholder when unreadable).</summary>
    internal static Sprite LoadFile(string fullPath)
    {
        var assetPath = Path.GetRelativePath(Resources.AssetsRoot, fullPath).Replace('\\', '/');
        SvgHeader header;
        string error;
        try
        {
            using var stream = File.OpenRead(fullPath);
            if (!SvgHeader.TryRead(stream, out header, out error)) header = default;
        }
        catch (IOException e) { header = default; error = e.Message; }
        catch (UnauthorizedAccessException e) { header = default; error = e.Message; }

        if (header.PixelSize == default)
        {
            Log.Once(LogLevel.Warning, "sprite:" + assetPath, "Sprite art unreadable, drawn as placeholder: " + assetPath + " (" + error + ")");
            return Sprite.Placeholder(assetPath);
        }
        if (header.Warning != null)
            Log.Once(LogLevel.Warning, "sprite-attr:" + assetPath, "Sprite " + assetPath + ": " + header.Warning);
        return new Sprite(assetPath, header.PixelSize / Sprite.PixelsPerUnit, header.Pivot, header.Border);
    }

    /// <summary>Registration is redone after a reset so a cleared loader list is refilled.</summary>
    [LaunchReset(152)]
    internal static void Reset() => _registered = false;
}
