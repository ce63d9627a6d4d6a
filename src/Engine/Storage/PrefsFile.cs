using System.Text.Encodings.Web;
using System.Text.Json;

namespace ToyClinic.Engine;

/// <summary>
/// The store's file format: one JSON object with a section per kind,
/// {"format":1,"ints":{..},"floats":{..},"strings":{..}}. Floats that JSON cannot hold
/// (NaN, ±Infinity) are written as the strings "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class PrefsFile
{
    private const string Ints = "ints", Floats = "floats", Strings = "strings";

    public static byte[] Write(Dictionary<string, PrefValue> values)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", 1);
            WriteSection(w, values, PrefKind.Int, Ints);
            WriteSection(w, values, PrefKind.Float, Floats);
            WriteSection(w, values, PrefKind.String, Strings);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter w, Dictionary<string, PrefValue> values, PrefKind kind, string name)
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
        w.WriteEndObject();
    }

    /// <summary>Reads a whole file into <paramref name="into"/>; any damage rejects the file as a whole.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, PrefValue> into, out string problem)
    {
        into.Clear();
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the top level is not an object"; return false; }
            foreach (var section in root.EnumerateObject())
            {
                PrefKind kind;
                switch (section.Name)
                {
                    case Ints: kind = PrefKind.Int; break;
                    case Floats: kind = PrefKind.Float; break;
                    case Strings: kind = PrefKind.String; break;
                    default: continue; // room for later additions
                }
                if (section.Value.ValueKind != JsonValueKind.Object) { problem = "'" + section.Name + "' is not an object"; into.Clear(); return false; }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (!TryValue(kind, entry.Value, out var value))
                    {
                        problem = "'" + section.Name + "." + entry.Name + "' holds " + entry.Value.ValueKind;
                        into.Clear();
                        return false;
                    }
                    into[entry.Name] = value;
                }
            }
            problem = "";
            return true;
        }
        // Well-formed JSON can still hold text that does not decode (invalid UTF-8, half a surrogate pair).
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            into.Clear();
            problem = e.Message;
            return false;
        }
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
