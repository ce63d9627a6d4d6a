using System.Text;
using System.Text.Json;

namespace ToyClinic.Engine;

public static partial class Resources
{
    /// <summary>
    /// The data-file extensions <see cref="LoadText(string)"/> reads, in the order it tries them
    /// when the path has several: alphabetical, so a text table's .csv comes before its .json.
    /// </summary>
    [NoLaunchState("a fixed table")]
    public static readonly IReadOnlyList<string> TextExtensions = new[] { ".csv", ".json", ".txt", ".xml" };

    /// <summary>How <see cref="LoadJson{T}(string)"/> reads: public fields as well as properties, names in any case, comments and trailing commas allowed.</summary>
    [NoLaunchState("frozen options, the same for every launch")]
    public static readonly JsonSerializerOptions JsonOptions = CreateJsonOptions();

    private static readonly Dictionary<string, (string? Text, string Extension)> _textCache = new(StringComparer.Ordinal);

    /// <summary>
    /// The text of a data file under the assets folder: "LanguageText/TextEnglish" reads
    /// LanguageText/TextEnglish.csv, .json, .txt or .xml, the first of <see cref="TextExtensions"/>
    /// that exists (several is logged once). A string registered under the path comes first.
    /// Byte-order marks are honoured and dropped. Missing or unreadable: logged once, null. Never throws.
    /// </summary>
    public static string? LoadText(string path) => LoadText(path, out _);

    /// <summary>As <see cref="LoadText(string)"/>, and says which extension was read ("" for a registered string).</summary>
    public static string? LoadText(string path, out string extension)
    {
        extension = "";
        if (path == null) { NullPath("LoadText"); return null; }
        var key = Normalize(path);
        if (_registered.TryGetValue(key, out var asset) && asset is string registered) return registered;
        var (text, ext) = ReadText(key, TextExtensions, "LoadText");
        extension = ext;
        return text;
    }

    /// <summary>
    /// A JSON data file read as <typeparamref name="T"/> with System.Text.Json: "config/ads" reads
    /// config/ads.json (only .json), with <see cref="JsonOptions"/> unless others are given. A string
    /// registered under the path is read instead of a file. Every call gives a new object.
    /// Missing: logged once, null. Malformed or not a <typeparamref name="T"/>: logged once with the
    /// reason, null. A file holding only JSON null gives null. Never throws.
    /// </summary>
    public static T? LoadJson<T>(string path, JsonSerializerOptions? options = null) where T : class
    {
        if (path == null) { NullPath("LoadJson<" + typeof(T).Name + ">"); return null; }
        var key = Normalize(path);
        string? text;
        if (_registered.TryGetValue(key, out var asset) && asset is string registered) text = registered;
        else text = ReadText(key, JsonOnly, "LoadJson").Text;
        if (text == null) return null;
        try
        {
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return JsonSerializer.Deserialize<T>(text, options ?? JsonOptions);
        }
        catch (Exception e)
        {
            Log.Once(LogLevel.Error, "res:json:" + typeof(T).FullName + ":" + key,
                "Resources.LoadJson: '" + key + ".json' cannot be read as " + typeof(T).Name + ": " + e.Message);
            return null;
        }
    }

    [NoLaunchState("a fixed table")]
    private static readonly string[] JsonOnly = { ".json" };

    private static (string? Text, string Extension) ReadText(string key, IReadOnlyList<string> extensions, string call)
    {
        var cacheKey = extensions.Count == 1 ? key + "\n" + extensions[0] : key;
        if (_textCache.TryGetValue(cacheKey, out var cached)) return cached;
        var result = FindAndRead(key, extensions, call);
        _textCache[cacheKey] = result;
        return result;
    }

    private static (string? Text, string Extension) FindAndRead(string key, IReadOnlyList<string> extensions, string call)
    {
        string? file = null, chosen = null;
        var also = new List<string>();
        foreach (var ext in extensions)
        {
            var candidate = FullPath(key + ext);
            if (candidate == null || !File.Exists(candidate)) continue;
            if (file == null) { file = candidate; chosen = ext; }
            else also.Add(ext);
        }
        if (file == null || chosen == null)
        {
            string hint = extensions.Any(e => key.EndsWith(e, StringComparison.OrdinalIgnoreCase)) ? "; give the path without its extension" : "";
            Log.Once(LogLevel.Error, "res:text:" + call + ":" + key,
                "Resources." + call + ": '" + key + "' not found (looked for " + string.Join(", ", extensions) + ")" + hint);
            return (null, "");
        }
        if (also.Count > 0)
            Log.Once(LogLevel.Warning, "res:text-many:" + key,
                "Resources." + call + ": '" + key + "' exists as " + chosen + " and " + string.Join(", ", also) + "; reading " + chosen);
        try
        {
            return (File.ReadAllText(file, Encoding.UTF8), chosen);
        }
        catch (Exception e)
        {
            Log.Once(LogLevel.Error, "res:text-read:" + key + chosen, "Resources." + call + ": cannot read '" + key + chosen + "': " + e.Message);
            return (null, "");
        }
    }

    private static JsonSerializerOptions CreateJsonOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
