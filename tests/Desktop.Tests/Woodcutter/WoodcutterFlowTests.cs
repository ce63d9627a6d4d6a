/*
 * Runs the robot's story scenes one by one and checks which scene each leads to and that the
 * served count never moves. The tests for interruptions open a scene without the scripted player,
 * step to a named moment with Reach, and then press Escape or feed in one ten-second frame. Reach
 * relies on the run's record of sounds and animations, which is filled in as frames end. Scene and
 * moment keys are plain strings shared by Moments, Open, Next and Reach, so a new moment needs a
 * case in Reach, and a new scene needs one in Open and Next too.
 */
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.Woodcutter;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Woodcutter.WoodcutterRun;

namespace ToyClinic.Desktop.Tests.Woodcutter;

/// <summary>
/// The robot's story scenes as links of the visit's chain: each asks for the one after it, the
/// last gives the hall back with the count untouched, and Escape or one huge frame at any moment
/// neither loses the story nor lets a switch or a count slip through behind the menu.
/// </summary>
[Collection("Engine")]
public sealed class WoodcutterFlowTests : IDisposable
{
    private readonly WoodcutterRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The scene that must be asked for after the given one. Only "end" leads back to the hall.
    /// </summary>
    private static string Next(string scene) => scene switch
    {
        "opening" => WoodcutterScene.Name,
        "woodcutter" => nameof(Scenes.Uzi),
        "next" => nameof(Scenes.OpenLid),
        "end" => GameScenes.WaitingHall,
        _ => throw new ArgumentException(scene),
    };

    private static string Open(string scene) => scene switch
    {
        "opening" => WoodcutterOpeningScene.Name,
        "woodcutter" => WoodcutterScene.Name,
        "next" => WoodcutterNextScene.Name,
        "end" => WoodcutterEndScene.Name,
        _ => throw new ArgumentException(scene),
    };

    [Fact]
    public void With_the_scripted_player_on_the_opening_leads_into_the_room_and_the_room_asks_for_the_scan()
    {
        _run.Open(WoodcutterOpeningScene.Name, served: 8, autoplay: true);

        Assert.True(Until(() => GameRun.IsIn(WoodcutterScene.Name), 60f), "the room scene never opened");
        // The test stops at the request and does not wait for the scan scene to open.
        Assert.Equal(nameof(Scenes.Uzi), UntilAsked(60f).Scene);
        Assert.Equal(8, Served());
        Assert.Empty(_run.Game.Problems());
    }

    /// <summary>
    /// Each starting count must come back unchanged: opened with 7, the hall opens with 7 still
    /// served.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    public void The_last_scene_gives_the_hall_back_and_never_counts_the_visit(int served)
    {
        _run.Open(WoodcutterEndScene.Name, served, autoplay: true);

        Assert.True(Until(() => GameRun.IsIn(GameScenes.WaitingHall), 90f), "the hall never opened");
        Assert.Equal(served, Served());
        Assert.Empty(_run.Game.Problems());
    }

    // Moments: early, in the middle of a beat, and in the last wait before the scene's own switch,
    // so that switch would fall into the fade to the menu.
    public static TheoryData<string, string> Moments() => new()
    {
        { "opening", "first words" }, { "opening", "eyes shut" }, { "opening", "last second" },
        { "woodcutter", "walking in" }, { "woodcutter", "handing over" }, { "woodcutter", "listening" }, { "woodcutter", "last second" },
        { "next", "walking" }, { "next", "pressing" }, { "next", "last line" },
        { "end", "pressing" }, { "end", "robot walking" }, { "end", "dancing" }, { "end", "leaving" }, { "end", "last half second" },
    };

    /// <summary>
    /// Steps the opened scene to the moment and fails if it does not come within the wait's limit.
    /// The waits look at everything recorded since the start, so a sound or animation that has
    /// already begun counts at once. Moments in a closing pause have no event of their own, so they
    /// are timed from the end of a voice line.
    /// </summary>
    private void Reach(string scene, string moment)
    {
        switch (scene + " " + moment)
        {
            case "opening first words": _run.UntilHeard("vl-126"); break;
            case "opening eyes shut": _run.UntilPlays(WoodcutterCast.LouieName, AnimatorState.closes_eyes); break;
            // UntilStopped waits for the line to be heard and then to end; 0.8 s more lands in the
            // pause before the switch.
            case "opening last second": _run.UntilStopped("vl-127"); Run(0.8f); break;
            case "woodcutter walking in": Run(1f); break;
            case "woodcutter handing over": _run.UntilPlays(WoodcutterCast.LouieName, AnimatorState.yes_toy); break;
            case "woodcutter listening": _run.UntilPlays(WoodcutterCast.DoctorName, AnimatorState.listened); break;
            // This pause is entered 1.3 s after the line ends. If the scene's closing wait became
            // shorter than that, the switch would already be asked for and the check at the end of
            // Reach would fail.
            case "woodcutter last second": _run.UntilStopped("vl-112"); Run(1.3f); break;
            case "next walking": Run(0.2f); break;
            case "next pressing": _run.UntilPlays(WoodcutterCast.DoctorName, AnimatorState.pushes); break;
            case "next last line": _run.UntilStopped("vl-118"); Run(0.3f); break;
            case "end pressing": _run.UntilPlays(WoodcutterCast.DoctorName, AnimatorState.pushes); break;
            case "end robot walking": _run.UntilPlays(WoodcutterCast.RobotName, AnimatorState.walk); break;
            case "end dancing": _run.UntilPlays(WoodcutterCast.LouieName, AnimatorState.dance1); break;
            case "end leaving": _run.UntilPlays(WoodcutterCast.LouieName, AnimatorState.walk); break;
            case "end last half second": _run.UntilStopped("vl-66"); Run(0.8f); break;
            default: throw new ArgumentException(scene + " " + moment);
        }
        // Without this, a moment reached too late would test the scene change instead of the
        // story.
        Assert.Null(Asked()); // still inside the scene's own story
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Escape_at_any_moment_goes_to_the_menu_counts_nothing_and_leaves_no_switch_behind(string scene, string moment)
    {
        _run.Open(Open(scene), served: 5);
        Reach(scene, moment);

        Escape();

        Assert.True(Until(() => GameRun.IsIn(GameScenes.MainMenu), 10f), "the menu never opened");
        Run(30f); // whatever the scene had pending went with it
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        // The active scene alone would not show a switch that was asked for but not yet carried
        // out.
        Assert.Null(Asked());
        // Some moments leave while a character is walking, so a step sound still playing here
        // would have outlived its scene.
        Assert.False(AudioController.IsSoundPlaying("step", StreamGroup.FX));
        Assert.Equal(5, Served());
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void One_ten_second_frame_at_any_moment_does_not_stop_the_story(string scene, string moment)
    {
        _run.Open(Open(scene), served: 5);
        Reach(scene, moment);

        EngineLoop.Step(10f);

        // Either sign will do, as the request may have turned into the open scene by the time it
        // is checked. From "next walking", for example, the target is the lid scene.
        Assert.True(Until(() => Asked() == Next(scene) || SceneManager.ActiveScene.Name == Next(scene), 60f),
            "the scene never asked for " + Next(scene));
        Assert.Equal(5, Served());
        Assert.Empty(_run.Game.Problems());
    }
}
