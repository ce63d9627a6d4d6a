/*
 * Feeds LocalizationText.TryParse with JSON, XML and CSV tables that carry a byte order mark,
 * foreign line ends or a cut-off end, and expects the whole rows to survive. The texts are read
 * through the indexer with a fallback, so a lost row shows up as "-" and not as an exception. The
 * last test asks LocalizationManager for texts and sounds while no table is loaded.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Framework.Tests.Localization;

/// <summary>Tables as they arrive from editors and downloads: marks, line ends, cut-off ends.</summary>
[Collection("Engine")]
public sealed class DamagedTableTests : LocalizationFixture
{
    private const string Bom = "\uFEFF";

    /// <summary>
    /// Every table holds a and c in full; the cut-off ones break inside a further row d, so one
    /// check fits them all. The third value only names the case in a failure message.
    /// </summary>
    public static TheoryData<string, TextFormat, string> Tables => new()
    {
        { Bom + "{\"data\":[{\"key\":\"a\",\"text\":\"Apple\"},{\"key\":\"c\",\"text\":\"Cat\"}]}", TextFormat.JsonSingleRoot, "json with a mark" },
        { "{\r\n  \"data\": [\r\n    { \"key\": \"a\", \"text\": \"Apple\" },\r\n    { \"key\": \"c\", \"text\": \"Cat\" }\r\n  ]\r\n}\r\n", TextFormat.JsonSingleRoot, "json with CRLF" },
        { "{\n  \"data\": [\n    { \"key\": \"a\", \"text\": \"Apple\" },\n    { \"key\": \"c\", \"text\": \"Cat\" },\n    { \"key\": \"d\", \"te", TextFormat.JsonSingleRoot, "json cut off" },
        { Bom + "<?xml version=\"1.0\" encoding=\"utf-8\"?>\r\n<LocalizationText>\r\n<data>\r\n<LocalTextData><key>a</key><text>Apple</text></LocalTextData>\r\n<LocalTextData><key>c</key><text>Cat</text></LocalTextData>\r\n</data>\r\n</LocalizationText>\r\n", TextFormat.XmlSingleRoot, "xml with a mark and CRLF" },
        { "<?xml version=\"1.0\"?>\n<LocalizationText>\n<data>\n<LocalTextData><key>a</key><text>Apple</text></LocalTextData>\n<LocalTextData><key>c</key><text>Cat</text></LocalTextData>\n<LocalTextData><key>d</key><te", TextFormat.XmlSingleRoot, "xml cut off" },
        { Bom + "Keys,English\r\na,Apple\r\nc,Cat\r\n", TextFormat.Obsolete, "csv with a mark and CRLF" },
        { "Keys,English\na,Apple\nc,Cat\nd,\"Dog is cut", TextFormat.Obsolete, "csv with an open quote at the end" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_good_rows_of_a_damaged_or_foreign_table_still_load(string content, TextFormat format, string what)
    {
        // The return value is not checked, only the table, so this test holds whether or not a
        // cut-off table counts as a success.
        LocalizationText.TryParse(content, format, out var table, "English", "t");

        Assert.True(table != null, what);
        Assert.Equal("Apple", table!["a", "-"]);
        Assert.Equal("Cat", table["c", "-"]);
    }

    [Fact]
    public void A_csv_quote_left_open_mid_table_costs_only_its_own_row()
    {
        var csv = "Keys,English\na,Apple\nb,\"Ball\nc,Cat\n";
        LocalizationText.TryParse(csv, TextFormat.Obsolete, out var table, "English", "t.csv");
        Assert.NotNull(table);
        Assert.Equal("Apple", table!["a", "-"]);
        Assert.Equal("Cat", table["c", "-"]);
        // Only b is lost. Its open quote would otherwise swallow the line of c as part of the
        // text.
        Assert.Equal("-", table["b", "-"]);
        Assert.Contains("'t.csv' line 3", Assert.Single(Errors()));
    }

    [Fact]
    public void Asking_for_a_text_before_any_table_is_loaded_gives_the_fallback()
    {
        Assert.Equal("fallback", LocalizationManager.GetString("vl-1", "fallback"));
        // Without a fallback a text is still not null, whereas a missing sound is. A null key is
        // accepted by both and gives the fallback or null.
        Assert.NotNull(LocalizationManager.GetString("vl-1"));
        Assert.Null(LocalizationManager.GetSound("vl-1"));
        Assert.Null(LocalizationManager.GetSound(null!));
        Assert.Equal("x", LocalizationManager.GetString(null!, "x"));
    }
}
