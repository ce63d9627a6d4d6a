using System.Globalization;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// A text table in one language: key/text pairs read from a JSON, XML or comma-separated file.
/// The first entry of a key wins.
/// </summary>
public sealed class LocalizationText
{
    /// <summary>The text shown for a key that has none.</summary>
    public const string empty = "####";

    /// <summary>The language of the table, set by the localization manager (not part of the file).</summary>
    public Language loaded_lang;

    public LocalTextData[] data = Array.Empty<LocalTextData>();

    private LocalTextData[]? indexed;
    private Dictionary<string, string>? index;

    /// <summary>
    /// The text of <paramref name="key"/>. A missing key gives <paramref name="defVal"/>, or, when
    /// that is empty, "####" with a logged error.
    /// </summary>
    public string this[string key, string defVal = ""]
    {
        get
        {
            if (key != null && Index().TryGetValue(key, out var text)) return text;
            if (!string.IsNullOrEmpty(defVal)) return defVal;
            OrvoDebugExtensions.Error(OrvoDebug.Localization, "Text with key '" + key + "'  does not exist .");
            return empty;
        }
    }

    /// <summary>True when the table has an entry for <paramref name="key"/>.</summary>
    public bool Contains(string key) => key != null && Index().ContainsKey(key);

    private Dictionary<string, string> Index()
    {
        // Rebuilt when someone hands the table new entries.
        if (index != null && ReferenceEquals(indexed, data)) return index;
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in data ?? Array.Empty<LocalTextData>())
            if (entry?.key != null) map.TryAdd(entry.key, entry.text ?? "");
        indexed = data;
        index = map;
        return map;
    }

    /// <summary>
    /// Reads a table in <paramref name="format"/>; for the comma-separated form the column
    /// <paramref name="lang_key"/> holds the texts. Damaged rows are reported with
    /// <paramref name="source"/> and their line and left out. False (and a null table) when nothing
    /// could be read: an empty or foreign document, a missing language column, the format none.
    /// Never throws.
    /// </summary>
    public static bool TryParse(string content, TextFormat format, out LocalizationText? result, string lang_key = "", string source = "")
    {
        result = null;
        if (string.IsNullOrWhiteSpace(content))
        {
            TextTableProblems.ReportTable(source, "the file is empty");
            return false;
        }
        if (content[0] == '\uFEFF') content = content[1..]; // a byte-order mark a download may keep
        try
        {
            List<LocalTextData>? entries = format switch
            {
                TextFormat.XmlSingleRoot or TextFormat.XmlSeveralRoot => LocalizationXmlReader.Read(content, source),
                TextFormat.JsonSingleRoot or TextFormat.JsonSeveralRoot => LocalizationJsonReader.Read(content, source),
                TextFormat.Obsolete => ReadCsv(content, lang_key, source),
                _ => null,
            };
            if (entries == null) return false;
            result = new LocalizationText { data = entries.ToArray() };
            return true;
        }
        catch (Exception e)
        {
            OrvoDebugExtensions.Exception(OrvoDebug.Localization, "Text table " + source + " could not be read:", e);
            return false;
        }
    }

    private static List<LocalTextData>? ReadCsv(string content, string lang_key, string source)
    {
        var table = CSVReader.ReadTable(content, source);
        if (table.Rows.Count == 0)
        {
            TextTableProblems.ReportTable(source, "the table has no rows");
            return null;
        }
        if (!table.Columns.Contains(lang_key))
        {
            TextTableProblems.ReportTable(source, "the table has no column '" + lang_key + "'");
            return null;
        }
        if (!table.Columns.Contains(KeysColumn))
        {
            TextTableProblems.ReportTable(source, "the table has no column '" + KeysColumn + "'");
            return null;
        }
        var entries = new List<LocalTextData>(table.Rows.Count);
        foreach (var row in table.Rows)
        {
            if (!row.Values.TryGetValue(lang_key, out var text))
            {
                TextTableProblems.Report(source, row.Line, "the row has no text for " + lang_key + "; the row is left out");
                continue;
            }
            var key = row.Values.TryGetValue(KeysColumn, out var k) ? AsText(k) : "";
            if (key.Length == 0)
            {
                TextTableProblems.Report(source, row.Line, "the row has no key; the row is left out");
                continue;
            }
            entries.Add(new LocalTextData(key, AsText(text)));
        }
        return entries;
    }

    /// <summary>The column of a comma-separated table that holds the keys.</summary>
    public const string KeysColumn = "Keys";

    private static string AsText(object value) => (Convert.ToString(value, CultureInfo.InvariantCulture) ?? "").Trim();
}
