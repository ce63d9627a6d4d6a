/*
 * Checks the command line parser from both sides: accepted arguments must give exactly the
 * expected options, and refused ones must give no options, one exact error message and a flag
 * saying whether to show the usage text. The tests call CommandLine.Parse directly and share no
 * state. A last test ties the usage text to the parser by looking up each listed switch in both.
 */
using ToyClinic.Desktop.Cli;

namespace ToyClinic.Desktop.Tests;

public class CommandLineTests
{
    // The whole options record is compared, so a switch that sets a neighbour, or 10 read as 1, fails.
    public static TheoryData<string[], object> Good => new()
    {
        { [], new DesktopOptions() },
        { ["--help"], new DesktopOptions { Help = true } },
        { ["--scene", "TestScene"], new DesktopOptions { Scene = "TestScene" } },
        { ["--scene=TestScene"], new DesktopOptions { Scene = "TestScene" } },
        { ["--screenshot", "out/a.png", "--frames", "30"], new DesktopOptions { Screenshot = "out/a.png", Frames = 30 } },
        { ["--headless", "--frames=1"], new DesktopOptions { Headless = true, Frames = 1 } },
        { ["--frames", "10"], new DesktopOptions { Frames = 10 } },
        { ["--data-dir", "/tmp/x y", "--lang", "Russian"], new DesktopOptions { DataDir = "/tmp/x y", Language = "Russian" } },
        { ["--reset-progress", "--mute", "--fullscreen"], new DesktopOptions { ResetProgress = true, Mute = true, Fullscreen = true } },
        { ["--seed", "-42"], new DesktopOptions { Seed = -42 } },
        { ["--seed", "0"], new DesktopOptions { Seed = 0 } },
        { ["--report", "r.json"], new DesktopOptions { Report = "r.json" } },
        { ["--window-size", "1584x720"], new DesktopOptions { WindowSize = (1584, 720) } },
        { ["--window-size=960X720"], new DesktopOptions { WindowSize = (960, 720) } },
        { ["--window-size", "480x300"], new DesktopOptions { WindowSize = (480, 300) } },
        { ["--window-size", "16384x16384"], new DesktopOptions { WindowSize = (16384, 16384) } },
        { ["--sound-test", "--export-sounds", "snd"], new DesktopOptions { SoundTest = true, ExportSoundsDir = "snd" } },
    };

    /// <summary>
    /// The parser's error is passed as the assertion message, so a wrongly refused row reports the
    /// reason.
    /// </summary>
    [Theory, MemberData(nameof(Good))]
    public void Accepts(string[] args, object expected)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Ok, r.Error);
        Assert.Equal(expected, r.Options);
    }

    /// <summary>
    /// The messages are compared word for word, so rewording one in the parser means changing it
    /// here. A following word that starts with two dashes is not taken as a value, which is why
    /// "--scene --mute" fails, while a single dash is allowed and "--seed -42" works. Numbers too
    /// big for an int get the ordinary message for --frames, but for --window-size they count as
    /// too large, not as malformed. One side out of range is enough to refuse a size, and a repeat
    /// is caught even when the two spellings differ.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "scene" }, "unexpected argument 'scene'")]
    [InlineData(new[] { "--" }, "unexpected argument '--'")]
    [InlineData(new[] { "--scene" }, "option '--scene' needs a value")]
    [InlineData(new[] { "--scene", "--mute" }, "option '--scene' needs a value")]
    [InlineData(new[] { "--scene=" }, "option '--scene' needs a value")]
    [InlineData(new[] { "--frames", "0" }, "option '--frames' needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--frames", "-3" }, "option '--frames' needs a whole number of at least 1, not '-3'")]
    [InlineData(new[] { "--frames", "ten" }, "option '--frames' needs a whole number of at least 1, not 'ten'")]
    [InlineData(new[] { "--frames", "99999999999" }, "option '--frames' needs a whole number of at least 1, not '99999999999'")]
    [InlineData(new[] { "--seed", "1.5" }, "option '--seed' needs a whole number, not '1.5'")]
    [InlineData(new[] { "--mute=yes" }, "option '--mute' takes no value")]
    [InlineData(new[] { "--window-size", "1280" }, "option '--window-size' needs WIDTHxHEIGHT such as 1280x720, not '1280'")]
    [InlineData(new[] { "--window-size", "-1280x720" }, "option '--window-size' needs WIDTHxHEIGHT such as 1280x720, not '-1280x720'")]
    [InlineData(new[] { "--window-size", "1280x720x2" }, "option '--window-size' needs WIDTHxHEIGHT such as 1280x720, not '1280x720x2'")]
    [InlineData(new[] { "--window-size", "100x100" }, "option '--window-size' 100x100 is smaller than the smallest supported size, 480x300 (the largest is 16384x16384)")]
    [InlineData(new[] { "--window-size", "1280x299" }, "option '--window-size' 1280x299 is smaller than the smallest supported size, 480x300 (the largest is 16384x16384)")]
    [InlineData(new[] { "--window-size", "99999x99999" }, "option '--window-size' 99999x99999 is larger than the largest supported size, 16384x16384 (the smallest is 480x300)")]
    [InlineData(new[] { "--window-size", "1280x16385" }, "option '--window-size' 1280x16385 is larger than the largest supported size, 16384x16384 (the smallest is 480x300)")]
    [InlineData(new[] { "--window-size", "99999999999x720" }, "option '--window-size' 99999999999x720 is larger than the largest supported size, 16384x16384 (the smallest is 480x300)")]
    [InlineData(new[] { "--mute", "--mute" }, "option '--mute' given twice")]
    [InlineData(new[] { "--lang", "English", "--lang=Russian" }, "option '--lang' given twice")]
    public void RejectsWithOneLineAndUsage(string[] args, string expected)
    {
        var r = CommandLine.Parse(args);
        Assert.False(r.Ok);
        Assert.Null(r.Options);
        Assert.Equal(expected, r.Error);
        Assert.True(r.ShowUsage);
    }

    /// <summary>
    /// Each switch is valid by itself and only the combination is refused, so the usage text is not
    /// shown.
    /// </summary>
    [Fact]
    public void RefusesScreenshotWithoutWindowWithoutUsage()
    {
        var r = CommandLine.Parse(["--headless", "--screenshot", "a.png"]);
        Assert.False(r.Ok);
        Assert.Equal("--screenshot needs a window and cannot be used with --headless", r.Error);
        Assert.False(r.ShowUsage);
    }

    [Fact]
    public void UsageNamesEverySwitch()
    {
        // A new switch has to be added to this list by hand, or nothing here checks that it is
        // documented.
        foreach (var name in new[] { "--help", "--scene", "--screenshot", "--frames", "--headless", "--data-dir", "--lang",
                     "--reset-progress", "--mute", "--fullscreen", "--seed", "--report", "--window-size", "--sound-test", "--export-sounds" })
        {
            // The line break and two spaces match only an entry at the start of a usage line, not
            // a mention inside another description, and the trailing space stops a longer name
            // from matching. Line endings are normalised first so the check also works on Windows.
            Assert.Contains("\n  " + name + " ", CommandLine.Usage.ReplaceLineEndings("\n"));
            // Plain switches are parsed alone. The others get "1", which works both as text and as
            // a number, except the window size, which needs a WIDTHxHEIGHT within the limits.
            Assert.True(CommandLine.Parse(name is "--help" or "--headless" or "--reset-progress" or "--mute" or "--fullscreen" or "--sound-test"
                ? [name] : [name, name == "--window-size" ? "800x600" : "1"]).Ok, name);
        }
    }
}
