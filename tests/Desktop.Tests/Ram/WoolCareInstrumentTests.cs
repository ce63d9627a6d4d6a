/*
 * Tests of the three instruments in the order the close-up opens them: spray, shower, dryer, then
 * the go-on button. Most tests start with ToFoam and move on with FoamAll and WashAll, each of
 * which needs the stage before it to be finished. An instrument is taken by pressing its button,
 * works while the pointer is held over the wool, and flies home on release. Its button takes no
 * press until the picture is back, which is why many tests wait for IconShown before Take. The
 * results are read from the Hair object's lists, counters and current mode.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Episodes.Ram;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Ram;

/// <summary>The close-up's instruments: foam, shower and dryer, taken from their buttons and worked over the wool.</summary>
[Collection("Engine")]
public sealed class WoolCareInstrumentTests : IDisposable
{
    private readonly WoolCare _w = new();

    public void Dispose() => _w.Dispose();

    private RamFixture F => _w.F;
    private Hair H => _w.H;

    /// <summary>
    /// Brings a new close-up to the point where the spray can be taken. The three drinks cannot be
    /// skipped, since the instrument buttons are shut until they are done. It returns the shared
    /// harness, not a new one.
    /// </summary>
    private WoolCare ToFoam()
    {
        _w.Open();
        _w.DrinkThrice();
        return _w;
    }

    /// <summary>
    /// Folds an angle into the range from just above -180 to 180, so that tilts to either side
    /// compare by size: 350 becomes -10, while 180 stays 180.
    /// </summary>
    private static float Angle(Transform t)
    {
        float z = t.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void The_spray_follows_the_finger_and_puts_one_bubble_on_each_curl_no_faster_than_its_re_arm_time()
    {
        ToFoam();
        // Picks the curls within 0.3 units of the wool's middle height, sorted left to right, so
        // that the spray can be moved over neighbours in one sweep.
        var row = H.Curls.Select(WoolCare.CurlMiddle).Where(p => MathF.Abs(p.Y - H.PointCenterHairs!.Position.Y) < 0.3f).OrderBy(p => p.X).ToList();
        _w.Take(_w.Bubbles);
        Assert.Equal(Mode.MODE_FOAM, H.CurrentMode);
        Assert.False(WoolCare.IconShown(_w.Bubbles));
        // Slid along a row of bare curls for 30 frames: a bubble each re-arm period (0.035 s: every third frame).
        for (int i = 0; i < 30; i++) F.Hold(row[i * row.Count / 30]);
        var at = row[^1];
        float made = H.CountBubbles;
        // One bubble in three frames makes about 10 in 30. The range allows for the frames at
        // either end and for the spray trailing behind the finger.
        Assert.InRange(made, 8, 11);
        F.Hold(at, 20); // the spray catches up with the finger
        // The count is read again because the 20 frames of holding may have added bubbles since
        // the first reading.
        made = H.CountBubbles;
        var foamed = H.Curls.Where(c => c.ChildCount > 0).ToList();
        // The counter equals the number of curls that carry foam, so no curl was counted twice.
        // The check below adds that each of them has a single child.
        Assert.Equal((int)made, foamed.Count);
        Assert.All(foamed, c =>
        {
            var bubble = Assert.Single(c.Children);
            Assert.Equal(Hair.FoamTag, bubble.SceneObject.Tag);
            Assert.Equal(new Vector3(2f, 2f, 2f), bubble.LocalScale);
        });
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(_w.C.bubble!.Transform.Position.X, _w.C.bubble.Transform.Position.Y)) < 0.01f,
            "the spray has come to the finger");
        F.Release(at);
        // Let go: the spray flies back to its button and puts its picture back there.
        Assert.Equal(Mode.MODE_NONE, H.CurrentMode);
        // The mode drops to none at the release, while the spray object stays visible until its
        // flight is over, so the flight has to be waited for.
        Assert.True(F.RunUntil(() => !_w.C.bubble.ActiveSelf, 1f));
        Assert.True(WoolCare.IconShown(_w.Bubbles));
        Assert.True(Vector3.Distance(_w.Bubbles.Transform.Position, _w.C.bubble.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Over_a_button_no_instrument_acts_and_the_shower_water_stops()
    {
        ToFoam();
        _w.FoamAll();
        // Kept for the last assertion, which confirms the starting point: enough foam was on the
        // wool for the shower to be open.
        int bubbles = H.Curls.Count(c => c.ChildCount > 0);
        _w.Take(_w.Clear);
        var curl = H.Curls.First(c => c.ChildCount > 0);
        F.Hold(WoolCare.CurlMiddle(curl), 5);
        Assert.True(H.woterEffect!.IsPlaying);
        Assert.Contains(curl, H.WashedCurls);
        int washed = H.WashedCurls.Count;
        // The pointer is still down and slides from the wool onto another button. The water must
        // stop and the list of washed curls must not grow during these frames.
        F.Hold(_w.Dryer.Transform.Position, 5);
        Assert.False(H.woterEffect.IsPlaying);
        Assert.Equal(washed, H.WashedCurls.Count);
        F.Release(_w.Dryer.Transform.Position);
        Assert.True(bubbles >= Hair.EnoughFoam);
    }

    [Fact]
    public void Enough_foam_shuts_the_spray_for_good_and_opens_the_shower_with_the_finger_on_it()
    {
        ToFoam();
        _w.FoamAll();
        Assert.True(H.CountBubbles >= Hair.EnoughFoam);
        Assert.True(_w.Clear.Interactable);
        var tip = _w.C.finger!.pointOfFingertip!.Position;
        Assert.True(_w.C.finger.SceneObject.ActiveSelf);
        Assert.True(Vector2.Distance(new Vector2(tip.X, tip.Y), new Vector2(_w.Clear.Transform.Position.X, _w.Clear.Transform.Position.Y)) < 0.05f);
        // The spray can no longer be taken.
        _w.Take(_w.Bubbles);
        F.Hold(H.PointCenterHairs!.Position, 10);
        F.Release(H.PointCenterHairs.Position);
        Assert.False(_w.C.bubble!.ActiveSelf);
        Assert.Equal(Mode.MODE_NONE, H.CurrentMode);
    }

    [Fact]
    public void Rinsed_foam_slides_off_and_is_gone_and_the_wet_curl_hangs_down()
    {
        ToFoam();
        _w.FoamAll();
        // A foamed curl within 40 degrees of upright is chosen, so that ending near 180 is a real
        // turn and not the position it already had.
        var curl = H.Curls.First(c => c.ChildCount > 0 && Math.Abs(Angle(c)) < 40f);
        // The bubble is kept in a variable because it leaves the curl when its rinse ends and
        // could not be reached through the curl after that.
        var bubble = curl.GetChild(0).SceneObject;
        Assert.True(F.RunUntil(() => WoolCare.IconShown(_w.Clear), 2f));
        _w.Take(_w.Clear);
        F.Hold(WoolCare.CurlMiddle(curl), 2);
        F.Release(WoolCare.CurlMiddle(curl));
        // The animator's state carries the same name as the trigger, so the state name shows that
        // the rinse has started.
        Assert.Equal(Hair.WashOffTrigger, bubble.GetComponent<FrameAnimator>()!.CurrentStateName);
        Assert.True(F.RunUntil(() => bubble.IsDestroyed, 1f), "the bubble's rinse ends by removing it");
        Assert.Equal(0, curl.ChildCount);
        F.Run(1f);
        // Measures the distance from hanging straight down on either side: 175 gives 5 and -172
        // gives 8, both within the limit of 10.
        Assert.True(Math.Abs(Math.Abs(Angle(curl)) - 180f) < 10f, "hangs down: " + Angle(curl));
        Assert.Equal(Hair.WetTint, curl.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void A_paint_spot_rinsed_twice_counts_once_and_washing_waits_for_all_eight()
    {
        ToFoam();
        _w.FoamAll();
        var spots = WoolCare.Spots();
        // Every curl and seven spots (the first one twice): not done.
        var points = new List<Vector3> { spots[0].Position, spots[0].Position };
        // Adds spots 1 to 6. With spot 0 listed twice that makes eight rinses of seven different
        // spots, so a plain count of rinses would wrongly reach eight.
        points.AddRange(spots.Skip(1).Take(6).Select(s => s.Position));
        // Every curl not lying under the eighth spot.
        points.AddRange(H.Curls.Select(WoolCare.CurlMiddle).Where(p => Vector3.Distance(p, spots[7].Position) > 0.6f));
        // Curls within 0.6 units of the eighth spot were left out above, as the shower passing
        // over them could rinse that spot as well.
        Assert.True(F.RunUntil(() => WoolCare.IconShown(_w.Clear), 2f));
        _w.Work(_w.Clear, points);
        Assert.Equal(7, H.WashedKraska.Count);
        // The curls alone are past their threshold, so the missing spot is what keeps the washing
        // from being done.
        Assert.True(H.WashedCurls.Count > Hair.EnoughRinsed);
        // Three seconds is longer than the pause before the dryer opens, so a stage finished too
        // early would show up here.
        F.Run(3f);
        Assert.True(_w.Clear.Interactable);
        Assert.False(_w.Dryer.Interactable);
        var faded = spots[0].GetComponent<SpriteRenderer>()!;
        Assert.Equal(0f, faded.Color.A, 3);

        // The eighth spot: done, and a second later the dryer opens.
        _w.Work(_w.Clear, new[] { spots[7].Position });
        Assert.Equal(8, H.WashedKraska.Count);
        // The shower shuts as soon as the last spot is rinsed, whereas the dryer opens after a
        // pause and has to be waited for.
        Assert.False(_w.Clear.Interactable);
        Assert.True(F.RunUntil(() => _w.Dryer.Interactable, 2f));
    }

    [Fact]
    public void The_dryer_dries_the_wet_curls_and_the_go_on_button_comes_only_after_more_than_five_seconds_in_all()
    {
        ToFoam();
        _w.FoamAll();
        _w.WashAll();
        var centre = H.PointCenterHairs!.Position;
        // A spot up and to the left of the middle. The dryer is held there without moving, and the
        // wet list still has to end up empty.
        var aside = centre + new Vector3(-1.5f, 1.5f, 0f);

        // Two holds of about 2.4 s each: 4.8 s in all, not yet.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(F.RunUntil(() => WoolCare.IconShown(_w.Dryer), 2f));
            _w.Take(_w.Dryer);
            // At 60 frames a second 144 frames are 2.4 s, so the two holds come to 4.8 s. The time
            // must add up across the release between them.
            F.Hold(aside, 144);
            Assert.True(H.Wind!.ActiveInHierarchy);
            F.Release(aside);
            Assert.False(H.Wind.ActiveInHierarchy);
        }
        Assert.Empty(H.WashedCurls);
        Assert.All(H.Curls, c => Assert.Equal(Color.White, c.GetComponent<SpriteRenderer>()!.Color));
        // The total lies just below the limit: high enough to show that both holds counted, low
        // enough that the go-on button must still be hidden.
        Assert.InRange(H.DryerTime, 4.7f, 5f);
        Assert.False(H.next!.ActiveSelf);
        // The washing stays done: drying only takes curls off the wet list.
        Assert.False(_w.Clear.Interactable);

        Assert.True(F.RunUntil(() => WoolCare.IconShown(_w.Dryer), 2f));
        _w.Take(_w.Dryer);
        // The third hold needs just the few tenths still missing, and the button appears while the
        // dryer is in the hand, before any release.
        Assert.True(F.RunUntil(() => H.next.ActiveSelf, 1f));
        F.Release(aside);
        Assert.True(H.DryerTime > Hair.DrySeconds);
    }

    [Fact]
    public void The_go_on_button_leads_to_the_departure()
    {
        ToFoam();
        _w.FoamAll();
        _w.WashAll();
        Assert.True(F.RunUntil(() => WoolCare.IconShown(_w.Dryer), 2f));
        _w.Take(_w.Dryer);
        F.Step(1, 10f); // one enormous frame: the dryer's time adds up all the same
        F.Hold(H.PointCenterHairs!.Position, 2);
        F.Release(H.PointCenterHairs.Position);
        Assert.True(H.next!.ActiveSelf);
        F.Run(0.5f);
        F.Press(H.next.Transform.Position);
        F.Release(H.next.Transform.Position);
        // A second tap while the screen darkens changes nothing.
        F.Press(H.next.Transform.Position);
        F.Release(H.next.Transform.Position);
        F.Run(1f);
        // The list holds a single switch although the button was tapped twice.
        Assert.Equal([GerraffeDenisAndSheepS8EndScene.Name], F.Switches);
        // The count of served characters is still zero here, so going on to the departure does not
        // itself raise it.
        Assert.Equal(0, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
    }

    [Fact]
    public void While_an_instrument_flies_home_its_empty_button_takes_no_press_and_home_again_it_can_be_taken()
    {
        ToFoam();
        _w.Work(_w.Bubbles, new[] { WoolCare.CurlMiddle(H.Curls[10]) }, 10);
        // A fifth of a second after the release the spray is still in flight, which the next
        // assertion confirms before the button is pressed.
        F.Run(0.2f);
        Assert.True(_w.C.bubble!.ActiveSelf);
        _w.Take(_w.Bubbles);
        // The spray lands while the pointer is still down on its button. That old press must not
        // hand it out, so the mode stays none until a new press.
        F.Run(0.5f);
        Assert.Equal(Mode.MODE_NONE, H.CurrentMode);
        Assert.False(_w.C.bubble.ActiveSelf);
        F.Release(_w.Bubbles.Transform.Position);

        Assert.True(WoolCare.IconShown(_w.Bubbles));
        _w.Take(_w.Bubbles);
        F.Hold(WoolCare.CurlMiddle(H.Curls[40]), 10);
        Assert.True(_w.C.bubble.ActiveSelf);
        Assert.Equal(Mode.MODE_FOAM, H.CurrentMode);
        F.Release(WoolCare.CurlMiddle(H.Curls[40]));
    }

    [Fact]
    public void A_touch_while_the_instrument_flies_home_does_not_use_it()
    {
        ToFoam();
        var curl = H.Curls[10];
        _w.Work(_w.Bubbles, new[] { WoolCare.CurlMiddle(curl) }, 4);
        // Read after Work has let the spray go, so any later increase would come from the touch
        // made during the flight.
        float bubbles = H.CountBubbles;
        var other = WoolCare.CurlMiddle(H.Curls[120]);
        F.Press(other);
        F.Hold(other, 20);
        F.Release(other);
        Assert.Equal(bubbles, H.CountBubbles);
        Assert.True(F.RunUntil(() => !_w.C.bubble!.ActiveSelf, 1f));
    }

    [Fact]
    public void Selecting_an_instrument_by_its_button_alone_sets_the_mode_and_turns_the_spray_and_shower_buttons_round()
    {
        ToFoam();
        // The handler is called directly, with no pointer involved, so what is checked is the work
        // of selecting and not that of pressing or carrying.
        _w.C.OnInstrumentDrug(_w.Clear);
        Assert.Equal(Mode.MODE_WASHING, H.CurrentMode);
        // A negative X mirrors the button and 1.1 enlarges it by a tenth. The dryer's button,
        // checked last, keeps a scale of one on each axis.
        Assert.Equal(new Vector3(-1.1f, 1.1f, 1.1f), _w.Clear.Transform.LocalScale);
        Assert.True(_w.Clear.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(_w.Bubbles.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(_w.C.finger!.SceneObject.ActiveSelf);
        Assert.Same(_w.Clear, _w.C.currentButton);
        _w.C.OnInstrumentDrug(_w.Dryer);
        Assert.Equal(Mode.MODE_DRYING, H.CurrentMode);
        Assert.Equal(Vector3.One, _w.Dryer.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0)]   // foaming
    [InlineData(1)]   // washing
    [InlineData(2)]   // drying
    public void Escape_with_an_instrument_in_the_hand_goes_to_the_menu(int stage)
    {
        ToFoam();
        // The stages build on each other: stage 2 runs both helpers, because the wool can be
        // washed only once it is foamed.
        if (stage > 0) _w.FoamAll();
        if (stage > 1) _w.WashAll();
        var button = stage switch { 0 => _w.Bubbles, 1 => _w.Clear, _ => _w.Dryer };
        Assert.True(F.RunUntil(() => WoolCare.IconShown(button), 2f));
        _w.Take(button);
        F.Hold(H.PointCenterHairs!.Position, 5);
        // Escape comes while the pointer is down and the instrument is in use. The release follows
        // when the menu is already the active scene, and must cause neither a second switch nor an
        // error.
        F.PressBack();
        Assert.True(F.RunUntil(() => SceneManager.ActiveScene.Name == "MainMenu", 5f));
        F.Release(Vector3.Zero);
        Assert.Equal(["MainMenu"], F.Switches);
        Assert.Empty(F.Errors());
    }
}
