using ToyClinic.Engine;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Episodes.Case;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Case;

/// <summary>The scripted player plays the dress-up and the case through the finger alone.</summary>
[Collection("Engine")]
public sealed class CaseAutoplayTests : IDisposable
{
    private readonly CaseFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_scripts_dress_the_doctor_and_lay_out_his_things_and_the_game_goes_on_to_the_hall()
    {
        _f.Start(DressUpScene.Name, seed: 9);
        var loaded = new List<string>();
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        ScriptedPlayer.Enable();

        Assert.True(CaseFixture.RunUntil(() => SceneManager.ActiveScene.Name == SuitcaseScene.Name && !Framework.Scenes.SceneLoaderBase.IsLoadingLevel(), 90f), "dressed");
        Assert.Contains("vl-129", _f.Played); // one wrong piece tried first, and it came back
        Assert.Equal(3, _f.Played.Count(p => p == "correct"));

        var game = CaseFixture.Find<CaseMiniGameManager>();
        Assert.True(CaseFixture.RunUntil(() => SceneManager.ActiveScene.Name != SuitcaseScene.Name, 120f), "laid out");
        Assert.Equal(game.Chosen.Count, game.elementsPlaced);
        // Each named to the end: the scripted child waits for every line before the next item.
        foreach (var item in game.Chosen) Assert.Equal(1, _f.Played.Count(p => p == item._sound));
        Assert.False(GameManager.IsGameOnPreMode);
        Assert.Equal(new[] { SuitcaseScene.Name }, loaded.Take(1));
        Assert.DoesNotContain(_f.Errors, e => !e.Contains(nameof(Scenes.StartSceneS0)));
        Assert.DoesNotContain(_f.Log, l => l.Message.StartsWith("Autoplay: gave up"));
    }
}
