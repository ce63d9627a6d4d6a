using System.Xml;

namespace ToyClinic.Framework.Localization;

/// <summary>
/// Reads the XML form of a text table, &lt;LocalizationText&gt;&lt;data&gt;&lt;LocalTextData&gt;
/// &lt;key/&gt;&lt;text/&gt;&lt;/LocalTextData&gt;…, entry by entry: a damaged entry is reported
/// with its line and left out, the others still load. Document types and external entities are
/// refused, so a table cannot make the reader fetch or expand anything.
/// </summary>
internal static class LocalizationXmlReader
{
    public const string RootName = "LocalizationText";
    private const string EntryName = "LocalTextData";
    private const string EntryClose = "</" + EntryName + ">";

    /// <summary>The good entries, or null when the document is not a text table.</summary>
    public static List<LocalTextData>? Read(string content, string source)
    {
        if (content.Length > 0 && content[0] == '\uFEFF') content = content[1..];
        var wholeError = WholeDocument(content, out int wholeLine, out string? root);
        if (root != null && root != RootName)
        {
            TextTableProblems.ReportTable(source, "the root element is <" + root + ">, not <" + RootName + ">");
            return null;
        }

        var data = new List<LocalTextData>();
        bool reported = false, anyEntry = false;
        foreach (var (line, fragment, damage) in Entries(content))
        {
            anyEntry = true;
            var problem = damage;
            int problemLine = line;
            LocalTextData? entry = null;
            if (problem == null) problem = ReadEntry(fragment, line, out entry, out problemLine);
            if (problem != null) { TextTableProblems.Report(source, problemLine, problem + "; the entry is left out"); reported = true; continue; }
            data.Add(entry!);
        }
        if (root == null && !anyEntry)
        {
            TextTableProblems.ReportTable(source, "not a readable XML text table" + (wholeError != null ? " (line " + wholeLine + ": " + wholeError + ")" : ""));
            return null;
        }
        if (wholeError != null && !reported) TextTableProblems.Report(source, wholeLine, wholeError);
        return data;
    }

    private static XmlReaderSettings Settings(ConformanceLevel level) => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        ConformanceLevel = level,
        MaxCharactersInDocument = 32 << 20,
    };

    /// <summary>Reads the whole document once: the first fault (with its line) and the root element's name when it got that far.</summary>
    private static string? WholeDocument(string content, out int line, out string? root)
    {
        line = 0;
        root = null;
        try
        {
            using var reader = XmlReader.Create(new StringReader(content), Settings(ConformanceLevel.Document));
            while (reader.Read())
                if (reader.NodeType == XmlNodeType.Element && root == null) root = reader.LocalName;
            return null;
        }
        catch (XmlException e)
        {
            line = Math.Max(1, e.LineNumber);
            return e.Message;
        }
    }

    private static string? ReadEntry(string fragment, int line, out LocalTextData? entry, out int problemLine)
    {
        entry = null;
        problemLine = line;
        string? key = null, text = null;
        try
        {
            using var reader = XmlReader.Create(new StringReader(fragment), Settings(ConformanceLevel.Fragment));
            reader.MoveToContent();
            if (reader.IsEmptyElement) return "the entry is empty";
            reader.ReadStartElement(EntryName);
            while (reader.MoveToContent() == XmlNodeType.Element)
            {
                var name = reader.LocalName;
                var value = reader.ReadElementContentAsString();
                if (name == "key") key ??= value;
                else if (name == "text") text ??= value;
            }
            reader.ReadEndElement();
        }
        catch (XmlException e)
        {
            problemLine = line + Math.Max(1, e.LineNumber) - 1;
            return e.Message;
        }
        if (string.IsNullOrEmpty(key)) return "the entry has no <key>";
        if (text == null) return "the entry has no <text>";
        entry = new LocalTextData(key, text);
        return null;
    }

    /// <summary>
    /// Cuts the text into entries at each &lt;LocalTextData&gt; opening, each up to its closing tag,
    /// with the line it starts on. An entry whose closing tag does not come before the next
    /// opening is marked damaged.
    /// </summary>
    private static List<(int Line, string Fragment, string? Damage)> Entries(string s)
    {
        var starts = new List<int>();
        int at = 0;
        while ((at = s.IndexOf("<" + EntryName, at, StringComparison.Ordinal)) >= 0)
        {
            int after = at + EntryName.Length + 1;
            if (after >= s.Length || s[after] is '>' or '/' or ' ' or '\t' or '\r' or '\n') starts.Add(at);
            at = after;
        }
        var list = new List<(int, string, string?)>(starts.Count);
        int line = 1, counted = 0;
        for (int k = 0; k < starts.Count; k++)
        {
            int start = starts[k];
            int limit = k + 1 < starts.Count ? starts[k + 1] : s.Length;
            for (; counted < start; counted++) if (s[counted] == '\n') line++;
            int close = s.IndexOf(EntryClose, start, limit - start, StringComparison.Ordinal);
            bool selfClosed = SelfClosed(s, start);
            if (close < 0 && !selfClosed) { list.Add((line, "", "the entry is not closed with " + EntryClose)); continue; }
            int end = close >= 0 ? close + EntryClose.Length : s.IndexOf('>', start) + 1;
            list.Add((line, s[start..end], null));
        }
        return list;
    }

    private static bool SelfClosed(string s, int start)
    {
        int gt = s.IndexOf('>', start);
        return gt > 0 && s[gt - 1] == '/';
    }
}
