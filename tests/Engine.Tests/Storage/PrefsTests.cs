/*
 * Checks that Prefs keeps typed values across launches and does not lose the player's file when
 * something goes wrong. Tests work in a temporary data folder: they set values or write the file
 * by hand, call FreshLoad to forget what is in memory, and read again. The folder also gives the
 * warnings and errors logged, so tests can count them. Three kinds of trouble are told apart:
 * damaged content is set aside and replaced, an unreadable file blocks saving, and a file of a
 * newer format is copied and then rewritten with its unknown parts kept.
 */
using System.Text;
using System.Text.Json;
using ToyClinic.Engine.Tests.Application;

namespace ToyClinic.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class PrefsTests : IDisposable
{
    private readonly TempDataFolder _dir;

    public PrefsTests()
    {
        Launch.Reset();
        _dir = new TempDataFolder();
    }

    public void Dispose() => _dir.Dispose();

    private string PrefsPath => _dir.File(Prefs.FileName);

    /// <summary>
    /// Stands for the next launch: the values in memory are dropped, so the next read must come
    /// from the file. Without it a test would only see what it had just set. It also puts back the
    /// normal Prefs.ReadFile.
    /// </summary>
    private static void FreshLoad() => Prefs.Reset();

    /// <summary>
    /// The values are picked from the edges: the lowest int, the smallest normal float, text with
    /// Cyrillic letters, quotes and a line break, and an empty string.
    /// </summary>
    [Fact]
    public void All_three_kinds_survive_a_fresh_load_and_keep_their_kind()
    {
        Prefs.SetInt("CountServiced", 7);
        Prefs.SetInt("Min", int.MinValue);
        Prefs.SetFloat("OrvoMainVolume", 0.35f);
        Prefs.SetFloat("Tiny", 1.17549435E-38f);
        Prefs.SetString("LastActiveNetwork", "Тест \"quoted\" \n line");
        Prefs.SetString("Empty", "");
        Assert.True(Prefs.Save());

        FreshLoad();
        Assert.Equal(7, Prefs.GetInt("CountServiced"));
        Assert.Equal(int.MinValue, Prefs.GetInt("Min"));
        Assert.Equal(0.35f, Prefs.GetFloat("OrvoMainVolume"));
        Assert.Equal(1.17549435E-38f, Prefs.GetFloat("Tiny"));
        Assert.Equal("Тест \"quoted\" \n line", Prefs.GetString("LastActiveNetwork"));
        // A stored empty string is not the same as a missing key: HasKey is true and the given
        // default is not used.
        Assert.True(Prefs.HasKey("Empty"));
        Assert.Equal("", Prefs.GetString("Empty", "default"));

        // A key keeps the kind it was set with: read as another kind it gives the default.
        Assert.Equal(-1f, Prefs.GetFloat("CountServiced", -1f));
        Assert.Equal("d", Prefs.GetString("CountServiced", "d"));
        Assert.Equal(-1, Prefs.GetInt("OrvoMainVolume", -1));
        Assert.Equal(5, Prefs.GetInt("missing", 5));
        Assert.Empty(_dir.Warnings());
    }

