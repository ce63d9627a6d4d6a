using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Hall;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Flow;

/// <summary>A fresh install played by the scripted player from the start to the hall that calls its first patient.</summary>
[Collection("Engine")]
public sealed class FirstLaunchFlowTests : IDisposable
{
    private readonly GameRun _game = new();
    private readonly List<string> _scenes = new();

    public FirstLaunchFlowTests() => SceneManager.ActiveSceneChanged += Entered;

    public void Dispose()
    {
        SceneManager.ActiveSceneChanged -= Entered;
        _game.Dispose();
    }

    private void Entered(Scene? from, Scene to) => _scenes.Add(to.Name);

    [Fact]
    public void A_fresh_install_plays_through_the_first_run_chain_into_a_hall_that_calls_the_first_patient()
    {
        _game.Start(autoplay: true);
        Assert.True(GameRun.Until(() => SceneManager.ActiveScene.Name == nameof(Scenes.MiniGameSuitcase), 600f), "never reached the suitcase; scenes: " + string.Join(" → ", _scenes));
        // The suitcase ends the first run and sends us to the hall; from there the hall runs on its own.
        Assert.True(GameRun.Until(() => SceneLoaderBase.IsLoadingLevel(), 600f), "the suitcase never ended");
        ScriptedPlayer.Disable();
        Assert.True(GameRun.Until(() => SceneManager.ActiveScene.Name == nameof(Scenes.StartSceneS0), 30f));
        float hallStart = Time.Now;

        Assert.Equal(new[] { "InitScene", "MainMenu", "StartSceneS0", "WubboDressUp", "MiniGameSuitcase", "StartSceneS0" }, _scenes);
        Assert.Equal(1, Prefs.GetInt(GameManager.GameModePrefsKeyName, -1));
        Assert.Equal(0, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName, -1));
        Assert.False(GameManager.IsGameOnPreMode);

        var hall = SceneObject.FindAll<HallController>().Single();
        var first = hall.Persons[0];
        Assert.True(GameRun.Until(() => first.IsButtonShown, 3f));
        float shownAfter = Time.Now - hallStart;
        Assert.InRange(shownAfter, 0.9f, 1.4f);
        Assert.All(hall.Persons.Skip(1), p => Assert.False(p.IsButtonShown));

        // Nobody presses: ten seconds later the first child gets up and leaves by itself.
        GameRun.Run(9.5f - shownAfter);
        Assert.False(first.IsLeaving);
        Assert.True(GameRun.Until(() => first.IsLeaving, 1.5f));
        Assert.All(hall.Persons.Skip(1), p => Assert.False(p.IsLeaving));
        Assert.Empty(_game.Problems());
    }
}
