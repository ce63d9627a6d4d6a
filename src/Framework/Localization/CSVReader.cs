using System.Globalization;
using System.Text;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// Reads comma-separated tables: the first line names the columns, every further line is a row.
/// A field in double quotes may hold commas, line breaks and doubled quotes (""); backslashes are
/// dropped; a cell that reads as a whole number or a number (culture-invariant) is stored as one.
/// Damaged rows are reported with their line and left out; the good rows still load.
/// </summary>
public static class CSVReader
{
    /// <summary>The rows of <paramref name="data"/> in line order, each a dictionary from column name to cell.</summary>
    public static List<Dictionary<string, object>> Read(string data) => Read(data, "");

    /// <summary>As <see cref="Read(string)"/>; <paramref name="source"/> names the file in reports.</summary>
    public static List<Dictionary<string, object>> Read(string data, string source) =>
        ReadTable(data, source).Rows.ConvertAll(r => r.Values);

    internal static CsvTable ReadTable(string? data, string source)
    {
        var rows = new List<CsvRow>();
        var records = Records(data ?? "", source);
        int first = records.FindIndex(r => !r.IsBlank);
        if (first < 0 || records.Count - first < 2) return new CsvTable(Array.Empty<string>(), rows);

        var header = records[first];
        if (header.Damage != null)
        {
            TextTableProblems.Report(source, header.Line, header.Damage + "; without its header the table cannot be read");
            return new CsvTable(Array.Empty<string>(), rows);
        }
        var columns = new List<string>(header.Fields.Count);
        foreach (var name in header.Fields)
        {
            var clean = name.Trim();
            if (columns.Contains(clean)) TextTableProblems.Report(source, header.Line, "the column '" + clean + "' appears twice; the first one is read");
            columns.Add(clean);
        }

        for (int i = first + 1; i < records.Count; i++)
        {
            var r = records[i];
            if (r.Damage != null)
            {
                TextTableProblems.Report(source, r.Line, r.Damage + "; the row is left out");
                continue;
            }
            if (r.Fields.Count == 0 || r.Fields[0].Trim().Length == 0) continue; // blank or unnamed rows are notes, not entries
            if (TooManyFields(r.Fields, columns.Count))
            {
                TextTableProblems.Report(source, r.Line, "the row has " + r.Fields.Count + " fields but the header has " + columns.Count
                    + " (a comma outside quotes?); the row is left out");
                continue;
            }
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            for (int j = 0; j < columns.Count && j < r.Fields.Count; j++)
                values.TryAdd(columns[j], Cell(r.Fields[j]));
            rows.Add(new CsvRow(r.Line, values));
        }
        return new CsvTable(columns, rows);
    }

    // Trailing empty fields are what spreadsheets write for a trailing comma; anything more is a real extra field.
    private static bool TooManyFields(List<string> fields, int columns)
    {
        for (int k = columns; k < fields.Count; k++)
            if (fields[k].Trim().Length > 0) return true;
        return false;
    }

    private static object Cell(string field)
    {
        var s = field.Replace("\\", "");
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)) return d;
        return s;
    }

    private sealed record Record(int Line, List<string> Fields, string? Damage = null)
    {
        public bool IsBlank => Damage == null && (Fields.Count == 0 || (Fields.Count == 1 && Fields[0].Trim().Length == 0));
    }

    /// <summary>
    /// Splits the text into records: fields at commas, records at line breaks (CR LF, LF CR, LF or
    /// CR), neither counting inside quotes. A damaged record is marked, and reading goes on at the
    /// line after the one it started on, so one stray quote costs one row.
    /// </summary>
    private static List<Record> Records(string data, string source)
    {
        var records = new List<Record>();
        int pos = 0, line = 1;
        if (data.Length > 0 && data[0] == '\uFEFF') pos = 1;
        var field = new StringBuilder();
        while (pos < data.Length)
        {
            int recordStart = pos, recordLine = line;
            var fields = new List<string>();
            string? damage = null;
            while (true)
            {
                field.Clear();
                if (pos < data.Length && data[pos] == '"')
                {
                    pos++;
                    bool closed = false;
                    while (pos < data.Length)
                    {
                        char c = data[pos];
                        if (c == '"')
                        {
                            if (pos + 1 < data.Length && data[pos + 1] == '"') { field.Append('"'); pos += 2; continue; }
                            pos++;
                            closed = true;
                            break;
                        }
                        int br = BreakLength(data, pos);
                        if (br > 0) { field.Append('\n'); pos += br; line++; continue; }
                        field.Append(c);
                        pos++;
                    }
                    if (!closed) { damage = "a quoted field that starts here is never closed"; break; }
                    if (pos < data.Length && data[pos] != ',' && BreakLength(data, pos) == 0)
                    {
                        damage = "text follows the closing quote of a field (write a quote inside a field as \"\")";
                        break;
                    }
                }
                else
                {
                    while (pos < data.Length && data[pos] != ',' && BreakLength(data, pos) == 0) field.Append(data[pos++]);
                }
                fields.Add(field.ToString());
                if (pos < data.Length && data[pos] == ',') { pos++; continue; }
                break;
            }
            if (damage != null)
            {
                records.Add(new Record(recordLine, fields, damage));
                pos = StartOfNextLine(data, recordStart);
                line = recordLine + 1;
                continue;
            }
            if (pos < data.Length) { pos += BreakLength(data, pos); line++; }
            records.Add(new Record(recordLine, fields));
        }
        return records;
    }

    private static int BreakLength(string s, int i)
    {
        char c = s[i];
        if (c == '\r') return i + 1 < s.Length && s[i + 1] == '\n' ? 2 : 1;
        if (c == '\n') return i + 1 < s.Length && s[i + 1] == '\r' ? 2 : 1;
        return 0;
    }

    private static int StartOfNextLine(string s, int from)
    {
        for (int i = from; i < s.Length; i++)
        {
            int br = BreakLength(s, i);
            if (br > 0) return i + br;
        }
        return s.Length;
    }
}
