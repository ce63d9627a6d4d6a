/*
 * Plays the stitching from the program's start with autoplay on and waits until the tablets scene
 * is asked for. It then checks that all stitches are shown and counted, and that no problems were
 * logged.
 */
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Framework.Scenes;
using ToyClinic.Game.Episodes.Stitch;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Stitch;

/// <summary>The stitching played by the scripted player in the game as the program starts it.</summary>
[Collection("Engine")]
public sealed class StitchVisitTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void From_a_fresh_start_the_scripted_player_sews_every_stitch_and_the_game_asks_for_the_tablets_without_an_error(int served)
    {
        using var run = new GameRun();
        // Both values are stored before Start, so the game finds them when it comes up.
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
        run.Start(autoplay: true, MiniGameStitchScene.Name);

        // Loading and target are tested together, since loading some other scene must not end the
        // wait.
        Assert.True(GameRun.Until(() => SceneLoaderBase.IsLoadingLevel() && SceneLoaderBase.GetTargetSceneName() == nameof(Scenes.MiniGameTabletsHare), 120f),
            "never asked for the tablets; in " + SceneManager.ActiveScene.Name);
        // The stitching scene can still be searched here, because the wait ends while the next one
        // is only loading.
        var game = SceneObject.FindFirst<NeedleGameController>()!;
        Assert.Equal(game._needlePairs.Count, game._stejkaCount);
        Assert.All(game._needlePairs, p => Assert.True(p._stejka!.ActiveSelf));
        // Sewing does not count the visit, so the stored number is the one the test began with.
        Assert.Equal(served, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(run.Problems());
    }
}
