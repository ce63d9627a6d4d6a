/*
 * Plays the battery mini-game through simulated taps and drags, and checks the doll's state,
 * animations, spoken lines and scene switches. The doll moves through DressClosed, DressOpen,
 * LidOpen and BatteryIn, and a last tap closes the dress and leads to the next scene. Each test
 * opens the scene first; OpenTheLid and then PutTheRightOneIn bring it to the later stages and
 * must run in that order. Controllers are looked up in the running scene on each access, while the
 * fixture is new for each test.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Episodes.Doll;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Doll;

/// <summary>The battery close-up played by a finger: the dress, the lid, the wrong batteries, the right one, the closing tap.</summary>
[Collection("Engine")]
public sealed class BatteryGameTests : IDisposable
{
    private readonly DollFixture _f = new();
    private static readonly Vector3 Well = MiniGameButteriDollScene.Well;

    public void Dispose() => _f.Dispose();

    private static DollController Doll => DollFixture.One<DollController>();
    private static BatteryController Game => DollFixture.One<BatteryController>();
    /// <summary>
    /// The pattern is also false when there is no finger object, so waiting on this never throws
    /// for that reason.
    /// </summary>
    private static bool FingerShown => Game._finger is { ActiveInHierarchy: true };
    private static string? DollAnimation => DollFixture.AnimationOf(Doll._doll!);

    /// <summary>
    /// The right battery has a field of its own; the wrong ones are found by their panel type.
    /// Single throws if a type is missing or appears twice, so a badly built scene fails here.
    /// </summary>
    private static DraggableObject Battery(ButteryType type) =>
        type == ButteryType.butteryDoll ? Game.yesButtery! : Game.nonButtery.Single(b => b.GetComponent<PanelElement>()!.type == type);

    private void Open(bool sounds = true) => _f.Open(MiniGameButteriDollScene.Name, sounds);

    /// <summary>Taps the dress and the lid as soon as the finger asks, and waits until the batteries can be picked up.</summary>
    private void OpenTheLid()
    {
        Assert.True(_f.RunUntil(() => FingerShown));
        _f.Tap(Well);
        Assert.True(_f.RunUntil(() => FingerShown));
        _f.Tap(Well);
        // With sounds on, the second tap does not reach LidOpen at once; the state changes only
        // after the doctor's line and a short pause.
        Assert.True(_f.RunUntil(() => Doll.stateDoll == DollController.LidOpen));
        _f.Step();
    }

    /// <summary>
    /// Needs the lid open already. The assertion makes a refused drop fail here rather than in a
    /// later, less obvious check.
    /// </summary>
    private void PutTheRightOneIn()
    {
        var right = Battery(ButteryType.butteryDoll);
        _f.Drag(right.Transform.Position, Well);
        Assert.Equal(DollController.BatteryIn, Doll.stateDoll);
    }

    [Fact]
    public void The_doll_takes_no_tap_until_the_doctor_has_asked_for_it()
    {
        Open();
        _f.Run(0.5f);
        // This tap comes before the finger is shown and must leave the dress closed.
        _f.Tap(Well);
        Assert.Equal(DollController.DressClosed, Doll.stateDoll);
        Assert.False(FingerShown);

        Assert.True(_f.RunUntil(() => FingerShown));
        // The finger is the sign that taps are taken, and it must not appear while the request is
        // still being spoken.
        Assert.False(DollFixture.Playing("vl-200"));
        _f.Tap(Well);
        Assert.Equal(DollController.DressOpen, Doll.stateDoll);
        Assert.Equal("open_dr", DollAnimation);
        Assert.True(DollFixture.Playing("snake"));
        Assert.False(FingerShown);
    }

    [Fact]
    public void While_the_doctor_asks_for_the_lid_a_tap_does_nothing_and_the_lid_opens_on_the_next()
    {
        Open();
        Assert.True(_f.RunUntil(() => FingerShown));
        _f.Tap(Well);
        _f.Run(0.3f);
        Assert.True(DollFixture.Playing("vl-201"));
        // The line asking for the lid is still playing, so this tap must change neither the state
        // nor the animation.
        _f.Tap(Well);
        Assert.Equal(DollController.DressOpen, Doll.stateDoll);
        Assert.Equal("open_dr", DollAnimation);

        Assert.True(_f.RunUntil(() => FingerShown));
        _f.Tap(Well);
        Assert.Equal("open_kr", DollAnimation);
        Assert.True(DollFixture.Playing("buttery"));
    }

    [Fact]
    public void With_sounds_on_the_batteries_wait_for_the_old_battery_line_and_the_next_line_plays_while_the_child_drags()
    {
        Open();
        Assert.True(_f.RunUntil(() => FingerShown));
        _f.Tap(Well);
        Assert.True(_f.RunUntil(() => FingerShown));
        _f.Tap(Well);
        _f.Run(0.5f);
        Assert.True(DollFixture.Playing("vl-202"));

        var right = Battery(ButteryType.butteryDoll);
        var home = right.Transform.Position;
        // During vl-202 the battery must not even move, so its position is compared as well as the
        // doll's state.
        _f.Drag(home, Well);
        Assert.Equal(home, right.Transform.Position);
        Assert.Equal(DollController.DressOpen, Doll.stateDoll);

        Assert.True(_f.RunUntil(() => !DollFixture.Playing("vl-202")));
        Assert.Equal(DollController.DressOpen, Doll.stateDoll); // the pause after the line is part of it
        Assert.True(_f.RunUntil(() => Doll.stateDoll == DollController.LidOpen, 1f));
        _f.Step();
        Assert.True(DollFixture.Playing("vl-203"));
        Assert.Contains(Doll._pray!.animator!.CurrentStateName, new[] { "Appear", "Shown" });
        // The drag starts while vl-203 is still playing, which shows that this line, unlike the
        // one before, does not hold the batteries back.
        _f.Drag(right.Transform.Position, Well);
        Assert.Equal(DollController.BatteryIn, Doll.stateDoll);
    }

    [Theory]
    [InlineData(ButteryType.butterySmoll, "vl-205")]
    [InlineData(ButteryType.butteryBig, "vl-206")]
    [InlineData(ButteryType.butteryTree, "vl-207")]
    [InlineData(ButteryType.butteryFoure, "vl-208")]
    [InlineData(ButteryType.butteryFive, "vl-199")]
    public void A_wrong_battery_dropped_on_the_doll_goes_home_with_its_own_line_and_a_no_each_time(ButteryType type, string line)
    {
        Open();
        OpenTheLid();
        var wrong = Battery(type);
        var home = wrong.Transform.Position;
        // The second round catches a line or a "no" that plays only the first time.
        for (int time = 0; time < 2; time++)
        {
            _f.Drag(home, Well);
            Assert.True(DollFixture.Playing(line), "the doctor's word on it, drop " + (time + 1));
            Assert.True(DollFixture.Playing("no_butter"), "the no, drop " + (time + 1));
            // The battery has to be exactly home again, because the next round picks it up from
            // the same point.
            Assert.True(_f.RunUntil(() => !wrong.IsReturning, 2f));
            Assert.Equal(home, wrong.Transform.Position);
            _f.Run(1f);
        }
        Assert.Equal(DollController.LidOpen, Doll.stateDoll);
        Assert.False(DollFixture.Playing("vl-203")); // his words on the battery cut the last line short
    }

    [Fact]
    public void The_right_battery_goes_in_the_panel_slides_away_and_the_lid_shuts_after_the_praise()
    {
        Open();
        OpenTheLid();
        var right = Battery(ButteryType.butteryDoll);
        PutTheRightOneIn();

        Assert.True(DollFixture.Playing("suitcase_2"));
        Assert.True(DollFixture.Playing(BatteryController.RightLine));
        Assert.False(right.SceneObject.ActiveSelf);
        var dollSkeleton = Doll._doll!.GetComponent<SkeletonPlayer>()!;
        // The battery now shows as an attachment on the doll's skeleton, while the dragged object
        // has been switched off.
        Assert.Equal("battery", dollSkeleton.GetAttachment("battery"));
        Assert.True(Game._reward!.IsEffectAlive);

        var wrong = Battery(ButteryType.butteryBig);
        var wrongAt = wrong.Transform.Position;
        _f.Drag(wrongAt, Well); // where it lay: the panel is on its way out
        Assert.Equal(DollController.BatteryIn, Doll.stateDoll);
        _f.Run(0.6f);
        // The panel has reached its end position within 0.6 seconds, taking the remaining
        // batteries beyond X 11.
        Assert.Equal(BatteryController.PanelAway, Game.panelElement!.AnchoredPosition);
        Assert.True(wrong.Transform.Position.X > 11f, "the panel and its batteries are out of view");

        // The lid must wait for the praise: it is still open here and starts to close within two
        // frames of the line ending.
        Assert.NotEqual("close_kr", DollAnimation);
        Assert.True(_f.RunUntil(() => !DollFixture.Playing(BatteryController.RightLine)));
        _f.Step(2);
        Assert.Equal("close_kr", DollAnimation);
        Assert.True(DollFixture.Playing("buttery"));
        Assert.True(_f.RunUntil(() => FingerShown, 3f));

        _f.Tap(Well);
        Assert.Equal("close_dr", DollAnimation);
        Assert.True(DollFixture.Playing("snake"));
        Assert.True(Doll.is0ne);
        _f.Run(0.5f);
        // The switch is requested between 0.5 and 1.1 seconds after the closing tap, which leaves
        // the dress animation time to be seen.
        Assert.Empty(_f.Switches);
        _f.Run(0.6f);
        Assert.Equal(new[] { nameof(Scenes.FoxAndDollS9End) }, _f.Switches);

        _f.Tap(Well); // during the fade: nothing more
        Assert.Equal("close_dr", DollAnimation);
        Assert.True(_f.RunUntil(() => DollFixture.IsIn(nameof(Scenes.FoxAndDollS9End)), 5f));
        // Still one request, so the extra tap during the fade did not ask for the scene again.
        Assert.Single(_f.Switches);
        Assert.Empty(_f.Errors());
    }

    [Fact]
    public void A_tap_while_the_lid_still_swings_is_not_taken_so_the_dress_never_springs_open_again()
    {
        Open();
        OpenTheLid();
        PutTheRightOneIn();
        _f.Step(2);
        // Two taps are tried too early, one during the praise and one 0.3 seconds into the closing
        // animation. Neither may set is0ne; only a tap after the finger returns does.
        _f.Tap(Well);
        Assert.False(Doll.is0ne);
        Assert.True(_f.RunUntil(() => DollAnimation == "close_kr"));
        _f.Run(0.3f);
        _f.Tap(Well);
        Assert.False(Doll.is0ne);

        Assert.True(_f.RunUntil(() => FingerShown, 3f));
        _f.Tap(Well);
        Assert.True(Doll.is0ne);
        Assert.Equal("close_dr", DollAnimation);
    }

    [Fact]
    public void With_sounds_off_each_tap_advances_at_once_and_the_batteries_can_be_dragged_right_after_the_second()
    {
        Open(sounds: false);
        _f.Run(DollController.FirstLineDelay + 0.1f);
        Assert.True(FingerShown);
        _f.Tap(Well);
        Assert.Equal(DollController.DressOpen, Doll.stateDoll);
        // With no line to wait for, the finger is up again at once, so the second tap can follow
        // without a pause.
        Assert.True(FingerShown);
        _f.Tap(Well);
        Assert.Equal(DollController.LidOpen, Doll.stateDoll);
        _f.Step();
        PutTheRightOneIn();
        Assert.True(_f.RunUntil(() => FingerShown, 8f)); // the praise still runs its length, unheard
        _f.Tap(Well);
        _f.Run(1.1f);
        Assert.Equal(new[] { nameof(Scenes.FoxAndDollS9End) }, _f.Switches);
        Assert.Empty(_f.Errors());
    }

    [Fact]
    public void A_wrong_battery_still_gliding_home_when_the_right_one_lands_leaves_with_the_panel()
    {
        Open();
        OpenTheLid();
        var wrong = Battery(ButteryType.butterySmoll);
        // The local position is kept because the panel itself moves: the battery's world position
        // changes even when it lies correctly in its place.
        var local = wrong.Transform.LocalPosition;
        _f.Drag(wrong.Transform.Position, new Vector3(1.5f, 3.5f, 0f), frames: 4); // let go on the wall
        Assert.True(wrong.IsReturning);
        // This drag takes only four frames, so the right battery lands while the wrong one is
        // still on its way home.
        _f.Drag(Battery(ButteryType.butteryDoll).Transform.Position, Well, frames: 4);
        Assert.Equal(DollController.BatteryIn, Doll.stateDoll);
        _f.Run(1f);
        Assert.True(Vector3.Distance(local, wrong.Transform.LocalPosition) < 1e-4f, "it lies in its place on the panel");
        Assert.True(wrong.Transform.Position.X > 11f);
    }

    [Theory]
    [InlineData(30f, 0f)]     // off the screen
    [InlineData(2.5f, -1f)]   // near the doll but not on her well
    [InlineData(5.6f, 0.1f)]  // back on the tray
    public void A_battery_let_go_anywhere_but_the_well_glides_home_without_a_word(float x, float y)
    {
        Open();
        OpenTheLid();
        _f.Run(4f); // the doctor has finished asking
        // The right battery is tried as well as a wrong one, since it too must go home when it
        // misses the well.
        foreach (var battery in new[] { Battery(ButteryType.butteryDoll), Battery(ButteryType.butteryTree) })
        {
            var home = battery.Transform.Position;
            _f.Drag(home, new Vector3(x, y, 0f));
            Assert.True(_f.RunUntil(() => !battery.IsReturning, 2f));
            Assert.Equal(home, battery.Transform.Position);
            Assert.False(DollFixture.Playing("no_butter"));
        }
        Assert.Equal(DollController.LidOpen, Doll.stateDoll);
    }

    [Fact]
    public void A_child_who_waits_with_the_lid_open_sees_the_right_battery_pulse_and_picking_one_up_starts_the_wait_again()
    {
        Open();
        OpenTheLid();
        var right = Battery(ButteryType.butteryDoll);
        float rest = right.Transform.LocalScale.X;
        // A pulse is recognised by the battery shrinking below its resting size; the margin of
        // 0.01 keeps float noise from counting.
        bool Pulsing() => right.Transform.LocalScale.X < rest - 0.01f;

        Assert.False(_f.RunUntil(Pulsing, WaitingPulse.Wait - 0.5f));
        var other = Battery(ButteryType.butteryFoure);
        _f.Drag(other.Transform.Position, other.Transform.Position + new Vector3(0f, 0.5f, 0f), frames: 4);
        // By now more than one full wait has passed since the lid opened, provided Wait is over a
        // second, so staying still shows that the pick-up restarted the count. The pulse then has
        // to come within the next second.
        Assert.False(_f.RunUntil(Pulsing, WaitingPulse.Wait - 0.5f));
        Assert.True(_f.RunUntil(Pulsing, 1f));
        _f.Run(1.1f); // a pulse lasts a second and springs back to the battery's own size
        Assert.Equal(rest, right.Transform.LocalScale.X, 3);

        PutTheRightOneIn();
        // Two full waits pass with the battery in the doll, and its size must stay at rest.
        _f.Run(WaitingPulse.Wait * 2);
        Assert.Equal(rest, right.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void One_ten_second_frame_after_the_right_battery_shuts_the_lid_and_the_game_goes_on()
    {
        Open();
        OpenTheLid();
        PutTheRightOneIn();
        // A single ten-second frame covers the praise and the panel's slide in one step. Neither
        // may be skipped or get stuck, so the finger must still return and the panel must stand
        // exactly at its end position.
        _f.Step(1, 10f);
        Assert.True(_f.RunUntil(() => FingerShown, 3f));
        Assert.Equal(BatteryController.PanelAway, Game.panelElement!.AnchoredPosition);
        _f.Tap(Well);
        // The same jump is made after the closing tap, where the delayed scene switch must still
        // go through.
        _f.Step(1, 10f);
        Assert.True(_f.RunUntil(() => DollFixture.IsIn(nameof(Scenes.FoxAndDollS9End)), 5f));
        Assert.Empty(_f.Errors());
    }
}
