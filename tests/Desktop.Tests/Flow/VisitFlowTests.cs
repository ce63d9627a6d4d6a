using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Hall;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Flow;

/// <summary>
/// Visits played whole by the scripted player, through every scene of each and back to the waiting
/// hall, as a child plays them: the hare's and the robot's alone, and all seven counted ones in a
/// row from a fresh start of the main game.
/// </summary>
[Collection("Engine")]
public sealed class VisitFlowTests : IDisposable
{
    private readonly GameRun _game = new();
    private readonly List<string> _seen = new();

    public void Dispose()
    {
        SceneManager.ActiveSceneChanged -= Saw;
        _game.Dispose();
    }

    private void Saw(Scene? from, Scene to) => _seen.Add(to.Name);

    private static readonly string[] HareScenes =
    {
        "GerraffeMatildaAndHare", "MiniGameIdentity", "GerraffeMatildaAndHareNext", "MiniGameSuitableEars",
        "GerraffeMatildaSceneEars", "MiniGameStitch", "MiniGameTabletsHare", "GerraffeMatildaAndHareEnd",
    };

    private static readonly string[] RobotScenes =
    {
        "WoodcutterOpening", "Woodcutter", "Uzi", "GreaseJoint", "WoodcutterNext", "OpenLid", "WoodcutterEnd",
    };

    private void Open(string scene, int served)
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, served);
        SceneManager.ActiveSceneChanged += Saw;
        _game.Start(autoplay: true, scene);
    }

    /// <summary>In the hall the player presses <paramref name="child"/>'s button once, as the hall's own script would.</summary>
    private static void PickInHall(PersonType child)
    {
        bool picked = false;
        AutoplayScripts.Register(GameScenes.WaitingHall, hand => picked ? Nothing() : Pick(hand, child, () => picked = true));
    }

    private static IEnumerator Nothing() { yield break; }

    private static IEnumerator Pick(AutoplayHand hand, PersonType child, Action done)
    {
        HallScenePerson? person = null;
        yield return hand.WaitUntil(() => (person = SceneObject.FindAll<HallScenePerson>().FirstOrDefault(p => p.type == child && p.IsButtonUp)) != null, child + "'s button", 30f);
        if (person?.PlayButton == null) yield break;
        yield return hand.Wait(HallAutoplay.HumanMoment);
        done();
        yield return hand.Tap(person.PlayButton.Transform.Position);
    }

    private static int Served() => Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName);

    private void PlaysThrough(string[] scenes, PersonType child, int served, int after, bool fromHall)
    {
        if (fromHall) PickInHall(child);
        Open(fromHall ? GameScenes.WaitingHall : scenes[0], served);

        Assert.True(GameRun.Until(() => GameRun.IsIn(scenes[0]), 60f), scenes[0] + " never opened");
        for (int i = 1; i < scenes.Length; i++)
        {
            Assert.True(GameRun.Until(() => GameRun.IsIn(scenes[i]), 240f), $"{scenes[i]} never opened after {scenes[i - 1]}");
            Assert.Equal(served, Served());
        }
        Assert.True(GameRun.Until(() => GameRun.IsIn(GameScenes.WaitingHall), 120f), "the visit never came back to the hall");

        Assert.Equal(after, Served());
        var visit = _seen.SkipWhile(s => s != scenes[0]).TakeWhile(s => s != GameScenes.WaitingHall).ToList();
        if (fromHall) Assert.Equal(GameScenes.WaitingHall, _seen.First(s => s == GameScenes.WaitingHall || s == scenes[0]));
        Assert.Equal(scenes, visit);
        Assert.Empty(_game.Problems());
    }

    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(0, 1, false)]
    [InlineData(7, 7, false)] // everyone served already: the count stays
    [InlineData(2, 3, true)]  // the hall calls Matilda third
    public void The_hares_visit_plays_through_every_scene_to_the_hall_and_is_counted(int served, int after, bool fromHall) =>
        PlaysThrough(HareScenes, PersonType.Matilda, served, after, fromHall);

    [Theory]
    [InlineData(GameManager.LastServiceCharacterIndex, false)]
    [InlineData(3, false)]
    [InlineData(GameManager.LastServiceCharacterIndex, true)] // with everyone served the hall offers Louie too
    public void The_robots_visit_plays_through_every_scene_to_the_hall_and_is_not_counted(int served, bool fromHall) =>
        PlaysThrough(RobotScenes, PersonType.Louie, served, served, fromHall);

    // The first scene of each counted visit, in the order the hall calls the children.
    private static readonly string[] VisitsInCallingOrder =
    {
        "FoxAndDollS9", "BlackCatAndOstrich", "GerraffeMatildaAndHare", "DogAndTed",
        "PigAndCaterpillar", "CatAndLion", "LittleCharacter",
    };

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
