/*
 * Lets the scripted player solve three of the hare's close-ups with sounds on and checks which
 * scene each asks for. HareGamesRun starts the game at the close-up, and Until steps it for up to
 * 90 seconds.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Episodes.HareGames;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.HareGames.HareGamesRun;

namespace ToyClinic.Desktop.Tests.HareGames;

/// <summary>Each close-up played by the scripted player from a fresh start, sounds on, asks for the visit's next scene.</summary>
[Collection("Engine")]
public sealed class HareGamesChainTests : IDisposable
{
    private readonly HareGamesRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(nameof(Scenes.MiniGameIdentity), nameof(Scenes.GerraffeMatildaAndHareNext))]
    [InlineData(nameof(Scenes.MiniGameSuitableEars), nameof(Scenes.GerraffeMatildaSceneEars))]
    [InlineData(nameof(Scenes.MiniGameTabletsHare), nameof(Scenes.GerraffeMatildaAndHareEnd))]
    public void The_scripted_player_finishes_the_close_up_and_it_asks_for_the_next_scene(string scene, string next)
    {
        _run.Open(scene, sounds: true, served: 2, autoplay: true);
        // The request is enough, but the active scene is checked as well in case the switch has
        // already completed.
        Assert.True(Until(() => Asked() == next || SceneManager.ActiveScene.Name == next, 90f), scene + " never asked for " + next);
        // A close-up hands on to a story scene without counting the visit, so the count stays at
        // 2.
        Assert.Equal(2, Served());
        Assert.Empty(_run.Game.Problems());
    }
}
