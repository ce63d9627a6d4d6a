/*
 * Runs the desktop program as a separate process with an export target it cannot write, and checks
 * how it reports that. A plain file is put where the program needs a folder, either for a part of
 * the export or for the whole of it.
 */
namespace ToyClinic.Desktop.Tests.Audio;

/// <summary>--export-sounds as a player runs it: a failure is one line and exit code 1.</summary>
public class SoundExportRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [Theory]
    [InlineData("music")]
    [InlineData("voices")]
    [InlineData("")]
    public void AFailedExportSaysWhyInOneLineAndExitsOne(string blocked)
    {
        var root = TestFiles.TempDir();
        var dir = Path.Combine(root, "snd");
        // An empty name blocks the target folder itself; otherwise the folder exists and a file
        // takes the place of its subfolder.
        if (blocked.Length == 0) File.WriteAllText(dir, "in the way");
        else { Directory.CreateDirectory(dir); File.WriteAllText(Path.Combine(dir, blocked), "in the way"); }
        var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(root, "cache"), ["DISPLAY"] = "" };

        var r = DesktopProgram.Run(Timeout, env, "--export-sounds", dir);

        Assert.False(r.TimedOut);
        Assert.Equal(1, r.ExitCode);
        var lines = (r.Stdout + r.Stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Both output streams are joined first, so a stack trace or a second message on either one
        // fails the test.
        var line = Assert.Single(lines);
        Assert.StartsWith("toy-clinic: cannot export sounds", line);
        Assert.Contains(Path.Combine(dir, blocked).TrimEnd(Path.DirectorySeparatorChar), line);
    }
}
