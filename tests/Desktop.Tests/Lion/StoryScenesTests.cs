/*
 * Plays the two story scenes through LionFixture and checks what a viewer would see and hear, plus
 * the saved count of served characters. The tests that follow a scene to its end start it and hand
 * over to Watch, which steps the engine itself and returns a timed log. Order strips that log to
 * its sequence, and When picks out one moment. The back key tests skip the log: they advance the
 * scene to a chosen moment, press back, let the switch finish and compare the active scene and the
 * count.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Lion;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Lion;

/// <summary>The cat's two story scenes in the doctor's room, as they play by themselves.</summary>
[Collection("Engine")]
public sealed class StoryScenesTests : IDisposable
{
    private readonly LionFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static SkeletonPlayer Rig(string name) => SceneObject.Find(name)!.GetComponent<SkeletonPlayer>()!;

    /// <summary>
    /// What is seen and heard, frame by frame until the scene asks for the next one: a line when
    /// a voice begins or the step sound starts or stops, a character's new animation, an arrival.
    /// Also checks in every frame that the doctor never says two lines at once and that the cat
    /// has her lion in her arms.
    /// </summary>
    private List<(float T, string What)> Watch(float seconds = 60f)
    {
        var seen = new List<(float, string)>();
        float t0 = Time.UnscaledNow;
        var cat = Rig("Cat");
        var doctor = Rig("Wubbo");
        // Null makes the first frame log whatever animation the cat is already in, so a scene's
        // opening pose is part of the expected list.
        string? catWas = null, doctorWas = null;
        bool stepWas = false;
        // Counting starts from the sounds already played, so nothing heard before the watch enters
        // the log.
        int heard = _game.Played.Count;
        // The time limit keeps a stuck scene from hanging the test. The last entry is then "asks
        // for " with no name, which fails the comparison.
        while (LionFixture.Switching == null && Time.UnscaledNow - t0 < seconds)
        {
            EngineLoop.Step(LionFixture.Dt);
            float t = Time.UnscaledNow - t0;
            // Several sounds may begin in one frame, so the index catches up with the whole list.
            // Within a frame the log order is fixed as voice, step, cat, doctor, and the expected
            // lists rely on it: "steps" stands before "cat walk_toy2" even when both start
            // together.
            for (; heard < _game.Played.Count; heard++)
                if (_game.Played[heard].StartsWith("vl-")) seen.Add((t, "says " + _game.Played[heard]));
            bool step = AudioController.IsSoundPlaying("step", StreamGroup.FX);
            if (step != stepWas) seen.Add((t, step ? "steps" : "stops stepping"));
            stepWas = step;
            if (cat.CurrentAnimation != catWas) seen.Add((t, "cat " + cat.CurrentAnimation));
            // The doctor's talk and Idle are left out, but doctorWas still takes them, so walk,
            // Idle, walk would log two walks.
            if (doctor.CurrentAnimation != doctorWas && doctor.CurrentAnimation is not ("talk" or "Idle"))
                seen.Add((t, "doctor " + doctor.CurrentAnimation));
            catWas = cat.CurrentAnimation;
            doctorWas = doctor.CurrentAnimation;

            int voices = AudioController.GetGroup(StreamGroup.VOICE).Streams.Count(s => s.playing);
            Assert.True(voices <= 1, "two lines at once at " + t);
            // This runs after every frame, so it also holds while the cat plays no_toy.
            Assert.True(cat.GetAttachment("toy") == "toy", "the cat's lion gone at " + t + " in " + cat.CurrentAnimation + " " + cat.AnimationTime);
        }
        seen.Add((Time.UnscaledNow - t0, "asks for " + LionFixture.Switching));
        return seen;
    }

    private static string[] Order(List<(float T, string What)> seen) => seen.Select(s => s.What).ToArray();

    /// <summary>
    /// Gives the first occurrence only, and throws if the entry was never logged.
    /// </summary>
    private static float When(List<(float T, string What)> seen, string what) => seen.First(s => s.What == what).T;

    [Fact]
    public void The_cat_walks_in_with_her_lion_the_doctor_greets_her_looks_closer_and_the_close_up_follows()
    {
        _game.Start(CatAndLionScene.Name, settle: false);
        var cat = SceneObject.Find("Cat")!.Transform;
        var doctor = SceneObject.Find("Wubbo")!.Transform;
        // Read before Watch, because the walk then moves her to CatStopPoint.
        Assert.True(cat.Position.X < -11f, "she comes in from beyond the door");

        var seen = Watch();

        Assert.Equal(new[]
        {
            "steps", "cat walk_toy2", "says vl-90", "stops stepping", "cat stand_toy", "says vl-91", "cat no_toy", "says vl-92", "cat stand_toy",
            "doctor walk", "doctor put_toy", "says vl-93", "says vl-97", "asks for " + Scenes.MiniGameLion,
        }, Order(seen));
        Assert.InRange(When(seen, "says vl-90"), 0.98f, 1.05f);
        Assert.Equal(CatAndLionController.CatStopPoint, cat.Position);
        Assert.Equal(CatAndLionController.WubboLookPoint, doctor.Position);
        // Single also fails when no music plays or when two tracks overlap.
        Assert.Equal("BackgraundMusic_1", AudioController.GetGroup(StreamGroup.MUSIC).Streams.Single(s => s.playing).GetClipName());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void One_ten_second_first_frame_neither_doubles_the_doctor_s_words_nor_stops_the_scene()
    {
        _game.Start(CatAndLionScene.Name, settle: false);
        // This step runs before Watch, so its events are missing from the log and the lines are
        // counted in Played instead. The long frame may swallow vl-90, but vl-91 must be heard
        // exactly once.
        EngineLoop.Step(10f);
        var seen = Watch();
        Assert.Equal("asks for " + Scenes.MiniGameLion, seen[^1].What);
        Assert.Single(_game.Played, p => p == "vl-91");
        Assert.True(_game.Played.Count(p => p == "vl-90") <= 1);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_cat_gets_her_mended_lion_back_bows_nods_and_leaves_and_the_visit_counts_once_on_the_way_to_the_hall()
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        // Starting from 3 makes a single count visible as 4, and a double one as 5.
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, 3);
        _game.Start(CatAndLionEndScene.Name, settle: false);
        Assert.Equal("mended", Rig("Cat").Skin);
        var cat = SceneObject.Find("Cat")!.Transform;
        var doctor = SceneObject.Find("Wubbo")!.Transform;

        var seen = Watch();

        Assert.Equal(new[]
        {
            "cat stand_toy", "says vl-104", "says vl-105", "steps", "cat front_toy", "doctor walk", "stops stepping", "doctor put_toy",
            "says vl-106", "cat knikson_toy", "says vl-107", "cat stand_toy", "cat yes_toy", "says vl-66", "cat walk_toy2",
            "asks for " + Scenes.StartSceneS0,
        }, Order(seen));
        Assert.InRange(When(seen, "says vl-104"), 0.98f, 1.05f);
        Assert.Equal(CatAndLionControllerTwo.WubboStrokePoint, doctor.Position);
        Assert.True(cat.Position.X < -6f, "she is on her way out");
        Assert.Equal(4, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Equal(4, GameManager.ServedCharactersCount);
        // Finishes the switch to the hall, then reads the count again to show that arriving there
        // adds nothing.
        Assert.True(LionFixture.Settle());
        Assert.Equal(4, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The first line falls at about one second, so 0.2 presses back before any speech, while 6 and
    /// 14 land further into the scene.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(6f)]
    [InlineData(14f)]
    public void The_back_key_in_the_goodbye_goes_to_the_menu_without_counting(float after)
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, 3);
        _game.Start(CatAndLionEndScene.Name, settle: false);
        LionFixture.Run(after);
        // The press only means something while the scene has not yet asked for the hall by itself.
        Assert.Null(LionFixture.Switching);
        LionFixture.Back();
        Assert.Equal(GameScenes.MainMenu, LionFixture.Switching);
        Assert.True(LionFixture.Settle(20f));
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        // Three more seconds in the menu give anything left over from the goodbye time to raise
        // the count wrongly.
        LionFixture.Run(3f);
        Assert.Equal(3, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_back_key_in_the_last_half_second_leaves_uncounted_and_once_the_hall_is_asked_for_it_asks_nothing_more()
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, 3);
        _game.Start(CatAndLionEndScene.Name, settle: false);
        var story = LionFixture.Find<CatAndLionControllerTwo>();
        // Once the last phrases are over only a short pause separates the scene from the hall, and
        // 0.3 seconds more stays inside it. The visit must still be uncounted there.
        Assert.True(LionFixture.RunUntil(() => story.wubbo_fifth_phrases_set.IsAllPhrasesPlayed(), 60f));
        LionFixture.Run(0.3f);
        LionFixture.Back();
        Assert.True(LionFixture.Settle(20f));
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        Assert.Equal(3, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_back_key_pressed_while_the_hall_loads_is_not_a_second_switch()
    {
        Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, 3);
        _game.Start(CatAndLionEndScene.Name, settle: false);
        // Here the hall has already been asked for, so the visit counts as 4 and the back key must
        // not turn the switch towards the menu.
        Assert.True(LionFixture.RunUntil(() => LionFixture.Switching != null, 60f));
        LionFixture.Back();
        Assert.True(LionFixture.Settle(20f));
        Assert.Equal(SceneLoader.NameOf(Scenes.StartSceneS0), SceneManager.ActiveScene.Name);
        Assert.Equal(4, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_game.Errors);
    }
}
