using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Hall;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Flow;

/// <summary>
/// The hare's and the robot's visits played whole by the scripted player, through every scene of
/// each and back to the waiting hall, as a child plays them.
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
}
