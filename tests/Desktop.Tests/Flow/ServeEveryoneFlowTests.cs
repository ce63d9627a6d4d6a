using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Hall;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Flow;

/// <summary>
/// A child who has chosen the main game and plays on: the hall calls the seven counted patients
/// one after another, each visit is played through, and then the hall opens everyone at once.
/// </summary>
[Collection("Engine")]
public sealed class ServeEveryoneFlowTests : IDisposable
{
    private readonly GameRun _game = new();
    private readonly List<string> _seen = new();

    public void Dispose()
    {
        SceneManager.ActiveSceneChanged -= Saw;
        _game.Dispose();
    }

    private void Saw(Scene? from, Scene to) => _seen.Add(to.Name);

    // The first scene of each counted visit, in the order the hall calls the children.
    private static readonly string[] VisitsInCallingOrder =
    {
        "FoxAndDollS9", "BlackCatAndOstrich", "GerraffeMatildaAndHare", "DogAndTed",
        "PigAndCaterpillar", "CatAndLion", "LittleCharacter",
    };

    private static int Served() => Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName);

    [Fact]
    public void All_seven_visits_are_served_in_the_halls_order_and_then_every_button_pops_up_at_once_and_stays()
    {
        Assert.Equal(GameManager.LastServiceCharacterIndex, VisitsInCallingOrder.Length);
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        SceneManager.ActiveSceneChanged += Saw;
        _game.Start(autoplay: true);

        for (int i = 0; i < VisitsInCallingOrder.Length; i++)
        {
            var visit = VisitsInCallingOrder[i];
            Assert.True(GameRun.Until(() => GameRun.IsIn(GameScenes.WaitingHall), 120f), $"the hall never came before visit {i + 1}; scenes: " + string.Join(" → ", _seen));
            Assert.Equal(i, Served());
            Assert.True(GameRun.Until(() => GameRun.IsIn(visit), 60f), $"the hall never sent us to {visit}; scenes: " + string.Join(" → ", _seen));
            // The hall sent the called child and nobody else.
            Assert.Equal(GameScenes.WaitingHall, _seen[^2]);
            Assert.True(GameRun.Until(() => SceneManager.ActiveScene.Name == GameScenes.WaitingHall, 900f), $"{visit}'s visit never came back to the hall");
            Assert.Equal(i + 1, Served());
        }

        // Back from the last counted visit: nobody presses from here on.
        ScriptedPlayer.Disable();
        Assert.True(GameRun.Until(() => GameRun.IsIn(GameScenes.WaitingHall), 10f));
        var hall = SceneObject.FindAll<HallController>().Single();
        Assert.True(GameRun.Until(() => hall.Persons.Any(p => p.IsButtonShown), 5f), "no button came up");
        float first = Time.Now;
        Assert.True(GameRun.Until(() => hall.Persons.All(p => p.IsButtonUp), 2f), "not every button came up");
        Assert.InRange(Time.Now - first, 0f, 1f);

        // Past the ten seconds after which a called child would leave by itself, and more.
        for (int s = 0; s < 30; s++)
        {
            GameRun.Run(1f);
            Assert.All(hall.Persons, p => Assert.False(p.IsLeaving));
            Assert.All(hall.Persons, p => Assert.True(p.IsButtonUp));
        }
        Assert.Equal(GameScenes.WaitingHall, SceneManager.ActiveScene.Name);
        Assert.Equal(GameManager.LastServiceCharacterIndex, Served());
        Assert.Empty(_game.Problems());
    }
}
