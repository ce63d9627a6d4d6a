/*
 * Lets the scripted player loose in the hall and checks what it does from the outside, through the
 * children, the pointer and the scene switches. It is enabled after the hall has opened, and from
 * then on the tests only step the game and wait for the first switch. With a child called it must
 * tap that button, with all of them offered any one will do, and in the introduction it must keep
 * its hands off.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Autoplay;
using ToyClinic.Game.Hall;

namespace ToyClinic.Desktop.Tests.Hall;

/// <summary>The scripted player in the hall plays through the pointer, as a child would.</summary>
[Collection("Engine")]
public sealed class HallAutoplayTests : IDisposable
{
    private readonly HallFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void In_the_main_game_it_taps_the_called_button_a_moment_after_it_is_up()
    {
        var hall = _f.Open(gameMode: 1, served: 4);
        ScriptedPlayer.Enable();
        var george = hall.Persons[4];
        float pressedAt = float.NaN;
        // The handler notes the time at which the child sets off, which stands for the moment of
        // the tap.
        george.OnPersonStartMove += () => pressedAt = _f.Since;

        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 20f));

        // Called at 1.1 s, fully up half a second later, a human moment, then the tap: long before the 10 s.
        Assert.InRange(pressedAt, 1.1f + HallScenePerson.PopUpSeconds + HallAutoplay.HumanMoment - 0.05f, 4f);
        Assert.Equal(["PigAndCaterpillar"], _f.Switches);
        Assert.Single(hall.Persons, p => p.IsLeaving);
    }

    [Fact]
    public void With_every_child_offered_it_picks_one_of_them()
    {
        var hall = _f.Open(gameMode: 1, served: 7);
        ScriptedPlayer.Enable();
        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 20f));
        var leaving = Assert.Single(hall.Persons, p => p.IsLeaving);
        // The choice is left open, so the expected scene is read from whichever child is leaving.
        Assert.Equal([leaving._nextScene.ToString()], _f.Switches);
    }

    [Fact]
    public void In_the_introduction_it_leaves_the_hall_to_play_itself()
    {
        var hall = _f.Open(gameMode: 0, served: 0);
        ScriptedPlayer.Enable();
        bool touched = false;
        // The condition runs between steps and doubles as a probe: a pointer held down at any of
        // those checks sets the flag for good, where a look at the end would miss it.
        Assert.True(_f.RunUntil(() => { touched |= Engine.Input.PointerDown; return _f.Switches.Count > 0; }, 60f));
        Assert.False(touched);
        Assert.Equal(["WubboDressUp"], _f.Switches);
    }
}
