using System.Text.Json;
using ToyClinic.Engine;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// Reads the JSON form of a text table, { "data": [ { "key": …, "text": … }, … ] }, entry by entry:
/// an entry that is damaged (a missing quote, brace or member) is reported with its line and left
/// out, and the entries around it still load. Comments and trailing commas are allowed.
/// </summary>
internal static class LocalizationJsonReader
{
    [NoLaunchState("fixed reader options")]
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 16,
    };

    /// <summary>The good entries, or null when the text holds no "data" array at all.</summary>
    public static List<LocalTextData>? Read(string content, string source)
    {
        var entries = Entries(content, out bool foundData);
        string? wholeError = WholeDocumentError(content, out int wholeLine);
        if (!foundData)
        {
            TextTableProblems.ReportTable(source, wholeError != null
                ? "not valid JSON (line " + wholeLine + ": " + wholeError + ")"
                : "holds no \"data\" array of entries");
            return null;
        }

        var data = new List<LocalTextData>(entries.Count);
        bool reported = false;
        foreach (var (line, text, damage) in entries)
        {
            if (damage != null) { TextTableProblems.Report(source, line, damage + "; the entry is left out"); reported = true; continue; }
            var problem = ReadEntry(text, line, out var entry, out int problemLine);
            if (problem != null) { TextTableProblems.Report(source, problemLine, problem + "; the entry is left out"); reported = true; continue; }
            data.Add(entry!);
        }
        // A fault between the entries (a missing comma, an unclosed array) spoils no entry but is still worth a word.
        if (wholeError != null && !reported) TextTableProblems.Report(source, wholeLine, wholeError);
        return data;
    }

    private static string? WholeDocumentError(string content, out int line)
    {
        line = 0;
        try
        {
            using var doc = JsonDocument.Parse(content, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { line = 1; return "the table is not a JSON object"; }
            return null;
        }
        catch (JsonException e)
        {
            line = (int)(e.LineNumber ?? 0) + 1;
            return Short(e.Message);
        }
    }

    private static string? ReadEntry(string text, int line, out LocalTextData? entry, out int problemLine)
    {
        entry = null;
        problemLine = line;
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            var root = doc.RootElement;
            if (!root.TryGetProperty("key", out var key)) return "the entry has no \"key\"";
            if (!root.TryGetProperty("text", out var value)) return "the entry has no \"text\"";
            var k = Scalar(key);
            var t = Scalar(value);
            if (k == null || k.Length == 0) return "the entry's \"key\" is not a text";
            if (t == null) return "the entry's \"text\" is not a text";
            entry = new LocalTextData(k, t);
            return null;
        }
        catch (JsonException e)
        {
            problemLine = line + (int)(e.LineNumber ?? 0);
            return Short(e.Message);
        }
    }

    // A number or a truth value is taken as written; null, objects and arrays are no text.
    private static string? Scalar(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => null,
    };

    private static string Short(string message)
    {
        // The runtime's message repeats the position we already give.
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd(' ', '.', '|');
    }

    /// <summary>
    /// Finds the entries of the "data" array as separate texts with their first line. Strings are
    /// followed so that braces inside texts do not count. A string still open at the end of its
    /// line, a '{' inside an entry or the end of the text inside an entry marks that entry
    /// damaged, and the scan goes on after it.
    /// </summary>
    private static List<(int Line, string Text, string? Damage)> Entries(string s, out bool foundData)
    {
        var entries = new List<(int, string, string?)>();
        foundData = false;
        int line = 1;
        int i = s.Length > 0 && s[0] == '\uFEFF' ? 1 : 0;

        // Find "data": [ at the top level of the root object.
        int depth = 0;
        string? lastString = null;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '\n') line++;
            if (c == '"')
            {
                int end = SkipString(s, i, ref line, out bool ok);
                lastString = ok ? s.Substring(i + 1, end - i - 2) : null;
                i = end;
                continue;
            }
            if (c == '/' && i + 1 < s.Length && (s[i + 1] == '/' || s[i + 1] == '*')) { i = SkipComment(s, i, ref line); continue; }
            if (c == '{' || c == '[')
            {
                depth++;
                if (c == '[' && depth == 2 && lastString == "data") { foundData = true; i++; break; }
            }
            else if (c == '}' || c == ']') depth--;
            else if (c != ':' && !char.IsWhiteSpace(c)) lastString = null;
            i++;
        }
        if (!foundData) return entries;

        while (i < s.Length)
        {
            char c = s[i];
            if (c == '\n') { line++; i++; continue; }
            if (c == ']') break;
            if (c == '/' && i + 1 < s.Length && (s[i + 1] == '/' || s[i + 1] == '*')) { i = SkipComment(s, i, ref line); continue; }
            if (c == '"')
            {
                // A stray text between entries: step over it, the whole-document check names it.
                i = SkipString(s, i, ref line, out _);
                continue;
            }
            if (c != '{') { i++; continue; }

            int start = i, startLine = line, inner = 0;
            string? damage = null;
            i++;
            while (true)
            {
                if (i >= s.Length) { damage = "the entry is not closed with '}'"; break; }
                char d = s[i];
                if (d == '\n') { line++; i++; continue; }
                if (d == '"')
                {
                    int lineBefore = line;
                    i = SkipString(s, i, ref line, out bool ok);
                    if (!ok) { damage = "a text in the entry is not closed with '\"' before the end of its line"; line = lineBefore; break; }
                    continue;
                }
                if (d == '/' && i + 1 < s.Length && (s[i + 1] == '/' || s[i + 1] == '*')) { i = SkipComment(s, i, ref line); continue; }
                if (d == '{' || d == '[')
                {
                    if (d == '{' && inner == 0) { damage = "the entry is not closed with '}' before the next one"; break; }
                    inner++;
                }
                else if (d == '}' || d == ']')
                {
                    if (inner == 0)
                    {
                        if (d == ']') { damage = "the entry is not closed with '}'"; break; }
                        i++;
                        break;
                    }
                    inner--;
                }
                i++;
            }
            if (damage != null)
            {
                entries.Add((startLine, "", damage));
                // Go on at the next line (or the next entry's '{' that ended this one).
                if (i < s.Length && s[i] != '{' && s[i] != ']') i = NextLine(s, i, ref line);
                continue;
            }
            entries.Add((startLine, s[start..i], null));
        }
        return entries;
    }

    /// <summary>Index after the string starting at <paramref name="i"/>; not ok when a line break or the end comes first.</summary>
    private static int SkipString(string s, int i, ref int line, out bool ok)
    {
        i++;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '\\') { i += 2; continue; }
            if (c == '"') { ok = true; return i + 1; }
            if (c == '\n' || c == '\r') { ok = false; return i; }
            i++;
        }
        ok = false;
        return s.Length;
    }

    private static int SkipComment(string s, int i, ref int line)
    {
        if (s[i + 1] == '/')
        {
            while (i < s.Length && s[i] != '\n') i++;
            return i;
        }
        i += 2;
        while (i + 1 < s.Length && !(s[i] == '*' && s[i + 1] == '/'))
        {
            if (s[i] == '\n') line++;
            i++;
        }
        return Math.Min(s.Length, i + 2);
    }

    private static int NextLine(string s, int i, ref int line)
    {
        while (i < s.Length && s[i] != '\n') i++;
        if (i < s.Length) { line++; i++; }
        return i;
    }
}
