/*
 * Runs the hare's story scenes without the scripted player and checks that each asks for its next
 * scene once, that the visit is counted only by the end scene, and that the back key or a very
 * long frame does not upset this. Chain supplies the scene order and Moments the times at which a
 * test interferes. The tests share one pattern: open through _run, step frames with Until or Run,
 * then read _run.Switches, which HareStoryRun fills at the end of a frame when it sees a new
 * transition handler.
 */
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.Hare;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Hare.HareStoryRun;

namespace ToyClinic.Desktop.Tests.Hare;

/// <summary>Each of the hare's story scenes plays by itself to its own next scene; only the last one counts the visit.</summary>
[Collection("Engine")]
public sealed class HareStoryFlowTests : IDisposable
{
    private readonly HareStoryRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Rows hold the scene, the target it must ask for, and how much it adds to the served count.
    /// </summary>
    public static TheoryData<string, string, int> Chain() => new()
    {
        { nameof(Scenes.GerraffeMatildaAndHare), nameof(Scenes.MiniGameIdentity), 0 },
        { nameof(Scenes.GerraffeMatildaAndHareNext), nameof(Scenes.MiniGameSuitableEars), 0 },
        { nameof(Scenes.GerraffeMatildaSceneEars), nameof(Scenes.MiniGameStitch), 0 },
        { nameof(Scenes.GerraffeMatildaAndHareEnd), nameof(Scenes.StartSceneS0), 1 },
    };

    [Theory]
    [MemberData(nameof(Chain))]
    public void Each_scene_plays_by_itself_and_asks_once_for_its_next_scene_counting_only_at_the_end(string scene, string next, int counted)
    {
        _run.Open(scene, served: 2);

        Assert.True(Until(() => _run.Switches.Count > 0, 60f), scene + " never moved on");
        Assert.Equal(next, _run.Switches[0]);
        // The end scene gives 2 + 1 = 3, while the other scenes leave the count at 2.
        Assert.Equal(2 + counted, Served());
        Run(3f); // nothing more is asked, and the count is not raised twice
        Assert.Single(_run.Switches);
        Assert.Equal(2 + counted, Served());
        Assert.Empty(_run.Problems());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 7)]
    [InlineData(7, 7)] // every patient served already: the count stays
    public void The_end_scene_raises_the_count_by_exactly_one_and_the_hall_opens(int served, int after)
    {
        _run.Open(GerraffeMatildaAndHareEndScene.Name, served);

        Assert.True(Until(() => GameRun.IsIn(GameScenes.WaitingHall), 60f), "the hall never opened");
        Assert.Equal(after, Served());
        Assert.Empty(_run.Problems());
    }

    [Theory]
    [MemberData(nameof(Chain))]
    public void The_doctor_sits_on_his_stool_from_the_first_frame(string scene, string next, int counted)
    {
        // The theory borrows Chain for its scene names, so the two columns it has no use for are
        // discarded.
        _ = (next, counted);
        _run.Open(scene);
        var doctor = Rig(PersonType.Wubbo);
        Assert.Contains(doctor.CurrentAnimation, new[] { "sit_idel", "talk_sit" });
        // He stays seated through the whole scene: he talks and looks, but never stands up.
        var seen = new HashSet<string?>();
        // The condition notes the current animation before testing for a switch, so the set
        // gathers what the doctor played up to the moment the scene moved on.
        Until(() => { seen.Add(doctor.CurrentAnimation); return _run.Switches.Count > 0; }, 60f);
        // The first set is what is allowed, not what is required: a scene in which he never plays
        // lupa still passes, but any fourth animation fails.
        Assert.Subset(new HashSet<string?> { "sit_idel", "talk_sit", "lupa" }, seen);
    }

    // Moments of every scene, in seconds after it came in, from the first frame to the last beat.
    public static TheoryData<string, float> Moments()
    {
        // Four scenes times four moments give sixteen cases.
        var data = new TheoryData<string, float>();
        foreach (var scene in new[] { nameof(Scenes.GerraffeMatildaAndHare), nameof(Scenes.GerraffeMatildaAndHareNext),
                     nameof(Scenes.GerraffeMatildaSceneEars), nameof(Scenes.GerraffeMatildaAndHareEnd) })
            foreach (var at in new[] { 0f, 1.7f, 4.5f, 9f })
                data.Add(scene, at);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Escape_at_any_moment_goes_to_the_menu_and_counts_nothing(string scene, float at)
    {
        _run.Open(scene, served: 3);
        // Since counts from the end of Open, so with at = 0 the condition holds straight away. The
        // limit of at + 1 leaves a second to spare, and a scene that switches earlier ends the
        // wait too.
        Until(() => _run.Since >= at || _run.Switches.Count > 0, at + 1f);
        if (_run.Switches.Count > 0) return; // the scene was over before that moment

        PressBack();
        Assert.True(Until(() => GameRun.IsIn(GameScenes.MainMenu), 10f));
        Run(12f); // whatever the scene had pending is gone with it
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        // The list must hold the menu alone: a story switch that fired before or after the back
        // key would add a second entry.
        Assert.Equal([GameScenes.MainMenu], _run.Switches);
        Assert.Equal(3, Served());
        Assert.Empty(_run.Problems());
    }

    [Fact]
    public void Escape_in_the_half_second_before_the_end_scene_counts_leaves_it_uncounted()
    {
        _run.Open(GerraffeMatildaAndHareEndScene.Name, served: 4);
        // Waits for the line to start before waiting for it to end; the second wait alone would
        // pass at once, before the line had begun.
        Assert.True(Until(() => Speaking("vl-66"), 20f));
        Assert.True(Until(() => !Speaking("vl-66"), 20f));
        Run(0.25f); // inside the closing delay

        PressBack();
        Assert.True(Until(() => GameRun.IsIn(GameScenes.MainMenu), 10f));
        Run(3f);
        Assert.Equal([GameScenes.MainMenu], _run.Switches);
        Assert.Equal(4, Served());
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void One_ten_second_frame_at_any_moment_does_not_stop_the_story(string scene, float at)
    {
        _run.Open(scene, served: 1);
        Until(() => _run.Since >= at || _run.Switches.Count > 0, at + 1f);

        // A single step of ten seconds lets many of the scene's timed beats fall due within one
        // frame.
        EngineLoop.Step(10f);

        Assert.True(Until(() => _run.Switches.Count > 0, 60f), scene + " never moved on");
        Assert.Single(_run.Switches);
        // From 1 served, the end scene may reach 2 and the others stay at 1; counting the visit
        // twice would give 3.
        Assert.True(Served() <= 2);
        Assert.Empty(_run.Problems());
    }
}
