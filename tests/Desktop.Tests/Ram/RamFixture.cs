using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Ram;

/// <summary>
/// A launch straight into one scene of the lamb's visit over the game's real assets (rigs, art,
/// texts, voices), with silent stand-ins for the effects and songs, a record of every scene
/// switch asked for and every banner request once the scene is on, and the log.
/// </summary>
public sealed class RamFixture : SteppedLaunch
{
    /// <summary>Every banner request (shown or hidden) since the scene opened, with its real time.</summary>
    public readonly List<(bool? Visible, float At)> Banner = new();
    /// <summary>Real time at which the scene became the active scene.</summary>
    public float StartedAt { get; private set; } = float.NaN;

    private string _scene = "";

    public List<string> Errors() => Problems();

    /// <summary>Seconds of real time since the scene became active.</summary>
    public float Since => Time.UnscaledNow - StartedAt;

    /// <summary>Starts the game in <paramref name="scene"/> (sounds on or off, progress stored when given) and steps until it is on.</summary>
    public void Open(string scene, bool sounds = true, int? served = null, int gameMode = 1)
    {
        _scene = scene;
        Prefs.SetInt(GameManager.GameModePrefsKeyName, gameMode);
        if (served is int count) Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, count);
        GameScenes.RegisterAll();
        SilentSounds(new[] { ("step", 0.7f), ("pena", 0.6f), ("fen", 1f), ("correct", 0.4f), ("knopka", 0.3f),
            ("Button - Click", 0.1f), ("BackgraundMusic_1", 3f), ("BackgraundMusic_2", 3f), ("GameBackground", 3f), ("MenuMusic", 3f) });
        SceneLoader.BannerSettings = (visible, _) => Banner.Add((visible, Time.UnscaledNow));
        SceneManager.ActiveSceneChanged += (_, to) =>
        {
            if (to.Name == _scene && float.IsNaN(StartedAt)) StartedAt = Time.UnscaledNow;
        };
        Assert.True(FrameworkStartup.Start(scene, typeof(GameScenes).Assembly));
        if (!sounds) GameSettings.EnableSounds(false);
        Assert.True(EngineLoop.RunUntil(() => !float.IsNaN(StartedAt), 10f, Dt), scene + " did not open");
        Step();
    }

    public T The<T>() where T : class => Assert.Single(SceneObject.FindAll<T>());

    /// <summary>Steps for <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Step(Math.Max(1, (int)MathF.Round(seconds / Dt)));

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/>; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        float end = Time.UnscaledNow + seconds;
        while (!condition())
        {
            if (Time.UnscaledNow > end) return false;
            Step();
        }
        return true;
    }

    /// <summary>The finger down on a world point for a frame.</summary>
    public void Press(Vector3 world)
    {
        Engine.Input.SetPointerFromWorld(world, true);
        Step();
    }

    /// <summary>The finger, still down, moved to a world point for a frame.</summary>
    public void Hold(Vector3 world, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Input.SetPointerFromWorld(world, true);
            Step();
        }
    }

    /// <summary>The finger lifted at a world point.</summary>
    public void Release(Vector3 world)
    {
        Engine.Input.SetPointerFromWorld(world, false);
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, slides to <paramref name="to"/> in <paramref name="frames"/> frames, and lets go there.</summary>
    public void Drag(Vector3 from, Vector3 to, int frames = 30)
    {
        Press(from);
        for (int i = 1; i <= frames; i++) Hold(Vector3.Lerp(from, to, i / (float)frames));
        Hold(to, 3);
        Release(to);
    }

    /// <summary>The back key pressed and let go.</summary>
    public void PressBack()
    {
        Engine.Input.SetKey(SwitchBackToScene.BackKey, true);
        Step();
        Engine.Input.SetKey(SwitchBackToScene.BackKey, false);
        Step();
    }

    /// <summary>A voice line of that key plays now.</summary>
    public static bool Speaking(string key) => Framework.Audio.AudioControllerBase.IsSoundPlaying(key);

    protected override bool Watching => !float.IsNaN(StartedAt);
}
