/*
 * Tests how a CSV language table becomes rows and then texts. CSVReader.Read gives one dictionary
 * per row, keyed by the header names, with numbers already converted; LocalizationText.TryParse
 * with TextFormat.Obsolete picks one language column out of such a table. A bad row is logged with
 * file and line and left out, so tests look at both the rows that remain and Errors().
 */
using System.Globalization;
using ToyClinic.Engine;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Framework.Tests.Localization;

[Collection("Engine")]
public sealed class CsvReaderTests : LocalizationFixture
{
    [Fact]
    public void Quoted_fields_keep_their_commas_quotes_and_line_breaks()
    {
        var rows = CSVReader.Read(
            "Keys,English,Russian\r\n" +
            "greet,\"Hello, friend!\",Привет\r\n" +
            "quote,\"She said \"\"ouch\"\", and smiled\",Ой\n" +
            "two_lines,\"First line\r\nsecond line\",\"Строка\nещё\"\n" +
            "last,Bye,Пока");

        Assert.Equal(4, rows.Count);
        Assert.Equal("Hello, friend!", rows[0]["English"]);
        Assert.Equal("She said \"ouch\", and smiled", rows[1]["English"]);
        // The break inside the quotes is written as CRLF but comes back as a single line feed,
        // while a doubled quote becomes one quote.
        Assert.Equal("First line\nsecond line", rows[2]["English"]);
        Assert.Equal("Строка\nещё", rows[2]["Russian"]);
        Assert.Equal("Bye", rows[3]["English"]);
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n")]
    [InlineData("\r")]
    [InlineData("\n\r")]
    public void Every_kind_of_line_break_ends_a_row(string br)
    {
        var rows = CSVReader.Read("Keys,English" + br + "a,1" + br + "b,two" + br);
        // The field 1 comes back as an int and two as a string, hence the object array. The break
        // at the end of the text adds no row.
        Assert.Equal(new object[] { 1, "two" }, rows.Select(r => r["English"]));
    }

    [Fact]
    public void Numbers_are_read_the_same_in_every_culture()
    {
        // The culture is kept and put back in the finally block, so that a failed assert cannot
        // leave the German one set for later tests.
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var rows = CSVReader.Read("Keys,English\nzero,007\nhalf,1.5\nbig,\"1,5\"\n");
            Assert.Equal(7, rows[0]["English"]);
            Assert.Equal(1.5, rows[1]["English"]);
            // German writes decimals with a comma, yet here 1,5 must stay text and 1.5 must be a
            // number.
            Assert.Equal("1,5", rows[2]["English"]);

            Assert.True(LocalizationText.TryParse("Keys,English\nzero,007\nhalf,1.5\n", TextFormat.Obsolete, out var table, "English"));
            // Texts pass through the number conversion, so 007 loses its leading zeros and becomes
            // 7.
            Assert.Equal("7", table!["zero"]);
            Assert.Equal("1.5", table["half"]);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Damaged_rows_are_reported_with_file_and_line_and_the_good_rows_still_load()
    {
        const string csv =
            "Keys,English\n" +          // 1
            "a,Apple\n" +               // 2
            "b,\"Ball\"s\n" +           // 3 text after a closing quote
            "c,Cat,extra\n" +           // 4 a comma outside quotes
            "d,Dog\n" +                 // 5
            "e,\"Egg never closed\n" +  // 6 the quote runs to the end
            "f,Fish\n";                 // 7

        var rows = CSVReader.Read(csv, "LanguageText/TextEnglish.csv");

        Assert.Equal(new[] { "a", "d", "f" }, rows.Select(r => (string)r["Keys"]));
        var errors = Errors();
        Assert.True(errors.Count == 3, string.Join("\n", errors));
        Assert.True(errors[0].Contains("'LanguageText/TextEnglish.csv' line 3"), errors[0]);
        Assert.True(errors[1].Contains("'LanguageText/TextEnglish.csv' line 4"), errors[1]);
        Assert.True(errors[2].Contains("'LanguageText/TextEnglish.csv' line 6"), errors[2]);
    }

    [Fact]
    public void A_trailing_comma_blank_lines_and_unnamed_rows_are_not_faults()
    {
        // The leading mark must not become part of the name Keys. The trailing comma makes a
        // column without a name, and the note row has an empty key, so only a is left.
        var rows = CSVReader.Read("\uFEFFKeys,English,\n\na,Apple,\n,note for translators\n", "t.csv");
        Assert.Equal("Apple", Assert.Single(rows)["English"]);
        Assert.Empty(Errors());
    }

    [Fact]
    public void A_table_of_one_line_or_none_is_empty()
    {
        Assert.Empty(CSVReader.Read(""));
        Assert.Empty(CSVReader.Read("Keys,English"));
    }

    [Fact]
    public void The_language_column_gives_the_texts_and_a_missing_one_fails()
    {
        const string csv = "Keys,English,Russian\nhello, Hello ,Привет\nbye,Bye\n";

        Assert.True(LocalizationText.TryParse(csv, TextFormat.Obsolete, out var en, "English", "t.csv"));
        Assert.Equal("Hello", en!["hello"]);
        Assert.Equal("Bye", en["bye"]);

        Assert.True(LocalizationText.TryParse(csv, TextFormat.Obsolete, out var ru, "Russian", "t.csv"));
        Assert.Equal("Привет", ru!["hello"]);
        Assert.Single(ru.data);
        Assert.Contains("'t.csv' line 3", Assert.Single(Errors()));

        Assert.False(LocalizationText.TryParse(csv, TextFormat.Obsolete, out var none, "German", "t.csv"));
        Assert.Null(none);
    }
}
