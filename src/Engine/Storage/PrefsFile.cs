using System.Text.Encodings.Web;
using System.Text.Json;

namespace ToyClinic.Engine;

/// <summary>
/// The store's file format: one JSON object with a section per kind,
/// {"format":1,"ints":{..},"floats":{..},"strings":{..}}. Floats that JSON cannot hold
/// (NaN, ±Infinity) are written as the strings "NaN", "Infinity", "-Infinity".
/// Other top-level fields are kept and written back. A file of a newer format is read as far as
/// this version understands it; entries of a shape it does not know are kept as they were, and
/// the file keeps its format number, with "rewrittenBy" naming the older format that saved it.
/// </summary>
internal static class PrefsFile
{
    public const int Format = 1;
    private const string FormatField = "format", Ints = "ints", Floats = "floats", Strings = "strings";
    // Written into a newer file this version saved over, so later launches know its copy is kept already.
    private const string RewrittenField = "rewrittenBy";
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public static byte[] Write(Dictionary<string, PrefValue> values, PrefsUnknown unknown)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            if (unknown.NewerFormat != null)
            {
                w.WritePropertyName(FormatField);
                w.WriteRawValue(unknown.NewerFormat, skipInputValidation: true);
                w.WriteNumber(RewrittenField, Format);
            }
            else w.WriteNumber(FormatField, Format);
            WriteSection(w, values, unknown, PrefKind.Int, Ints);
            WriteSection(w, values, unknown, PrefKind.Float, Floats);
            WriteSection(w, values, unknown, PrefKind.String, Strings);
            foreach (var (name, raw) in unknown.Fields)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(raw, skipInputValidation: true);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter w, Dictionary<string, PrefValue> values, PrefsUnknown unknown, PrefKind kind, string name)
    {
        w.WriteStartObject(name);
        // Sorted keys keep the file stable between saves, which makes it diffable.
        var keys = new List<string>();
        foreach (var (k, v) in values) if (v.Kind == kind) keys.Add(k);
        keys.Sort(StringComparer.Ordinal);
        foreach (var k in keys)
        {
            var v = values[k];
            switch (kind)
            {
                case PrefKind.Int: w.WriteNumber(k, v.Int); break;
                case PrefKind.Float:
                    if (float.IsFinite(v.Float)) w.WriteNumber(k, v.Float);
                    else w.WriteString(k, float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default: w.WriteString(k, v.String); break;
            }
        }
        foreach (var (section, key, raw) in unknown.Entries)
        {
            if (section != name) continue;
            w.WritePropertyName(key);
            w.WriteRawValue(raw, skipInputValidation: true);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Reads a whole file into <paramref name="into"/> and <paramref name="unknown"/>; in our own
    /// format any damage rejects the file as a whole. A UTF-8 byte-order mark is allowed.
    /// </summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, PrefValue> into, PrefsUnknown unknown, out string problem)
    {
        into.Clear();
        unknown.Clear();
        try
        {
            var text = bytes.AsMemory();
            if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..]; // editors on Windows add one
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the top level is not an object"; return false; }
            bool newer = root.TryGetProperty(FormatField, out var format) && !IsOurFormat(format);
            if (newer)
            {
                unknown.NewerFormat = format.GetRawText();
                unknown.RewrittenHere = root.TryGetProperty(RewrittenField, out var by) && by.ValueKind == JsonValueKind.Number
                                        && by.TryGetInt32(out int byFormat) && byFormat == Format;
            }
            foreach (var section in root.EnumerateObject())
            {
                PrefKind kind;
                switch (section.Name)
                {
                    case FormatField: continue;
                    case RewrittenField when newer: continue;
                    case Ints: kind = PrefKind.Int; break;
                    case Floats: kind = PrefKind.Float; break;
                    case Strings: kind = PrefKind.String; break;
                    default: unknown.Fields.Add((section.Name, section.Value.GetRawText())); continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    if (newer) { unknown.Fields.Add((section.Name, section.Value.GetRawText())); continue; }
                    problem = "'" + section.Name + "' is not an object";
                    return Fail(into, unknown);
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (TryValue(kind, entry.Value, out var value)) { into[entry.Name] = value; continue; }
                    if (newer) { unknown.Entries.Add((section.Name, entry.Name, entry.Value.GetRawText())); continue; }
                    problem = "'" + section.Name + "." + entry.Name + "' holds " + entry.Value.ValueKind;
                    return Fail(into, unknown);
                }
            }
            // A key read in one shape is ours; an unreadable entry of the same name would contradict it.
            unknown.Entries.RemoveAll(e => into.ContainsKey(e.Key));
            problem = "";
            return true;
        }
        // Well-formed JSON can still hold text that does not decode (invalid UTF-8, half a surrogate pair).
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = e.Message;
            return Fail(into, unknown);
        }
    }

    private static bool IsOurFormat(JsonElement format) =>
        format.ValueKind == JsonValueKind.Number && format.TryGetDouble(out double f) && f <= Format;

    private static bool Fail(Dictionary<string, PrefValue> into, PrefsUnknown unknown)
    {
        into.Clear();
        unknown.Clear();
        return false;
    }

    private static bool TryValue(PrefKind kind, JsonElement e, out PrefValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefKind.Int:
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int i)) return false;
                value = PrefValue.Of(i);
                return true;
            case PrefKind.Float:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f)) { value = PrefValue.Of(f); return true; }
                if (e.ValueKind == JsonValueKind.String)
                {
                    switch (e.GetString())
                    {
                        case "NaN": value = PrefValue.Of(float.NaN); return true;
                        case "Infinity": value = PrefValue.Of(float.PositiveInfinity); return true;
                        case "-Infinity": value = PrefValue.Of(float.NegativeInfinity); return true;
                    }
                }
                return false;
            default:
                if (e.ValueKind != JsonValueKind.String) return false;
                value = PrefValue.Of(e.GetString()!);
                return true;
        }
    }
}
