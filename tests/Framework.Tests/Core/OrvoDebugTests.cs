/*
 * Checks which categorised log lines get through, how they are tagged, and how lines are copied to
 * a log file. Information lines appear only when their category is enabled by the build, by a
 * setting or by SetEnabled. Warnings and errors get through even where information is silent.
 * Tagged lines start with "Orvo", the category and an arrow, which the tests use to pick them out
 * of other output.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Core;

namespace ToyClinic.Framework.Tests.Core;

[Collection("Engine")]
public sealed class OrvoDebugTests : FrameworkFixture
{
    [Fact]
    public void In_a_release_build_scene_loader_information_is_silent_and_its_errors_carry_the_tag()
    {
        OrvoDebugExtensions.Log(OrvoDebug.SceneLoader, "switching");
        OrvoDebugExtensions.Error(OrvoDebug.SceneLoader, "broken");

        Assert.DoesNotContain(Logged(LogLevel.Info), l => l.StartsWith("Orvo", StringComparison.Ordinal));
        Assert.Equal(new[] { "Orvo SceneLoader ► broken" }, Logged(LogLevel.Error));
    }

    /// <summary>
    /// Game and Localization follow the debug flag, while Analytics stays off even in a debug
    /// build.
    /// </summary>
    [Theory]
    [InlineData(OrvoDebug.Game, false, false)]
    [InlineData(OrvoDebug.Game, true, true)]
    [InlineData(OrvoDebug.Localization, true, true)]
    [InlineData(OrvoDebug.Analytics, true, false)]
    public void Categories_without_a_setting_follow_the_build(OrvoDebug category, bool debugBuild, bool enabled)
    {
        Application.IsDebugBuild = debugBuild;
        Assert.Equal(enabled, OrvoDebugExtensions.IsEnabled(category));
    }

    [Fact]
    public void A_forced_off_category_stays_silent_even_when_its_setting_is_on()
    {
        WriteAsset("ProjectSettings.json", "{ \"audio_controller_debug\": true }");
        OrvoDebugExtensions.Log(OrvoDebug.Audio, "one");
        // The forced value wins over the setting in the file, so "two" is dropped. The warning
        // below still appears because switching a category off silences only its information
        // lines.
        OrvoDebugExtensions.SetEnabled(OrvoDebug.Audio, false);
        OrvoDebugExtensions.Log(OrvoDebug.Audio, "two");
        OrvoDebugExtensions.Warning(OrvoDebug.Audio, "three");

        Assert.Equal(new[] { "Orvo Audio ► one" }, Logged(LogLevel.Info).Where(l => l.StartsWith("Orvo", StringComparison.Ordinal)));
        Assert.Equal(new[] { "Orvo Audio ► three" }, Logged(LogLevel.Warning));
    }

    [Fact]
    public void Exceptions_are_written_as_caught_failures_with_the_tag()
    {
        OrvoDebugExtensions.Exception(OrvoDebug.ADS, "show", new TimeoutException("late"));
        var line = Assert.Single(Logged(LogLevel.Exception));
        // The line holds the tag, the given context, the exception's type name and its message.
        // Only the start is compared, as more text may follow.
        Assert.StartsWith("Orvo ADS ► show TimeoutException - late", line);
    }

    [Fact]
    public void Log_lines_are_copied_to_a_rolling_file_in_the_data_folder()
    {
        Assert.True(OrvoLogFile.Open(DataDir));
        Log.Warning("first line");
        var big = new string('x', 4096);
        // 300 lines of 4096 characters are over 1.2 million characters, enough to roll the file
        // once. The first line therefore ends up in game.1.log and the last one in the current
        // file.
        for (int i = 0; i < 300; i++) Log.Info(big);
        Log.Error("last line");
        // Closed before reading, so that everything is written out and the file is free.
        OrvoLogFile.Close();

        var dir = Path.Combine(DataDir, OrvoLogFile.FolderName);
        var current = File.ReadAllText(Path.Combine(dir, OrvoLogFile.FileName));
        Assert.Contains("error last line", current);
        Assert.True(File.Exists(Path.Combine(dir, "game.1.log")));
        Assert.Contains("warn  first line", File.ReadAllText(Path.Combine(dir, "game.1.log")));
        // A file may pass MaxBytes by the line that fills it; 8192 leaves room for a
        // 4096-character line and its prefix.
        Assert.All(Directory.GetFiles(dir), f => Assert.True(new FileInfo(f).Length <= OrvoLogFile.MaxBytes + 8192));
    }
}
