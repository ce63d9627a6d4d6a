/*
 * Gives a test its own data directory and a record of what was logged, which the test reads back
 * by level; disposing moves the engine off the directory before deleting it.
 */
namespace ToyClinic.Engine.Tests.Application;

/// <summary>Points the data folder at a fresh temporary directory and collects the log.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Path { get; }
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "toyclinic-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Engine.Application.SetDataPath(Path);
        // The lock lets a line logged on another thread arrive while a test is reading the list.
        Log.Written += (level, message) => { lock (Lines) Lines.Add((level, message)); };
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public List<string> Warnings() { lock (Lines) return Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList(); }
    public List<string> Errors() { lock (Lines) return Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList(); }

    public void Dispose()
    {
        // Never fall back to the real user folder between tests.
        Engine.Application.SetDataPath(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "toyclinic-tests-idle"));
        // A directory that is still in use or denied stays behind, so a failed cleanup does not
        // fail the test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
