/*
 * Runs the raccoon's visit across all its scenes in one game, with the scripted player doing the
 * repairs, and checks the order of scenes and the stored number of patients. Both tests note each
 * change of the active scene while stepping, then compare the whole list, so a skipped, repeated
 * or extra scene fails. One starts at her arrival, the other in the hall that calls her.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.LadybugAndCrocodile.WindUpRun;

namespace ToyClinic.Desktop.Tests.LadybugAndCrocodile;

/// <summary>The raccoon's whole visit, from her arrival to the waiting hall, played by the scripted player.</summary>
[Collection("Engine")]
public sealed class VisitTests : IDisposable
{
    private readonly WindUpRun _run = new();

    public void Dispose() => _run.Dispose();

    private static readonly string Hall = SceneLoader.NameOf(Scenes.StartSceneS0);

    [Theory]
    [InlineData(0, true)]
    [InlineData(6, true)]
    [InlineData(6, false)]
    public void The_visit_plays_from_the_arrival_through_both_repairs_to_the_hall_and_counts_one_more_patient(int served, bool sounds)
    {
        MainMenu.HallStandIn.Ensure(); // the hall as an empty room where it is not built yet
        _run.Open(SceneLoader.NameOf(Scenes.LittleCharacter), autoplay: true, sounds, () =>
        {
            Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
            Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
        });
        var visited = new List<string>();
        Assert.True(Until(() =>
        {
            // Open returned only once the first scene was active, so the list begins with
            // LittleCharacter. A name is added only when it differs from the last.
            var name = SceneManager.ActiveScene.Name;
            if (visited.Count == 0 || visited[^1] != name) visited.Add(name);
            return Flow.GameRun.IsIn(Hall);
        }, 600f), "reached the hall");

        Assert.Equal(new[] { "LittleCharacter", "Crocodale", "Ladybug", "LittleEnd", Hall }, visited);
        Assert.Equal(served + 1, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void From_the_hall_the_raccoon_is_called_when_six_are_served_and_after_her_visit_the_hall_has_seven()
    {
        _run.Open(Hall, autoplay: true, beforeStart: () =>
        {
            Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
            Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, 6);
        });
        // The run starts in the hall, so the hall is entered beforehand.
        var visited = new List<string> { Hall };
        Assert.True(Until(() =>
        {
            var name = SceneManager.ActiveScene.Name;
            if (visited[^1] != name) visited.Add(name);
            // The hall is already open at the first check, so the wait must also see that another
            // scene has come between, or it would end at once.
            return visited.Count > 1 && Flow.GameRun.IsIn(Hall);
        }, 600f), "back in the hall");

        Assert.Equal(new[] { Hall, "LittleCharacter", "Crocodale", "Ladybug", "LittleEnd", Hall }, visited);
        Assert.Equal(7, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.True(GameManager.IsAllFreeCharactersServiced());
        Assert.Empty(_run.Game.Problems());
    }
}
