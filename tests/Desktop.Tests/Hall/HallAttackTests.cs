/*
 * Puts the waiting hall under awkward timing and checks that one child at most leaves and one
 * scene switch is asked for. Each test opens the hall with a stored game mode and served count,
 * runs to a known moment after the opening, disturbs it, and then keeps running past the expected
 * switch so that a late second one would be seen. The evidence is the fixture's list of switches,
 * the children's IsLeaving flags and the recorded errors. Times are seconds since the hall opened
 * and go on counting after the hall has been left.
 */
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Hall;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Hall;

/// <summary>Several presses at once, presses during the switch, Escape at the wrong moment and long frames.</summary>
[Collection("Engine")]
public sealed class HallAttackTests : IDisposable
{
    private readonly HallFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // told to leave straight away, as a re-entrant handler could
    public void Two_children_sent_in_one_frame_send_one_child_and_switch_once(bool direct)
    {
        var hall = _f.Open(gameMode: 1, served: 7);
        _f.RunTo(1.5f);

        // Both calls happen with no step between them, so the second child is asked before any
        // frame could have disabled it. The first in the array wins: Persons[1] leads to
        // BlackCatAndOstrich.
        foreach (var p in new[] { hall.Persons[1], hall.Persons[4] })
            if (direct) p.Move();
            else p.PlayButton!.Press();

        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 15f));
        // Two more seconds after the first switch; stopping at once would miss a second request
        // that comes a little later.
        _f.RunTo(_f.Since + 2f);
        Assert.Equal(["BlackCatAndOstrich"], _f.Switches);
        Assert.Single(hall.Persons, p => p.IsLeaving);
        Assert.DoesNotContain(_f.Errors(), e => e.Contains("still a transition"));
    }

    [Fact]
    public void A_second_button_tapped_while_the_first_goes_down_is_not_taken()
    {
        var hall = _f.Open(gameMode: 1, served: 7);
        _f.RunTo(1.5f);

        _f.Tap(hall.Persons[5].PlayButton!.Transform.Position);
        var second = hall.Persons[8].PlayButton!;
        // The second tap proves something only if the button is still there to be hit, so its
        // active state and its going-down animation are checked first.
        Assert.True(second.SceneObject.ActiveSelf); // still on its way down
        Assert.Equal(HallScenePerson.PlayButtonDownState, second.GetComponent<FrameAnimator>()!.CurrentStateName);
        _f.Tap(second.Transform.Position);

        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 20f));
        Assert.Equal(["CatAndLion"], _f.Switches);
        Assert.Single(hall.Persons, p => p.IsLeaving);
        // Gives the buttons' way down time to finish, since they stay active until it ends.
        _f.Step(30);
        Assert.All(hall.Persons, p => Assert.False(p.PlayButton!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_button_pressed_while_others_still_wait_to_pop_up_keeps_them_down()
    {
        var hall = _f.Open(gameMode: 1, served: 7);
        // The first button that shows is pressed at once, before the others' delays are over.
        Assert.True(_f.RunUntil(() => hall.Persons.Any(p => p.IsButtonShown), 2f));
        // Which button comes first is not fixed, so it is looked up instead of taken by index.
        var first = hall.Persons.First(p => p.IsButtonShown);
        first.PlayButton!.Press();
        // At 2 s the pop-up delays are long over, so a button whose delay had not been cancelled
        // would be up by now.
        _f.RunTo(2f);
        Assert.All(hall.Persons, p => Assert.False(p.PlayButton!.SceneObject.ActiveSelf));
        Assert.Single(hall.Persons, p => p.IsLeaving);
    }

    [Fact]
    public void Presses_during_the_switch_change_nothing()
    {
        var hall = _f.Open(gameMode: 1, served: 0);
        _f.RunTo(1.5f);
        var fox = hall.Persons[0];
        // Kept before the tap, so that the same point can be tapped again once the switch has
        // begun.
        var spot = fox.PlayButton!.Transform.Position;
        _f.Tap(spot);
        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 10f));

        _f.Tap(spot);
        // Goes past the pointer and calls the buttons directly, hidden ones included, so the
        // refusal cannot depend on a button being out of reach.
        foreach (var p in hall.Persons) p.PlayButton!.Press();
        _f.Step(5);

        Assert.Equal(["FoxAndDollS9"], _f.Switches);
        Assert.Single(hall.Persons, p => p.IsLeaving);
        Assert.DoesNotContain(_f.Errors(), e => e.Contains("still a transition"));
    }

    [Fact]
    public void Escape_during_the_introduction_goes_back_to_the_menu_and_the_introduction_asks_for_nothing_more()
    {
        _f.Open(gameMode: 0, served: 0);
        _f.RunTo(2f);
        Engine.Input.PressKey(KeyCode.Escape);
        _f.Step();
        Assert.True(_f.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.MainMenu && _f.Switches.Count > 0, 5f));
        // The fixture's clock runs on in the menu, so this covers the time in which the
        // introduction would have asked for the dress-up scene.
        _f.RunTo(40f);
        Assert.Equal([GameScenes.MainMenu], _f.Switches);
        // The default of -1 tells a stored 0 from a missing value: the first run must still count
        // as not finished.
        Assert.Equal(0, Prefs.GetInt(GameManager.GameModePrefsKeyName, -1));
        Assert.Empty(_f.Errors());
    }

    [Fact]
    public void Escape_while_a_child_walks_out_leaves_for_the_menu_and_its_visit_is_not_opened_afterwards()
    {
        var hall = _f.Open(gameMode: 1, served: 6);
        _f.RunTo(1.5f);
        _f.Tap(hall.Persons[6].PlayButton!.Transform.Position);
        // Pressed after the tap has sent the child off but before it reaches the door, so two ways
        // out of the hall compete and Escape has to win.
        Engine.Input.PressKey(KeyCode.Escape);
        _f.Step();
        _f.RunTo(20f);
        Assert.Equal([GameScenes.MainMenu], _f.Switches);
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        Assert.Empty(_f.Errors());
    }

    [Fact]
    public void One_ten_second_frame_while_a_child_waits_still_sends_it_once()
    {
        var hall = _f.Open(gameMode: 1, served: 3);
        int starts = 0;
        hall.Persons[3].OnPersonStartMove += () => starts++;
        _f.RunTo(1.3f);
        // The child is called at about 1.1 s and would leave alone ten seconds later, at 11.1 s.
        // One frame from 1.3 s to 11.3 s jumps over that moment, which must neither be lost nor
        // counted twice.
        _f.Step(1, 10f);
        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 15f));
        _f.RunTo(_f.Since + 2f);
        Assert.Equal(1, starts);
        Assert.Equal(["DogAndTed"], _f.Switches);
        // Exact equality: the long frame must not carry the child past the door.
        Assert.Equal(HallSceneBuilder.DoorPoint, hall.Persons[3].Transform.Position);
    }
}
