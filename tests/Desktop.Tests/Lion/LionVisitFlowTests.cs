/*
 * Lets the autoplayer run the four scenes of the visit and checks the order of scenes, the stored
 * count of served characters and the run's list of problems. Each test writes its preferences
 * first, then starts the game, then waits on a condition with a time limit. Scene names gather in
 * _scenes through a static SceneManager event, which the constructor attaches to and Dispose
 * detaches from.
 */
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Lion;

/// <summary>The cat's whole visit, the game started as the program starts it, played by the scripted player.</summary>
[Collection("Engine")]
public sealed class LionVisitFlowTests : IDisposable
{
    private static readonly string Hall = SceneLoader.NameOf(Scenes.StartSceneS0);
    private static readonly string[] Visit = { "CatAndLion", "MiniGameLion", "MiniGameLionTwo", "CatAndLionEnd" };

    private readonly GameRun _game = new();
    private readonly List<string> _scenes = new();

    public LionVisitFlowTests() => SceneManager.ActiveSceneChanged += Entered;

    public void Dispose()
    {
        // The event is static, so a handler left on it would go on being called during later
        // tests.
        SceneManager.ActiveSceneChanged -= Entered;
        _game.Dispose();
    }

    private void Entered(Scene? from, Scene to) => _scenes.Add(to.Name);

    private static void Progress(int served)
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
    }

    [Theory]
    [InlineData(5, 6)] // the cat's turn in the calling order
    [InlineData(0, 1)]
    [InlineData(7, 7)] // everyone served already: the count stays at seven
    public void From_the_first_scene_the_scripted_player_plays_the_visit_back_to_the_hall(int served, int after)
    {
        Progress(served);
        _game.Start(autoplay: true, firstScene: Visit[0]);

        Assert.True(GameRun.Until(() => GameRun.IsIn(Hall), 600f), "never got back to the hall; scenes: " + string.Join(" → ", _scenes));

        // SkipWhile drops what was entered before the visit; from there the list must match
        // exactly, so a repeated or extra scene fails as well.
        Assert.Equal(Visit.Append(Hall), _scenes.SkipWhile(s => s != Visit[0]));
        Assert.Equal(after, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_game.Problems());
    }

    [Fact]
    public void From_the_hall_the_called_cat_is_pressed_plays_her_visit_and_the_hall_calls_the_next_patient()
    {
        Progress(5);
        _game.Start(autoplay: true, firstScene: Hall);

        // The hall is also the starting scene, so being in it proves nothing: the second entry
        // marks the return.
        Assert.True(GameRun.Until(() => _scenes.Count(s => s == Hall) >= 2 && GameRun.IsIn(Hall), 600f),
            "never got back to the hall; scenes: " + string.Join(" → ", _scenes));

        Assert.Equal(new[] { Hall }.Concat(Visit).Append(Hall), _scenes.SkipWhile(s => s != Hall));
        Assert.Equal(6, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_game.Problems());
    }

    [Theory]
    [InlineData("CatAndLion", 3f)]       // the cat walking in
    [InlineData("MiniGameLion", 7f)]     // a thing in the pincers
    [InlineData("MiniGameLionTwo", 8f)]  // snipping the mane
    [InlineData("CatAndLionEnd", 14f)]   // saying goodbye
    public void The_back_key_at_any_moment_of_the_visit_leaves_for_the_menu_and_counts_nothing(string scene, float after)
    {
        Progress(5);
        _game.Start(autoplay: true, firstScene: Visit[0]);
        Assert.True(GameRun.Until(() => GameRun.IsIn(scene), 300f));
        GameRun.Run(after);
        // Makes sure the key is pressed in the scene the case names and not in the one after it.
        Assert.True(GameRun.IsIn(scene), "still in " + scene);

        Engine.Input.PressKey(KeyCode.Escape);
        Assert.True(GameRun.Until(() => GameRun.IsIn(GameScenes.MainMenu), 30f), "scenes: " + string.Join(" → ", _scenes));
        // A count written late, once the menu is already up, would still be caught by the check
        // below.
        GameRun.Run(2f);
        Assert.Equal(5, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_game.Problems());
    }
}
