/*
 * Launches the desktop program as a separate process and checks its exit code, its output streams
 * and the files it leaves behind. Tests make a fresh temporary folder, pass Env so that cache and
 * data land inside it, and hand the arguments to DesktopProgram.Run. The exit codes form a
 * contract: 0 for a completed run, 1 when something fails after the command line was accepted, 2
 * for a command line that is refused. Messages are compared word for word, so a change of wording
 * in the program has to be matched here.
 */
using System.Text.Json;
using ToyClinic.Desktop.Cli;
using Xunit.Abstractions;

namespace ToyClinic.Desktop.Tests;

/// <summary>The program's exit codes and its headless run, through a real process (no window needed).</summary>
public class ProgramProcessTests(ITestOutputHelper output)
{
    /// <summary>
    /// An upper bound for one process, so that a hang shows as TimedOut instead of blocking the
    /// test run.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Points the XDG cache and data folders into the test's own folder, so a run does not touch
    /// the user's real progress. The empty DISPLAY keeps an X11 window from opening on a machine
    /// that has a desktop.
    /// </summary>
    private static Dictionary<string, string> Env(string dir) => new()
    {
        ["XDG_CACHE_HOME"] = Path.Combine(dir, "cache"),
        ["XDG_DATA_HOME"] = Path.Combine(dir, "xdg-data"),
        ["DISPLAY"] = "",
    };

    /// <summary>
    /// Line endings are unified first so the same expectations hold on Windows, and empty entries
    /// are dropped, so a trailing newline does not count as a line.
    /// </summary>
    private static string[] Lines(string text) => text.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Must match the program's own list in both names and order, because it is compared as part of
    /// an exact message. A language added to the game has to be added here too.
    /// </summary>
    private const string Languages = "Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, ChineseSimplified, ChineseTraditional, "
        + "Czech, Danish, Dutch, English, Estonian, Finnish, French, German, Greek, Hebrew, Hindi, Hungarian, "
        + "Icelandic, Indonesian, Italian, Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese, "
        + "Romanian, Russian, SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese";

    // {dir} is a fresh folder holding a file named "file".
    [Theory]
    [InlineData(new[] { "--frames", "zero" }, "option '--frames' needs a whole number of at least 1, not 'zero'")]
    [InlineData(new[] { "--what" }, "unknown option '--what'")]
    [InlineData(new[] { "--autopilot" }, "unknown option '--autopilot'")]
    [InlineData(new[] { "--window-size", "99999x99999" }, "option '--window-size' 99999x99999 is larger than the largest supported size, 16384x16384 (the smallest is 480x300)")]
    [InlineData(new[] { "--headless", "--frames", "1", "--scene", "NoSuchScene" }, "unknown scene 'NoSuchScene' (the scenes are {scenes})")]
    [InlineData(new[] { "--headless", "--frames", "1", "--lang", "Klingon" }, "unknown language 'Klingon' (the languages are " + Languages + ")")]
    [InlineData(new[] { "--headless", "--frames", "1", "--lang", "English,Russian" }, "unknown language 'English,Russian' (the languages are " + Languages + ")")]
    [InlineData(new[] { "--headless", "--frames", "1", "--lang", "7" }, "unknown language '7' (the languages are " + Languages + ")")]
    [InlineData(new[] { "--headless", "--frames", "1", "--data-dir", "{dir}/file" }, "cannot use data folder '{dir}/file': it is a file, not a folder")]
    [InlineData(new[] { "--headless", "--frames", "1", "--data-dir", "{dir}/file/data" }, "cannot use data folder '{dir}/file/data': '{dir}/file' is a file, not a folder")]
    public void BadCommandLineExitsTwoWithOneLineThenTheUsage(string[] args, string message)
    {
        // Attribute arguments must be constants, so the folder is written as {dir} in the data and
        // replaced at run time, in the arguments here and in the expected message below.
        var dir = TestFiles.TempDir();
        File.WriteAllText(Path.Combine(dir, "file"), "not a folder");
        var r = DesktopProgram.Run(Timeout, Env(dir), args.Select(a => a.Replace("{dir}", dir)).ToArray());
        Assert.False(r.TimedOut);
        Assert.Equal(2, r.ExitCode);
        if (message.Contains("{scenes}"))
        {
            // The list grows with every scene; it must name the menu, the hall and the test room.
            var listed = Between(r.Stderr, "(the scenes are ", ")").Split(", ");
            // The first argument is the superset: the printed list may hold more scenes than these
            // three, but not fewer. The printed list is then put into the expected message, so the
            // exact comparison below still checks the wording around it.
            Assert.Subset(listed.ToHashSet(), new HashSet<string> { "MainMenu", "StartSceneS0", "TestScene" });
            message = message.Replace("{scenes}", string.Join(", ", listed));
        }
        // The whole of stderr is compared: the message with its program prefix, then the usage,
        // and nothing else such as a log line or stack trace.
        Assert.Equal("toy-clinic: " + message.Replace("{dir}", dir) + "\n" + CommandLine.Usage.ReplaceLineEndings("\n") + "\n",
            r.Stderr.ReplaceLineEndings("\n"));
        Assert.Equal("", r.Stdout);
    }

