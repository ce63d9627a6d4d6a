using SkiaSharp;
using Xunit.Abstractions;

namespace ToyClinic.Desktop.Tests;

/// <summary>Starts the real program in a window (under Xvfb where there is no screen) and checks its screenshot.</summary>
public class WindowSmokeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("TestScene")]
    public void ScreenshotIsTheWindowSizeAndShowsAPicture(string scene)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // CI provides a virtual screen; there a missing one is a failure, not a skip.
            Assert.True(Environment.GetEnvironmentVariable("TOYCLINIC_REQUIRE_WINDOW") != "1", "a window smoke test was required but there is no DISPLAY");
            output.WriteLine("No DISPLAY: window smoke test skipped (run under Xvfb to include it)");
            return;
        }
        var dir = TestFiles.TempDir();
        var shot = Path.Combine(dir, "shot.png");
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(dir, "cache") };
        var r = DesktopProgram.Run(TimeSpan.FromMinutes(2), env, "--scene", scene, "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"));
        output.WriteLine(r.Stdout + r.Stderr);
        Assert.False(r.TimedOut, "the program did not exit after its screenshot");
        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(shot));

        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal(1280, bitmap.Width);
        Assert.Equal(720, bitmap.Height);

        // A drawn scene has many colours spread over the frame, not one fill.
        var colours = new HashSet<uint>();
        double sum = 0, sumSq = 0;
        int n = 0;
        for (int y = 0; y < bitmap.Height; y += 8)
            for (int x = 0; x < bitmap.Width; x += 8)
            {
                var c = bitmap.GetPixel(x, y);
                colours.Add((uint)c);
                double luma = 0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue;
                sum += luma; sumSq += luma * luma; n++;
            }
        double variance = sumSq / n - (sum / n) * (sum / n);
        Assert.True(colours.Count > 16, "only " + colours.Count + " colours");
        Assert.True(variance > 50, "luma variance " + variance);
    }
}
