/*
 * Plays the mane scene with simulated touches and checks what the scissors hold, what lies in the
 * bowl, what was played and where the tool rests. Snip brings the scissors to a piece along
 * RouteTo, since a piece touched on the way would be cut instead; a second carry then takes the
 * piece to the bowl. EmptyTheMane repeats this for whatever is left and has LionFixture.DropTime
 * mark the last drop, from which the tests of the ending measure.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Lion;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Lion;

/// <summary>The second lion close-up played by hand: the scissors snip one thing at a time out of the mane and drop it into the bowl.</summary>
[Collection("Engine")]
public sealed class ScissorsGameTests : IDisposable
{
    private readonly LionFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static LionControllerTwo Game => LionFixture.Find<LionControllerTwo>();
    private static DraggableObject Tool => Game.pincersTwo!;
    private static Transform Holder => Tool.Transform.GetChild(0);
    /// <summary>
    /// Cut pieces are found here too, because a cut only switches the object off; tests go on
    /// reading the position and scale of such a piece.
    /// </summary>
    private static PulseResizer Thing(PieceOff type) => Game.objectsOnMane.Single(p => p.Name == type.ToString());
    private static Vector3 Bowl => SceneObject.Find(LionController.BowlName)!.Transform.Position;

    private static string[] Held() => Holder.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.Name).ToArray();
    private static string[] InBowl() => Game.miskaObjectsTwo.Where(o => o!.ActiveSelf).Select(o => o!.Name).ToArray();

    private void StartReady(bool muted = false)
    {
        _game.Start(MiniGameLionTwoScene.Name, muted);
        // The scissors' object starts inactive, so this waits for it to be active with its
        // collider on, as well as at rest.
        Assert.True(LionFixture.UntilFree(Tool, 5f), "the scissors came out");
    }

    /// <summary>
    /// A way to <paramref name="type"/> that touches nothing else in the mane: up the left side,
    /// across above the lion, and down onto it (or in from the side, for the lower ones).
    /// </summary>
    private static Vector3[] RouteTo(PieceOff type)
    {
        var at = Thing(type).Transform.Position;
        var high = new Vector3(MiniGameLionTwoScene.ScissorsAt.X, 4.3f, 0);
        // A piece at (1, 2), for example, is reached from straight above, by way of (1, 4.3). One
        // at (-1, 0.5) is too low for that: the route goes out to x = -4.5, down to 0.5 and in
        // from the left. At x = 0 the right side is used.
        if (at.Y > 0.8f) return [high, new Vector3(at.X, 4.3f, 0), at];
        float side = at.X < 0 ? -4.5f : 4.5f;
        return [high, new Vector3(side, 4.3f, 0), new Vector3(side, at.Y, 0), at];
    }

    private static void Snip(PieceOff type, bool release = true) => LionFixture.CarryAlong(Tool, RouteTo(type), release);

    /// <summary>
    /// EmptyTheMane cuts in this order, and the hint test works out from this list what is left, so
    /// a piece missing here would stay in the mane.
    /// </summary>
    private static readonly PieceOff[] All = { PieceOff.Prickle, PieceOff.PrickleTwo, PieceOff.Rose, PieceOff.PrickleThree, PieceOff.RoseTwo };

    [Fact]
    public void The_scissors_come_out_after_a_second_and_a_half_with_a_pulse_and_the_doctor_s_line()
    {
        // Settling would use up part of the second and a half, so the clock starts while the
        // curtain is still fading.
        _game.Start(MiniGameLionTwoScene.Name, settle: false);
        float t0 = Time.UnscaledNow;
        // The tool can be looked up while still inactive; holding on to it lets the test watch for
        // the moment it is switched on.
        var tool = Tool;
        Assert.False(tool.SceneObject.ActiveSelf);
        Assert.True(LionFixture.RunUntil(() => tool.SceneObject.ActiveSelf, 3f));
        Assert.InRange(Time.UnscaledNow - t0, 1.45f, 1.55f);
        Assert.True(tool.Transform.LocalScale.X < 0.99f, "the scissors pulse");
        Assert.True(LionFixture.RunUntil(() => LionFixture.VoicePlaying("vl-101"), 0.2f));
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(PieceOff.Prickle)]
    [InlineData(PieceOff.Rose)]
    [InlineData(PieceOff.RoseTwo)]
    public void A_thing_touched_is_snipped_out_where_it_is_and_goes_into_the_bowl(PieceOff type)
    {
        StartReady();
        var thing = Thing(type);
        var spot = thing.Transform.Position;
        Snip(type, release: false);

        Assert.False(thing.SceneObject.ActiveSelf, "out of the mane");
        Assert.Equal([type.ToString()], Held());
        Assert.Contains("scissors", _game.Played);
        Assert.Equal(Scissors.CutAnimationStateName, Game.scissors!.animator!.CurrentStateName);
        // The cast works because the numeric value of the enum is the index kept in the list of
        // pieces still in the mane.
        Assert.DoesNotContain((int)type, Game.unpulledObjectsIndexesOnMane);
        Assert.Contains(Tool.GetTarget(), t => t.SceneObject.Name == LionController.BowlName);
        Assert.Equal(4 + 1, Tool.GetTarget().Count); // the other things stay targets, and the bowl

        // The scissors settle on the spot even while the finger wanders, then follow it again.
        var away = spot - Tool.shift + new Vector3(0, 1.2f, 0);
        for (int i = 0; i < 36; i++) LionFixture.At(away, true);
        // The cutting animation is over before the hold on the spot is, so the idle state alone
        // does not mean the scissors follow the finger again.
        Assert.Equal(Scissors.IdleAnimationStateName, Game.scissors!.animator!.CurrentStateName);
        LionFixture.Run(0.2f);
        // The finger has been resting 1.2 units higher all this time, yet the tool must still lie
        // on the cut. A further 0.3 seconds on it must have reached the finger, so the hold ends
        // between the two looks.
        Assert.True(LionFixture.Flat(Tool.Transform.Position, spot) < 0.05f, "the snip happens on the spot");
        LionFixture.Run(0.3f);
        Assert.True(LionFixture.Flat(Tool.Transform.Position, away + Tool.shift) < 0.05f, "then the scissors follow the finger");

        var end = Bowl - Tool.shift;
        for (int i = 1; i <= 12; i++) LionFixture.At(Vector3.Lerp(away, end, i / 12f), true);
        LionFixture.At(end, false);
        Assert.Equal([type.ToString()], InBowl());
        Assert.Empty(Held());
        Assert.Contains("pull", _game.Played);
        Assert.Equal(1, Game.piecesCount);
        Assert.DoesNotContain(Tool.GetTarget(), t => t.SceneObject.Name == LionController.BowlName);
        Assert.True(LionFixture.UntilFree(Tool));
        Assert.True(LionFixture.Flat(Tool.Transform.Position, MiniGameLionTwoScene.ScissorsAt) < 0.01f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Holding_one_thing_the_scissors_snip_no_other()
    {
        StartReady();
        Snip(PieceOff.PrickleTwo, release: false);
        // Waits out the hold on the cut. Until the scissors follow the finger again they could not
        // reach the other piece, and the test would prove nothing.
        LionFixture.Run(1.1f);
        var other = Thing(PieceOff.Prickle).Transform.Position - Tool.shift;
        for (int i = 0; i < 12; i++) LionFixture.At(other, true);
        Assert.True(Thing(PieceOff.Prickle).SceneObject.ActiveSelf);
        Assert.Equal(["PrickleTwo"], Held());
        Assert.Equal(DraggableObjectState.Drag, Tool.state);
        // Single with a value asks for exactly one such entry, so a second snip would fail here
        // even if no piece came out.
        Assert.Single(_game.Played, "scissors");
    }

    [Fact]
    public void Let_go_while_they_settle_on_the_cut_the_scissors_glide_home_and_stay_there()
    {
        StartReady();
        // Snip lets go a few frames after the cut, while the scissors are still bound to the spot.
        Snip(PieceOff.PrickleThree);
        Assert.Contains("no_correct", _game.Played);
        // Two seconds outlast the hold, so a move back to the cut that was still pending would
        // show by now.
        LionFixture.Run(2f);
        Assert.True(LionFixture.Flat(Tool.Transform.Position, MiniGameLionTwoScene.ScissorsAt) < 0.01f, "home, not pulled back to the cut");
        Assert.True(Tool.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(["PrickleThree"], Held());

        LionFixture.Carry(Tool, Bowl);
        Assert.Equal(["PrickleThree"], InBowl());
        LionFixture.Run(2f);
        Assert.True(LionFixture.Flat(Tool.Transform.Position, MiniGameLionTwoScene.ScissorsAt) < 0.01f);
    }

    [Fact]
    public void Carried_straight_from_the_cut_into_the_bowl_the_scissors_still_go_home()
    {
        StartReady();
        Snip(PieceOff.RoseTwo, release: false);
        var from = Thing(PieceOff.RoseTwo).Transform.Position - Tool.shift;
        var end = Bowl - Tool.shift;
        // Six frames to the bowl are far fewer than the hold lasts, so the drop falls inside it.
        // The piece must count all the same, and the rest of the hold must not keep the tool from
        // going home.
        for (int i = 1; i <= 6; i++) LionFixture.At(Vector3.Lerp(from, end, i / 6f), true);
        LionFixture.At(end, false);
        Assert.Equal(["RoseTwo"], InBowl());
        LionFixture.Run(1.5f);
        Assert.True(LionFixture.Flat(Tool.Transform.Position, MiniGameLionTwoScene.ScissorsAt) < 0.01f);
    }

    [Fact]
    public void The_mane_s_hint_pulses_only_what_is_still_in_it()
    {
        StartReady(muted: true);
        foreach (var type in new[] { PieceOff.Prickle, PieceOff.Rose })
        {
            Snip(type);
            Assert.True(LionFixture.UntilFree(Tool));
            LionFixture.Carry(Tool, Bowl);
            Assert.True(LionFixture.UntilFree(Tool));
        }
        var cut = new[] { Thing(PieceOff.Prickle), Thing(PieceOff.Rose) };
        var left = All.Except(new[] { PieceOff.Prickle, PieceOff.Rose }).Select(Thing).ToArray();
        // Names go into a set, so a piece that pulses many times counts once.
        var pulsed = new HashSet<string>();
        // The 1800 frames give the hint time to reach each of the three remaining pieces, while
        // the two cut ones must stay at exactly full scale in every frame.
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            EngineLoop.Step(LionFixture.Dt);
            Assert.All(cut, c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
            foreach (var t in left) if (t.Transform.LocalScale.X < 0.999f) pulsed.Add(t.Name);
        }
        Assert.Equal(left.Length, pulsed.Count);
    }

    private void EmptyTheMane()
    {
        // Only pieces still in the mane are cut, so this also works after a test has removed some:
        // the ten-second test calls it with the rose already in the bowl.
        foreach (var type in All.Where(t => Thing(t).SceneObject.ActiveSelf))
        {
            Assert.True(LionFixture.UntilFree(Tool));
            Snip(type);
            Assert.True(LionFixture.UntilFree(Tool));
            // The field one leaves zero with the last drop, and that frame becomes DropTime; the
            // earlier drops leave it alone.
            LionFixture.CarryUntil(Tool, Bowl, () => Game.one != 0);
        }
    }

    [Fact]
    public void After_the_fifth_the_scissors_go_into_the_bowl_the_clean_lion_steps_forward_and_pulses_and_after_the_last_line_the_visit_ends()
    {
        StartReady();
        EmptyTheMane();
        float t0 = LionFixture.DropTime;
        var bowl = SceneObject.Find(LionController.BowlName)!;
        var lion = Game.lion!.Transform;
        var lionStart = lion.Position;
        Assert.False(Game.IsHinting, "the mane's hint stops");
        // Here the last line starts with the drop itself, not a second later as in the pincers
        // scene.
        Assert.True(LionFixture.RunUntil(() => LionFixture.VoicePlaying("vl-103"), 0.1f));
        float? inBowl = null, lionOff = null, lionThere = null, lineOver = null, asked = null;
        while (asked == null && Time.UnscaledNow - t0 < 15f)
        {
            EngineLoop.Step(LionFixture.Dt);
            float t = Time.UnscaledNow - t0;
            if (inBowl == null && Tool.Transform.Parent == bowl.Transform)
            {
                inBowl = t;
                Assert.False(Tool.GetComponent<Collider2D>()!.Enabled, "the scissors stay in the bowl");
                Assert.True(LionFixture.Flat(Tool.Transform.Position, Game.scissorsOnPrayPoint!.Position) < 0.01f);
            }
            if (lionOff == null && lion.Position != lionStart) lionOff = t;
            if (lionThere == null && lion.Position == Game.lionEndPoint!.Position)
            {
                lionThere = t;
                // The pulse begins on arrival and needs a few frames before the scale shows it.
                LionFixture.Run(0.1f);
                Assert.True(lion.LocalScale.X < 0.99f, "the lion pulses");
            }
            // No check that the line has begun is needed, as it was heard playing before the loop.
            if (lineOver == null && !LionFixture.VoicePlaying("vl-103")) lineOver = t;
            if (LionFixture.Switching != null) asked = t;
        }
        Assert.InRange(inBowl ?? -1, 0.98f, 1.04f);
        Assert.InRange(lionOff ?? -1, 1.98f, 2.04f);
        // The lion sets off two seconds after the drop and needs a second and a half to reach its
        // end point.
        Assert.InRange(lionThere ?? -1, 3.48f, 3.54f);
        Assert.InRange(asked ?? -1, lineOver!.Value + 0.45f, lineOver.Value + 0.6f);
        Assert.Equal(Scenes.CatAndLionEnd.ToString(), LionFixture.Switching);
        Assert.True(LionFixture.Settle());
        Assert.Equal(CatAndLionEndScene.Name, SceneManager.ActiveScene.Name);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_scissors_cannot_be_taken_back_out_on_their_way_into_the_bowl()
    {
        StartReady(muted: true);
        EmptyTheMane();
        var tool = Tool;
        // The collider is already off when the last drop is over, before the scissors start for
        // the bowl.
        Assert.False(tool.GetComponent<Collider2D>()!.Enabled);
        LionFixture.Run(0.3f);
        var grip = tool.Transform.Position - tool.shift;
        LionFixture.At(grip, true);
        // The drag runs down and to the left in steps of 0.1, up to 1.9 units on each axis, far
        // enough to show if the scissors came along.
        for (int i = 0; i < 20; i++) LionFixture.At(grip + new Vector3(-0.1f * i, -0.1f * i, 0), true);
        LionFixture.At(grip, false);
        Assert.True(LionFixture.RunUntil(() => tool.Transform.Parent?.SceneObject.Name == LionController.BowlName, 2f));
        Assert.True(LionFixture.Flat(tool.Transform.LocalPosition, Game.scissorsOnPrayPoint!.Position - tool.Transform.Parent!.Position) < 0.01f);
        // Only sounds from the last "pull" on are checked, so an earlier "lop" does not count.
        // Without a "pull" the index is -1 and Skip leaves the whole list to be checked.
        Assert.DoesNotContain("lop", _game.Played.Skip(_game.Played.LastIndexOf("pull")));
    }

    [Fact]
    public void With_sounds_off_the_visit_s_end_is_asked_for_a_second_and_a_half_after_the_fifth_drop()
    {
        StartReady(muted: true);
        EmptyTheMane();
        float t0 = LionFixture.DropTime;
        Assert.True(LionFixture.RunUntil(() => LionFixture.Switching != null, 3f));
        // This is half a second later than in the pincers scene, and still before the lion would
        // have stepped forward.
        Assert.InRange(Time.UnscaledNow - t0, 1.48f, 1.54f);
        Assert.Equal(Scenes.CatAndLionEnd.ToString(), LionFixture.Switching);
        Assert.DoesNotContain(_game.Played, p => p.StartsWith("vl-"));
    }

    [Fact]
    public void One_ten_second_frame_in_the_middle_of_a_cut_and_after_the_last_drop_changes_nothing_but_time()
    {
        StartReady();
        Snip(PieceOff.Rose);
        // The long frame falls right after the cut, while the scissors are on their way home with
        // the rose; they must end at home and still hold it.
        EngineLoop.Step(10f);
        Assert.True(LionFixture.UntilFree(Tool));
        Assert.True(LionFixture.Flat(Tool.Transform.Position, MiniGameLionTwoScene.ScissorsAt) < 0.01f);
        LionFixture.Carry(Tool, Bowl);
        Assert.Equal(["Rose"], InBowl());
        EmptyTheMane();
        // Longer than the timed part of the ending, this step makes the moves of scissors and lion
        // fall due together; the next scene must still come up without an error.
        EngineLoop.Step(10f);
        Assert.True(LionFixture.RunUntil(() => SceneManager.ActiveScene.Name == CatAndLionEndScene.Name, 20f));
        Assert.Empty(_game.Errors);
    }
}
