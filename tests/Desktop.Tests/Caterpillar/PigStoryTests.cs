/*
 * Plays the opening and closing story scenes of the pig's visit in a started game and checks
 * lines, animations, sounds and scene changes in story order. A test opens a scene through the
 * shared run object, steps frames until a line is heard or an animation plays, then asserts what
 * must hold at that moment. Each wait starts where the one before it ended, so moving a wait
 * changes what the asserts after it prove. The later tests break the story off with Escape or jolt
 * it with a very long frame, and watch the count of served patients.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.Caterpillar;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Caterpillar.PigVisitRun;

namespace ToyClinic.Desktop.Tests.Caterpillar;

/// <summary>The pig's two story scenes in the doctor's room, beat by beat.</summary>
[Collection("Engine")]
public sealed class PigStoryTests : IDisposable
{
    private readonly PigVisitRun _run = new();

    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so no case shares its run with
    /// another, and the run ends here even when an assert failed.
    /// </summary>
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Finds a character by object name in the scene that is open, so call it only after Open. A
    /// missing object or component ends the test with a null reference, not with a readable
    /// message.
    /// </summary>
    private static PersonBase Person(string name) => SceneObject.Find(name)!.GetComponent<PersonBase>()!;

    private static AnimatorState State(PersonBase p) => p.GetPersonAnimator()!.GetState();

    /// <summary>Steps until <paramref name="who"/> plays <paramref name="state"/>; the game time then.</summary>
    private static float UntilPlays(PersonBase who, AnimatorState state, float seconds = 20f)
    {
        // Looks at the current state only: an animation that began and ended before this call is
        // not noticed, so callers must wait for animations in the order they play.
        Assert.True(Until(() => State(who) == state, seconds), who.Name + " never played " + state);
        return Time.Now;
    }

    private float UntilHeard(string key, float seconds = 20f)
    {
        // Asks the run's record of sounds, not what is playing now, so a line that has already
        // begun counts too. The time returned is the recorded one, which may lie before the
        // current frame.
        Assert.True(Until(() => _run.WasHeard(key), seconds), key + " was never heard");
        return _run.WhenHeard(key);
    }

    [Fact]
    public void The_pig_walks_in_to_the_doctor_nods_at_his_question_and_the_close_up_opens_after_his_plan()
    {
        _run.Open(PigAndCaterpillarScene.Name);
        var pig = Person(VisitCast.PigName);
        var wubbo = Person(VisitCast.DoctorName);
        Assert.Equal(AnimatorState.walk_toy2, State(pig));
        Assert.Equal(0f, pig.Transform.LocalEulerAngles.Y, 1);     // facing the doctor
        Assert.Equal(180f, wubbo.Transform.LocalEulerAngles.Y, 1); // facing the pig
        Run(0.2f);
        Assert.True(AudioController.IsSoundPlaying("step", StreamGroup.FX));
        Assert.True(AudioController.IsSoundPlaying(PigController.Music, StreamGroup.MUSIC));

        // The first line doubles as the sign that the walk is over: by then the pig must be at its
        // stand point, idle, with its steps silent.
        float first = UntilHeard("vl-77");
        Near(PigController.PigStandPoint, pig.Transform.Position);
        Assert.False(AudioController.IsSoundPlaying("step", StreamGroup.FX));
        Assert.Equal(AnimatorState.Idle, State(pig));
        Assert.Equal(AnimatorState.talk, State(wubbo));

        // The nod answers the second line, so exactly two lines may have begun by now and the
        // second must already have fallen silent.
        float nod = UntilPlays(pig, AnimatorState.yes_toy);
        Assert.Equal(new[] { "vl-77", "vl-78" }, _run.HeardIn(StreamGroup.VOICE));
        Assert.False(AudioController.IsSoundPlaying("vl-78", StreamGroup.VOICE));
        float plan = UntilHeard("vl-79");
        // Both times are read on whole frames, so the gap may come out slightly short; two frames
        // of slack allow for that. With a nod of 1.2 s and frames of 1/60 s, for example, a gap of
        // 1.167 s would still pass.
        Assert.True(plan - nod >= pig.GetPersonAnimator()!.GetSpecificAnimationDuration(AnimatorState.yes_toy) - 2 * Dt, $"the doctor went on before the nod was over: {nod} {plan}");

        // Asked gives the scene a switch was requested for, so the list of lines below is complete
        // up to that request.
        Assert.True(Until(() => Asked() != null, 20f));
        Assert.Equal(MiniGameCaterpillarScene.Name, Asked());
        Assert.Equal(new[] { "vl-77", "vl-78", "vl-79", "vl-80" }, _run.HeardIn(StreamGroup.VOICE));
        // Rules out a first line spoken at once, which would mean that the walk-in was skipped.
        Assert.True(first > 1f);
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void The_pig_thanks_bows_and_walks_out_with_its_mended_caterpillar_and_only_then_is_the_visit_counted()
    {
        _run.Open(PigAndCaterpillarEndScene.Name, served: 2);
        var pig = Person(VisitCast.PigName);
        var wubbo = Person(VisitCast.DoctorName);
        Assert.Equal(VisitCast.MendedToySkin, pig.GetComponent<SkeletonPlayer>()!.Skin);
        Near(PigController.PigStandPoint, pig.Transform.Position);

        UntilHeard("vl-88");
        Assert.Equal(AnimatorState.Idle, State(pig));
        float curtsy = UntilPlays(pig, AnimatorState.knikson_toy);
        Assert.False(AudioController.IsSoundPlaying("vl-88", StreamGroup.VOICE));
        float advice = UntilHeard("vl-89");
        // The pig rests in Idle3 after the curtsy, not in the Idle it had before it.
        Assert.Equal(AnimatorState.Idle3, State(pig));
        Assert.True(advice - curtsy >= pig.GetPersonAnimator()!.GetSpecificAnimationDuration(AnimatorState.knikson_toy) - 2 * Dt, $"{advice} {curtsy}");

        UntilPlays(pig, AnimatorState.obey_toy);
        Assert.False(AudioController.IsSoundPlaying("vl-89", StreamGroup.VOICE));
        UntilPlays(pig, AnimatorState.walk_toy);
        Assert.Equal(180f, pig.Transform.LocalEulerAngles.Y, 1); // off to the door
        Run(0.1f);
        Assert.True(AudioController.IsSoundPlaying("vl-66", StreamGroup.VOICE));
        Assert.True(AudioController.IsSoundPlaying("step", StreamGroup.FX));
        // The pig is already leaving and the goodbye is playing, yet the count must still be the 2
        // the game was opened with.
        Assert.Equal(2, Served());

        Assert.True(Until(() => Asked() != null, 20f));
        // Read as soon as the request for the hall is seen, so the visit has to be counted by then
        // and not later in the hall.
        Assert.Equal(3, Served());
        Assert.Equal(GameScenes.WaitingHall, Asked());
        Assert.Equal(new[] { "vl-88", "vl-89", "vl-66" }, _run.HeardIn(StreamGroup.VOICE));
        Assert.True(Until(() => GameRunIsIn(GameScenes.WaitingHall), 5f));
        Assert.Empty(_run.Game.Problems());
    }

    private static bool GameRunIsIn(string scene) => Flow.GameRun.IsIn(scene);

    // When Escape is pressed: in the opening while the pig walks in and while the doctor talks; in
    // the end scene on the first words, during the bow, on the way out, and in the half second
    // between the goodbye and the count.
    public static TheoryData<string, string> Moments() => new()
    {
        { "opening", "walk" }, { "opening", "talk" },
        { "end", "words" }, { "end", "bow" }, { "end", "walk" }, { "end", "after goodbye" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Escape_in_a_story_scene_goes_to_the_menu_and_leaves_the_visit_uncounted(string scene, string moment)
    {
        _run.Open(scene == "opening" ? PigAndCaterpillarScene.Name : PigAndCaterpillarEndScene.Name, served: 4);
        var pig = Person(VisitCast.PigName);
        // The joined text must match a case exactly. There is no default, so a new pair in Moments
        // without a case here would press Escape straight after opening and still look tested.
        switch (scene + " " + moment)
        {
            case "opening walk": Run(2f); break;
            case "opening talk": UntilHeard("vl-79"); break;
            case "end words": UntilHeard("vl-88"); break;
            // This is the later bow, obey_toy, which follows the advice; the curtsy after the
            // thanks is knikson_toy.
            case "end bow": UntilPlays(pig, AnimatorState.obey_toy); break;
            case "end walk": UntilPlays(pig, AnimatorState.walk_toy); break;
            case "end after goodbye":
                UntilHeard("vl-66");
                Assert.True(Until(() => !AudioController.IsSoundPlaying("vl-66", StreamGroup.VOICE), 10f));
                // Past the line's own pause, into the last half second: the count would come while the screen fades.
                Run(0.8f);
                break;
        }
        Escape();

        Assert.True(Until(() => Flow.GameRun.IsIn(GameScenes.MainMenu), 10f));
        // Half a minute gives delayed steps of the broken-off story time to fire; a late one would
        // show up below as another active scene, a count of 5 or a logged problem.
        Run(30f); // nothing of the visit goes on behind the menu
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        Assert.Equal(4, Served());
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void One_ten_second_frame_in_either_story_scene_does_not_stop_its_story()
    {
        _run.Open(PigAndCaterpillarScene.Name);
        Run(1f);
        // All ten seconds arrive in one frame, so waits, movement and animation ends that normally
        // fall in separate frames come due together.
        EngineLoop.Step(10f);
        // Either a pending request or the opened scene will do, since the switch may be at any
        // stage when it is checked.
        Assert.True(Until(() => Asked() == MiniGameCaterpillarScene.Name || Flow.GameRun.IsIn(MiniGameCaterpillarScene.Name), 30f));

        Assert.True(Until(() => Flow.GameRun.IsIn(MiniGameCaterpillarScene.Name), 10f));
        // Leaves the close-up unplayed: this test needs only the two story scenes, so it goes by
        // way of the menu straight to the end scene.
        Engine.Input.PressKey(KeyCode.Escape);
        Assert.True(Until(() => Flow.GameRun.IsIn(GameScenes.MainMenu), 10f));
        Framework.Scenes.SceneLoaderBase.SwitchToScene(PigAndCaterpillarEndScene.Name, -1f);
        Assert.True(Until(() => Flow.GameRun.IsIn(PigAndCaterpillarEndScene.Name), 10f));
        EngineLoop.Step(10f);
        EngineLoop.Step(10f);
        Assert.True(Until(() => Asked() == GameScenes.WaitingHall || Flow.GameRun.IsIn(GameScenes.WaitingHall), 30f));
        // Open started with 0 served, so 1 shows that the end scene counted once in spite of two
        // long frames, and that the abandoned close-up added nothing.
        Assert.Equal(1, Served());
        Assert.Empty(_run.Game.Problems());
    }
}
