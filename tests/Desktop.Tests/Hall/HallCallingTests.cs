/*
 * Checks the hall's main game against the clock: the stored served count selects a child, its
 * button pops up about 1.1 s after the opening, and the child leaves on a tap or by itself ten
 * seconds later. From seven served on, all the buttons are offered and nobody leaves unasked. The
 * tests look just before and just after each expected moment, so both an early and a late event
 * fail. A child's index in Persons is at once its seat, its place in the calling order and the
 * served count that calls it.
 */
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game;
using ToyClinic.Game.Hall;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Hall;

/// <summary>The main game in the hall: who is called, when the buttons pop up and who walks out.</summary>
[Collection("Engine")]
public sealed class HallCallingTests : IDisposable
{
    private readonly HallFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Gives the indexes of the children whose buttons are showing, in seat order, so one
    /// comparison checks both who is shown and that nobody else is.
    /// </summary>
    private static int[] Shown(HallController hall) =>
        hall.Persons.Select((p, i) => (p, i)).Where(x => x.p.IsButtonShown).Select(x => x.i).ToArray();

    [Fact]
    public void The_children_sit_with_their_toys_in_calling_order_and_nobody_has_a_button_yet()
    {
        var hall = _f.Open(gameMode: 1, served: 3);

        Assert.Equal(
            [Scenes.FoxAndDollS9, Scenes.BlackCatAndOstrich, Scenes.GerraffeMatildaAndHare, Scenes.DogAndTed, Scenes.PigAndCaterpillar,
             Scenes.CatAndLion, Scenes.LittleCharacter, Scenes.GerraffeDenisAndSheepS8, Scenes.WoodcutterOpening],
            hall.Persons.Select(p => p._nextScene));
        var seats = hall.charactersPlaceholder!;
        // Child i must sit exactly on seat i; local positions are compared, so the row as a whole
        // may be placed anywhere.
        for (int i = 0; i < hall.Persons.Count; i++)
        {
            var p = hall.Persons[i];
            Assert.Equal(seats.GetChild(i).LocalPosition, p.Transform.LocalPosition);
            var player = p.GetComponent<SkeletonPlayer>()!;
            Assert.Equal("sit_idel_toy", player.CurrentAnimation);
            Assert.Equal("toy", player.GetAttachment(ToyInHands.Slot));
        }
        Assert.Empty(Shown(hall));
        Assert.False(hall.toysHeap!.ActiveSelf);
        // The doctor is out of sight, beyond the right edge.
        Assert.True(hall._wubbo!.Transform.Position.X > HallController.RightEdgeOfView() + 1.9f);
        Assert.Empty(_f.Errors());
    }

