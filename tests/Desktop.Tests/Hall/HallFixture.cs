using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Hall;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Hall;

/// <summary>
/// A launch straight into the waiting hall over the game's real assets (rigs, art, texts, voices),
/// with the stored progress given, silent stand-ins for the effects, and a record of every scene
/// switch asked for once the hall is on.
/// </summary>
public sealed class HallFixture : SteppedLaunch
{
    /// <summary>Real time at which the hall became the active scene.</summary>
    public float StartedAt { get; private set; } = float.NaN;

    public List<string> Errors() => Problems();

    /// <summary>Seconds of real time since the hall became the active scene.</summary>
    public float Since => Time.UnscaledNow - StartedAt;

    /// <summary>Starts the game with the given stored progress (null: none stored) and steps until the hall is on.</summary>
    public HallController Open(int? gameMode, int? served)
    {
        if (gameMode is int mode) Prefs.SetInt(GameManager.GameModePrefsKeyName, mode);
        if (served is int count) Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, count);
        GameScenes.RegisterAll();
        SilentSounds(new[] { ("step", 0.6f), ("knopka", 0.3f), ("KNOPKA2", 0.6f), ("Button - Click", 0.1f), ("GameBackground", 3f), ("MenuMusic", 3f) });
        SceneManager.ActiveSceneChanged += (_, to) =>
        {
            if (to.Name == GameScenes.WaitingHall && float.IsNaN(StartedAt)) StartedAt = Time.UnscaledNow;
        };
        Assert.True(FrameworkStartup.Start(GameScenes.WaitingHall, typeof(GameScenes).Assembly));
        Assert.True(EngineLoop.RunUntil(() => !float.IsNaN(StartedAt), 10f, Dt), "the hall did not open");
        Step();
        return Assert.Single(SceneObject.FindAll<HallController>());
    }

    /// <summary>Steps until <paramref name="seconds"/> have passed since the hall opened.</summary>
    public void RunTo(float seconds)
    {
        while (Since < seconds - 1e-4f) Step();
    }

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/>; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        float end = Time.UnscaledNow + seconds;
        while (!condition())
        {
            if (Time.UnscaledNow >= end) return false;
            Step();
        }
        return true;
    }

    protected override bool Watching => !float.IsNaN(StartedAt);
}
