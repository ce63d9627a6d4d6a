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
public sealed class GameRun : FreshLaunch
{
    public GameRun()
    {
        GameScenes.RegisterAll();
        GameSounds.RegisterAll();
        GameRandom.Seed(1234);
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
}
