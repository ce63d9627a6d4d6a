using ToyClinic.Engine;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Flow;

/// <summary>Escape pressed at any moment of the first run: back to the menu, nothing lost, and the run can still be finished.</summary>
[Collection("Engine")]
public sealed class BackKeyFlowTests : IDisposable
{
    private readonly GameRun _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(nameof(Scenes.StartSceneS0), 0.6f)]  // the camera still close on the doctor
    [InlineData(nameof(Scenes.StartSceneS0), 7f)]    // while he greets the room
    [InlineData(nameof(Scenes.WubboDressUp), 1f)]    // walking in
    [InlineData(nameof(Scenes.WubboDressUp), 9f)]    // choosing, a piece in the hand
    [InlineData(nameof(Scenes.MiniGameSuitcase), 0.2f)]
    [InlineData(nameof(Scenes.MiniGameSuitcase), 8f)] // placing the items
    public void Escape_in_the_first_run_goes_to_the_menu_keeps_the_first_run_and_it_can_still_be_finished(string scene, float after)
    {
        _game.Start(autoplay: true);
        Assert.True(GameRun.Until(() => GameRun.IsIn(scene), 300f), "never reached " + scene);
        GameRun.Run(after);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        Engine.Input.PressKey(KeyCode.Escape);
        Assert.True(GameRun.Until(() => GameRun.IsIn(nameof(Scenes.MainMenu)), 10f), "Escape did not lead to the menu");
        Assert.Equal(0, Prefs.GetInt(GameManager.GameModePrefsKeyName, -1));
        Assert.True(GameManager.IsGameOnPreMode);

        // The scripted player goes on from the menu: the whole first run again, to its end.
        Assert.True(GameRun.Until(() => !GameManager.IsGameOnPreMode && GameRun.IsIn(nameof(Scenes.StartSceneS0)), 600f));
        Assert.Equal(1, Prefs.GetInt(GameManager.GameModePrefsKeyName, -1));
        Assert.Equal(0, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName, -1));
        Assert.Empty(_game.Problems());
    }
}
