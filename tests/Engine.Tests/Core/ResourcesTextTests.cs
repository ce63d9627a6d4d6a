/*
 * Checks how Resources turns a path without extension into text or a deserialized object, and what
 * it logs when that fails. xUnit builds a new instance for each test case, so the constructor
 * resets the engine, points the static AssetsRoot at a fresh temp folder and starts collecting log
 * lines, and Dispose undoes the root and removes the folder. Tests write files through Write, load
 * them, then count messages through Said. The root and the log are static, so the class sits in
 * the "Engine" collection, whose tests do not run in parallel.
 */
using System.Globalization;
using System.Text;

namespace ToyClinic.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ResourcesTextTests : IDisposable
{
    private readonly string _assets;
    private readonly List<(LogLevel Level, string Message)> _log = new();

    public ResourcesTextTests()
    {
        Launch.Reset();
        _assets = Path.Combine(Path.GetTempPath(), "toyclinic-text-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_assets, "data"));
        Resources.AssetsRoot = _assets;
        // Subscribed after the reset, so lines logged during the reset itself do not reach the
        // counts below.
        Log.Written += (l, m) => _log.Add((l, m));
    }

    public void Dispose()
    {
        Resources.Reset();
        // A file still held open leaves a stray temp folder behind instead of failing the test.
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }

    /// <summary>
    /// The path is relative to the temp root, and only its data folder exists, so another subfolder
    /// must be created first. With bom set, the UTF-8 preamble goes ahead of the text.
    /// </summary>
    private void Write(string rel, string text, bool bom = false)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(Path.Combine(_assets, rel), bom ? Encoding.UTF8.GetPreamble().Concat(bytes).ToArray() : bytes);
    }

    private List<string> Said(LogLevel level) => _log.Where(l => l.Level == level).Select(l => l.Message).ToList();

    [Theory]
    [InlineData(".txt")]
    [InlineData(".json")]
    [InlineData(".csv")]
    [InlineData(".xml")]
    public void Each_data_extension_is_read_as_text_without_its_byte_order_mark(string extension)
    {
        Write("data/table" + extension, "Key;Text\nhello;Привет", bom: true);
        // The comparison is exact, so a leftover U+FEFF at the start would fail it.
        Assert.Equal("Key;Text\nhello;Привет", Resources.LoadText("data/table", out var used));
        Assert.Equal(extension, used);
        Assert.Empty(_log);
    }

    /// <summary>
    /// The csv file is written last and still wins, so creation order does not decide. The slash
    /// and backslash spellings together give one warning.
    /// </summary>
    [Fact]
    public void With_several_files_the_first_extension_in_order_wins_and_that_is_said_once()
    {
        Write("data/TextEnglish.xml", "<xml/>");
        Write("data/TextEnglish.json", "{}");
        Write("data/TextEnglish.csv", "csv");

        Assert.Equal("csv", Resources.LoadText("data/TextEnglish"));
        Assert.Equal("csv", Resources.LoadText("data\\TextEnglish"));
        Assert.Single(Said(LogLevel.Warning));
    }

    /// <summary>
    /// Four failing loads give three errors, because the repeated path is logged once. The last
    /// path names a file that exists, but its extension makes the load fail.
    /// </summary>
    [Fact]
    public void A_missing_file_is_logged_once_and_gives_null()
    {
        Assert.Null(Resources.LoadText("data/none"));
        Assert.Null(Resources.LoadText("data/none"));
        Assert.Null(Resources.LoadText(null!));
        Write("data/real.txt", "x");
        Assert.Null(Resources.LoadText("data/real.txt"));
        var errors = Said(LogLevel.Error);
        Assert.Equal(3, errors.Count);
        Assert.Contains("without its extension", errors[2]);
    }

    public sealed class Offer
    {
        public string Name = "";
        public int Coins { get; set; }
        public float Delay;
        public List<string> Scenes { get; set; } = new();
    }

    [Fact]
    public void Json_fills_fields_and_properties_in_any_culture()
    {
        Write("data/offer.json", """
            // hand-written
            { "name": "Sticker pack", "Coins": 3, "delay": 1.5, "scenes": ["Hall", "Clinic",], }
            """, bom: true);
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses a comma for decimals and a dot for grouping, so parsing "1.5" by the
            // current culture would give 15.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var offer = Resources.LoadJson<Offer>("data/offer")!;
            Assert.Equal("Sticker pack", offer.Name);
            Assert.Equal(3, offer.Coins);
            Assert.Equal(1.5f, offer.Delay);
            Assert.Equal(new[] { "Hall", "Clinic" }, offer.Scenes);
            // Parsed objects are not shared between loads, so one caller's changes cannot show up
            // in another's copy.
            Assert.NotSame(offer, Resources.LoadJson<Offer>("data/offer"));
        }
        finally { CultureInfo.CurrentCulture = saved; }
        Assert.Empty(_log);
    }

    /// <summary>
    /// The cases are text cut short, a value of the wrong type and an array where an object is
    /// needed. The second load adds no second error.
    /// </summary>
    [Theory]
    [InlineData("{ \"Coins\": 3", "end")]
    [InlineData("{ \"Coins\": \"three\" }", "Coins")]
    [InlineData("[1, 2]", "Offer")]
    public void Malformed_json_is_logged_with_its_reason_and_gives_null(string json, string reasonMentions)
    {
        Write("data/bad.json", json);
        Assert.Null(Resources.LoadJson<Offer>("data/bad"));
        Assert.Null(Resources.LoadJson<Offer>("data/bad"));
        var error = Assert.Single(Said(LogLevel.Error));
        Assert.Contains("data/bad.json", error);
        Assert.Contains(reasonMentions, error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Json_reads_only_the_json_file_and_a_registered_string_comes_first()
    {
        Write("data/only.txt", "{\"Coins\":1}");
        Assert.Null(Resources.LoadJson<Offer>("data/only"));
        Assert.Single(Said(LogLevel.Error));

        // No file has this name, so the registered string alone must serve both the JSON and the
        // text load.
        Resources.Register("data/generated", "{\"Coins\":9}");
        Assert.Equal(9, Resources.LoadJson<Offer>("data/generated")!.Coins);
        Assert.Equal("{\"Coins\":9}", Resources.LoadText("data/generated"));

        // The JSON literal null is valid and deserializes to null, so a null result alone does not
        // prove an error.
        Write("data/nothing.json", "null");
        Assert.Null(Resources.LoadJson<Offer>("data/nothing"));
        Assert.Null(Resources.LoadJson<Offer>(null!));
    }
}
