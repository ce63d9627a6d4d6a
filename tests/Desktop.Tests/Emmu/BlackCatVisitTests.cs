using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Game.Episodes.Emmu;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Emmu;

/// <summary>The black cat's whole visit, played by the scripted player from the doctor's room back to the hall.</summary>
[Collection("Engine")]
public sealed class BlackCatVisitTests
{
    private static readonly string Hall = SceneLoader.NameOf(Scenes.StartSceneS0);

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(6, true)]
    [InlineData(7, true)]  // everyone already served: the count stays at its top
    [InlineData(2, false)] // sounds off: no comments, the same way through
    public void The_scripted_player_plays_the_visit_through_to_the_hall_and_it_counts_once(int served, bool sounds)
    {
        using var run = new VisitRun(served);
        run.Start(BlackCatAndOstrichScene.Name, autoplay: true, sounds: sounds);

        Assert.True(VisitRun.Until(() => GameRun.IsIn(Hall), 240f), "never got back to the hall; asked for " + string.Join(", ", run.Switches));

        Assert.Equal(new[] { MiniGameEmmuScene.Name, BlackCatAndOstrichEndScene.Name, Hall }, run.Switches);
        Assert.Equal(Math.Min(served + 1, GameManager.LastServiceCharacterIndex), VisitRun.Served);
        Assert.Contains(OstrichController.RefusedSound, run.Effects); // it tried a wrong feather first
        if (!sounds) Assert.DoesNotContain(run.Voices, v => v is "vl-164" or "vl-166" or "vl-167");
        Assert.Empty(run.Problems());
    }

    [Fact]
    public void From_the_hall_the_scripted_player_presses_the_called_black_cat_plays_the_visit_and_the_next_child_is_called()
    {
        using var run = new VisitRun(served: 1); // the black cat is the second to be called
        run.Start(Hall, autoplay: true);

        Assert.True(VisitRun.Until(() => run.Switches.Count >= 4 && GameRun.IsIn(Hall), 300f), "asked for " + string.Join(", ", run.Switches));

        Assert.Equal(new[] { BlackCatAndOstrichScene.Name, MiniGameEmmuScene.Name, BlackCatAndOstrichEndScene.Name, Hall }, run.Switches.Take(4));
        Assert.Equal(2, VisitRun.Served);
        Assert.Equal(2, VisitRun.Find<Game.Hall.HallController>().CalledIndex); // the giraffe girl is next
        Assert.Empty(run.Problems());
    }
}
