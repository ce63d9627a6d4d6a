/*
 * Runs the desktop program as a separate process for three frames, with a saved language and a
 * different one on the command line, then reads the saved file to see which one was kept.
 */
namespace ToyClinic.Desktop.Tests.Localization;

/// <summary>The --lang switch as a tester uses it, on a data folder that already holds a choice.</summary>
public sealed class LanguageSwitchTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_language_asked_for_on_the_command_line_wins_over_the_one_chosen_before()
    {
        var dir = TestFiles.TempDir();
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, "prefs.json");
        // The stored number must differ from the 15 expected below, or the test would pass with
        // the switch ignored.
        File.WriteAllText(prefs, "{\"format\":1,\"ints\":{\"CurrentLanguage\":30},\"floats\":{},\"strings\":{}}");
        // Points the cache and data folders into the temporary directory, away from the user's
        // own.
        var env = new Dictionary<string, string>
        {
            ["XDG_CACHE_HOME"] = Path.Combine(dir, "cache"),
            ["XDG_DATA_HOME"] = Path.Combine(dir, "xdg-data"),
            ["DISPLAY"] = "",
        };

        var run = DesktopProgram.Run(Timeout, env, "--headless", "--frames", "3", "--data-dir", data, "--lang", "german");

        Assert.Equal(0, run.ExitCode);
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(prefs));
        Assert.Equal(15, saved.RootElement.GetProperty("ints").GetProperty("CurrentLanguage").GetInt32()); // German
    }
}
