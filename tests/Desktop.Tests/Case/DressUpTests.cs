/*
 * Plays the dress-up scene from the doctor's entrance to the switch to the suitcase scene, using
 * simulated finger presses. Most tests go through StartChoosing, which waits until the rack is
 * open, then drag pieces found by name and look at the outcome: skeleton slots, colliders,
 * positions and the sounds kept by the fixture. Three right pieces seat the doctor and lead on to
 * the next scene, while a wrong one flies up to him and returns. The remaining tests press at
 * awkward moments, such as in mid-flight, during a switch or across very long frames.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Case;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Case;

/// <summary>The dress-up played through the finger, in the real scene with the real doctor and his lines.</summary>
[Collection("Engine")]
public sealed class DressUpTests : IDisposable
{
    /// <summary>
    /// The skeleton slots that the three right pieces fill between them; while nothing is worn,
    /// each one reads null.
    /// </summary>
    private static readonly string[] AllClothes = { "l_D", "k_D", "rl_D", "telo_D", "rp_D", "steth_D" };
    private readonly CaseFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Before IsChoosing turns true the colliders on the rack are off and drags do nothing, so
    /// tests that need the rack wait here.
    /// </summary>
    private WubboDressUp StartChoosing()
    {
        _f.Start(DressUpScene.Name);
        var game = CaseFixture.Find<WubboDressUp>();
        Assert.True(CaseFixture.RunUntil(() => game.IsChoosing, 30f), "the doctor asked for his clothes");
        return game;
    }

    private static DraggableObject Piece(string name) => CaseFixture.Named(name).GetComponent<DraggableObject>()!;

    private static SkeletonPlayer Skeleton(string name = "Wubbo") => CaseFixture.Named(name).GetComponent<SkeletonPlayer>()!;

    /// <summary>
    /// A point 1.7 above the doctor's origin, looked up afresh on each use because he moves. Named
    /// throws if there is no such object.
    /// </summary>
    private static Vector3 Doctor => CaseFixture.Named("Wubbo").Transform.Position + new Vector3(0, 1.7f, 0);

    /// <summary>
    /// The rack is locked and unlocked through the collider, so its Enabled flag tells whether a
    /// press can reach the piece.
    /// </summary>
    private static bool Pressable(DraggableObject piece) => piece.GetComponent<Collider2D>()!.Enabled;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static string?[] Shown(SkeletonPlayer s, params string[] slots) => slots.Select(s.GetAttachment).ToArray();

    [Fact]
    public void The_doctor_walks_in_in_his_striped_shirt_and_the_rack_waits_until_he_has_asked_for_help()
    {
        _f.Start(DressUpScene.Name);
        var game = CaseFixture.Find<WubboDressUp>();
        var wubbo = CaseFixture.Named("Wubbo");
        var coat = Piece("Coat");
        // Half a second in, he is still on his way; the checks that follow depend on catching him
        // walking.
        CaseFixture.Run(0.5f);

        Assert.All(Shown(Skeleton(), AllClothes), Assert.Null);
        Assert.Equal("body", Skeleton().GetAttachment("body")); // the striped shirt
        Assert.Equal("walk", Skeleton().CurrentAnimation);
        Assert.True(AudioController.IsSoundPlaying("step", StreamGroup.FX));
        Assert.False(CaseFixture.Named("Wubbo Doc Cloud").ActiveSelf);
        Assert.All(game.clothesOnHanger, p => Assert.False(Pressable(p)));
        // A child pressing the rack while he walks gets nothing.
        CaseFixture.Drag(coat.Transform.Position, Doctor);
        Assert.True(coat.IsAlive);

        // The first line marks the end of the walk: by then he stands at StayPosition and the
        // steps are silent, but the rack is still locked.
        Assert.True(CaseFixture.RunUntil(() => CaseFixture.VoicePlaying("vl-251"), 10f));
        Assert.Equal(DressUpScene.StayPosition, wubbo.Transform.Position);
        Assert.False(AudioController.IsSoundPlaying("step", StreamGroup.FX));
        Assert.NotNull(SceneObject.Find("Subtitle"));
        Assert.All(game.clothesOnHanger, p => Assert.False(Pressable(p)));

        Assert.True(CaseFixture.RunUntil(() => game.IsChoosing, 15f));
        Assert.True(CaseFixture.Named("Wubbo Doc Cloud").ActiveSelf);
        Assert.Equal("Idle3", Skeleton().CurrentAnimation);
        Assert.All(game.clothesOnHanger, p => Assert.True(Pressable(p)));
        Assert.All(game.clothesOnHanger, p => Assert.Equal(10000f, p._minDistance));
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void The_rack_holds_the_three_things_a_doctor_wears_numbered_0_to_2_among_others_numbered_above()
    {
        _f.Start(DressUpScene.Name);
        var numbers = CaseFixture.Find<WubboDressUp>().clothesOnHanger.ToDictionary(p => p.Name, p => p.GetComponent<ElementIndex>()!.index);
        // Sorting by number ties each piece to its place: coat 0, cap 1, stethoscope 2.
        Assert.Equal(new[] { "Coat", "Cap", "Stethoscope" }, numbers.Where(n => n.Value <= 2).OrderBy(n => n.Value).Select(n => n.Key));
        Assert.Contains(numbers.Values, n => n > 5); // some squash when pressed
        Assert.True(numbers.Count(n => n.Value >= 3) >= 3);
    }

    [Theory]
    [InlineData("Swim Ring")]
    [InlineData("Party Hat")]
    [InlineData("Scuba Mask")]
    [InlineData("Flippers")]
    public void A_wrong_piece_flies_up_to_the_doctor_is_not_for_a_doctor_goes_back_and_can_be_tried_again(string name)
    {
        var game = StartChoosing();
        var piece = Piece(name);
        var home = piece.Transform.Position;
        // The piece flies to 2 above his origin while the finger goes to 1.7. With a tolerance of
        // 0.05, a piece that merely followed the finger would not pass.
        var above = CaseFixture.Named("Wubbo").Transform.Position + new Vector3(0, 2, 0);

        // The second round shows that the return restores everything a new try needs: place,
        // sorting layer and collider.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            // Emptied for each try, so the exact sound list below covers this one alone.
            _f.Played.Clear();
            // The finger stays down during the flight, so the piece has to get there without being
            // let go.
            CaseFixture.Drag(home, Doctor, frames: 4, release: false);
            Assert.False(Pressable(piece)); // on its way up it cannot be sent again
            Assert.True(CaseFixture.RunUntil(() => _f.Played.Contains("vl-129"), 2f), "he says it is not for a doctor");
            Assert.True(Vector2.Distance(new(above.X, above.Y), new(piece.Transform.Position.X, piece.Transform.Position.Y)) < 0.05f, "it reached him");
            // The whole list is compared, so a sound that is repeated, missing or out of order
            // fails.
            Assert.Equal(new[] { "lop", "suitcase_2", "vl-129" }, _f.Played);
            CaseFixture.At(Doctor, false);
            Assert.True(CaseFixture.RunUntil(() => Pressable(piece), 3f), "back and pressable");
            Assert.Equal(home, piece.Transform.Position);
            Assert.Equal("Default", piece.GetComponent<SpriteRenderer>()!.SortingLayerName);
            Assert.Equal(0, game.clothesOnWubboCount);
            CaseFixture.Run(3.5f); // his line ends before the next try
        }
        Assert.All(Shown(Skeleton(), AllClothes), Assert.Null);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void A_wrong_piece_pressed_again_on_its_way_is_sent_once()
    {
        StartChoosing();
        var hat = Piece("Party Hat");
        var home = hat.Transform.Position;
        // The press, three moves and the release send the hat off once; everything in the loop
        // comes on top of that.
        CaseFixture.Drag(home, Doctor, frames: 3);
        for (int i = 0; i < 12; i++)
        {
            // Pressing and tugging wherever the hat is on its way up and back.
            CaseFixture.Drag(hat.Transform.Position, Doctor, frames: 1);
        }
        // Leaves time for the flight and the return to end before the sounds are counted.
        CaseFixture.Run(3f);
        Assert.Equal(1, _f.Played.Count(p => p == "vl-129"));
        Assert.Equal(1, _f.Played.Count(p => p == "suitcase_2"));
        Assert.Equal(home, hat.Transform.Position);
        Assert.True(Pressable(hat));
    }

    [Fact]
    public void Each_right_piece_is_worn_once_and_leaves_the_rack_and_the_third_sits_him_down_and_opens_the_case()
    {
        var game = StartChoosing();
        var wubbo = Skeleton();
        // The stethoscope is left out because it is the third piece and ends the choosing; it is
        // dragged separately below.
        var expected = new (string Piece, string[] Slots)[]
        {
            ("Coat", new[] { "telo_D", "rl_D", "rp_D" }),
            ("Cap", new[] { "k_D", "l_D" }),
        };
        int worn = 0;
        foreach (var (name, slots) in expected)
        {
            // Clearing here makes each "correct" belong to the piece dragged next.
            _f.Played.Clear();
            var piece = Piece(name);
            CaseFixture.Drag(piece.Transform.Position, Doctor);
            worn++;
            // A right piece is destroyed as it is put on, not hidden, so a lookup by name finds
            // nothing either.
            Assert.False(piece.IsAlive);
            Assert.Null(SceneObject.Find(name));
            // In this scene each slot holds an attachment of the slot's own name, so the slot list
            // serves as the expected value too.
            Assert.Equal(slots, Shown(wubbo, slots));
            Assert.Equal(worn, game.clothesOnWubboCount);
            Assert.Contains("correct", _f.Played);
            // clothesOnWubbo follows the order of dressing: after the first piece, index 0 must be
            // worn.
            Assert.True(game.clothesOnWubbo[worn - 1].GetComponent<WornClothing>()!.IsWorn);
        }
        Assert.All(Shown(wubbo, "steth_D"), Assert.Null);
        Assert.False(game.IsSeated);

        var doc = CaseFixture.Named("Wubbo Doc");
        // The seated doctor is a second object, inactive until the standing one is swapped for it.
        Assert.False(doc.ActiveSelf);
        CaseFixture.Drag(Piece("Stethoscope").Transform.Position, Doctor);

        Assert.True(game.IsSeated);
        // Stops part of the way through the sitting down, when the swap is done but the slide and
        // the scene switch are not.
        CaseFixture.Run(0.5f);
        Assert.Equal("Hidden", CaseFixture.Named("Wubbo Doc Cloud").GetComponent<FrameAnimator>()!.CurrentStateName); // the thought is gone
        Assert.False(CaseFixture.Named("Wubbo").ActiveSelf);
        Assert.True(doc.ActiveSelf);
        // The clothes were put on the other skeleton, so all six slots must have been carried over
        // to this one.
        Assert.Equal(AllClothes, Shown(Skeleton("Wubbo Doc"), AllClothes)); // dressed
        Assert.Equal(180f, doc.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal("sit_toy", Skeleton("Wubbo Doc").CurrentAnimation);
        Assert.Null(CaseFixture.Switching);
        var sitLength = Skeleton("Wubbo Doc").GetAnimationLength("sit_toy");
        // How far he has slid, from 0 at StayPosition to 1 at SitPosition. If those were at x = 0
        // and x = 4, standing at 1 would give 0.25 and pass.
        float along = (doc.Transform.Position.X - DressUpScene.StayPosition.X) / (DressUpScene.SitPosition.X - DressUpScene.StayPosition.X);
        Assert.InRange(along, 0.2f, 0.8f); // slides to the stool while sitting down

        // Half a second of the animation is already over, so its full length is time enough for
        // the switch to begin.
        Assert.True(CaseFixture.RunUntil(() => CaseFixture.Switching != null, sitLength));
        // The switch may only begin once the slide has ended exactly on the stool.
        Assert.Equal(DressUpScene.SitPosition, doc.Transform.Position);
        Assert.Equal("sit_idel", Skeleton("Wubbo Doc").CurrentAnimation);
        Assert.True(CaseFixture.Settle());
        Assert.Equal(SuitcaseScene.Name, SceneManager.ActiveScene.Name);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void Once_he_sits_the_pieces_left_on_the_rack_cannot_be_chosen_and_he_sits_down_once()
    {
        var game = StartChoosing();
        var ring = Piece("Swim Ring");
        var ringHome = ring.Transform.Position;
        CaseFixture.Drag(Piece("Coat").Transform.Position, Doctor);
        CaseFixture.Drag(Piece("Cap").Transform.Position, Doctor);
        // A wrong piece on its way up when the last right one goes on.
        CaseFixture.Drag(ringHome, Doctor, frames: 2);
        // The third right piece seats him at once, although the ring is still in the air.
        CaseFixture.Drag(Piece("Stethoscope").Transform.Position, Doctor, frames: 2);
        Assert.True(game.IsSeated);
        // Collects each scene loaded from here on, so that a second switch set off by the presses
        // would show as an extra entry.
        var loaded = new List<string>();
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);

        // Pressing every piece left, over and over, while he sits down and while the screen fades.
        var left = new[] { "Party Hat", "Flippers", "Scuba Mask", "Swim Ring" }.Select(n => Piece(n).Transform.Position).ToList();
        // Read once before the loop, as the property looks the doctor up again on each use and a
        // scene switch may take him away.
        var doctor = Doctor;
        // Sixteen rounds over four places, each a press, a move and a release, make 192 finger
        // positions.
        for (int i = 0; i < 16; i++)
            foreach (var at in left) CaseFixture.Drag(at, doctor, frames: 1);
        // Lets the switch finish before the loaded scenes are compared.
        Assert.True(CaseFixture.Settle());

        Assert.Equal(new[] { SuitcaseScene.Name }, loaded);
        Assert.DoesNotContain(_f.Errors, e => e.Contains("still a transition"));
    }

    [Fact]
    public void Two_right_pieces_dragged_one_right_after_the_other_are_both_worn()
    {
        var game = StartChoosing();
        var coat = Piece("Coat");
        var cap = Piece("Cap");
        // A press held one frame, let go, and the next piece pressed in the very next frame.
        var coatAt = coat.Transform.Position;
        // The coat is pressed and let go without being moved, and that alone must count as
        // choosing it.
        CaseFixture.At(coatAt, true);
        CaseFixture.At(coatAt, true);
        CaseFixture.At(coatAt, false);
        CaseFixture.At(cap.Transform.Position, true);
        CaseFixture.At(Doctor, true);
        CaseFixture.At(Doctor, false);
        // Checked with no further waiting: both pieces are on as soon as the second one is let go.
        Assert.Equal(2, game.clothesOnWubboCount);
        Assert.Equal(new[] { "telo_D", "k_D" }, Shown(Skeleton(), "telo_D", "k_D"));
    }

    [Theory]
    [InlineData("Coat", true)]
    [InlineData("Scuba Mask", false)]
    public void A_piece_dragged_far_outside_the_view_still_counts_as_chosen(string name, bool right)
    {
        var game = StartChoosing();
        var piece = Piece(name);
        var home = piece.Transform.Position;
        // Let go nowhere near the doctor, which shows that the place of release does not decide
        // whether a piece is chosen.
        CaseFixture.Drag(home, new Vector3(60f, 40f, 0), frames: 6);
        CaseFixture.Run(3f);
        // The coat is worn, so the count is 1; the mask is refused, so it stays 0 and the mask
        // must be back home.
        Assert.Equal(right ? 1 : 0, game.clothesOnWubboCount);
        if (!right)
        {
            Assert.Equal(home, piece.Transform.Position);
            Assert.True(Pressable(piece));
            Assert.Contains("vl-129", _f.Played);
        }
    }

    [Fact]
    public void Escape_while_a_piece_is_held_leaves_for_the_menu_with_nothing_worn_kept()
    {
        StartChoosing();
        var mask = Piece("Scuba Mask");
        CaseFixture.At(mask.Transform.Position, true);
        // The key comes between two frames with the finger down, so the game handles Escape while
        // the mask is held.
        Engine.Input.PressKey(KeyCode.Escape);
        CaseFixture.At(mask.Transform.Position + new Vector3(-1, 0, 0), true);
        CaseFixture.At(Doctor, false);
        // The switch is already under way at this point; Settle then lets it finish.
        Assert.Equal(nameof(Scenes.MainMenu), CaseFixture.Switching);
        Assert.True(CaseFixture.Settle());
        Assert.Equal(nameof(Scenes.MainMenu), SceneManager.ActiveScene.Name);
        // The default of -1 keeps a key that was never written from passing as the expected 0.
        Assert.Equal(0, Prefs.GetInt(GameManager.GameModePrefsKeyName, -1));
    }

    [Fact]
    public void A_scene_switch_while_a_piece_is_held_and_flying_leaves_cleanly()
    {
        StartChoosing();
        var ring = Piece("Swim Ring");
        // Without a release the finger still holds the ring when the switch begins.
        CaseFixture.Drag(ring.Transform.Position, Doctor, frames: 3, release: false);
        SceneLoader.SwitchToScene(Scenes.MainMenu);
        // The finger keeps moving during the switch, 0.1 further right on each frame, and is let
        // go only afterwards.
        for (int i = 0; i < 30; i++) CaseFixture.At(Doctor + new Vector3(i * 0.1f, 0, 0), true);
        CaseFixture.At(Doctor, false);
        Assert.True(CaseFixture.Settle());
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        // Two more seconds in the menu would bring out errors from anything the old scene left
        // running.
        CaseFixture.Run(2f);
        Assert.Empty(_f.Errors);
    }

    /// <summary>
    /// One step of ten seconds is longer than a whole walk, line or flight, so each of these must
    /// end properly when a single frame jumps past its end.
    /// </summary>
    [Fact]
    public void Ten_second_frames_at_every_beat_still_bring_the_rack_the_return_and_the_switch()
    {
        _f.Start(DressUpScene.Name);
        var game = CaseFixture.Find<WubboDressUp>();
        EngineLoop.Step(10f); // the whole walk
        Assert.Equal(DressUpScene.StayPosition, CaseFixture.Named("Wubbo").Transform.Position);
        // Allows up to three steps for his lines and stops as soon as the rack opens.
        for (int i = 0; i < 3 && !game.IsChoosing; i++) EngineLoop.Step(10f);
        Assert.True(game.IsChoosing);

        var mask = Piece("Scuba Mask");
        var home = mask.Transform.Position;
        CaseFixture.Drag(home, Doctor, frames: 2);
        // Two long steps have to cover the rest of the flight up, the refusal and the way back.
        EngineLoop.Step(10f);
        EngineLoop.Step(10f);
        Assert.Equal(home, mask.Transform.Position);
        Assert.True(Pressable(mask));

        // All three are dragged with ordinary frames; the long step that follows then has to take
        // in the sitting down.
        foreach (var name in new[] { "Coat", "Cap", "Stethoscope" }) CaseFixture.Drag(Piece(name).Transform.Position, Doctor, frames: 2);
        EngineLoop.Step(10f);
        Assert.True(CaseFixture.Settle());
        Assert.Equal(SuitcaseScene.Name, SceneManager.ActiveScene.Name);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void A_child_who_waits_is_shown_a_right_piece_going_up_to_the_doctor_and_a_press_hides_the_finger()
    {
        var game = StartChoosing();
        var finger = CaseFixture.Named("Hint Finger");
        // Taken as the choosing begins, so the difference below is the child's idle time: about
        // five seconds until the hint appears.
        double from = Time.TimeAsDouble;
        Assert.True(CaseFixture.RunUntil(() => finger.ActiveSelf, 10f));
        Assert.InRange(Time.TimeAsDouble - from, 4.9, 5.1);
        var tip = finger.Transform.Find("Fingertip")!;
        var coat = Piece("Coat");
        // Flat drops the depth, as the finger and the coat need not lie on the same plane.
        Assert.True(Flat(coat.Transform.Position - tip.Position).Length() < 0.2f, "it starts at the coat (one frame on)");
        CaseFixture.Run(1.2f);
        Assert.True(Flat(Doctor - tip.Position).Length() < 0.3f, "and slides up to the doctor");

        CaseFixture.Drag(coat.Transform.Position, Doctor);
        Assert.False(finger.ActiveSelf);
        // Longer than the five-second wait, so the hint is due again after the press that hid it.
        CaseFixture.Run(5.5f);
        Assert.True(finger.ActiveSelf); // the next right piece
        // Only the coat counts: the hint shows the way but puts nothing on the doctor.
        Assert.Equal(1, game.clothesOnWubboCount);
    }
}
