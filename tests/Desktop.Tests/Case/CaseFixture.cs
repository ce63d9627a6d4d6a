using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Case;

/// <summary>
/// A fresh install over the game's real assets (settings, English text table, voice lines, art),
/// started straight into one scene the way the desktop's --scene does, with every voice heard
/// and every line of the log kept. The effects and songs the two scenes play are short silent
/// stand-ins, so the test does not wait for the synthesiser.
/// </summary>
public sealed class CaseFixture : SceneLaunch
{
    /// <summary>The install's data folder.</summary>
    public string Data => DataDir;

    private static readonly (string Name, float Seconds)[] Sounds =
    {
        ("step", 0.5f), ("correct", 0.4f), ("suitcase_1", 0.3f), ("suitcase_2", 0.3f), ("lop", 0.2f),
        ("no_correct", 0.3f), ("buttery", 0.4f), ("BackgraundMusic_1", 4f), ("BackgraundMusic_2", 4f),
        ("MenuMusic", 4f), ("GameBackground", 4f), ("Button - Click", 0.1f),
    };

    public CaseFixture() => SilentSounds(Sounds);

    /// <summary>Starts the game in <paramref name="scene"/> and runs until it is on screen with no switch running.</summary>
    public void Start(string scene, int? seed = null)
    {
        if (seed is int s) GameRandom.Seed(s);
        GameScenes.RegisterAll();
        Assert.True(FrameworkStartup.Start(scene, typeof(GameScenes).Assembly));
        Assert.True(Settle(), "the scene came up");
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        ListenToSounds();
    }

    /// <summary>The one object of that name, active or not.</summary>
    public static SceneObject Named(string name) =>
        SceneObject.FindAll<Transform>(includeInactive: true).Select(t => t.SceneObject).SingleOrDefault(o => o.Name == name)
        ?? throw new Xunit.Sdk.XunitException("nothing called " + name);

    /// <summary>Presses at <paramref name="from"/>, carries the finger to <paramref name="to"/> and, unless told to hold, lets go there.</summary>
    public static void Drag(Vector3 from, Vector3 to, int frames = 12, bool release = true)
    {
        At(from, true);
        for (int i = 1; i <= frames; i++) At(Vector3.Lerp(from, to, i / (float)frames), true);
        if (release) At(to, false);
    }

    public static Scenes Current => SceneLoader.GetCurrentScene();
}
