using Raylib_cs;
using ToyClinic.Desktop.Diagnostics;
using ToyClinic.Engine;
using Xunit.Abstractions;

namespace ToyClinic.Desktop.Tests;

/// <summary>The window library's own messages go to our log, never to stdout.</summary>
[Collection("Engine")]
public class WindowLibraryLogTests
{
    [Fact]
    public void ItsWarningsAndErrorsComeThroughOurLogAndItsInfoIsDropped()
    {
        Launch.Reset();
        var lines = new List<(LogLevel, string)>();
        Log.WriteToConsole = false;
        Log.Written += (level, message) => { lock (lines) lines.Add((level, message)); };
        var target = Path.Combine(TestFiles.TempDir(), "shot.png");
        Directory.CreateDirectory(target); // a folder where the picture should go: the library cannot open it
        try
        {
            WindowLibraryLog.Install();
            Raylib.TraceLog(TraceLogLevel.Info, "an info line");
            var image = Raylib.GenImageColor(4, 4, Raylib_cs.Color.Red);
            try { Assert.False(Raylib.ExportImage(image, target)); }
            finally { Raylib.UnloadImage(image); }
            Raylib.TraceLog(TraceLogLevel.Error, "an error line");
        }
        finally { Launch.Reset(); }

        Assert.Equal(
        [
            (LogLevel.Warning, "Window library: FILEIO: [" + target + "] Failed to open file"),
            (LogLevel.Warning, "Window library: FILEIO: [" + target + "] Failed to export image"),
            (LogLevel.Error, "Window library: an error line"),
        ], lines);
    }
}

/// <summary>The same through the real program in a window (under Xvfb where there is no screen).</summary>
public class WindowLibraryOutputTests(ITestOutputHelper output)
{
    [Fact]
    public void AScreenshotTheLibraryCannotWriteLeavesStdoutFreeOfItsChatter()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.True(Environment.GetEnvironmentVariable("TOYCLINIC_REQUIRE_WINDOW") != "1", "a window test was required but there is no DISPLAY");
            output.WriteLine("No DISPLAY: window test skipped (run under Xvfb to include it)");
            return;
        }
        var dir = TestFiles.TempDir();
        var shot = Path.Combine(dir, "shot.png");
        // The picture is written next to its name first; a folder there makes the library's own write fail.
        var part = shot + ".part.png";
        Directory.CreateDirectory(part);
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(dir, "cache") };
        var r = DesktopProgram.Run(TimeSpan.FromMinutes(2), env, "--scene", "TestScene", "--screenshot", shot, "--frames", "2",
            "--mute", "--data-dir", Path.Combine(dir, "data"));
        output.WriteLine(r.Stdout + r.Stderr);
        Assert.False(r.TimedOut);
        Assert.Equal(1, r.ExitCode);
        var stdout = r.Stdout.ReplaceLineEndings("\n").Split('\n');
        Assert.DoesNotContain(stdout, l => l.StartsWith("INFO: ") || l.StartsWith("WARNING: ") || l.StartsWith("ERROR: ") || l.Contains("FILEIO"));
        Assert.Contains("[warn] Window library: FILEIO: [" + part + "] Failed to open file", r.Stderr.ReplaceLineEndings("\n").Split('\n'));
    }
}
