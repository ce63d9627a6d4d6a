/*
 * Feeds JSON and XML strings straight to LocalizationText.TryParse and checks its result, the
 * table and the logged errors. Damage inside one entry costs only that entry: the call still
 * succeeds and logs one error with source and line. When the text as a whole is no table, the call
 * returns false and the table is null. The texts are built so that the damaged entry sits on a
 * known line.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Framework.Tests.Localization;

[Collection("Engine")]
public sealed class TextTableParsingTests : LocalizationFixture
{
    [Fact]
    public void A_json_table_gives_its_entries_with_texts_as_written()
    {
        // The sample holds a comment and a comma after the last entry, which strict JSON forbids,
        // and both must pass without an error. The number 3 is read as the text "3".
        var json = """
            { // the doctor's first words
              "data": [
                { "key": "vl-1", "text": "Hello, \"little\" friend! {smile}" },
                { "key": "count", "text": 3 },
              ]
            }
            """;

        Assert.True(LocalizationText.TryParse(json, TextFormat.JsonSingleRoot, out var table, source: "t.json"));
        Assert.Equal("Hello, \"little\" friend! {smile}", table!["vl-1"]);
        Assert.Equal("3", table["count"]);
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("{ \"key\": \"b\", \"text\": \"Ball }", "line 4")]                 // a text not closed
    [InlineData("{ \"key\": \"b\", \"text\": \"Ball\" ,", "line 4")]               // an entry not closed
    [InlineData("{ \"key\": \"b\" \"text\": \"Ball\" },", "line 4")]              // a missing comma inside
    [InlineData("{ \"kee\": \"b\", \"text\": \"Ball\" },", "line 4")]              // a misspelt member
    [InlineData("{ \"key\": \"b\", \"text\": \"Ball\" }", "line 5")]               // a missing comma between entries
    public void A_damaged_json_entry_is_reported_with_file_and_line_and_the_others_load(string damaged, string line)
    {
        var json = "{\n  \"data\": [\n    { \"key\": \"a\", \"text\": \"Apple\" },\n    " + damaged +
                   "\n    { \"key\": \"c\", \"text\": \"Cat\" }\n  ]\n}\n";

        Assert.True(LocalizationText.TryParse(json, TextFormat.JsonSingleRoot, out var table, source: "LanguageText/TextEnglish.json"));

        Assert.Equal("Apple", table!["a", "-"]);
        Assert.Equal("Cat", table["c", "-"]);
        // One damaged entry gives exactly one error, so the recovery must not report the same
        // damage again at the next entry.
        var error = Assert.Single(Errors());
        Assert.Contains("'LanguageText/TextEnglish.json' " + line, error);
    }

    /// <summary>
    /// The rows are an empty text, blanks, an array as root, an object without data, and no JSON at
    /// all. Each gives one error that names the source.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"rows\": [] }")]
    [InlineData("not json at all")]
    public void A_json_text_without_a_data_array_cannot_be_read(string json)
    {
        Assert.False(LocalizationText.TryParse(json, TextFormat.JsonSingleRoot, out var table, source: "t.json"));
        Assert.Null(table);
        Assert.Contains("'t.json'", Assert.Single(Errors()));
    }

    private const string XmlHead = "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<LocalizationText>\n  <data>\n";

    [Fact]
    public void An_xml_table_gives_its_entries()
    {
        // The first entry has escaped characters that must come back as plain ones. The second is
        // spread over several lines, and the line breaks between its elements must not get into
        // key or text.
        var xml = XmlHead +
                  "    <LocalTextData><key>vl-1</key><text>Fish &amp; chips, &lt;please&gt;</text></LocalTextData>\n" +
                  "    <LocalTextData>\n      <key>vl-2</key>\n      <text>Здравствуй!</text>\n    </LocalTextData>\n" +
                  "  </data>\n</LocalizationText>\n";

        Assert.True(LocalizationText.TryParse(xml, TextFormat.XmlSingleRoot, out var table, source: "t.xml"));
        Assert.Equal("Fish & chips, <please>", table!["vl-1"]);
        Assert.Equal("Здравствуй!", table["vl-2"]);
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The rows are a wrong closing tag, an entity that XML does not know without a declaration, an
    /// entry that is never closed, and an entry without a key.
    /// </summary>
    [Theory]
    [InlineData("<LocalTextData><key>b</key><text>Ball</txet></LocalTextData>", "line 5")]
    [InlineData("<LocalTextData><key>b</key><text>Ball &nbsp;</text></LocalTextData>", "line 5")]
    [InlineData("<LocalTextData><key>b</key><text>Ball</text>", "line 5")]
    [InlineData("<LocalTextData><text>Ball</text></LocalTextData>", "line 5")]
    public void A_damaged_xml_entry_is_reported_with_file_and_line_and_the_others_load(string damaged, string line)
    {
        var xml = XmlHead +
                  "    <LocalTextData><key>a</key><text>Apple</text></LocalTextData>\n" +
                  "    " + damaged + "\n" +
                  "    <LocalTextData><key>c</key><text>Cat</text></LocalTextData>\n" +
                  "  </data>\n</LocalizationText>\n";

        Assert.True(LocalizationText.TryParse(xml, TextFormat.XmlSeveralRoot, out var table, source: "LanguageText/TextGerman.xml"));

        // Comparing the whole list of keys shows that the damaged entry is dropped and that the
        // others keep their order.
        Assert.Equal(new[] { "a", "c" }, table!.data.Select(d => d.key));
        var error = Assert.Single(Errors());
        Assert.Contains("'LanguageText/TextGerman.xml' " + line, error);
    }

    [Fact]
    public void An_xml_document_that_is_not_a_text_table_gives_no_table()
    {
        // The XML is well formed and even has a data element, so only the name of the root makes
        // it fail.
        Assert.False(LocalizationText.TryParse("<Settings><data/></Settings>", TextFormat.XmlSingleRoot, out var table, source: "t.xml"));
        Assert.Null(table);
        Assert.Contains("not <LocalizationText>", Assert.Single(Errors()));
    }

    [Fact]
    public void An_xml_table_cannot_pull_in_files_or_expand_entities()
    {
        // The file really exists, so an entity that was resolved would bring its content into the
        // table.
        var secret = Path.Combine(DataDir, "secret.txt");
        File.WriteAllText(secret, "TOP SECRET");
        var xml = "<?xml version=\"1.0\"?>\n<!DOCTYPE LocalizationText [ <!ENTITY x SYSTEM \"file://" + secret + "\"> ]>\n" +
                  "<LocalizationText><data>\n<LocalTextData><key>k</key><text>&x;</text></LocalTextData>\n</data></LocalizationText>";

        // The result is not checked, because having no table and having one without the file's
        // content are both accepted. The null check below covers the first case.
        LocalizationText.TryParse(xml, TextFormat.XmlSingleRoot, out var table, source: "t.xml");

        Assert.DoesNotContain(table?.data ?? Array.Empty<LocalTextData>(), d => d.text.Contains("SECRET"));
        Assert.NotEmpty(Errors());
    }

    [Fact]
    public void The_format_none_reads_nothing()
    {
        // The text would be a valid empty JSON table, so the refusal comes from the format alone.
        Assert.False(LocalizationText.TryParse("{\"data\":[]}", TextFormat.none, out var table));
        Assert.Null(table);
    }
}