    [Fact]
    public void Non_finite_floats_are_stored_and_read_back()
    {
        Prefs.SetFloat("nan", float.NaN);
        Prefs.SetFloat("inf", float.PositiveInfinity);
        Prefs.SetFloat("ninf", float.NegativeInfinity);
        Assert.True(Prefs.Save());
        // JSON has no number form for NaN or the infinities, so they must be stored in some other
        // way. Parse throws if they were written as bare words.
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath))) { } // still valid JSON

        FreshLoad();
        Assert.True(float.IsNaN(Prefs.GetFloat("nan", 1f)));
        Assert.Equal(float.PositiveInfinity, Prefs.GetFloat("inf"));
        Assert.Equal(float.NegativeInfinity, Prefs.GetFloat("ninf"));
        Assert.Empty(_dir.Warnings());
    }

    [Fact]
    public void Deletions_reach_the_file()
    {
        // The first save matters: the keys must be in the file before they are deleted, or the
        // test would pass without the deletion ever reaching the disk.
        Prefs.SetInt("a", 1); Prefs.SetInt("b", 2); Prefs.SetString("c", "x");
        Prefs.Save();
        Prefs.DeleteKey("a");
        Prefs.Save();
        FreshLoad();
        Assert.False(Prefs.HasKey("a"));
        Assert.True(Prefs.HasKey("b"));

        Prefs.DeleteAll();
        Prefs.Save();
        FreshLoad();
        Assert.False(Prefs.HasKey("b"));
        Assert.False(Prefs.HasKey("c"));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_without_complaint()
    {
        Assert.False(Prefs.HasKey("anything"));
        Assert.Equal(3, Prefs.GetInt("anything", 3));
        Assert.Empty(_dir.Warnings());
        Assert.Empty(_dir.Errors());
    }

    /// <summary>
    /// Several of these are valid JSON with the wrong shape, so parsing without an error is not
    /// enough for a file to count as good: the top level, the sections and the values in them are
    /// checked too.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"CountServiced\":3") },
        { "garbage", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x37, 0x80, 0x81 } },
        { "empty file", Array.Empty<byte>() },
        { "array at the top", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "section is not an object", Encoding.UTF8.GetBytes("{\"ints\":[1]}") },
        { "string where an int belongs", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":\"one\"}}") },
        { "fraction where an int belongs", Encoding.UTF8.GetBytes("{\"ints\":{\"a\":1.5}}") },
        // Well-formed JSON whose text does not decode: a Latin-1 name, a half of an escaped surrogate pair.
        { "latin-1 text in a string", Encoding.Latin1.GetBytes("{\"strings\":{\"name\":\"Zoë\"}}") },
        { "lone surrogate in a key", Encoding.UTF8.GetBytes("{\"ints\":{\"\\ud800\":1}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_warned_once_and_replaced_by_a_good_one(string what, byte[] content)
    {
        // The bytes are written after the constructor's reset and before any Prefs call. This
        // works because the store loads on first use, here in HasKey.
        File.WriteAllBytes(PrefsPath, content);

        Assert.False(Prefs.HasKey("CountServiced"), what);
        Assert.Equal(0, Prefs.GetInt("CountServiced"));
        Prefs.GetString("x"); // more reads do not warn again

        var warnings = _dir.Warnings();
        Assert.Single(warnings);
        Assert.Contains(PrefsPath, warnings[0]);
        // The copy is compared byte for byte and before any save, so it has to be made while
        // loading. Bytes matter because some cases are not valid text.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + Prefs.CorruptSuffix));

        Prefs.SetInt("CountServiced", 4);
        Assert.True(Prefs.Save());
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + Prefs.CorruptSuffix)); // the bad copy survives the save

        FreshLoad();
        Assert.Equal(4, Prefs.GetInt("CountServiced"));
        // Still the one warning from before: the saved file loads cleanly and adds none.
        Assert.Single(_dir.Warnings());
    }

    [Fact]
    public void Saving_leaves_no_temporary_file_and_replaces_the_old_one()
    {
        Prefs.SetInt("a", 1);
        Prefs.Save();
        Prefs.SetInt("a", 2);
        Prefs.Save();
        // Listing the whole folder catches a leftover temporary file as well as a needless backup
        // of the old one.
        Assert.Equal(new[] { Prefs.FileName }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName).ToArray());
        FreshLoad();
        Assert.Equal(2, Prefs.GetInt("a"));
    }

    [Fact]
    public void A_failed_save_keeps_the_good_file_and_is_logged_not_thrown()
    {
        Prefs.SetInt("a", 1);
        Prefs.Save();
        var good = File.ReadAllBytes(PrefsPath);
        // The temporary file cannot be created when a folder sits in its place.
        Directory.CreateDirectory(PrefsPath + Prefs.TempSuffix);

        Prefs.SetInt("a", 2);
        Assert.False(Prefs.Save());

        Assert.Single(_dir.Errors());
        // The new content goes to the temporary file first, so a failure there leaves the last
        // good file as it was, byte for byte.
        Assert.Equal(good, File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void An_unusable_data_folder_is_logged_not_thrown()
    {
        var blocker = _dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        // A folder cannot be created below an ordinary file, so this data path can never be used.
        // The reset after it makes the store start again with the new path.
        Engine.Application.SetDataPath(Path.Combine(blocker, "data"));
        Prefs.Reset();

        Prefs.SetInt("a", 1);
        Assert.Equal(1, Prefs.GetInt("a")); // still works in memory
        Assert.False(Prefs.Save());
        Assert.NotEmpty(_dir.Errors());
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_kept_and_the_store_runs_on_defaults_without_saving()
    {
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "inside"), "kept");

        Assert.Equal(3, Prefs.GetInt("CountServiced", 3));
        Prefs.SetInt("CountServiced", 4);
        Assert.Equal(4, Prefs.GetInt("CountServiced")); // works in memory
        // Saving is tried twice because the log may hold only one line in the end, counting
        // warnings and errors together.
        Assert.False(Prefs.Save());
        Assert.False(Prefs.Save());

        Assert.Equal("kept", File.ReadAllText(Path.Combine(PrefsPath, "inside")));
        // GetFileSystemEntries lists folders too, so this shows that the folder was neither
        // renamed nor joined by a temporary file or a copy.
        Assert.Equal(new[] { Prefs.FileName }, Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName).ToArray());
        var said = _dir.Warnings().Concat(_dir.Errors()).ToList();
        Assert.Single(said);
        Assert.Contains(PrefsPath, said[0]);
    }

    /// <summary>
    /// Neither failure says anything about the content, which may be perfectly good, so it must not
    /// be handled as damage.
    /// </summary>
    public static TheoryData<string, Exception> ReadFailures => new()
    {
        { "permissions", new UnauthorizedAccessException("Access to the path is denied.") },
        { "transient io error", new IOException("Input/output error") },
    };

    [Theory]
    [MemberData(nameof(ReadFailures))]
    public void A_file_that_cannot_be_read_is_not_damaged_it_is_kept_and_not_overwritten(string what, Exception failure)
    {
        Prefs.SetInt("CountServiced", 5);
        Prefs.Save();
        var good = File.ReadAllBytes(PrefsPath);
        FreshLoad();
        // Set after FreshLoad, because the reset would put the normal reader back. The first
        // GetInt below then runs into the failure.
        Prefs.ReadFile = _ => throw failure;

        Assert.Equal(0, Prefs.GetInt("CountServiced"));
        Prefs.SetInt("CountServiced", 1);
        // Memory holds only the value set since the failed read. Writing it would replace the
        // stored 5 with 1, so the save is refused.
        Assert.False(Prefs.Save(), what);

        Assert.Equal(good, File.ReadAllBytes(PrefsPath));
        Assert.Single(Directory.GetFiles(_dir.Path));
        var warnings = _dir.Warnings();
        Assert.Single(warnings);
        Assert.Contains(failure.Message, warnings[0]);
        Assert.Empty(_dir.Errors());

        FreshLoad(); // the next launch reads it again
        Assert.Equal(5, Prefs.GetInt("CountServiced"));
    }

    [Fact]
    public void Every_damaged_file_is_kept_under_its_own_name()
    {
        var bad = new[] { "{broken", "[1]", "{\"ints\":{\"a\":\"x\"}}" };
        foreach (var content in bad)
        {
            // From the second round on, this overwrites the good file saved by the round before.
            // FreshLoad is then needed to make the store look at the new content.
            File.WriteAllText(PrefsPath, content);
            FreshLoad();
            Prefs.SetInt("after", 1);
            Assert.True(Prefs.Save());
        }

        // Only the contents are compared, sorted, because the names of the later copies and the
        // order of the directory listing are not fixed here.
        var kept = Directory.GetFiles(_dir.Path).Where(f => Path.GetFileName(f) != Prefs.FileName)
                            .Select(File.ReadAllText).OrderBy(t => t, StringComparer.Ordinal).ToArray();
        Assert.Equal(bad.OrderBy(t => t, StringComparer.Ordinal).ToArray(), kept);
        Assert.True(File.Exists(PrefsPath + Prefs.CorruptSuffix)); // the first keeps the name it always had
        Assert.Equal(3, _dir.Warnings().Count);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_loads()
    {
        var json = Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"CountServiced\":6},\"strings\":{\"name\":\"Зоя\"}}");
        // The preamble is the three byte UTF-8 mark. System.Text.Json does not accept it in raw
        // bytes, so it has to be skipped before parsing, or a good file would be set aside as
        // damaged and a second file would appear.
        File.WriteAllBytes(PrefsPath, Encoding.UTF8.GetPreamble().Concat(json).ToArray());

        Assert.Equal(6, Prefs.GetInt("CountServiced"));
        Assert.Equal("Зоя", Prefs.GetString("name"));
        Assert.Empty(_dir.Warnings());
        Assert.Single(Directory.GetFiles(_dir.Path));
    }

    /// <summary>
    /// DeepEquals compares values and ignores spacing and the order of properties, so the store is
    /// free to lay out its JSON differently.
    /// </summary>
    private static bool SameJson(string expected, JsonElement actual) =>
        JsonElement.DeepEquals(JsonDocument.Parse(expected).RootElement, actual);

    [Fact]
    public void Fields_this_version_does_not_know_survive_a_save()
    {
        File.WriteAllText(PrefsPath, """
            {"format":1,"ints":{"a":1},"stickers":{"fox":[1,2,{"x":true}]},"note":"from a later build"}
            """);
        // Changing a known section makes the save write new content, while "stickers" and "note"
        // have to be carried over from the loaded file.
        Prefs.SetInt("b", 2);
        Assert.True(Prefs.Save());

        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        var root = doc.RootElement;
        Assert.True(SameJson("""{"fox":[1,2,{"x":true}]}""", root.GetProperty("stickers")));
        Assert.Equal("from a later build", root.GetProperty("note").GetString());
        FreshLoad();
        Assert.Equal(1, Prefs.GetInt("a"));
        Assert.Equal(2, Prefs.GetInt("b"));
        Assert.Empty(_dir.Warnings());
    }

    [Fact]
    public void A_newer_format_is_read_as_far_as_understood_kept_whole_and_copied_before_rewriting()
    {
        // "a" is readable as it stands, while "b" and "c" have an object where this version
        // expects a number. Within format 2 that is not damage: "b" must pass through untouched,
        // and "c" is overwritten only because the test sets it.
        const string newer = """
            {"format":2,"ints":{"a":1,"b":{"value":2,"synced":true},"c":{"value":3}},"floats":{"v":0.5},"cloud":{"id":"k"}}
            """;
        File.WriteAllText(PrefsPath, newer);

        Assert.Equal(1, Prefs.GetInt("a"));
        Assert.Equal(0.5f, Prefs.GetFloat("v"));
        Assert.False(Prefs.HasKey("b")); // a shape this version cannot read
        Prefs.SetInt("c", 30); // set here: this version's value wins
        Assert.True(Prefs.Save());
        // The second save must not make another copy, which the single entry in copies confirms.
        Assert.True(Prefs.Save());

        using (var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath)))
        {
            var root = doc.RootElement;
            Assert.True(SameJson("""{"value":2,"synced":true}""", root.GetProperty("ints").GetProperty("b")));
            Assert.Equal(30, root.GetProperty("ints").GetProperty("c").GetInt32());
            Assert.True(SameJson("""{"id":"k"}""", root.GetProperty("cloud")));
        }
        var copies = Directory.GetFiles(_dir.Path).Where(f => Path.GetFileName(f) != Prefs.FileName).ToArray();
        Assert.Single(copies);
        Assert.Equal(newer, File.ReadAllText(copies[0]));
        Assert.Single(_dir.Warnings());

        FreshLoad(); // the next launch has its copy already
        Assert.Equal(30, Prefs.GetInt("c"));
        // HasKey says false for "b", yet deleting it must still remove the kept raw value from the
        // file. The format number stays 2, so a newer version still recognises its file.
        Prefs.DeleteKey("b");
        Prefs.Save();
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath)))
        {
            Assert.False(doc.RootElement.GetProperty("ints").TryGetProperty("b", out _));
            Assert.Equal(2, doc.RootElement.GetProperty("format").GetInt32());
        }
        // The main file and one copy. Below, the count rises to three although the text equals the
        // first copy, because the file was written anew by the newer version.
        Assert.Equal(2, Directory.GetFiles(_dir.Path).Length);

        File.WriteAllText(PrefsPath, newer); // the newer version wrote it again
        FreshLoad();
        Prefs.Save();
        Assert.Equal(3, Directory.GetFiles(_dir.Path).Length);
    }

    [Fact]
    public void A_value_too_large_to_store_is_refused_when_set_and_the_rest_keeps_saving()
    {
        Prefs.SetString("drawing", "small");
        Prefs.SetInt("CountServiced", 1);

        // A refused set returns false, logs one error and leaves the earlier value in place, so
        // one oversized value cannot make later saves fail.
        Assert.False(Prefs.SetString("drawing", new string('x', Prefs.MaxStringLength + 1)));
        Assert.False(Prefs.SetInt(new string('k', Prefs.MaxKeyLength + 1), 1));
        Assert.Equal("small", Prefs.GetString("drawing"));
        Assert.Equal(2, _dir.Errors().Count);
        // The error may name the key but must not pour the huge value into the log.
        Assert.DoesNotContain(_dir.Errors(), e => e.Contains(new string('x', 100)));

        // The limit itself is allowed: only one character more is refused.
        Assert.True(Prefs.SetString("longest", new string('y', Prefs.MaxStringLength)));
        Prefs.SetInt("CountServiced", 2);
        Assert.True(Prefs.Save());
        FreshLoad();
        Assert.Equal(2, Prefs.GetInt("CountServiced"));
        Assert.Equal("small", Prefs.GetString("drawing"));
        Assert.Equal(Prefs.MaxStringLength, Prefs.GetString("longest").Length);
    }
}
