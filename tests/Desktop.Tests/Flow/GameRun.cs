using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Desktop.Tests.Flow;

/// <summary>
/// The whole game started the way the program starts it, headless: the shipped assets and sounds,
/// a fresh data folder, English, every launch hook; the log collected.
/// </summary>
public sealed class GameRun : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly string DataDir = TestFiles.TempDir();
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public GameRun()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        Resources.AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        Application.SetDataPath(DataDir);
        Application.SystemLanguage = SystemLanguage.English;
        Log.Written += Collect;
        GameScenes.RegisterAll();
        GameSounds.RegisterAll();
        GameRandom.Seed(1234);
    }

    public void Dispose()
    {
        Log.Written -= Collect;
        Launch.Reset();
    }

    private void Collect(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    /// <summary>Starts through "InitScene" with the scripted player on or off.</summary>
    public void Start(bool autoplay, string? firstScene = null)
    {
        if (autoplay) ScriptedPlayer.Enable();
        Assert.True(FrameworkStartup.Start(firstScene, typeof(GameScenes).Assembly));
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false after <paramref name="seconds"/> of game time.</summary>
    public static bool Until(Func<bool> condition, float seconds) => EngineLoop.RunUntil(condition, seconds, Dt);

    public static void Run(float seconds) => EngineLoop.Run(Math.Max(1, (int)MathF.Round(seconds / Dt)), Dt);

    /// <summary>The active scene is <paramref name="name"/> and no switch runs or covers it.</summary>
    public static bool IsIn(string name) =>
        SceneManager.ActiveScene.Name == name && !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsShown;

    public List<string> Problems()
    {
        lock (_lines) return _lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Message).ToList();
    }

    public List<string> Lines()
    {
        lock (_lines) return _lines.Select(l => l.Message).ToList();
    }
}
