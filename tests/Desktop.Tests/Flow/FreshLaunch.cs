using ToyClinic.Engine;
using ToyClinic.Engine.Audio;
using ToyClinic.Framework.Core;
using ToyClinic.Game;

namespace ToyClinic.Desktop.Tests.Flow;

/// <summary>
/// A fresh install, the way every game test starts: the launch reset, the shipped assets, a data
/// folder of its own (never the player's), English, and every line of the log kept. What runs on
/// top of it (the whole game, one scene, a text table) is the deriving fixture's.
/// </summary>
public abstract class FreshLaunch : IDisposable
{
    public const float Dt = 1f / 60f;
    /// <summary>The game's assets as they are shipped next to the tests.</summary>
    public static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    public readonly string DataDir = TestFiles.TempDir();
    /// <summary>Every line written to the log since the launch, with its level, in order.</summary>
    public readonly List<(LogLevel Level, string Message)> Log = new();

    protected FreshLaunch()
    {
        Launch.Reset();
        Engine.Log.WriteToConsole = false;
        Resources.AssetsRoot = Assets;
        Application.SetDataPath(DataDir);
        Application.SystemLanguage = SystemLanguage.English;
        Engine.Log.Written += Collect;
    }

    /// <summary>Ends the launch: the log let go, the statics reset, no data folder chosen any more.</summary>
    public virtual void Dispose()
    {
        Engine.Log.Written -= Collect;
        Launch.Reset();
        Application.SetDataPath(null);
    }

    private void Collect(LogLevel level, string message)
    {
        lock (Log) Log.Add((level, message));
    }

    /// <summary>The errors and exceptions logged so far.</summary>
    public List<string> Problems()
    {
        lock (Log) return Log.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
    }

    /// <summary>Every message logged so far.</summary>
    public List<string> Lines()
    {
        lock (Log) return Log.Select(l => l.Message).ToList();
    }

    /// <summary>
    /// Stands in silent clips of the given lengths for game sounds, so a test sees them play for
    /// as long as they would without waiting for the synthesiser.
    /// </summary>
    public static void SilentSounds(IEnumerable<(string Name, float Seconds)> sounds)
    {
        foreach (var (name, seconds) in sounds)
            Resources.Register(GameSounds.Folder + name, new AudioClip(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]));
    }
}
