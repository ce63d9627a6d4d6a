/*
 * Follows a LangTextReader from its address to the callback that delivers the table, and checks
 * the disk cache behind it. A prefix is either a resource path or an https address; Serve puts
 * files into DownloadDir to play the web, and LangTextCache keeps what was downloaded. Reader
 * builds the object, Run drives its coroutine for a few frames, and the outcome lands in results.
 * Further tests check the names and the place of the cache files.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Localization;

namespace ToyClinic.Framework.Tests.Localization;

[Collection("Engine")]
public sealed class LangTextReaderTests : LocalizationFixture
{
    /// <summary>
    /// One entry per callback, so Assert.Single also proves that a reader reports just once.
    /// </summary>
    private readonly List<(LocalizationText? Table, bool Ok, Language Lang)> results = new();

    private LangTextReader Reader(string prefix, Language lang = Language.English, TextFormat format = TextFormat.JsonSingleRoot) =>
        new(new PathInfo(prefix, ""), format, (t, ok, l) => results.Add((t, ok, l)), lang);

    /// <summary>
    /// The reader does its work in a coroutine, so a scene must be loaded and frames must pass
    /// before results holds anything.
    /// </summary>
    private void Run(LangTextReader reader, int frames = 3)
    {
        LoadScene("S");
        Framework.Core.CoroutineHandler.Start(reader.GetInstruction());
        EngineLoop.Run(frames);
    }

    private void Serve(string relative, string text)
    {
        var file = Path.Combine(DownloadDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    private string CacheFolder => Path.Combine(CacheDir, LangTextCache.FolderName);

    [Fact]
    public void A_resource_table_is_found_whatever_the_case_of_its_language_part()
    {
        WriteTable(Language.English, ("hello", "Hello"));
        var reader = Reader("LanguageText/Text");

        // The identifier is the prefix plus the language name in lower case, with no file
        // extension.
        Assert.Equal("LanguageText/Textenglish", reader.identifier);
        Run(reader);

        var (table, ok, lang) = Assert.Single(results);
        Assert.True(ok);
        Assert.Equal(Language.English, lang);
        Assert.Equal("Hello", table!["hello"]);
    }

    [Fact]
    public void A_missing_resource_table_is_a_failure_without_a_table()
    {
        Run(Reader("LanguageText/Text", Language.German));
        var (table, ok, _) = Assert.Single(results);
        Assert.False(ok);
        Assert.Null(table);
    }

    [Theory]
    [InlineData("http://example.com/LanguageText/Text")]
    [InlineData("HTTP://example.com/LanguageText/Text")]
    [InlineData("ftp://example.com/Text")]
    [InlineData("https://exa mple.com/Text")]
    public void An_address_that_is_not_well_formed_https_is_refused(string prefix)
    {
        // A good table is in place at the host the first two addresses name, so their failure
        // comes from the refusal and not from a missing file.
        Serve("example.com/LanguageText/Textenglish.json", Json(("hello", "Hello")));

        Run(Reader(prefix));

        Assert.False(Assert.Single(results).Ok);
        Assert.Contains(Errors(), e => e.Contains("refused") && e.Contains("https"));
        Assert.False(Directory.Exists(CacheFolder) && Directory.EnumerateFiles(CacheFolder).Any());
    }

    [Fact]
    public void A_downloaded_table_is_cached_and_the_cache_serves_the_next_time()
    {
        Serve("example.com/LanguageText/Textenglish.json", Json(("hello", "Hello from the web")));
        Run(Reader("https://example.com/LanguageText/Text"));
        Assert.Equal("Hello from the web", results[^1].Table!["hello"]);

        var cached = Assert.Single(Directory.GetFiles(CacheFolder));
        Assert.Matches(@"^[A-Za-z0-9_-]+\.t$", Path.GetFileName(cached));

        // With the served files gone, only the cache can supply the second read.
        Directory.Delete(DownloadDir, recursive: true); // offline now
        Run(Reader("https://example.com/LanguageText/Text"));
        Assert.True(results[^1].Ok);
        Assert.Equal("Hello from the web", results[^1].Table!["hello"]);
    }

    [Fact]
    public void A_cached_table_that_no_longer_reads_is_deleted_and_downloaded_again()
    {
        Serve("example.com/LanguageText/Textenglish.json", Json(("hello", "Fresh")));
        // The cache goes by the full address without .json. The broken text is written before the
        // reader starts, so the reader meets it first, drops it and downloads; the file must then
        // hold the fresh table.
        var cache = LangTextCache.PathFor("https://example.com/LanguageText/Textenglish")!;
        File.WriteAllText(cache, "{ broken");

        Run(Reader("https://example.com/LanguageText/Text"));

        Assert.Equal("Fresh", Assert.Single(results).Table!["hello"]);
        Assert.Contains("Fresh", File.ReadAllText(cache));
    }

    [Fact]
    public void A_failed_download_is_reported_to_the_caller()
    {
        Run(Reader("https://example.com/LanguageText/Text"));
        var (table, ok, _) = Assert.Single(results);
        Assert.False(ok);
        Assert.Null(table);
    }

    [Theory]
    [InlineData("https://example.com/../../../../etc/passwd")]
    [InlineData("https://example.com/%2e%2e%2f%2e%2e%2fhome/user/.bashrc")]
    [InlineData("https://example.com/a\\..\\..\\b")]
    [InlineData("https://example.com/CON")]
    [InlineData("https://example.com/text?x=/../../y#z")]
    [InlineData("https://example.com/\u0000name:stream")]
    [InlineData("https://example.com/")]
    [InlineData("")]
    public void The_cache_file_name_is_safe_for_any_address(string address)
    {
        Assert.Matches(SafeName, LangTextCache.FileName(address));
        // Five thousand more letters must still match the pattern, so the length of the name does
        // not grow with the address.
        Assert.Matches(SafeName, LangTextCache.FileName(address + new string('a', 5000)));

        var file = LangTextCache.PathFor(address);
        Assert.NotNull(file);
        // The file must lie directly in the cache folder, whatever dots, slashes or escapes the
        // address holds.
        Assert.Equal(CacheFolder, Path.GetDirectoryName(file));
    }

    /// <summary>
    /// At most 32 plain characters, a dash, 24 hex digits and .t, which makes 59 characters at the
    /// longest.
    /// </summary>
    private const string SafeName = @"^[A-Za-z0-9_-]{1,32}-[0-9a-f]{24}\.t$";

    [Fact]
    public void Different_addresses_never_share_a_cache_file()
    {
        // The two addresses differ only in the host, so a name built from the last path part alone
        // would clash.
        Assert.NotEqual(LangTextCache.FileName("https://a.com/x/Textenglish"), LangTextCache.FileName("https://b.com/x/Textenglish"));
    }

    [Fact]
    public void A_cache_folder_that_leads_outside_the_cache_is_refused()
    {
        var elsewhere = Path.Combine(Path.GetDirectoryName(DataDir)!, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        Directory.CreateDirectory(CacheDir);
        // The link has to stand before the first PathFor call, so that the cache finds it in the
        // place of its own folder. PathFor then gives null, and nothing may be written through the
        // link.
        Directory.CreateSymbolicLink(CacheFolder, elsewhere);
        Serve("example.com/LanguageText/Textenglish.json", Json(("hello", "Hello")));

        Assert.Null(LangTextCache.PathFor("https://example.com/LanguageText/Textenglish"));
        Run(Reader("https://example.com/LanguageText/Text"));

        Assert.True(Assert.Single(results).Ok); // the table still loads, it is only not kept
        Assert.Empty(Directory.GetFiles(elsewhere));
        Assert.Contains(Errors(), e => e.Contains("not inside the cache folder"));
    }

    [Theory]
    [InlineData(TextFormat.none)]
    [InlineData(TextFormat.Obsolete)]
    public void A_format_the_loader_does_not_take_is_refused(TextFormat format)
    {
        var reader = Reader("LanguageText/Text", format: format);
        Assert.False(reader.IsSupported);
        // The error is logged by the constructor, before the reader is run.
        Assert.Contains("LoadableLangText are not supported text format " + format, Assert.Single(Errors()));
        Run(reader);
        // An unsupported reader can still be run, but it never calls back, so a caller must look
        // at IsSupported and not wait for a result.
        Assert.Empty(results);
    }
}
