using ToyClinic.Desktop.Diagnostics;
using ToyClinic.Engine;

namespace ToyClinic.Desktop.Hosting;

/// <summary>
/// Makes sure progress has somewhere to go. When the data folder cannot be written the game
/// still plays: it says so once, plainly, and runs on a scratch copy of the folder that is
/// thrown away at exit, so the saved progress is read but nothing fails again at every save.
/// </summary>
internal static class DataFolder
{
    [NoLaunchState("the host's scratch folder for this process, removed at exit")]
    private static string? _scratch;

    /// <summary>Checks the data folder can take a file; when it cannot, logs one warning and moves the data path to a scratch copy.</summary>
    public static void EnsureWritable()
    {
        // The engine logs its own technical line for a folder it cannot create; the warning below says it for the player.
        bool console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        string folder;
        try { folder = Application.DataPath; }
        finally { Log.WriteToConsole = console; }

        var why = WhyNotWritable(folder);
        if (why == null) return;
        _scratch = ScratchCopyOf(folder);
        if (_scratch != null) Application.SetDataPath(_scratch);
        Log.Warning("The data folder '" + folder + "' cannot be written (" + why + "): progress will not be kept this time");
    }

    /// <summary>Removes the scratch copy, if this run made one.</summary>
    public static void Cleanup()
    {
        if (_scratch == null) return;
        try { Directory.Delete(_scratch, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _scratch = null;
    }

    private static string? WhyNotWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileProblem.Explain(folder, e, wantFolder: true);
        }
    }

    /// <summary>A fresh folder under the temp folder holding the readable files of <paramref name="folder"/>; null if none can be made.</summary>
    private static string? ScratchCopyOf(string folder)
    {
        try
        {
            var scratch = Path.Combine(Path.GetTempPath(), "toy-clinic-unsaved-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
            Directory.CreateDirectory(scratch);
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder))
                {
                    try { File.Copy(file, Path.Combine(scratch, Path.GetFileName(file))); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // nothing readable: a fresh start
            return scratch;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