    /// <summary>
    /// Returns the text after the first start marker up to the next end marker, or an empty string
    /// when either is missing. From "x (the scenes are A, B)" with the markers used above it gives
    /// "A, B". An empty result then fails the subset check instead of throwing.
    /// </summary>
    private static string Between(string text, string start, string end)
    {
        int a = text.IndexOf(start, StringComparison.Ordinal);
        if (a < 0) return "";
        a += start.Length;
        int b = text.IndexOf(end, a, StringComparison.Ordinal);
        return b < 0 ? "" : text[a..b];
    }

    [Fact]
    public void ScreenshotWithHeadlessIsRefusedWithOneLine()
    {
        var dir = TestFiles.TempDir();
        var r = DesktopProgram.Run(Timeout, Env(dir), "--headless", "--screenshot", "x.png");
        Assert.Equal(2, r.ExitCode);
        // Unlike the errors above, this refusal prints its one line without the usage after it.
        Assert.Equal(["toy-clinic: --screenshot needs a window and cannot be used with --headless"], Lines(r.Stderr));
    }

    [Fact]
    public void ABadCommandLineLeavesTheProgressAlone()
    {
        var dir = TestFiles.TempDir();
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, "prefs.json");
        // Kept in compact form on purpose: the file is compared as text, so even a rewrite with
        // equal values would show as a change.
        const string Kept = "{\"format\":1,\"ints\":{\"CountServiced\":4},\"floats\":{},\"strings\":{}}";
        File.WriteAllText(prefs, Kept);

        foreach (var bad in new[] { new[] { "--scene", "NoSuchScene" }, ["--lang", "Klingon"] })
        {
            // The reset is requested together with the bad option. The program therefore has to
            // check scene and language names before it carries out the reset, or a typing mistake
            // would cost the player the progress.
            var r = DesktopProgram.Run(Timeout, Env(dir), [.. bad, "--headless", "--frames", "2", "--data-dir", data, "--reset-progress"]);
            Assert.Equal(2, r.ExitCode);
            Assert.Equal(Kept, File.ReadAllText(prefs));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData(":251")]
    public void NoDisplayExitsOneWithOneLineNotACrash(string display)
    {
        var dir = TestFiles.TempDir();
        var env = Env(dir);
        // Covers both a DISPLAY that is empty and one that names a display where no server is
        // expected to answer. Without --headless a window is needed, so both must fail.
        env["DISPLAY"] = display;
        var r = DesktopProgram.Run(Timeout, env, "--frames", "2", "--data-dir", Path.Combine(dir, "data"));
        Assert.False(r.TimedOut);
        Assert.Equal(1, r.ExitCode);
        Assert.Single(Lines(r.Stderr), l => l.StartsWith("toy-clinic: "));
        // An unhandled .NET exception prints its stack frames with this prefix, so its absence
        // shows that the failure was handled.
        Assert.DoesNotContain("   at ", r.Stderr);
    }

