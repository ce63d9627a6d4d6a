using System.Collections;
using System.Text;
using ToyClinic.Engine;
using ToyClinic.Engine.Networking;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// The work of loading one language's text table: from the game's resources, or, for a secure
/// web address, from the cache or a download (then cached). Any other web address is refused.
/// The result goes to the callback once; every failure is a call with no table.
/// </summary>
public sealed class LangTextReader
{
    /// <summary>The cache folder's name as the loadable of the text table knows it.</summary>
    public const string cacheFolder = "/" + LangTextCache.FolderName + "/";

    /// <summary>The resource path or web address of the table, without extension.</summary>
    public string identifier { get; }
    public TextFormat format { get; }
    public Language targetLang { get; }
    /// <summary>Called once with the table (or null), whether it was read, and the language.</summary>
    public Action<LocalizationText?, bool, Language>? onDone { get; }
    public LocalizationText? result { get; private set; }
    public bool isDone { get; private set; }

    /// <summary>The format can be loaded (the formats none and the comma-separated one cannot).</summary>
    public bool IsSupported => format != TextFormat.none;

    public LangTextReader(PathInfo path, TextFormat format, Action<LocalizationText?, bool, Language>? onDone, Language targetLang = Language.None)
    {
        identifier = path?.PathResource(targetLang) ?? "";
        if (format is TextFormat.none or TextFormat.Obsolete)
        {
            OrvoDebugExtensions.Error(OrvoDebug.Localization, "LoadableLangText are not supported text format " + format);
            return;
        }
        this.format = format;
        this.onDone = onDone;
        this.targetLang = targetLang;
    }

    /// <summary>Cycles from 0 to 1 every second of engine time: the work has no measurable size.</summary>
    public float progress => (float)(Time.TimeAsDouble - Math.Floor(Time.TimeAsDouble));

    /// <summary>True when the identifier is a well-formed absolute https address.</summary>
    public bool IsValidURL() => IsSecureAddress(identifier);

    public static bool IsSecureAddress(string? address)
    {
        try
        {
            return !string.IsNullOrEmpty(address)
                   && Uri.TryCreate(address, UriKind.Absolute, out var uri)
                   && uri.Scheme == Uri.UriSchemeHttps
                   && Uri.IsWellFormedUriString(address, UriKind.Absolute);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The work routine: the table is read, the callback called, then (after a download) the cache written.</summary>
    public IEnumerator GetInstruction()
    {
        if (!IsSupported) { isDone = true; yield break; }
        if (!IsValidURL())
        {
            if (LooksLikeAddress(identifier))
            {
                OrvoDebugExtensions.Error(OrvoDebug.Localization, "LoadableLangText refused '" + identifier
                    + "': text tables are downloaded only from well-formed https addresses");
                Finish(null, false);
            }
            else if (!ReadFromResources()) Finish(null, false);
            yield break;
        }

        var cacheFile = LangTextCache.PathFor(identifier);
        if (cacheFile != null && ReadFromCache(cacheFile)) yield break;

        var url = identifier + LocalizationManager.FileExtension(format);
        var request = TextDownload.Get(url);
        while (!request.IsDone) yield return null;
        var answer = request.Result;
        bool parsed = false;
        if (answer is { Succeeded: true } && !string.IsNullOrEmpty(answer.Text))
        {
            parsed = LocalizationText.TryParse(answer.Text, format, out var table, targetLang.ToString(), url);
            Finish(table, parsed);
        }
        else
        {
            OrvoDebugExtensions.Warning(OrvoDebug.Localization, "LoadableLangText could not download " + url + ": "
                + (answer == null ? "no answer" : answer.Succeeded ? "the file is empty" : answer.Error));
            Finish(null, false);
        }
        yield return null;
        if (parsed && cacheFile != null) LangTextCache.Write(cacheFile, answer!.Text!);
    }

    // Anything with a scheme is a web address, and only https ones are fetched.
    private static bool LooksLikeAddress(string id) =>
        id.Contains("://", StringComparison.Ordinal) || id.StartsWith("http:", StringComparison.OrdinalIgnoreCase)
        || id.StartsWith("https:", StringComparison.OrdinalIgnoreCase);

    private bool ReadFromResources()
    {
        try
        {
            var text = ResourceText(out var source);
            if (text == null) return false;
            if (!LocalizationText.TryParse(text, format, out var table, targetLang.ToString(), source)) return false;
            Finish(table, true);
            return true;
        }
        catch (Exception e)
        {
            OrvoDebugExtensions.Exception(OrvoDebug.Localization, "LoadableLangText: could not read resources " + identifier + "\n", e);
            return false;
        }
    }

    private bool ReadFromCache(string file)
    {
        if (!File.Exists(file)) return false;
        var text = LangTextCache.Read(file);
        if (!string.IsNullOrEmpty(text) && LocalizationText.TryParse(text, format, out var table, targetLang.ToString(), file))
        {
            Finish(table, true);
            return true;
        }
        LangTextCache.Delete(file);
        return false;
    }

    /// <summary>
    /// The table's text from the resources: a text registered under the identifier, else the
    /// file with the format's extension. Resource names are matched ignoring case, as the
    /// language part of a path is written in lower case.
    /// </summary>
    private string? ResourceText(out string source)
    {
        source = identifier;
        if (Resources.TryLoad<string>(identifier) is { } registered) return registered;
        int slash = identifier.LastIndexOf('/');
        var folder = slash >= 0 ? identifier[..slash] : "";
        var stem = identifier[(slash + 1)..];
        var dir = folder.Length == 0 ? Resources.AssetsRoot : Resources.FullPath(folder);
        if (dir == null || stem.Length == 0 || !Directory.Exists(dir)) return null;
        foreach (var ext in Extensions(format))
        {
            var name = FindIgnoringCase(dir, stem + ext);
            if (name == null) continue;
            var rel = folder.Length == 0 ? name : folder + "/" + name;
            var file = Resources.FullPath(rel);
            if (file == null) continue; // leads out of the assets folder
            var info = new FileInfo(file);
            if (info.Length > LangTextCache.MaxBytes) continue;
            source = rel;
            return File.ReadAllText(file, Encoding.UTF8);
        }
        return null;
    }

    private static string[] Extensions(TextFormat format) => format switch
    {
        TextFormat.JsonSingleRoot or TextFormat.JsonSeveralRoot => new[] { ".json" },
        TextFormat.XmlSingleRoot or TextFormat.XmlSeveralRoot => new[] { ".xml" },
        _ => new[] { ".csv", ".txt" },
    };

    private static string? FindIgnoringCase(string dir, string name)
    {
        if (File.Exists(System.IO.Path.Combine(dir, name))) return name;
        string? found = null;
        foreach (var file in Directory.EnumerateFiles(dir))
        {
            var candidate = System.IO.Path.GetFileName(file);
            if (!string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase)) continue;
            // Two spellings of one name: take the same one on every run.
            if (found == null || string.CompareOrdinal(candidate, found) < 0) found = candidate;
        }
        return found;
    }

    private void Finish(LocalizationText? table, bool ok)
    {
        result = ok ? table : null;
        isDone = true;
        var callback = onDone;
        if (callback == null) return;
        try { callback(result, ok && table != null, targetLang); }
        catch (Exception e) { CatchedException.Log("LoadableLangText onDone", e); }
    }
}
