/*
 * Plays the Crocodale and Ladybug wind-up scenes through the engine loop and checks what can be
 * seen and heard at each step. A test opens a scene with _run first, because the lookup helpers
 * search the live scene and throw when an object is missing. The scripted player or injected taps
 * and drags then move the repair on, and WindUpTap's Counter tells how far it has come: 1 on
 * opening, 2 from the turning over, 6 when the cord is due, 8 while the back is screwed shut, 10
 * at the end. Gestures step frames themselves, so speech, animation and hints advance during them.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Framework.Audio;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.LadybugAndCrocodile;
using ToyClinic.Game.Interaction;
using static ToyClinic.Desktop.Tests.LadybugAndCrocodile.WindUpRun;
using StreamGroup = ToyClinic.Game.StreamGroup;

namespace ToyClinic.Desktop.Tests.LadybugAndCrocodile;

/// <summary>The two wind-up repairs, played in the real scenes by a child's finger or the scripted player.</summary>
[Collection("Engine")]
public sealed class RepairTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts and
    /// disposes a game of its own.
    /// </summary>
    private readonly WindUpRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// This class has its own Tap, which hides the statically imported one, so a finger's tap has
    /// to be written WindUpRun.Tap(point). The helpers search again on each call and so find the
    /// objects of the scene that is open now.
    /// </summary>
    private static WindUpTap Tap() => Find<WindUpTap>();
    private static WindUpTools Tools() => Find<WindUpTools>();
    private static DraggableObject Screwdriver() => Named(RepairStage.ScrewdriverName).GetComponent<DraggableObject>()!;
    private static DraggableObject Cord() => Named(RepairStage.CordName).GetComponent<DraggableObject>()!;
    private static SkeletonPlayer TurnedToy() => Tools().Turned!.GetComponent<SkeletonPlayer>()!;
    private static SkeletonPlayer UprightToy() => Tools().Upright!.GetComponent<SkeletonPlayer>()!;
    private static Vector3 Glow() => Named(RepairStage.GlowName).Transform.Position;
    private static Vector3 ToyMiddle() => Named(RepairStage.TapAreaName).Transform.Position;

    /// <summary>
    /// Steps whole frames until the unscaled clock reaches the given time, so it can stop up to a
    /// frame late and does nothing if that time has passed. Because the time is absolute, several
    /// calls can count from one moment without adding up their overshoot.
    /// </summary>
    private static void RunTo(double realTime)
    {
        while (Time.UnscaledNow < realTime) EngineLoop.Step(Dt);
    }

    private static bool Playing(string sound) => AudioController.IsSoundPlaying(sound, StreamGroup.FX);

    [Theory]
    [InlineData("Crocodale", true, "Ladybug")]
    [InlineData("Crocodale", false, "Ladybug")]
    [InlineData("Ladybug", true, "LittleEnd")]
    [InlineData("Ladybug", false, "LittleEnd")]
    public void The_scripted_player_mends_the_toy_step_by_step_until_it_runs_and_the_next_scene_is_asked_for(string scene, bool sounds, string next)
    {
        _run.Open(scene, autoplay: true, sounds);
        var tap = Tap();
        var seen = new List<int> { tap.Counter };
        string? asked = null;
        // The counter is read before the switch is looked for, so a step reached in the same frame
        // as the request is still recorded. Steps that come and go between two checks leave no
        // trace, which is why 3 and 5 are in neither expected list.
        Assert.True(Until(() =>
        {
            if (tap.Counter != seen[^1]) seen.Add(tap.Counter);
            return (asked = Asked()) != null;
        }, 200f));

        Assert.Equal(next, asked);
        // With sounds off the comment after opening is skipped: 3, 4 and 5 pass within the frame the back opens.
        Assert.Equal(sounds ? new[] { 1, 2, 4, 6, 7, 8, 9, 10 } : new[] { 1, 2, 6, 7, 8, 9, 10 }, seen);
        // The mended toy runs, its wound-up whirr looping, its cord drawn out and going back in.
        var toy = UprightToy();
        Assert.True(Tools().Upright!.SceneObject.ActiveSelf);
        Assert.False(Tools().Turned!.SceneObject.ActiveSelf);
        Assert.Equal(scene == "Crocodale" ? "animation" : "walk", toy.CurrentAnimation);
        Assert.True(toy.IsLooping);
        Assert.True(Playing(WindUpTap.RunSound));
        Assert.True(Tools().ropeFront!.ActiveSelf);
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData("Crocodale")]
    [InlineData("Ladybug")]
    public void The_whirr_keeps_looping_until_the_screen_goes_dark_for_the_next_scene(string scene)
    {
        _run.Open(scene, autoplay: true);
        Assert.True(Until(() => Playing(WindUpTap.RunSound), 200f));
        // Single throws unless exactly one stream plays the whirr, so a second copy started on top
        // would fail here.
        var whirr = AudioController.GetGroup(StreamGroup.FX).Streams.Single(s => s.playing && s.GetClipName() == WindUpTap.RunSound);
        Assert.True(whirr.src.Loop);
        // Either the darkening or the whirr falling silent ends this wait. The next check tells
        // them apart: silence with no switch asked for and no darkness means the whirr stopped too
        // early.
        Assert.True(Until(() => Framework.Scenes.ServiceFade.IsShown || !Playing(WindUpTap.RunSound), 60f));
        Assert.True(Asked() != null || Framework.Scenes.ServiceFade.IsShown, "the whirr went on until the switch");
    }

    [Theory]
    [InlineData("Crocodale")]
    [InlineData("Ladybug")]
    public void With_sounds_off_the_first_hint_shows_half_a_second_after_the_scene_starts(string scene)
    {
        _run.Open(scene, sounds: false);
        Assert.True(Until(() => FingerShown, 1f));
        Assert.Equal(WindUpTools.TapHint, FingerTip, new Vec3Near(0.15f)); // it taps the air, so it is never quite still
        Assert.True(Tap().IsTappable);
    }

    [Theory]
    [InlineData("Crocodale")]
    [InlineData("Ladybug")]
    public void A_tap_while_the_toy_takes_no_taps_does_nothing_and_a_tap_while_it_turns_does_not_turn_it_twice(string scene)
    {
        _run.Open(scene);
        var tap = Tap();
        // The doctor is still saying hello: the toy does not take taps yet.
        Run(1f);
        Assert.False(tap.IsTappable);
        WindUpRun.Tap(WindUpTools.TapHint);
        Assert.Equal(1, tap.Counter);

        Assert.True(Until(() => tap.IsTappable, 30f));
        WindUpRun.Tap(WindUpTools.TapHint);
        Assert.Equal(2, tap.Counter);
        Assert.False(tap.IsTappable);
        // The first tap has already put the counter at 2, so finding 2 after the turn shows that
        // this tap was dropped and not saved for later.
        WindUpRun.Tap(WindUpTools.TapHint); // again, while it is still turning
        Run(WindUpTap.TurnSeconds + 0.1f);

        Assert.Equal(2, tap.Counter);
        Assert.True(Tools().Turned!.SceneObject.ActiveSelf);
        Assert.False(Tools().Upright!.SceneObject.ActiveSelf);
        Assert.True(Cord().SceneObject.ActiveSelf);
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData("Crocodale")]
    [InlineData("Ladybug")]
    public void The_screwdriver_cannot_be_used_while_the_toy_is_still_turning_so_its_hint_never_shows_for_a_back_already_open(string scene)
    {
        _run.Open(scene, sounds: false);
        Assert.True(Until(() => FingerShown, 2f));
        var driver = Screwdriver();
        var home = driver.Transform.Position;
        WindUpRun.Tap(FingerTip);
        Assert.Equal(2, Tap().Counter);

        // The grip point is 1.4 right of and 0.7 above the screwdriver's own position. The drag
        // takes 18 frames: one to press, 12 to travel, 4 held at the end and one to let go.
        Drag(home + new Vector3(1.4f, 0.7f, 0f), Glow(), frames: 12); // a quick hand, before the toy has turned
        Assert.Equal(2, Tap().Counter);
        Assert.Equal(home, driver.Transform.Position, new Vec3Near());

        Run(WindUpTap.TurnSeconds);
        Assert.True(FingerShown);
        Assert.True(driver.GetComponent<Collider2D>()!.Enabled);
        // The hint now shows the screwdriver's way. The count is checked as at least 3 because,
        // with sounds off, 3, 4 and 5 pass within one frame.
        FollowFinger();
        Assert.True(Tap().Counter >= 3);
    }

    // Turned over, the screwdriver the next thing wanted.
    private void ToScrewdriver(string scene, bool sounds = true)
    {
        // Following the first hint taps the toy, which puts the counter at 2 at once, while the
        // next hint comes only after the turn, so the wait asks for both. Callers use FingerTip as
        // the grip point right after this, before the hint's slide has carried it away from the
        // screwdriver.
        _run.Open(scene, sounds: sounds);
        FollowFinger();
        Assert.True(Until(() => Tap().Counter == 2 && FingerShown, 5f));
    }

    [Theory]
    [InlineData("Crocodale", -7f, 4.2f)]  // the bare table, far from the toy
    [InlineData("Crocodale", 12f, 0f)]   // off the right of the screen
    [InlineData("Ladybug", 0f, -8f)]     // off the bottom of the screen
    [InlineData("Ladybug", 6.5f, -3.5f)]
    public void A_screwdriver_let_go_away_from_the_toy_says_not_there_and_floats_home_to_be_picked_up_again(string scene, float x, float y)
    {
        ToScrewdriver(scene);
        var driver = Screwdriver();
        var home = driver.Transform.Position;

        Drag(FingerTip, new Vector3(x, y, 0f));

        Assert.True(Playing(WindUpTools.WrongSound));
        // The way home takes several frames, so the position is compared only once the return is
        // over.
        Assert.True(Until(() => !driver.IsReturning, 2f));
        Assert.Equal(home, driver.Transform.Position, new Vec3Near());
        Assert.Equal(2, Tap().Counter);
        Assert.True(driver.GetComponent<Collider2D>()!.Enabled, "the screwdriver can be picked up again");
        Assert.True(FingerShown, "the finger still shows the way");
    }

    /// <summary>
    /// For each scene, where the screwdriver stands in the screw and where it is once the screw is
    /// out. Only the height changes: from 0.86 to 1.14, a rise of 0.28, on the crocodile, and from
    /// 0.97 to 1.33, a rise of 0.36, on the ladybug.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ScrewPlaces => new()
    {
        { "Crocodale", new Vector3(-2.4f, 0.86f, 0f), new Vector3(-2.4f, 1.14f, 0f) },
        { "Ladybug", new Vector3(-1.6f, 0.97f, 0f), new Vector3(-1.6f, 1.33f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ScrewPlaces))]
    public void The_screwdriver_on_the_back_turns_the_screw_out_the_cap_opens_and_the_screwdriver_goes_home(string scene, Vector3 screwIn, Vector3 screwOut)
    {
        ToScrewdriver(scene);
        var driver = Screwdriver();
        var home = driver.Transform.Position;
        // Minus one means not reached yet. The handler is attached before the drag because the
        // event comes while the drag is still stepping frames, and the moments checked below are
        // counted from the time it notes.
        double reached = -1;
        driver.OnStayOnPlace += (_, _) => reached = Time.UnscaledNow;

        Drag(FingerTip, Glow());
        Assert.True(reached >= 0);
        Assert.True(Tap().Counter >= 3);
        Assert.False(FingerShown);
        Assert.False(Tap().IsTappable);

        // At 0.45 seconds the tool sits tilted in the screw, and at 0.52 the turning animation and
        // its sound must have begun.
        RunTo(reached + 0.45);
        Assert.Equal(screwIn, driver.Transform.Position, new Vec3Near(0.03f));
        Assert.Equal(64f, driver.Transform.LocalEulerAngles.Z, 1f);
        RunTo(reached + 0.52);
        Assert.Equal("shurup_open", TurnedToy().CurrentAnimation);
        Assert.True(Playing(WindUpTools.ScrewSound));

        RunTo(reached + 0.95);
        Assert.Equal(screwOut, driver.Transform.Position, new Vec3Near(0.03f));

        RunTo(reached + 3.0);
        Assert.Equal("shurup_open2", TurnedToy().CurrentAnimation);
        Assert.Equal("cap_open", TurnedToy().GetAttachment("cap"));
        Assert.Equal(home, driver.Transform.Position, new Vec3Near());
        Assert.Equal(0f, driver.Transform.LocalEulerAngles.Z, 0.5f);
        Assert.False(driver.GetComponent<Collider2D>()!.Enabled, "its work is done for now");
        Assert.Equal(RepairStage.GlowHidden, Named(RepairStage.GlowName).GetComponent<FrameAnimator>()!.CurrentStateName);
    }

    /// <summary>
    /// The same drag is made twice, first while the doctor speaks and then once the hint shows, so
    /// the moment alone decides between refusal and acceptance.
    /// </summary>
    [Fact]
    public void The_crocodiles_cord_can_be_picked_up_while_the_doctor_asks_for_it_but_the_hole_takes_it_only_after()
    {
        ToScrewdriver("Crocodale");
        Drag(FingerTip, Glow());
        var tap = Tap();
        Assert.True(Until(() => tap.Counter == 6, 30f));
        var cord = Cord();
        var home = cord.Transform.Position;
        var hole = Named(RepairStage.HoleName).Transform.Position;
        Assert.True(cord.GetComponent<Collider2D>()!.Enabled);
        Assert.False(FingerShown, "the doctor is still speaking");

        Drag(home + new Vector3(0.8f, 0f, 0f), hole);

        // Empty after the release means the hole did not take the cord, although it was let go
        // right on it.
        Assert.Equal(DraggableObjectState.Empty, cord.state);
        Assert.True(Until(() => !cord.IsReturning, 2f));
        Assert.Equal(home, cord.Transform.Position, new Vec3Near());
        Assert.False(Playing(WindUpTools.WrongSound), "nothing was wanted yet, so nothing was wrong");

        Assert.True(Until(() => FingerShown, 30f));
        Drag(home + new Vector3(0.8f, 0f, 0f), hole);
        Assert.Equal(DraggableObjectState.Installed, cord.state);
        // The state is Installed as soon as the drag ends, but the cord needs a moment more to
        // reach its final spot.
        Run(0.6f);
        Assert.Equal(new Vector3(-1.82f, 0.86f, 0f), cord.Transform.Position, new Vec3Near(0.02f));
        Assert.Equal(WindUpTools.CordLayer, cord.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(WindUpTools.CordLayer, cord.Transform.GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.False(cord.GetComponent<Collider2D>()!.Enabled);
    }

    /// <summary>
    /// Unlike the crocodile's, this cord has its collider off at count 6 and on by the time the
    /// hint shows. The early drag never lifts it, so its place is compared at once, without waiting
    /// for a return.
    /// </summary>
    [Fact]
    public void The_ladybugs_cord_cannot_be_picked_up_until_the_doctor_has_asked_for_it()
    {
        ToScrewdriver("Ladybug");
        Drag(FingerTip, Glow());
        var tap = Tap();
        Assert.True(Until(() => tap.Counter == 6, 30f));
        var cord = Cord();
        var home = cord.Transform.Position;
        Assert.False(cord.GetComponent<Collider2D>()!.Enabled);

        Drag(home + new Vector3(0.8f, 0f, 0f), Named(RepairStage.HoleName).Transform.Position);
        Assert.Equal(home, cord.Transform.Position, new Vec3Near());

        Assert.True(Until(() => FingerShown, 30f));
        Assert.True(cord.GetComponent<Collider2D>()!.Enabled);
        Assert.False(tap.IsTappable);
    }

    [Fact]
    public void A_screwdriver_used_while_the_doctor_still_talks_leaves_no_tap_open_that_would_shut_the_cap_before_the_cord_is_in()
    {
        ToScrewdriver("Crocodale");
        var tap = Tap();
        // Straight away, while the doctor still says what the screwdriver is for.
        Assert.True(Find<WindUpVoice>().IsSpeaking);
        Drag(FingerTip, Glow());
        Assert.True(tap.Counter >= 3);

        // The child waits while the doctor looks inside, then taps the toy while he talks about the cord.
        Assert.True(Until(() => tap.Counter == 6, 30f));
        // Up to 200 rounds of a two-frame tap and a tenth of a second give the doctor over 20
        // seconds to finish. The checks follow each tap directly, so a cap that starts to shut is
        // caught in that round.
        for (int i = 0; i < 200 && !FingerShown; i++)
        {
            WindUpRun.Tap(WindUpTools.TapHint);
            Assert.True(tap.Counter <= 6, "the cap stays open");
            Assert.NotEqual("shurup_close2", TurnedToy().CurrentAnimation);
            Run(0.1f);
        }
        // The loop also ends when its rounds run out, and this check tells the two endings apart.
        Assert.True(FingerShown, "the cord's hint came");
        Assert.Equal(6, tap.Counter);
        Assert.Equal("cap_open", TurnedToy().GetAttachment("cap"));
    }

    [Theory]
    [InlineData("Crocodale")]
    [InlineData("Ladybug")]
    public void The_doctor_says_one_line_at_a_time_however_quickly_the_child_plays(string scene)
    {
        _run.Open(scene, autoplay: true);
        // The highest number of voice streams playing at one check. Expecting exactly 1 also fails
        // a run in which no line was heard.
        int most = 0;
        Assert.True(Until(() =>
        {
            most = Math.Max(most, AudioController.GetGroup(StreamGroup.VOICE).Streams.Count(s => s.playing));
            return Asked() != null;
        }, 200f));
        Assert.Equal(1, most);
    }

    public static TheoryData<string, bool> Closings => new() { { "Crocodale", true }, { "Ladybug", false } };

    [Theory]
    [MemberData(nameof(Closings))]
    public void Screwed_shut_the_back_holds_the_new_cord_and_the_crocodiles_is_drawn_out_taut(string scene, bool drawnOut)
    {
        _run.Open(scene, sounds: false);
        var tap = Tap();
        for (int step = 0; step < 4; step++) // turn over, open, the cord in, the cap
            FollowFinger();
        Assert.True(Until(() => tap.Counter == 7, 3f));
        var cord = Cord();
        // Taken with the cord in the toy but before the back is screwed shut. The ladybug's cord
        // must still match these values afterwards, while the crocodile's is compared with fixed
        // ones.
        var restScale = cord.Transform.GetChild(0).LocalScale;
        var restHandle = cord.Transform.GetChild(1).LocalPosition;
        Assert.True(Until(() => FingerShown, 10f));
        FollowFinger(); // the screwdriver, once more
        Assert.Equal(8, tap.Counter);
        Assert.True(tap.IsTappable, "while it closes a tap is taken and changes nothing");
        // The toy is tappable at 8, yet this tap must not count: the step to 9 comes without any
        // input, when the closing is done.
        WindUpRun.Tap(ToyMiddle());
        Assert.Equal(8, tap.Counter);

        Assert.True(Until(() => tap.Counter == 9, 5f));
        Run(1.5f);
        Assert.Equal(1f, TurnedToy().GetSlotColor("screw").A, 2); // the screw is back in
        Assert.Equal(drawnOut ? new Vector3(0.9f, 1.8f, 1f) : restScale, cord.Transform.GetChild(0).LocalScale, new Vec3Near(0.01f));
        Assert.Equal(drawnOut ? new Vector3(3.5f, 0.009f, 0f) : restHandle, cord.Transform.GetChild(1).LocalPosition, new Vec3Near(0.01f));
        Assert.Equal(WindUpTools.TapHint, FingerTip, new Vec3Near(0.15f));
        Assert.False(Screwdriver().GetComponent<Collider2D>()!.Enabled);
    }

    [Theory]
    [InlineData("Crocodale", "Ladybug")]
    [InlineData("Ladybug", "LittleEnd")]
    public void Presses_while_the_screen_darkens_for_the_next_scene_change_nothing_and_the_next_scene_arrives(string scene, string next)
    {
        _run.Open(scene, autoplay: true);
        Assert.True(Until(() => Asked() != null, 200f));
        // From here on the presses below are the only input, and the old scene is still there to
        // receive them because the switch has been asked for but not finished.
        Game.Autoplay.ScriptedPlayer.Disable();
        var driver = Screwdriver();
        var home = driver.Transform.Position;
        WindUpRun.Tap(ToyMiddle());
        Drag(home + new Vector3(1.4f, 0.7f, 0f), Glow(), frames: 10);
        WindUpRun.Tap(ToyMiddle());

        Assert.Equal(10, Tap().Counter);
        Assert.Equal(home, driver.Transform.Position, new Vec3Near());
        Assert.True(Until(() => Flow.GameRun.IsIn(next), 10f));
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData("Crocodale", 0.3f)]
    [InlineData("Crocodale", 9f)]
    [InlineData("Crocodale", 30f)]
    [InlineData("Ladybug", 12f)]
    [InlineData("Ladybug", 40f)]
    public void Escape_at_any_moment_goes_back_to_the_menu_and_counts_nothing(string scene, float after)
    {
        // The count is stored before the game starts, so finding 3 afterwards shows that leaving
        // neither added a patient nor reset the number.
        _run.Open(scene, autoplay: true, beforeStart: () => Prefs.SetInt("CountServiced", 3));
        Run(after);
        Engine.Input.PressKey(KeyCode.Escape);
        Assert.True(Until(() => Flow.GameRun.IsIn(GameScenes.MainMenu), 10f));
        Assert.Equal(3, Prefs.GetInt("CountServiced"));
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData("Crocodale", 2f)]
    [InlineData("Crocodale", 11f)]
    [InlineData("Crocodale", 28f)]
    [InlineData("Ladybug", 11f)]
    [InlineData("Ladybug", 35f)]
    public void One_ten_second_frame_in_the_middle_of_the_repair_leaves_it_playable_to_the_end(string scene, float after)
    {
        _run.Open(scene, autoplay: true);
        Run(after);
        // A single step of ten seconds makes waits and movements that normally spread over many
        // frames fall due together.
        EngineLoop.Step(10f);
        Assert.True(Until(() => Asked() != null, 200f));
        Assert.Equal(10, Tap().Counter);
        Assert.Empty(_run.Game.Problems());
    }
}
