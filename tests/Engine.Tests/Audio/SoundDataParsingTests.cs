/*
 * Checks how score and effect text is parsed when it is damaged, too large or read under another
 * culture. Some tests hand text straight to ScoreParser.Parse or EffectRecipes.Parse and look at
 * the errors that come back; others write a temporary sound folder, point SoundLibrary at it and
 * read what reaches the log. In the second kind CaptureErrors has to run before the library loads,
 * or the messages are lost. The sound folder, the log event and the registered resources are
 * static, so the class sits in the Engine collection, whose tests xUnit runs one after another.
 */
using System.Globalization;
using ToyClinic.Engine.Audio;
using ToyClinic.Engine.Audio.Synthesis;

namespace ToyClinic.Engine.Tests.Audio;

/// <summary>Damaged, huge and foreign-formatted sound data: reported by file and line, never fatal.</summary>
[Collection("Engine")]
public class SoundDataParsingTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before every one of them,
    /// theory rows included.
    /// </summary>
    public SoundDataParsingTests() => Launch.Reset();

    private const string Instrument = "instrument m\n  layer sine\n";

    [Theory]
    [InlineData("time 4/")]
    [InlineData("time 4/0")]
    [InlineData("time /4")]
    [InlineData("time 4/5")]
    [InlineData("time 0/4")]
    [InlineData("time 4/4/4")]
    [InlineData("time 99999999999/4")]
    [InlineData("time +4/4")]
    [InlineData("time four/4")]
    public void A_mistyped_metre_is_a_reported_line_not_a_crash(string timeLine)
    {
        var errors = new List<string>();
        var score = ScoreParser.Parse("tempo 100\n" + timeLine + "\n" + Instrument + "voice v m\n  | C5/4 C5/4 C5/4 C5/4 |\n", "Tune", errors);
        Assert.Null(score);
        Assert.Contains(errors, e => e.StartsWith("Tune line 2: time"));
    }

    [Fact]
    public void Damaged_scores_leave_the_other_sounds_playing()
    {
        var dir = TempSoundFolder("sound ok\n  layer sine f=440 dur=0.1\n",
            ("Metre", "tempo 100\ntime 4/\n" + Instrument + "voice v m\n  | C5/4 C5/4 C5/4 C5/4 |\n"),
            ("Zero", "tempo 100\ntime 3/0\n" + Instrument + "voice v m\n  | C5/4 C5/4 C5/4 |\n"),
            ("Tune", "tempo 100\ntime 4/4\n" + Instrument + "voice v m\n  | C5/4 C5/4 C5/4 C5/4 |\n"));
        var errors = CaptureErrors();
        SoundLibrary.SoundFolder = dir;

        SoundLibrary.RegisterAll("Sounds/Test/");

        Assert.Contains(errors, e => e.Contains("Metre.score line 2"));
        Assert.Contains(errors, e => e.Contains("Zero.score line 2"));
        Assert.Null(SoundLibrary.Get("Metre"));
        Assert.NotNull(Resources.TryLoad<AudioClip>("Sounds/Test/Tune"));
        Assert.NotNull(Resources.TryLoad<AudioClip>("Sounds/Test/ok"));
    }

    [Theory]
    [InlineData("\uFEFF", "\n")]   // a byte-order mark
    [InlineData("", "\r\n")]       // Windows line ends
    [InlineData("", "\r")]          // old Mac line ends
    public void Files_with_a_byte_order_mark_or_other_line_ends_read_like_plain_ones(string start, string newline)
    {
        // WriteAllText adds no mark of its own, but it encodes a leading U+FEFF as the bytes EF BB
        // BF, so the first case puts a real byte-order mark on disk.
        string Lines(params string[] lines) => start + string.Join(newline, lines) + newline;
        var dir = TempSoundFolder(Lines("sound ok", "  layer sine f=440 dur=0.1"),
            ("Tune", Lines("tempo 100", "time 4/4", "instrument m", "  layer sine", "voice v m", "  | C5/4 C5/4 C5/4 C5/4 |")));
        var errors = CaptureErrors();
        SoundLibrary.SoundFolder = dir;
        Assert.NotNull(SoundLibrary.Get("ok"));
        Assert.NotNull(SoundLibrary.Get("Tune"));
        Assert.Empty(errors);
    }

    // ---- huge inputs ----

    [Theory]
    [InlineData("layer sine f=440 dur=120 rep=512 every=60")]        // repeats spread over hours
    [InlineData("layer sine f=440 at=600 dur=120 r=30")]             // starts ten minutes in
    [InlineData("layer white dur=100 rep=512 every=0")]              // minutes of noise stacked 512 deep
    [InlineData("layer sine f=440 dur=0.01 rep=512 every=0.001 fade=2")] // grows past any float
    public void A_recipe_asking_for_too_much_sound_is_a_reported_line(string layer)
    {
        var book = EffectRecipes.Parse("sound ok\n  layer sine f=440 dur=0.1\nsound huge\n  " + layer + "\n");
        Assert.False(book.Sounds.ContainsKey("huge"));
        Assert.Contains(book.Errors, e => e.Contains("line 4") && e.Contains("huge"));
        Assert.True(book.Sounds.ContainsKey("ok"));
    }

    [Fact]
    public void A_song_longer_than_the_cap_is_reported_not_rendered()
    {
        // At 30 beats per minute, 512 bars of 16/2 would be hours of samples.
        var errors = new List<string>();
        // Eight whole notes fill a 16/2 bar exactly, so the bar check has nothing to report. Even
        // with the half note as the beat, a bar lasts 16 × 2 s = 32 s, and 512 bars last 16,384 s.
        var score = ScoreParser.Parse("tempo 30\ntime 16/2\nbars 512\n" + Instrument + "voice v m\n  | C5/1 C5/1 C5/1 C5/1 C5/1 C5/1 C5/1 C5/1 |\n", "Long", errors);
        Assert.Null(score);
        Assert.Contains(errors, e => e.StartsWith("Long") && e.Contains("seconds"));
    }

    [Fact]
    public void A_song_whose_layers_sound_long_after_their_notes_is_reported_not_rendered()
    {
        // 512 short notes, each with a partial 110 s after it: little to synthesise, but every bar
        // would need its own buffer reaching 110 s past it (gigabytes, held all at once).
        var text = "tempo 300\ntime 1/8\nbars 512\ninstrument m\n  layer sine at=110 dur=0.01 s=0\nvoice v m\n"
                   + "  64x | C5/8 | C5/8 | C5/8 | C5/8 | C5/8 | C5/8 | C5/8 | C5/8 |\n";
        var errors = new List<string>();
        // The notes alone are short: with the eighth as the beat, 512 bars at 300 a minute take
        // 102.4 s. The error must therefore speak of synthesis, the work and memory needed, and
        // not just of length.
        Assert.Null(ScoreParser.Parse(text, "Late", errors));
        Assert.Contains(errors, e => e.StartsWith("Late") && e.Contains("synthesis"));
    }

    [Fact]
    public void Repeated_lines_cannot_overflow_the_tick_count()
    {
        // Rests only, so nothing is stored: 64 × 100 whole bars per line, a thousand lines, is past int.MaxValue ticks.
        var line = "  64x |" + string.Concat(Enumerable.Repeat(" r/1 |", 100)) + "\n";
        // That makes 6,400,000 whole bars. From 336 ticks per bar upwards the total no longer fits
        // an int, and a sum that wrapped round could look like a short song.
        var text = "tempo 120\ntime 4/4\n" + Instrument + "voice v m\n" + string.Concat(Enumerable.Repeat(line, 1000));
        var errors = new List<string>();
        var score = ScoreParser.Parse(text, "Endless", errors);
        Assert.Null(score);
        Assert.Contains(errors, e => e.StartsWith("Endless line ") && e.Contains("longer than"));
    }

    [Fact]
    public void A_song_with_too_many_notes_is_reported_on_the_line_that_passes_the_cap()
    {
        var line = "  64x |" + string.Concat(Enumerable.Repeat(" C5+E5+G5+C6/32", 32)) + " |\n";
        var text = "tempo 120\ntime 4/4\n" + Instrument + "voice v m\n" + string.Concat(Enumerable.Repeat(line, 10));
        var errors = new List<string>();
        Assert.Null(ScoreParser.Parse(text, "Busy", errors));
        Assert.Contains(errors, e => e.StartsWith("Busy line ") && e.Contains("notes"));
    }

    // ---- cultures ----

    public static readonly TheoryData<string> Cultures = new() { "de-DE", "ar-SA", "fr-FR", "sv-SE", "tr-TR", "fa-IR" };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Scores_read_the_same_under_every_culture(string culture)
    {
        // "−2x" with a minus sign, and the Arabic-marked minus, are numbers only to some cultures.
        const string odd = "tempo 100\ntime 4/4\n" + Instrument + "voice v m\n  −2x | C5/1 |\n  \u061C-2x | C5/1 |\n  2x | C5/1 |\n";
        // The game's own scores show that real data reads alike everywhere. The odd text is
        // appended last so that expected[^1] can find it below.
        var texts = Directory.GetFiles(Path.Combine(SoundLibrary.SoundFolder, "music"), "*.score").Select(File.ReadAllText).Append(odd).ToList();
        var expected = texts.Select(t => Describe(t, CultureInfo.InvariantCulture)).ToList();
        var actual = texts.Select(t => Describe(t, new CultureInfo(culture))).ToList();
        Assert.Equal(expected, actual);
        Assert.Contains("line 6", expected[^1]); // the odd lines are reported, the plain repeat is not
        Assert.DoesNotContain("line 8", expected[^1]);
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Effect_recipes_read_the_same_under_every_culture(string culture)
    {
        // The added sound has a decimal comma, which de-DE and fr-FR would accept, and a U+2212
        // minus. The leading line break keeps it apart from the file's last line.
        var text = File.ReadAllText(Path.Combine(SoundLibrary.SoundFolder, "effects.txt"))
                   + "\nsound odd\n  layer sine f=440 dur=0,2 rep=−2\n";
        string Run(CultureInfo c) => WithCulture(c, () =>
        {
            var book = EffectRecipes.Parse(text);
            // This text is built while the test culture is still set, so the numbers are formatted
            // with the invariant culture; otherwise a decimal comma in the output would look like
            // a parsing difference.
            return string.Join("\n", book.Errors) + "\n" + string.Join("\n", book.Order.Select(n =>
                n + ":" + string.Join(";", book.Sounds[n].Patch.Layers.Select(l =>
                    string.Join(",", new[] { l.Freq, l.Dur, l.Repeat, l.Volume, l.Every }.Select(v => v.ToString("R", CultureInfo.InvariantCulture)))))));
        });
        Assert.Equal(Run(CultureInfo.InvariantCulture), Run(new CultureInfo(culture)));
    }

    private static string Describe(string score, CultureInfo culture) => WithCulture(culture, () =>
    {
        var errors = new List<string>();
        var s = ScoreParser.Parse(score, "s", errors);
        if (s == null) return "errors: " + string.Join(" | ", errors);
        return s.Tempo.ToString(CultureInfo.InvariantCulture) + " " + s.BeatsPerBar + "/" + s.BeatUnit + " " + s.TotalTicks + " "
               + string.Join(",", s.Voices.Select(v => v.Notes.Count + "@" + v.Ticks));
    });

    /// <summary>
    /// Restores both cultures in a finally block, so a throwing run cannot leak its culture into
    /// later tests. The result must be finished when run returns: a lazy query would be evaluated
    /// after the old culture is back.
    /// </summary>
    private static T WithCulture<T>(CultureInfo culture, Func<T> run)
    {
        var before = CultureInfo.CurrentCulture;
        var beforeUi = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = culture;
            return run();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
            CultureInfo.CurrentUICulture = beforeUi;
        }
    }

    internal static string TempSoundFolder(string effects, params (string name, string text)[] songs)
    {
        var dir = Path.Combine(Path.GetTempPath(), "toyclinic-sound-" + Guid.NewGuid().ToString("N"));
        // Creates the parent folder in the same call, and has to come first because WriteAllText
        // does not create folders.
        Directory.CreateDirectory(Path.Combine(dir, "music"));
        File.WriteAllText(Path.Combine(dir, "effects.txt"), effects);
        foreach (var (name, text) in songs) File.WriteAllText(Path.Combine(dir, "music", name + ".score"), text);
        return dir;
    }

    internal static List<string> CaptureErrors()
    {
        var errors = new List<string>();
        // Takes errors only, so an empty list says nothing about warnings. The lock is there
        // because List is not made for adds from several threads.
        Log.Written += (level, msg) => { if (level == LogLevel.Error) lock (errors) errors.Add(msg); };
        return errors;
    }
}
