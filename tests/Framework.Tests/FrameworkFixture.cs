using ToyClinic.Engine;

namespace ToyClinic.Framework.Tests;

/// <summary>
/// A fresh launch in a temporary data and assets folder, with the log collected. Tests derive from
/// it so each starts as a new install.
/// </summary>
public abstract class FrameworkFixture : IDisposable
{
    protected string DataDir { get; }
    protected string AssetsDir { get; }
    protected List<(LogLevel Level, string Message)> Lines { get; } = new();

    protected FrameworkFixture()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        var root = Path.Combine(Path.GetTempPath(), "toyclinic-fw-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(root, "data");
        AssetsDir = Path.Combine(root, "assets");
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(AssetsDir);
        Application.SetDataPath(DataDir);
        Resources.AssetsRoot = AssetsDir;
        Application.IsDebugBuild = false;
        Log.Written += (level, message) => { lock (Lines) Lines.Add((level, message)); };
    }

    protected List<string> Logged(LogLevel level)
    {
        lock (Lines) return Lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    protected void WriteAsset(string relativePath, string text)
    {
        var path = Path.Combine(AssetsDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>A scene to stand in, so scene-bound helpers have somewhere to live.</summary>
    protected static void LoadScene(string name)
    {
        if (!SceneManager.IsRegistered(name)) SceneManager.Register(name, _ => { });
        SceneManager.LoadScene(name);
    }

    public virtual void Dispose()
    {
        Launch.Reset();
        Application.SetDataPath(Path.Combine(Path.GetTempPath(), "toyclinic-tests-idle"));
        try { Directory.Delete(Path.GetDirectoryName(DataDir)!, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
