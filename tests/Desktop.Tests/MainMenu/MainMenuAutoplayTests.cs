/*
 * Lets the scripted player run the real start-up and menu, and checks that it leaves by pressing
 * the play button once. The constructor resets the engine and points it at empty folders, and an
 * empty room takes the hall's place. The test then waits in three stages: for the menu, for a
 * switch to be asked for, and for the new scene to be in.
 */
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game;
using ToyClinic.Game.Autoplay;

namespace ToyClinic.Desktop.Tests.MainMenu;

/// <summary>The scripted player leaves the menu the way a child does: a tap on play.</summary>
[Collection("Engine")]
public sealed class MainMenuAutoplayTests : IDisposable
{
    private const float Dt = 1f / 60f;

    public MainMenuAutoplayTests()
    {
        Launch.Reset();
        Log.WriteToConsole = false;
        Resources.AssetsRoot = TestFiles.TempDir();
        Application.SetDataPath(TestFiles.TempDir());
        GameScenes.RegisterAll();
    }

    public void Dispose() => Launch.Reset();

    [Fact]
    public void The_scripted_player_taps_play_and_the_menu_is_left_for_the_waiting_hall()
    {
        HallStandIn.Ensure();
        int presses = 0;
        // A lookup to be run later, because the button exists only once the menu has loaded.
        var play = () => SceneObject.Find(MainMenuScene.PlayButtonName)?.GetComponent<Game.Interaction.PressableButton>();
        ScriptedPlayer.Enable();
        Assert.True(FrameworkStartup.Start(null, typeof(GameScenes).Assembly));
        Assert.True(EngineLoop.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.MainMenu && !SceneLoaderBase.IsLoadingLevel(), 10f, Dt));
        var menu = SceneManager.ActiveScene;
        play()!.Clicked += () => presses++;

        string? asked = null;
        // The condition also stores the target's name, which stays null until the loader is busy,
        // so the wait ends in the first frame that sees a switch.
        Assert.True(EngineLoop.RunUntil(() => (asked = SceneLoaderBase.IsLoadingLevel() ? SceneLoaderBase.GetTargetSceneName() : null) != null, 10f, Dt));
        Assert.Equal(HallStandIn.Name, asked);
        Assert.Equal(1, presses); // through the button, as a finger presses it

        Assert.True(EngineLoop.RunUntil(() => !ReferenceEquals(SceneManager.ActiveScene, menu) && !SceneLoaderBase.IsLoadingLevel(), 10f, Dt));
        Assert.Equal(HallStandIn.Name, SceneManager.ActiveScene.Name);
    }
}