    [Theory]
    [InlineData("file/report.json", "'{dir}/file' is a file, not a folder")]
    [InlineData("folder", "it is a folder")]
    public void AReportThatCannotBeWrittenExitsOneWithOnePlainLine(string report, string why)
    {
        var dir = TestFiles.TempDir();
        // Sets up both obstacles: a file where the report's parent folder should be, and a folder
        // where the report itself should be.
        File.WriteAllText(Path.Combine(dir, "file"), "not a folder");
        Directory.CreateDirectory(Path.Combine(dir, "folder"));
        var path = Path.Combine(dir, report);
        var r = DesktopProgram.Run(Timeout, Env(dir), "--headless", "--frames", "2", "--data-dir", Path.Combine(dir, "data"), "--report", path);
        Assert.False(r.TimedOut);
        Assert.Equal(1, r.ExitCode);
        // The path is expected exactly as given on the command line, and the frames run beforehand
        // must add no other line to stderr.
        Assert.Equal(["toy-clinic: cannot write the report '" + path + "': " + why.Replace("{dir}", dir)], Lines(r.Stderr));
    }

    [Fact]
    public void AnUnwritableDataFolderIsSaidOnceAndTheGameRunsOn()
    {
        var dir = TestFiles.TempDir();
        File.WriteAllText(Path.Combine(dir, "file"), "not a folder");
        var env = Env(dir);
        // The default data folder would lie beneath a plain file, so it cannot be created. No
        // --data-dir is passed, and that makes the difference: a folder named on the command line
        // that cannot be used is refused with exit code 2, while the default one only brings a
        // warning.
        env["XDG_DATA_HOME"] = Path.Combine(dir, "file");
        var report = Path.Combine(dir, "report.json");
        var r = DesktopProgram.Run(Timeout, env, "--headless", "--frames", "5", "--report", report);
        Assert.False(r.TimedOut);
        Assert.Equal(0, r.ExitCode);
        var folder = Path.Combine(dir, "file", "toy-clinic");
        Assert.Equal(["[warn] The data folder '" + folder + "' cannot be written ('" + Path.Combine(dir, "file") + "' is a file, not a folder): progress will not be kept this time"],
            Lines(r.Stderr));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The run must reach its full frame count, not merely exit with 0 after the warning.
        Assert.Equal(5, json.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void AReadOnlyDataFolderKeepsItsProgressUntouched()
    {
        if (OperatingSystem.IsWindows()) { output.WriteLine("No Unix file modes: skipped"); return; }
        var dir = TestFiles.TempDir();
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, "prefs.json");
        const string Kept = "{\"format\":1,\"ints\":{\"CountServiced\":4},\"floats\":{},\"strings\":{}}";
        File.WriteAllText(prefs, Kept);
        // Read and execute without write: files inside can be listed and read, but none can be
        // created or replaced.
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        // The finally block gives the owner write access again on every way out, including the
        // early return, so the temporary folder can be deleted later.
        try
        {
            try
            {
                // Root ignores the mode bits, so a trial write finds out whether the folder is
                // really closed to this user. If it succeeds there is nothing to test; the
                // expected exception lets the test go on.
                File.WriteAllText(Path.Combine(data, "probe"), "");
                output.WriteLine("This user writes into read-only folders (root): skipped; the file-in-the-way test covers the warning");
                return;
            }
            catch (UnauthorizedAccessException) { }

            var r = DesktopProgram.Run(Timeout, Env(dir), "--headless", "--frames", "3", "--data-dir", data, "--reset-progress");
            Assert.False(r.TimedOut);
            Assert.Equal(0, r.ExitCode);
            Assert.Equal(["[warn] The data folder '" + data + "' cannot be written (permission denied): progress will not be kept this time"], Lines(r.Stderr));
            Assert.Equal(Kept, File.ReadAllText(prefs));
            // The store must be the only entry, so no temporary or probe file was left beside it.
            // The reset that was asked for must not have changed it either.
            Assert.Equal([prefs], Directory.GetFileSystemEntries(data));
        }
        finally { File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    [Fact]
    public void ExportSoundsWritesWavFilesWithoutAWindow()
    {
        var dir = TestFiles.TempDir();
        var r = DesktopProgram.Run(Timeout, Env(dir), "--export-sounds", Path.Combine(dir, "snd"));
        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(Path.Combine(dir, "snd", "step.wav")));
        Assert.True(File.Exists(Path.Combine(dir, "snd", "Button - Click.wav")));
        // Voice clips go into a subfolder per language; for this one the test asks only that some
        // exist, not how many.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(dir, "snd", "voices", "Russian"), "*.wav"));
    }

    [Fact]
    public void HeadlessSoundTestNamesEverySoundAndEnds()
    {
        var dir = TestFiles.TempDir();
        // No --frames is given, so the sound test has to end by itself; otherwise the run would
        // hit the timeout.
        var r = DesktopProgram.Run(Timeout, Env(dir), "--headless", "--sound-test", "--data-dir", Path.Combine(dir, "data"));
        Assert.False(r.TimedOut);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("] step (", r.Stdout);
        Assert.Contains("] MenuMusic (", r.Stdout);
        Assert.Contains("Sound test done", r.Stdout);
    }

    [Fact]
    public void HelpPrintsTheUsageAndExitsZero()
    {
        // Passes no environment changes, since help should be answered before folders or a display
        // matter.
        var r = DesktopProgram.Run(Timeout, null, "--help");
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(CommandLine.Usage.ReplaceLineEndings("\n") + "\n", r.Stdout.ReplaceLineEndings("\n"));
        Assert.Equal("", r.Stderr);
    }

    [Fact]
    public void HeadlessRunsTheFramesAndWritesTheReport()
    {
        var dir = TestFiles.TempDir();
        var report = Path.Combine(dir, "report.json");
        var r = DesktopProgram.Run(Timeout, Env(dir), "--headless", "--frames", "12", "--scene", "TestScene",
            "--data-dir", Path.Combine(dir, "data"), "--report", report);
        Assert.False(r.TimedOut);
        Assert.Equal(0, r.ExitCode);
        // A clean run writes nothing to stderr, so a new warning at startup would fail here.
        Assert.Equal("", r.Stderr);
        Assert.True(Directory.Exists(Path.Combine(dir, "data")));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(12, root.GetProperty("frames").GetInt32());
        Assert.True(root.GetProperty("startup_ms").GetDouble() > 0);
        var update = root.GetProperty("update_ms");
        // Timings differ between machines, so only relations that hold anywhere are checked: the
        // maximum is no smaller than the median, and startup and memory are above zero.
        Assert.True(update.GetProperty("max").GetDouble() >= update.GetProperty("p50").GetDouble());
        // Nothing is drawn without a window, so the property is present but null. GetProperty
        // would throw if it were left out.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("draw_ms").ValueKind);
        Assert.True(root.GetProperty("peak_working_set_mb").GetDouble() > 0);
    }

    [Fact]
    public void ResetProgressEmptiesTheStoreInTheDataFolder()
    {
        var dir = TestFiles.TempDir();
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"format\":1,\"ints\":{\"CountServiced\":4},\"floats\":{},\"strings\":{}}");

        // The control run: without the reset option the stored count survives a launch, so its
        // loss in the second run can be put down to the option. The lower-case "russian" also
        // shows that language names are accepted regardless of case.
        var kept = DesktopProgram.Run(Timeout, Env(dir), "--headless", "--frames", "2", "--data-dir", data, "--lang", "russian");
        Assert.Equal(0, kept.ExitCode);
        Assert.Contains("CountServiced", File.ReadAllText(Path.Combine(data, "prefs.json")));

        var reset = DesktopProgram.Run(Timeout, Env(dir), "--headless", "--frames", "2", "--data-dir", data, "--reset-progress");
        Assert.Equal(0, reset.ExitCode);
        // What is left is a fresh install's store: the launch writes the progress defaults again.
        using var after = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var ints = after.RootElement.GetProperty("ints");
        // The key is expected to exist with 0, not to be absent, and GetProperty would throw if it
        // were.
        Assert.Equal(0, ints.GetProperty("CountServiced").GetInt32());
    }
}
