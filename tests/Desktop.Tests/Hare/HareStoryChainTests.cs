/*
 * Drives the hare's story scenes with autoplay on and checks where they lead. Each test opens a
 * scene through HareStoryRun, steps frames with Until until the awaited scene is being loaded or
 * is on, then checks the served count and the logged problems. xUnit builds a new instance for
 * each case, so every case starts and disposes its own game.
 */
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Hare.HareStoryRun;

namespace ToyClinic.Desktop.Tests.Hare;

/// <summary>The hare's story scenes with the scripted player on, as the hands-free demo plays them.</summary>
[Collection("Engine")]
public sealed class HareStoryChainTests : IDisposable
{
    private readonly HareStoryRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(nameof(Scenes.GerraffeMatildaAndHare), nameof(Scenes.MiniGameIdentity), 3, 3)]
    [InlineData(nameof(Scenes.GerraffeMatildaAndHareNext), nameof(Scenes.MiniGameSuitableEars), 3, 3)]
    [InlineData(nameof(Scenes.GerraffeMatildaSceneEars), nameof(Scenes.MiniGameStitch), 3, 3)]
    [InlineData(nameof(Scenes.GerraffeMatildaAndHareEnd), nameof(Scenes.StartSceneS0), 2, 3)]
    public void With_the_scripted_player_on_each_scene_reaches_the_one_after_it(string scene, string next, int served, int after)
    {
        _run.Open(scene, served, autoplay: true);

        // Accepts a switch still loading as well as one already finished, because a close-up that
        // is not registered makes the loader fall back and never becomes the active scene.
        Assert.True(Until(() => (SceneLoaderBase.IsLoadingLevel() && SceneLoaderBase.GetTargetSceneName() == next)
            || SceneManager.ActiveScene.Name == next, 90f), scene + " never went on to " + next);
        Assert.Equal(next, _run.Switches[0]);
        // Only the end scene's row rises, from 2 to 3; the other rows start and stay at 3.
        Assert.Equal(after, Served());
        Assert.Empty(_run.Problems());
    }

    [Fact]
    public void Called_from_the_hall_as_the_third_patient_Matilda_comes_in_to_the_doctor()
    {
        _run.Open(GameScenes.WaitingHall, served: 2, autoplay: true);
        Assert.True(Until(() => GameRun.IsIn(nameof(Scenes.GerraffeMatildaAndHare)), 60f), "Matilda was never called in");
        Assert.Equal(2, Served());
        Assert.Empty(_run.Problems());
    }
}
