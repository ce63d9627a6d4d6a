using System.Text.Json;

namespace ToyClinic.Desktop.Tests;

/// <summary>The program's exit codes and its headless run, through a real process (no window needed).</summary>
public class ProgramProcessTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    private static Dictionary<string, string> Env(string dir) => new() { ["XDG_CACHE_HOME"] = Path.Combine(dir, "cache"), ["DISPLAY"] = "" };

    [Theory]
    [InlineData(new[] { "--frames", "zero" }, "needs a whole number", true)]
    [InlineData(new[] { "--what" }, "unknown option '--what'", true)]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "cannot be used with --headless", false)]
    [InlineData(new[] { "--headless", "--scene", "NoSuchScene" }, "unknown scene 'NoSuchScene'", false)]
    [InlineData(new[] { "--autoplay" }, "unknown option '--autoplay'", true)]
    [InlineData(new[] { "--headless", "--lang", "Klingon" }, "unknown language 'Klingon'", false)]
    public void BadUsageExitsTwoWithOneLine(string[] args, string message, bool usage)
    {
        var dir = TestFiles.TempDir();
        var r = DesktopProgram.Run(Timeout, Env(dir), args);
        Assert.False(r.TimedOut);
        Assert.Equal(2, r.ExitCode);
        var first = r.Stderr.Split('\n')[0];
        Assert.Contains(message, first);
        Assert.Equal(usage, r.Stderr.Contains("Usage:"));
        Assert.DoesNotContain("   at ", r.Stderr); // no stack trace
    }

    [Theory]
    [InlineData("")]
    [InlineData(":251")]
    public void NoDisplayExitsOneWithOneLineNotACrash(string display)
    {
        var dir = TestFiles.TempDir();
        var env = Env(dir);
        env["DISPLAY"] = display;
        var r = DesktopProgram.Run(Timeout, env, "--frames", "2", "--data-dir", Path.Combine(dir, "data"));
        Assert.False(r.TimedOut);
        Assert.Equal(1, r.ExitCode);
        Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("toy-clinic: "));
        Assert.DoesNotContain("   at ", r.Stderr);
    }

    [Fact]
    public void ExportSoundsWritesWavFilesWithoutAWindow()
    {
        var dir = TestFiles.TempDir();
        var r = DesktopProgram.Run(Timeout, Env(dir), "--export-sounds", Path.Combine(dir, "snd"));
        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(Path.Combine(dir, "snd", "step.wav")));
        Assert.True(File.Exists(Path.Combine(dir, "snd", "Button - Click.wav")));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(dir, "snd", "voices", "Russian"), "*.wav"));
    }

    [Fact]
    public void HeadlessSoundTestNamesEverySoundAndEnds()
    {
        var dir = TestFiles.TempDir();
        var r = DesktopProgram.Run(Timeout, Env(dir), "--headless", "--sound-test", "--data-dir", Path.Combine(dir, "data"));
        Assert.False(r.TimedOut);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("] step (", r.Stdout);
        Assert.Contains("] MenuMusic (", r.Stdout);
        Assert.Contains("Sound test done", r.Stdout);
    }

    [Fact]
    public void HelpPrintsUsageAndExitsZero()
    {
        var r = DesktopProgram.Run(Timeout, null, "--help");
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--screenshot FILE", r.Stdout);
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
        Assert.True(Directory.Exists(Path.Combine(dir, "data")));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(12, root.GetProperty("frames").GetInt32());
        Assert.True(root.GetProperty("startup_ms").GetDouble() > 0);
        var update = root.GetProperty("update_ms");
        Assert.True(update.GetProperty("max").GetDouble() >= update.GetProperty("p50").GetDouble());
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

        var kept = DesktopProgram.Run(Timeout, Env(dir), "--headless", "--frames", "2", "--data-dir", data, "--lang", "russian");
        Assert.Equal(0, kept.ExitCode);
        Assert.Contains("CountServiced", File.ReadAllText(Path.Combine(data, "prefs.json")));

        var reset = DesktopProgram.Run(Timeout, Env(dir), "--headless", "--frames", "2", "--data-dir", data, "--reset-progress");
        Assert.Equal(0, reset.ExitCode);
        Assert.DoesNotContain("CountServiced", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }
}