    [Fact]
    public void Served_three_calls_the_fourth_child_after_a_second_and_it_leaves_by_itself_ten_seconds_later()
    {
        var hall = _f.Open(gameMode: 1, served: 3);
        var leonard = hall.Persons[3];

        // The button is due at about 1.1 s: none may show at 1.05 s, and at 1.17 s the one of
        // child 3 must.
        _f.RunTo(1.05f);
        Assert.Empty(Shown(hall));
        _f.RunTo(1.17f);
        Assert.Equal([3], Shown(hall));
        Assert.True(AudioController.IsSoundPlaying("knopka", StreamGroup.FX));
        _f.RunTo(1.65f);
        // Half a second after the call the pop-up is over, so the scale has to be exactly the
        // final one.
        Assert.Equal(HallScenePerson.ShownScale, leonard.PlayButton!.Transform.LocalScale);
        Assert.True(leonard.IsButtonUp);

        // Leaving is due ten seconds after the call, at about 11.1 s, so 10.95 s and 11.2 s
        // enclose it.
        _f.RunTo(10.95f);
        Assert.False(leonard.IsLeaving);
        _f.RunTo(11.2f);
        Assert.True(leonard.IsLeaving);
        Assert.Empty(Shown(hall));

        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 15f));
        Assert.Equal(["DogAndTed"], _f.Switches);
        Assert.Equal(HallSceneBuilder.DoorPoint, leonard.Transform.Position);
        Assert.All(hall.Persons.Where(p => p != leonard), p => Assert.False(p.IsLeaving));
        // The switch is recorded when it is asked for; the new scene becomes active only later,
        // hence the second wait.
        Assert.True(_f.RunUntil(() => SceneManager.ActiveScene.Name == "DogAndTed", 5f));
    }

    [Theory]
    [InlineData(0, 0, "FoxAndDollS9")]
    [InlineData(6, 6, "LittleCharacter")]
    [InlineData(-1, 0, "FoxAndDollS9")] // a damaged count still calls the first child
    public void The_served_count_picks_who_is_called(int served, int called, string scene)
    {
        // At 1.2 s the button is up but the ten seconds are far from over. Nobody taps in this
        // test, so the switch awaited below comes from the child leaving by itself.
        var hall = _f.Open(gameMode: 1, served: served);
        _f.RunTo(1.2f);
        Assert.Equal([called], Shown(hall));
        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 25f));
        Assert.Equal([scene], _f.Switches);
        Assert.Empty(_f.Errors());
    }

    [Fact]
    public void Pressing_the_called_button_before_ten_seconds_sends_the_child_at_once_and_only_once()
    {
        var hall = _f.Open(gameMode: 1, served: 3);
        var leonard = hall.Persons[3];
        int starts = 0;
        leonard.OnPersonStartMove += () => starts++;
        _f.RunTo(3f);
        // Makes sure there is a pending departure for the tap to cancel; without it the check
        // after the tap would prove nothing.
        Assert.True(leonard.IsAutoLeavePending);

        _f.Tap(leonard.PlayButton!.Transform.Position);

        Assert.True(leonard.IsLeaving);
        Assert.False(leonard.IsAutoLeavePending);
        // Runs well past 11.1 s, when the cancelled departure would have come due and sent the
        // child a second time.
        _f.RunTo(20f);
        Assert.Equal(1, starts);
        Assert.Equal(["DogAndTed"], _f.Switches);
        Assert.DoesNotContain(_f.Errors(), e => e.Contains("still a transition"));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(9)] // written from elsewhere: counts as all served
    public void Once_seven_are_served_every_button_pops_up_within_the_first_second_and_nobody_leaves_alone(int served)
    {
        var hall = _f.Open(gameMode: 1, served: served);
        var firstShown = new float[hall.Persons.Count];
        // NaN stands for "not shown yet". A button that never shows keeps it and fails the range
        // check below.
        Array.Fill(firstShown, float.NaN);
        while (_f.Since < 1.5f)
        {
            _f.Step();
            // Only the first frame in which a button shows is noted; later frames leave the value
            // alone.
            for (int i = 0; i < firstShown.Length; i++)
                if (float.IsNaN(firstShown[i]) && hall.Persons[i].IsButtonShown) firstShown[i] = _f.Since;
        }
        // The upper end allows two frames on top of 0.8 s, because a button can only be seen at
        // the end of a step.
        Assert.All(firstShown, t => Assert.InRange(t, 0.35f, 0.8f + 2 * HallFixture.Dt));
        Assert.True(firstShown.Distinct().Count() > 1, "the buttons pop up one by one");

        // With one child called, the departure would come at about 11.1 s; at 16 s all must still
        // be seated.
        _f.RunTo(16f);
        Assert.All(hall.Persons, p => Assert.False(p.IsLeaving));
        Assert.Equal(9, Shown(hall).Length);
        Assert.Empty(_f.Switches);
        // The hall treats 9 like 7 but must not write the count back: what was stored stays
        // stored.
        Assert.Equal(served, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
    }

    [Fact]
    public void A_child_walking_out_is_drawn_over_the_seated_children_it_passes_on_every_step()
    {
        // Served six calls child 6, who sits inside the row and so has others to pass on her way
        // out.
        var hall = _f.Open(gameMode: 1, served: 6);
        var josie = hall.Persons[6];
        var seated = hall.Persons.Where(p => p != josie).ToList();
        static int Order(Component p) => p.GetComponent<SkeletonRenderer>()!.SortingOrder;
        _f.RunTo(1.5f);
        // Seated on the curve, the two ends of the row are nearer than she is.
        Assert.True(seated.Count(p => Order(p) > Order(josie)) >= 2);

        _f.Tap(josie.PlayButton!.Transform.Position);
        int steps = 0;
        // Ends at the switch or, if none comes, at 15 s; the check of the switches below tells the
        // two apart.
        while (_f.Switches.Count == 0 && _f.Since < 15f)
        {
            _f.Step();
            steps++;
            // Lower on the screen is nearer: the orders follow the heights, frame by frame.
            foreach (var p in seated)
                if (p.Transform.Position.Y > josie.Transform.Position.Y) Assert.True(Order(josie) > Order(p), $"step {steps}: {josie.Name} under {p.Name}");
        }
        Assert.Equal(["LittleCharacter"], _f.Switches);
        // Guards against an empty pass: a walk of a few frames would have tested hardly any of the
        // ordering.
        Assert.True(steps > 60);
        // At the door she must be in front of all the seated children, whatever their height on
        // the screen.
        Assert.All(seated, p => Assert.True(Order(josie) > Order(p)));
    }

    [Fact]
    public void The_hint_finger_points_at_a_button_left_waiting_and_goes_when_the_child_leaves()
    {
        var hall = _f.Open(gameMode: 1, served: 2);
        var finger = hall._hintFinger!;
        var button = hall.Persons[2].PlayButton!;
        // The finger waits for a while after the button is up: it is still hidden at 4.8 s and
        // must be out by 6.5 s.
        _f.RunTo(4.8f);
        Assert.False(finger.SceneObject.ActiveSelf);
        _f.RunTo(6.5f);
        Assert.True(finger.SceneObject.ActiveSelf);
        var tip = finger.pointOfFingertip!.Position;
        // Only X and Y are compared, since depth does not matter for pointing, and 1.5 units leave
        // room for the finger to move about the button.
        Assert.True(System.Numerics.Vector2.Distance(new(tip.X, tip.Y), new(button.Transform.Position.X, button.Transform.Position.Y)) < 1.5f);

        // No further step is run by the test after the tap, so the finger must have gone by the
        // time the tap is over.
        _f.Tap(button.Transform.Position);
        Assert.False(finger.SceneObject.ActiveSelf);
    }
}
