/*
 * Plays the ultrasound close-up in the running game through finger gestures in world coordinates,
 * and checks the bar, the dark overlay, the voice lines, the finger hint and the change of scene.
 * Most tests open the scene through Scanning, which returns once the probe can be taken, then
 * press at Handle and hold at OverPoint while frames are stepped. The accessors find the live
 * controller and read its inner state, so the scene has to be open before they are called. The
 * engine, clock and sounds are reached through static members, which is why the class sits in the
 * shared "Engine" collection and is not run in parallel with the others there.
 */
using System.Numerics;
using ToyClinic.Desktop.Tests.Flow;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.RobotGames;
using ToyClinic.Game.Interaction;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.RobotGames.RobotGamesRun;

namespace ToyClinic.Desktop.Tests.RobotGames;

/// <summary>The ultrasound close-up: the probe held on the chest fills the bar and clears the screen.</summary>
[Collection("Engine")]
public sealed class UziTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts its own game and
    /// Dispose ends it.
    /// </summary>
    private readonly RobotGamesRun _run = new();

    public void Dispose() => _run.Dispose();

    private static UziController Game() => SceneObject.FindFirst<UziController>()!;
    private static DraggableObject Probe(UziController game) => game._uziApparatus!._scaner!.Dragger!;
    private static float Fill(UziController game) => game._progressBar!.FillPercent;
    private static float Dark(UziController game) => game._screenBlockerTransparencyController!.Transparency;
    // Where the finger takes the probe by its handle, and where it holds it with its head on the point.
    private static Vector3 Handle(UziController game) => Probe(game).Transform.Position - UziScene.ProbeGrip;
    /// <summary>
    /// Takes off the same offset as Handle: a finger that took the probe at its position minus the
    /// grip brings that position onto the point when it stands at the point minus the grip.
    /// </summary>
    private static Vector3 OverPoint(UziController game) => game._uziApparatus!._pointOfServey!.Position - UziScene.ProbeGrip;

    /// <summary>
    /// Waits for the scan flag and for a probe that can be pressed, since a press made before both
    /// hold would leave the probe in its cup. The 30 seconds leave room for the doctor's opening
    /// lines.
    /// </summary>
    private UziController Scanning(bool sounds = true)
    {
        _run.Open(UziScene.Name, sounds: sounds);
        var game = Game();
        Assert.True(Until(() => game.IsScanning && Ready(Probe(game)), 30f), "the scan never began");
        return game;
    }

    /// <summary>
    /// Drags from wherever the probe is now, then keeps the finger down for about seconds / Dt
    /// frames. With 0 seconds only the drag is made, and the finger is still down when it returns.
    /// </summary>
    private static void HoldOnPoint(UziController game, float seconds)
    {
        Hold(Handle(game), OverPoint(game));
        for (float t = 0; t < seconds; t += Dt) At(OverPoint(game), true);
    }

    /// <summary>
    /// The times 0.95 and 0.95 + 0.2 bracket the first second: silence just before it, the first
    /// line just after. The early drag must leave both probe and bar untouched, so the later zero
    /// fill shows that nothing was stored up while the doctor spoke.
    /// </summary>
    [Fact]
    public void The_doctor_explains_a_second_in_and_only_then_the_bar_shows_the_probe_wakes_and_the_monitor_beeps()
    {
        _run.Open(UziScene.Name);
        var game = Game();
        _run.RunTo(0.95f);
        Assert.Empty(_run.HeardIn(StreamGroup.VOICE));
        Assert.True(Until(() => Playing("vl-119", StreamGroup.VOICE), 0.2f));
        Assert.False(game._progressBar!.SceneObject.ActiveSelf);
        // Pressed while the doctor talks, the probe stays in its cup.
        var rest = Probe(game).Transform.Position;
        Drag(Handle(game), OverPoint(game));
        Near(rest, Probe(game).Transform.Position);
        Assert.Equal(0f, Fill(game));

        Assert.True(Until(() => game.IsScanning, 30f));
        Assert.Equal(new[] { "vl-119", "vl-124" }, _run.HeardIn(StreamGroup.VOICE));
        Assert.True(game._progressBar.SceneObject.ActiveSelf);
        Assert.Equal(0f, Fill(game));
        Assert.True(Ready(Probe(game)));
        Assert.True(game._uziApparatus!._fingerHint!.SceneObject.ActiveSelf);
        Assert.True(Playing(Scaner.ScanerSoundName, StreamGroup.FX));
        Assert.Equal(UziScene.OverlayAlpha, Dark(game), 4);
    }

    /// <summary>
    /// At one hundredth a step, the first range means 15 to 60 steps for the drag and the held
    /// second together. The fill is read again right after the release, so the final range covers
    /// only what arrives once the finger is up.
    /// </summary>
    [Fact]
    public void Holding_the_probe_on_the_point_keeps_filling_and_letting_go_stops_it()
    {
        var game = Scanning();
        HoldOnPoint(game, 1f);
        float held = Fill(game);
        Assert.InRange(held, 0.15f, 0.6f);
        HoldOnPoint(game, 0f);
        for (int i = 0; i < 30; i++) At(OverPoint(game), true);
        Assert.True(Fill(game) > held, "still held, the bar stopped");

        At(OverPoint(game), false);
        float released = Fill(game);
        Run(1.5f);
        // At most the one step already under way lands after the release.
        Assert.InRange(Fill(game), released, released + UziApparatus.PercentProgressingPerOneSurvey + 1e-4f);
        Assert.True(Until(() => Ready(Probe(game)), 2f), "the probe never went back to its cup");
    }

    /// <summary>
    /// The probe is held 0.3 beyond the survey distance, measured from the point along x, so it is
    /// being dragged but is out of reach. Both the bar and the overlay must stay as they were,
    /// which shows that dragging alone does not count.
    /// </summary>
    [Fact]
    public void A_probe_held_away_from_the_point_fills_nothing()
    {
        var game = Scanning();
        var point = game._uziApparatus!._pointOfServey!.Position;
        var aside = point + new Vector3(UziScene.SurveyDistance + 0.3f, 0f, 0f) - UziScene.ProbeGrip;
        Hold(Handle(game), aside);
        for (int i = 0; i < 90; i++) At(aside, true);
        Assert.Equal(0f, Fill(game));
        Assert.Equal(UziScene.OverlayAlpha, Dark(game), 4);
    }

    /// <summary>
    /// Starting from 0.6 as well as 1 shows that each step subtracts from the present transparency
    /// instead of computing it from the bar. From 0.6, the third step must give 0.57 dark and 0.03
    /// fill.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.6f)]
    public void Every_step_thins_the_dark_by_one_hundredth_from_where_the_scene_set_it_as_the_bar_grows_by_one(float start)
    {
        var game = Scanning();
        game._screenBlockerTransparencyController!.SetTransparencyPercent(start);
        var seen = new List<(float Fill, float Dark)>();
        // Both values are read inside the event, so they must already include the step being
        // announced; entry i therefore holds the state after i + 1 steps.
        game._uziApparatus!.OnServeyPercentDone += _ => seen.Add((Fill(game), Dark(game)));

        HoldOnPoint(game, 1.5f);

        // Without a minimum count the loop below would pass on an empty list.
        Assert.True(seen.Count >= 10);
        for (int i = 0; i < seen.Count; i++)
        {
            Assert.Equal(start - 0.01f * (i + 1), seen[i].Dark, 3);
            Assert.Equal(0.01f * (i + 1), seen[i].Fill, 3);
        }
    }

    /// <summary>
    /// Each frame may add one step at most, whether it lasts 10 seconds or 1/240. Short frames may
    /// add nothing, hence the lower bound of zero. The first 0.2 seconds bring the probe onto the
    /// point before measuring starts.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(1f)]
    [InlineData(1f / 240f)]
    public void The_bar_never_grows_faster_than_one_hundredth_per_step_time_however_long_the_frames(float dt)
    {
        var game = Scanning();
        HoldOnPoint(game, 0.2f);
        for (int frame = 0; frame < 12; frame++)
        {
            float before = Fill(game);
            At(OverPoint(game), true, dt);
            float grew = Fill(game) - before;
            Assert.InRange(grew, 0f, UziApparatus.PercentProgressingPerOneSurvey + 1e-5f);
            // A full bar ends the scan, so there is no further growth to measure.
            if (Fill(game) >= 1f) break;
        }
        Assert.Empty(_run.Game.Problems());
    }

    /// <summary>
    /// Steps 240 frames of 1/240 second, one second in all, and turns the growth into steps: 0.4
    /// would be 40. The extra 1 in the limit allows for a step already partly waited for when
    /// measuring began, and the lower limit of 10 proves that the bar moved.
    /// </summary>
    [Fact]
    public void Over_a_held_second_the_bar_grows_no_more_than_one_hundredth_per_fifty_frames_of_a_second()
    {
        var game = Scanning();
        Hold(Handle(game), OverPoint(game));
        float before = Fill(game), from = Time.Now;
        for (int i = 0; i < 240; i++) At(OverPoint(game), true, 1f / 240f);
        float steps = (Fill(game) - before) / UziApparatus.PercentProgressingPerOneSurvey;
        Assert.True(steps <= (Time.Now - from) / UziApparatus.SurveyDelay + 1f, $"{steps} steps in {Time.Now - from} s");
        Assert.True(steps >= 10f);
    }

    [Fact]
    public void Pressing_the_probe_hides_the_finger_and_letting_it_go_shows_the_finger_again()
    {
        var game = Scanning();
        var finger = game._uziApparatus!._fingerHint!;
        Assert.True(finger.SceneObject.ActiveSelf);

        Hold(Handle(game), Handle(game) + new Vector3(-2f, 1f, 0f), 10);
        Assert.False(finger.SceneObject.ActiveSelf);
        // Handle is worked out afresh, so the release happens where the probe has been carried to.
        // The finger must be back on the next check, before the probe has reached its cup.
        At(Handle(game), false);
        Assert.True(finger.SceneObject.ActiveSelf);
        Assert.True(Until(() => Ready(Probe(game)), 2f));
    }

    /// <summary>
    /// Records the fingertip before each frame and looks for the jumps between slides. The distance
    /// to the point shrinks during a slide, so a rise of more than half the whole way in one frame
    /// can only be a new start: with a whole of 4, going from 0.02 to 3.9 counts.
    /// </summary>
    [Fact]
    public void The_finger_slides_from_the_probe_to_the_point_each_second_starting_over_from_the_probe()
    {
        var game = Scanning();
        var finger = game._uziApparatus!._fingerHint!;
        var tip = finger.pointOfFingertip!;
        var point = game._uziApparatus._pointOfServey!.Position;
        var rest = Probe(game).Transform.Position;
        float whole = Vector3.Distance(rest, point);
        // Where the tip is, frame by frame, over two and a half slides.
        var track = new List<(float At, float ToPoint, Vector3 Tip)>();
        for (int i = 0; i < 150; i++)
        {
            track.Add((Time.Now, Vector3.Distance(tip.Position, point), tip.Position));
            EngineLoop.Step(Dt);
        }

        // Each slide starts at the probe, ends on the point, and the next starts over from the probe.
        var restarts = Enumerable.Range(1, track.Count - 1).Where(i => track[i].ToPoint - track[i - 1].ToPoint > whole * 0.5f).ToList();
        Assert.True(restarts.Count >= 2, "the finger did not start over");
        foreach (int i in restarts)
        {
            Assert.True(track[i - 1].ToPoint < 0.05f, $"a slide ended {track[i - 1].ToPoint} short of the point");
            // A tenth of the way is allowed because the tip may already have moved in the frame
            // where the restart is first seen.
            Near(rest, track[i].Tip, whole * 0.1f);
        }
        Assert.Equal(1f, track[restarts[1]].At - track[restarts[0]].At, 2);
    }

    /// <summary>
    /// Follows the ending in order: bar full, machine and probe off, closing line, pause, next
    /// scene. Asked must still be null when the line stops, so the pause is measured from the
    /// line's end and not from the full bar.
    /// </summary>
    [Fact]
    public void A_full_bar_switches_the_machine_off_the_doctor_says_what_he_saw_and_the_next_scene_follows_a_second_after()
    {
        var game = Scanning();
        Hold(Handle(game), OverPoint(game));
        Assert.True(Until(() =>
        {
            // The pointer is set again at each check, so the finger stays down on the point until
            // the scan is done.
            Engine.Input.SetPointerFromWorld(OverPoint(game), true);
            return game.IsDone;
        }, 20f));
        Assert.Equal(1f, Fill(game));
        Assert.False(Playing(Scaner.ScanerSoundName, StreamGroup.FX));
        Assert.False(Probe(game).GetComponent<Collider2D>()!.Enabled);
        Assert.False(game._surveyMarker!.ActiveSelf);
        Assert.False(game._uziApparatus!._fingerHint!.SceneObject.ActiveSelf);
        var atRest = Probe(game).Transform.Position;
        At(OverPoint(game), false);
        Run(1f);
        // Switched off, the probe stays on the chest rather than flying back.
        Near(atRest, Probe(game).Transform.Position, 0.05f);

        Assert.True(Until(() => _run.WasHeard("vl-125"), 1f));
        Assert.True(Until(() => !Playing("vl-125", StreamGroup.VOICE), 10f));
        float ended = Time.Now;
        Assert.Null(Asked());
        Assert.True(Until(() => Asked() != null, 3f));
        // The line's own half-second pause, then the second.
        Assert.InRange(Time.Now - ended, 1.4f, 1.6f + Dt);
        Assert.Equal(GreaseJointScene.Name, Asked());
        Assert.Empty(_run.Game.Problems());
    }

    /// <summary>
    /// With no lines to wait for, only the fixed pauses remain. The checks at 0.95 and 1.05 bracket
    /// the start of the scan, and the switch may miss its second by two frames at most.
    /// </summary>
    [Fact]
    public void With_sounds_off_the_scan_begins_a_second_in_and_the_switch_comes_a_second_after_the_bar_is_full()
    {
        _run.Open(UziScene.Name, sounds: false);
        var game = Game();
        _run.RunTo(0.95f);
        Assert.False(game.IsScanning);
        _run.RunTo(1.05f);
        Assert.True(game.IsScanning);
        Assert.True(Ready(Probe(game)));

        Hold(Handle(game), OverPoint(game));
        Assert.True(Until(() =>
        {
            Engine.Input.SetPointerFromWorld(OverPoint(game), true);
            return game.IsDone;
        }, 20f));
        float full = Time.Now;
        At(OverPoint(game), false);
        Assert.True(Until(() => Asked() != null, 3f));
        Assert.InRange(Time.Now - full, 1f - 2 * Dt, 1f + 2 * Dt);
        Assert.Empty(_run.HeardIn(StreamGroup.VOICE));
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void Played_from_a_fresh_start_the_scan_asks_for_the_oiling_with_no_error_and_nothing_counted()
    {
        _run.Open(UziScene.Name, served: 3, autoplay: true);
        // Accepts the request or the scene itself, as the change may already have been made when
        // the condition is next checked.
        Assert.True(Until(() => Asked() == GreaseJointScene.Name || GameRun.IsIn(GreaseJointScene.Name), 60f), "the oiling was never asked for");
        Assert.Equal(3, Served());
        Assert.Empty(_run.Game.Problems());
    }

    /// <summary>
    /// Every name here needs its own case in Reached, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> Moments() => new() { "opening", "scanning", "closing line", "closing pause" };

    /// <summary>
    /// Gives Until a condition to poll. "scanning" asks for a fill above 0.3 and a dragged probe,
    /// so the scan is well under way. "closing pause" also asks that the third phrases have all
    /// been played, because a finished scan with no line sounding is equally true just before the
    /// closing line starts.
    /// </summary>
    private static Func<bool> Reached(string moment, UziController game) => moment switch
    {
        "opening" => () => Playing("vl-119", StreamGroup.VOICE),
        "scanning" => () => game.IsScanning && Fill(game) > 0.3f && Probe(game).state == DraggableObjectState.Drag,
        "closing line" => () => Playing("vl-125", StreamGroup.VOICE),
        "closing pause" => () => game.IsDone && !Playing("vl-125", StreamGroup.VOICE) && Game().third_phrases_list.IsAllPhrasesPlayed(),
        _ => throw new ArgumentException(moment),
    };

    /// <summary>
    /// Autoplay brings the scene to the named moment, then escape is pressed. The served count must
    /// still be the 2 it was opened with.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void Escape_at_any_moment_goes_to_the_menu_and_nothing_the_scene_had_pending_follows(string moment)
    {
        _run.Open(UziScene.Name, served: 2, autoplay: true);
        var game = Game();
        Assert.True(Until(Reached(moment, game), 60f), "never reached " + moment);

        EscapeToMenu(3f); // whatever the scene had pending is gone with it
        Assert.False(Playing(Scaner.ScanerSoundName, StreamGroup.FX));
        Assert.Equal(2, Served());
        Assert.Empty(_run.Game.Problems());
    }

    /// <summary>
    /// A ten-second frame outlasts the scene's one-second pauses in a single step, so this checks
    /// that waits, lines and drag all carry on to the next scene from each moment.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void One_ten_second_frame_at_any_moment_does_not_stop_the_scan(string moment)
    {
        _run.Open(UziScene.Name, autoplay: true);
        var game = Game();
        Assert.True(Until(Reached(moment, game), 60f), "never reached " + moment);

        EngineLoop.Step(10f);

        Assert.True(Until(() => Asked() == GreaseJointScene.Name || GameRun.IsIn(GreaseJointScene.Name), 60f), "the scan never finished");
        Assert.Empty(_run.Game.Problems());
    }
}
