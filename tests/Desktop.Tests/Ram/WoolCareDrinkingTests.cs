/*
 * Tests of the feeding stage, in which the bottle is carried to the lamb's mouth three times
 * before the foam spray opens. Each test builds its own WoolCare harness, calls Open, then lets
 * simulated frames pass through F until a condition holds or a time limit runs out.
 * BottleGrabbable is the gate most of the steps wait on: a drag before it is true would not start
 * a drink. After a drop the steps come in a fixed order: pouring, the bottle's flight home, then
 * the gate opening again. The last test checks that the instrument buttons stay shut during this
 * stage.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.UI;
using ToyClinic.Game.Episodes.Ram;

namespace ToyClinic.Desktop.Tests.Ram;

/// <summary>The close-up's first stage: three drinks from the bottle.</summary>
[Collection("Engine")]
public sealed class WoolCareDrinkingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no drink count or bottle position
    /// carries over from one test to the next.
    /// </summary>
    private readonly WoolCare _w = new();

    public void Dispose() => _w.Dispose();

    private RamFixture F => _w.F;

    [Fact]
    public void The_close_up_has_a_fleece_of_many_curls_eight_paint_spots_and_three_named_instrument_buttons()
    {
        _w.Open();
        var wool = _w.H.Transform;
        Assert.True(wool.ChildCount >= 220, wool.ChildCount + " curls");
        // The curl list and the direct children of the hair object must match in number, so a
        // stray child or a curl missing from the list fails here.
        Assert.Equal(wool.ChildCount, _w.H.Curls.Count);
        Assert.All(_w.H.Curls, c =>
        {
            Assert.Equal(Hair.HairTag, c.SceneObject.Tag);
            Assert.NotNull(c.GetComponent<Collider2D>());
            // Foam is later attached to a curl as its child, so a curl without children is a bare
            // one.
            Assert.Equal(0, c.ChildCount);
        });
        Assert.Equal(8, WoolCare.Spots().Count);
        Assert.All(WoolCare.Spots(), s => Assert.NotNull(s.GetComponent<Collider2D>()));
        Assert.Equal(["Bubbles", "Clear", "Dryer"], new[] { _w.Bubbles.Name, _w.Clear.Name, _w.Dryer.Name });
        // Everything a child touches is at least 0.9 units across.
        foreach (var r in new[] { _w.C._bottle!.GetComponent<SpriteRenderer>()!, _w.C._bottleTarget!.GetComponent<SpriteRenderer>()! })
            Assert.True(r.DrawnSize.X >= 0.9f && r.DrawnSize.Y >= 0.9f, r.Name);
        Assert.Equal(1.7f, _w.Bubbles.GetComponent<Canvas>()!.WorldSize.X);
    }

    [Fact]
    public void After_the_intro_the_finger_shows_the_bottle_its_place_blinks_twice_and_the_instruments_stay_shut()
    {
        _w.Open();
        var finger = _w.C.finger!.SceneObject;
        Assert.False(finger.ActiveSelf);
        Assert.False(_w.BottleGrabbable);
        // The two waits bracket the opening: still shut 1.4 s after Open returns, open no more
        // than 0.3 s later.
        F.Run(1.4f);
        Assert.False(_w.BottleGrabbable);
        Assert.True(F.RunUntil(() => _w.BottleGrabbable, 0.3f));
        Assert.True(finger.ActiveSelf);

        var glow = _w.C._bottleTarget!.GetComponent<SpriteRenderer>()!;
        var alphas = new List<float>();
        // The glow's alpha is sampled once a frame, so the blinks can be counted afterwards from
        // the recorded curve.
        for (int i = 0; i < 150; i++) { F.Step(); alphas.Add(glow.Color.A); }
        Assert.InRange(alphas.Max(), 0.45f, 0.5f);
        int peaks = 0;
        // A peak must be no lower than the frame before and strictly higher than the frame after,
        // so a flat top counts once, at its last frame. With 0.46, 0.48, 0.48, 0.46 the first 0.48
        // fails the second comparison and the next one passes. The 0.45 floor leaves out small
        // ripples.
        for (int i = 1; i + 1 < alphas.Count; i++) if (alphas[i] > 0.45f && alphas[i] >= alphas[i - 1] && alphas[i] > alphas[i + 1]) peaks++;
        Assert.Equal(2, peaks);
        // The final sample must be fully faded, which shows the blinking has ended and that the
        // count of two is not cut short by the recording.
        Assert.Equal(0f, alphas[^1], 3);
        Assert.False(_w.Bubbles.Interactable || _w.Clear.Interactable || _w.Dryer.Interactable);
        Assert.False(_w.Clear.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_drop_at_the_mouth_tips_the_pouring_bottle_the_lamb_drinks_and_the_bottle_comes_home_for_the_next_drink()
    {
        _w.Open();
        Assert.True(F.RunUntil(() => _w.BottleGrabbable, 3f));
        // Home is read before the drag, because afterwards the bottle's position is wherever it
        // was dropped.
        var home = _w.C._bottle!.Transform.Position;
        _w.DragBottle();
        // The drink is counted at the drop itself, before any pouring has been shown.
        Assert.Equal(1, _w.C.CountPressed);
        Assert.False(_w.C._bottle.SceneObject.ActiveSelf);
        Assert.False(_w.C.finger!.SceneObject.ActiveSelf);

        var pour = _w.C.waterButtle!;
        Assert.True(pour.ActiveSelf);
        // The pouring bottle is a separate object from the one that is dragged. It gets 0.55 s to
        // reach the mouth and tilt before its position and angle are compared.
        F.Run(0.55f);
        Assert.True(Vector3.Distance(_w.C.posMouse!.Position, pour.Transform.Position) < 0.01f);
        Assert.Equal(138f, pour.Transform.EulerAngles.Z, 1);
        var lamb = _w.C.barashka!;
        Assert.Equal("drink", lamb.CurrentAnimation);
        Assert.True(_w.C.woterEf!.IsPlaying);

        // drink_end: the pouring stops, the bottle glides home and waits, shut, for the doctor's word.
        Assert.True(F.RunUntil(() => _w.C._bottle.SceneObject.ActiveSelf, 4f));
        Assert.False(_w.C.woterEf.IsPlaying);
        // Coming back has separate steps, waited for in turn: the dragged bottle is shown again,
        // it lands, the pouring bottle is hidden, and then it can be grabbed. Reading the position
        // before the landing would catch it in mid-flight.
        Assert.True(F.RunUntil(() => !_w.C._bottle.IsReturning, 2f));
        Assert.True(Vector3.Distance(home, _w.C._bottle.Transform.Position) < 0.01f);
        Assert.True(F.RunUntil(() => !pour.ActiveSelf, 1f), "the pouring bottle is put away");
        Assert.True(F.RunUntil(() => _w.BottleGrabbable, 2f));
        Assert.True(_w.C.finger.SceneObject.ActiveSelf);
        Assert.True(F.RunUntil(() => lamb.CurrentAnimation == "idel", 2f));
    }

    [Fact]
    public void A_bottle_let_go_anywhere_else_glides_home_and_counts_no_drink()
    {
        _w.Open();
        Assert.True(F.RunUntil(() => _w.BottleGrabbable, 3f));
        var home = _w.C._bottle!.Transform.Position;
        // This drop point is away from the mouth, so the count stays at zero and the bottle must
        // become grabbable again without a drink between.
        _w.DragBottle(new Vector3(0f, 3.5f, 0f));
        Assert.Equal(0, _w.C.CountPressed);
        Assert.True(F.RunUntil(() => _w.BottleGrabbable, 2f));
        Assert.True(Vector3.Distance(home, _w.C._bottle.Transform.Position) < 0.01f);
    }

    [Fact]
    public void After_the_third_drink_the_bottle_is_gone_for_good_and_the_foam_spray_is_handed_out()
    {
        _w.Open();
        _w.DrinkThrice();
        // The parent of the pouring bottle is checked, since switching off a parent hides what
        // hangs below it whatever the child's own flag says.
        Assert.False(_w.C.waterButtle!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(_w.Clear.SceneObject.ActiveSelf);
        Assert.False(_w.Clear.Interactable || _w.Dryer.Interactable);
        var finger = _w.C.finger!;
        Assert.True(finger.SceneObject.ActiveSelf);
        // The fingertip is compared, not the finger object's own position, because the two are
        // apart by the tip's offset. Z is left out, as only the place on the screen matters.
        var tip = finger.pointOfFingertip!.Position;
        Assert.True(Vector2.Distance(new Vector2(tip.X, tip.Y), new Vector2(_w.Bubbles.Transform.Position.X, _w.Bubbles.Transform.Position.Y)) < 0.05f,
            "the finger starts on the spray's button");
        // Ten idle seconds give a late fourth round time to show itself: the bottle must stay shut
        // and the count stay at three.
        F.Run(10f);
        Assert.False(_w.BottleGrabbable);
        Assert.Equal(3, _w.C.CountPressed);
    }

    [Fact]
    public void With_sounds_on_the_doctor_speaks_before_each_drink_and_the_bottle_waits_for_him()
    {
        _w.Open(sounds: true);
        // Two lines are spoken before the first drink, and the bottle is still shut when the
        // second begins. Later drinks have a line of their own, checked below after the drop.
        Assert.True(F.RunUntil(() => RamFixture.Speaking("vl-176"), 3f));
        Assert.False(_w.BottleGrabbable);
        Assert.True(F.RunUntil(() => RamFixture.Speaking("vl-186"), 10f));
        Assert.False(_w.BottleGrabbable);
        Assert.True(F.RunUntil(() => _w.BottleGrabbable, 10f));
        _w.DragBottle();
        Assert.True(F.RunUntil(() => RamFixture.Speaking("vl-179"), 6f));
        Assert.False(_w.BottleGrabbable);
        Assert.True(F.RunUntil(() => _w.BottleGrabbable, 10f));
        Assert.Empty(F.Errors());
    }

    [Fact]
    public void A_slow_trip_home_after_the_drink_does_not_shut_the_bottle_the_doctor_has_already_opened_again()
    {
        _w.Open();
        Assert.True(F.RunUntil(() => _w.BottleGrabbable, 3f));
        // A bottle still on its way when the next drink opens (sounds off: 3.5 s after the drop).
        _w.C._bottle!._returnDuration = 2.5f;
        _w.DragBottle();
        // The flight is made longer than the pause before the next drink, so the landing comes
        // after the gate has opened again.
        Assert.True(F.RunUntil(() => _w.C._bottle.IsReturning, 5f));
        Assert.True(F.RunUntil(() => _w.C.finger!.SceneObject.ActiveSelf, 3f), "the next drink opens while it flies");
        // This confirms the overlap really took place. Without it the test could pass on a bottle
        // that had landed before the next drink opened.
        Assert.True(_w.C._bottle.IsReturning);
        Assert.True(F.RunUntil(() => !_w.C._bottle.IsReturning, 4f));
        // The extra half second lets anything run by the landing take effect before the gate is
        // read, so a late shutting would be noticed.
        F.Run(0.5f);
        Assert.True(_w.BottleGrabbable, "the bottle can be taken for the next drink");
    }

    [Theory]
    [InlineData("Bubbles")]
    [InlineData("Dryer")]
    public void Pressing_a_shut_instrument_button_hides_the_finger_and_does_nothing_else(string name)
    {
        _w.Open();
        Assert.True(F.RunUntil(() => _w.C.finger!.SceneObject.ActiveSelf, 3f));
        var button = name == "Bubbles" ? _w.Bubbles : _w.Dryer;
        _w.Take(button);
        // The pointer stays down over the middle of the wool for 20 frames, time enough for an
        // instrument taken by mistake to act on the curls.
        F.Hold(_w.H.PointCenterHairs!.Position, 20);
        F.Release(_w.H.PointCenterHairs.Position);
        Assert.False(_w.C.finger!.SceneObject.ActiveSelf);
        Assert.Equal(Mode.MODE_NONE, _w.H.CurrentMode);
        Assert.False(_w.C.bubble!.ActiveSelf || _w.C.dryer!.ActiveSelf);
        // The picture leaves a button when its instrument is taken, so a picture still shown means
        // nothing was handed out.
        Assert.True(WoolCare.IconShown(button));
        Assert.All(_w.H.Curls, c => Assert.Equal(0, c.ChildCount));
        // The bottle was not touched: it is still there to be taken.
        Assert.True(_w.BottleGrabbable);
    }
}
