/*
 * Plays the choice of the teddy's eyes by tapping buttons in the box. The first button taken goes
 * to the left eye and the second to the right; a matching pair is stored and leads on to the
 * sewing, while a wrong second button flies home and leaves the first in place. The tests follow
 * this through the controller's two held buttons, its checking and matched flags, and each
 * button's visible flag, which is true while it lies in the box. Open waits for the curtain, since
 * taps cannot reach the scene before that.
 */
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Teddy;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Teddy.TeddyRun;

namespace ToyClinic.Desktop.Tests.Teddy;

/// <summary>The teddy's eye choice: the box opening, a pair kept, a wrong button sent back, and presses at awkward moments.</summary>
[Collection("Engine")]
public sealed class EyeChoiceTests : IDisposable
{
    private readonly TeddyRun _run = new();

    public void Dispose() => _run.Dispose();

    private TedEyesStitchController Open()
    {
        _run.Open(MiniGameEyeSearchScene.Name, waitForCurtain: true);
        return EyeChoice();
    }

    [Fact]
    public void The_doctor_asks_for_a_matching_pair_and_every_button_can_be_taken_from_the_first_moment()
    {
        var game = Open();
        Assert.Equal(new[] { "vl-75" }, _run.HeardIn(StreamGroup.VOICE));
        Assert.True(game._buttonsBox!.SceneObject.ActiveSelf);
        Assert.All(game.image, r => Assert.True(r.GetComponent<CircleCollider2D>()!.Enabled));
        // Two of each look, clearly told apart by id.
        Assert.All(Buttons(game).GroupBy(b => b._id), g => Assert.Equal(2, g.Count()));
        // Together with the pairs checked above, this makes the box hold exactly two buttons for
        // each look.
        Assert.Equal(EyeLooks.Count, Buttons(game).Select(b => b._id).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_matching_pair_is_kept_on_the_eyes_stored_and_the_sewing_asked_for_three_and_a_half_seconds_after_the_match(int look)
    {
        var game = Open();
        var first = InBox(game, look);
        TapButton(first);
        Assert.Equal(first, game._firstButton);
        Assert.True(_run.WasHeard(TedButton.PickSound));
        // Long enough for the button to finish its flight to the left eye.
        Run(1.2f);
        Near(game.LeftEyePosition, first.Transform.Position);

        var twin = InBox(game, look, not: first);
        TapButton(twin);
        // The match is made at the press, before the twin has flown over, so the three and a half
        // seconds run from here.
        float matched = Time.Now;
        Assert.True(game.IsMatched);
        // The fallback of -1 keeps a missing value apart from look 0, which is a real choice.
        Assert.Equal(look, Prefs.GetInt(EyeLooks.PrefsKey, -1));
        // All colliders go off, those of the unused buttons included, so nothing more can be
        // taken.
        Assert.All(game.image, r => Assert.False(r.GetComponent<CircleCollider2D>()!.Enabled));

        Assert.True(Until(() => Asked() != null, 5f));
        Assert.Equal(nameof(Game.Progress.Scenes.MiniGameTed), Asked());
        Assert.InRange(Time.Now - matched, 3.5f - 2 * Dt, 3.5f + 2 * Dt);
        // Both ride on the teddy, at half their size, the right one on the right eye, and the box is gone.
        Assert.All(new[] { first, twin }, b => Assert.Equal(game.TeddyTransform, b.Transform.Parent));
        Assert.Equal(first.startScale.X * 0.5f, first.Transform.LocalScale.X, 2);
        Near(game.RightEyePosition, twin.Transform.Position);
        Assert.Equal(0f, game._buttonsBox!.Transform.LocalScale.X, 2);
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void A_second_button_of_another_look_shows_on_the_right_eye_gets_a_no_and_half_a_second_later_flies_back_while_the_first_stays()
    {
        var game = Open();
        var first = InBox(game, 1);
        TapButton(first);
        Run(1.2f);
        var wrong = OtherThan(game, 1);
        // Noted before the tap, to compare with where the button lands afterwards.
        var home = wrong.starPos;
        TapButton(wrong);
        // The check is on from the press, while the button is still flying to the eye.
        Assert.True(game._eyesChecksFormatch);

        Assert.True(Until(() => _run.WasHeard(TedEyesStitchController.WrongSound), 2f));
        // The half second is counted from the sound, not from the tap, so the flight time does not
        // matter.
        float no = _run.WhenHeard(TedEyesStitchController.WrongSound);
        Near(game.RightEyePosition, wrong.Transform.Position);
        // It waits on the eye for half a second, then starts home.
        Run(0.4f);
        Near(game.RightEyePosition, wrong.Transform.Position);
        // A distance of 0.02 from the eye counts as having set off, which is why the window below
        // allows an extra frame at its upper end.
        Assert.True(Until(() => Away(wrong) > 0.02f, 1f));
        Assert.InRange(Time.Now - no, 0.5f - 2 * Dt, 0.5f + 3 * Dt);
        // The check ends when the button starts home, not when it lands.
        Assert.False(game._eyesChecksFormatch);

        // Being visible again marks the landing; place, scale and sorting order must all be
        // restored by then.
        Assert.True(Until(() => wrong.visible, 2f));
        Near(home, wrong.Transform.Position);
        Assert.Equal(wrong.startScale.X, wrong.Transform.LocalScale.X, 2);
        Assert.Equal(wrong.stratSortingOrder, wrong.spriteRenderer!.SortingOrder);
        Assert.Equal(first, game._firstButton);
        Assert.Null(game._secondButton);
        Near(game.LeftEyePosition, first.Transform.Position);
        Assert.Null(Asked());
        Assert.False(Prefs.HasKey(EyeLooks.PrefsKey));

        // And the rejected button can be picked again, this time with its twin on the left: a pair.
        TapButton(InBox(game, 1));
        // The first button never left the left eye, so its twin alone completes the pair.
        Assert.True(game.IsMatched);
        float Away(TedButton b) => System.Numerics.Vector3.Distance(b.Transform.Position, game.RightEyePosition);
    }

    [Fact]
    public void While_a_pair_is_checked_no_other_button_can_be_taken_and_after_a_match_none_at_all()
    {
        var game = Open();
        var first = InBox(game, 2);
        TapButton(first);
        var wrong = OtherThan(game, 2);
        TapButton(wrong);
        // A button that is still in the box and has no part in the pair being checked.
        var third = Buttons(game).First(b => b.visible && b != first && b != wrong);
        var at = third.Transform.Position;
        TapButton(third);
        // Time enough for the third button to have moved if the tap had been taken.
        Run(0.6f);
        Assert.True(third.visible);
        Near(at, third.Transform.Position);
        Assert.Equal(wrong, game._secondButton);

        Assert.True(Until(() => wrong.visible, 4f));
        TapButton(InBox(game, 2));
        // Listed before the taps, so that the check afterwards covers these same buttons even if
        // one were to leave the box.
        var rest = Buttons(game).Where(b => b.visible).ToList();
        foreach (var b in rest) TapButton(b);
        Run(0.5f);
        Assert.All(rest, b => Assert.True(b.visible));
        // The taps after the match have not overwritten the stored look.
        Assert.Equal(2, Prefs.GetInt(EyeLooks.PrefsKey, -1));
    }

    [Fact]
    public void Two_buttons_pressed_in_the_same_frame_go_one_to_each_eye_and_the_same_button_twice_counts_once()
    {
        var game = Open();
        var a = InBox(game, 0);
        var b = InBox(game, 0, not: a);
        // The handler is called directly with no frame between, which puts all three presses into
        // one frame.
        a.OnPointerDown(null!);
        a.OnPointerDown(null!);
        b.OnPointerDown(null!);
        Assert.Equal(a, game._firstButton);
        // The repeated press did not fill the second place; otherwise the twin would have found no
        // room and the pair would hold one button twice.
        Assert.True(game.IsMatched);
        Run(1.3f);
        Near(game.LeftEyePosition, a.Transform.Position);
        Near(game.RightEyePosition, b.Transform.Position);
        Assert.True(Until(() => Asked() == nameof(Game.Progress.Scenes.MiniGameTed), 5f));
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void A_child_who_waits_is_shown_a_button_by_the_finger_and_then_the_first_ones_twin()
    {
        var game = Open();
        Assert.False(game.hintFinger!.SceneObject.ActiveSelf);
        // Waits past the hint's delay, with a second to spare for the finger to appear.
        Run(TedEyesStitchController.HintAfter + 1f);
        Assert.True(game.hintFinger.SceneObject.ActiveSelf);

        var first = InBox(game, 3);
        TapButton(first);
        // Taking a button hides the finger, and the wait for the next hint begins again.
        Assert.False(game.hintFinger.SceneObject.ActiveSelf);
        Run(TedEyesStitchController.HintAfter + 2f);
        // No exclusion is needed: the first button is out of the box, so the only one left with
        // this look is its twin.
        var twin = InBox(game, 3);
        var tip = game.hintFinger.pointOfFingertip!.Position;
        // The fingertip is compared, not the finger's own position, and with a wider tolerance
        // than usual.
        Near(twin.Transform.Position, tip, 0.05f);
    }
}
