/*
 * Drives the pincers scene frame by frame with simulated touches and checks what is held, what
 * lies in the bowl, what was played and which scene is asked for next. StartReady waits until the
 * tool's collider is enabled; the carry helpers of LionFixture then move it. Points passed to At
 * are those of the finger, which is the tool's position less its shift. The tests of the ending
 * first run EmptyTheLion, and the timed ones measure from LionFixture.DropTime.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Lion;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Lion;

/// <summary>The first lion close-up played by hand: the pincers take one thing at a time out of the lion and drop it into the bowl.</summary>
[Collection("Engine")]
public sealed class PincersGameTests : IDisposable
{
    private readonly LionFixture _game = new();

    public void Dispose() => _game.Dispose();

    private LionController Game => LionFixture.Find<LionController>();
    private DraggableObject Tool => Game.pincers!.DraggableComponent!;
    /// <summary>
    /// The holder is found by its place among the children: another child put before it on the tool
    /// would make Held look in the wrong object.
    /// </summary>
    private Transform Holder => Tool.Transform.GetChild(0);
    /// <summary>
    /// Single throws when no object or more than one has the name, so each piece must be listed
    /// exactly once under the name of its enum value.
    /// </summary>
    private SceneObject Thing(PieceOf type) => Game.itemsOnLion.Single(o => o!.Name == type.ToString())!;
    private static Vector3 Bowl => SceneObject.Find(LionController.BowlName)!.Transform.Position;

    private string[] Held() => Holder.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.Name).ToArray();
    private string[] InBowl() => Game.miskaObjects.Where(o => o!.ActiveSelf).Select(o => o!.Name).ToArray();
    private bool Pressable => Tool.GetComponent<Collider2D>()!.Enabled;

    private void StartReady(bool muted = false)
    {
        _game.Start(MiniGameLionScene.Name, muted);
        // The limit is long because, with sounds on, the collider stays off until the doctor's
        // first line has been spoken.
        Assert.True(LionFixture.RunUntil(() => Pressable, 20f), "the pincers could be taken");
    }

    [Fact]
    public void The_pincers_wait_for_the_doctor_s_first_line_then_can_be_taken_and_pulse_as_the_second_begins()
    {
        _game.Start(MiniGameLionScene.Name);
        Assert.False(Pressable);
        Assert.True(LionFixture.RunUntil(() => LionFixture.VoicePlaying("vl-94"), 2f));
        Assert.False(Pressable);

        Assert.True(LionFixture.RunUntil(() => Pressable, 20f));
        Assert.True(LionFixture.VoicePlaying("vl-95"));
        // The scale is read in the frame the pincers become free and compared a tenth of a second
        // later. A pulse may grow or shrink them, so a change of over one percent either way will
        // do.
        float rest = Tool.Transform.LocalScale.X;
        LionFixture.Run(0.1f);
        Assert.True(Tool.Transform.LocalScale.X < rest * 0.99f || Tool.Transform.LocalScale.X > rest * 1.01f, "the pincers pulse");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void With_sounds_off_the_pincers_can_be_taken_half_a_second_in_without_a_word()
    {
        // With settle false, Start returns while the curtain is still fading, so the half second
        // is measured from about the scene's first frame: 0.45 seconds must be too early and 0.55
        // enough.
        _game.Start(MiniGameLionScene.Name, muted: true, settle: false);
        LionFixture.Run(0.45f);
        Assert.False(Pressable);
        LionFixture.Run(0.1f);
        Assert.True(Pressable);
        Assert.DoesNotContain(_game.Played, p => p.StartsWith("vl-"));
    }

    [Theory]
    [InlineData(PieceOf.Glases, "vl-96")]
    [InlineData(PieceOf.Sliver, "vl-98")]
    [InlineData(PieceOf.Tooth, "vl-99")]
    public void A_thing_touched_comes_out_into_the_pincers_with_the_cat_s_cry_and_goes_into_the_bowl(PieceOf type, string cry)
    {
        StartReady();
        var thing = Thing(type);
        LionFixture.Carry(Tool, thing.Transform.Position, release: false);

        Assert.False(thing.ActiveSelf, "out of the lion");
        Assert.Equal([type.ToString()], Held());
        Assert.Contains(cry, _game.Played);
        Assert.Equal("pin", Game.pincers!.animator!.CurrentStateName);
        // With a piece held, the bowl is the only target left. After the drop the two pieces still
        // in the lion are targets again, hence the count of 2 further down.
        Assert.Equal([LionController.BowlName], Tool.GetTarget().Select(t => t.SceneObject.Name));

        // Still held, on to the bowl in the same stroke.
        var end = Bowl - Tool.shift;
        for (int i = 1; i <= 12; i++) LionFixture.At(Vector3.Lerp(thing.Transform.Position - Tool.shift, end, i / 12f), true);
        LionFixture.At(end, false);

        Assert.Equal([type.ToString()], InBowl());
        Assert.Empty(Held());
        Assert.Contains("pull", _game.Played);
        Assert.Equal("pin_idel", Game.pincers!.animator!.CurrentStateName);
        Assert.Equal(1, Game._piecesCount);
        Assert.Equal(2, Tool.GetTarget().Count);
        Assert.True(LionFixture.UntilFree(Tool));
        // Flat compares only X and Y, so a difference in depth does not count against being home.
        Assert.True(LionFixture.Flat(Tool.Transform.Position, MiniGameLionScene.PincersAt) < 0.01f, "home again");
        Assert.DoesNotContain("no_correct", _game.Played);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_thing_without_a_cry_comes_out_silently_apart_from_the_pinch()
    {
        StartReady();
        var thing = Thing(PieceOf.Tooth);
        // The tooth has a cry of its own, as the test above shows, so it is cleared before the
        // pincers reach the piece.
        thing.GetComponent<Junk>()!.audioWhenPicked = "";
        LionFixture.Run(5f); // the doctor's line is over
        // The doctor's lines share the prefix of the cries, so the test compares the counts before
        // and after the touch instead of asking for no voice at all.
        int voices = _game.Played.Count(p => p.StartsWith("vl-"));

        LionFixture.Carry(Tool, thing.Transform.Position, release: false);

        Assert.Equal(["Tooth"], Held());
        Assert.Equal(voices, _game.Played.Count(p => p.StartsWith("vl-")));
        Assert.Equal("pin", Game.pincers!.animator!.CurrentStateName);
    }

    [Fact]
    public void Holding_one_thing_the_pincers_pass_over_another_without_taking_it()
    {
        StartReady();
        LionFixture.Carry(Tool, Thing(PieceOf.Glases).Transform.Position, release: false);
        var tooth = Thing(PieceOf.Tooth).Transform.Position - Tool.shift;
        // The finger jumps onto the tooth and rests there for ten frames, longer than the three
        // Carry rests on its goal, so a second piece would have its chance to be taken.
        for (int i = 0; i < 10; i++) LionFixture.At(tooth, true);

        Assert.True(Thing(PieceOf.Tooth).ActiveSelf);
        Assert.Equal(["Glases"], Held());
        Assert.Equal(DraggableObjectState.Drag, Tool.state);
    }

    [Fact]
    public void Let_go_in_the_air_the_pincers_say_not_there_and_glide_home_still_holding_what_they_took()
    {
        StartReady();
        LionFixture.Carry(Tool, new Vector3(-2f, 3.5f, 0));
        Assert.Contains("no_correct", _game.Played);
        Assert.True(LionFixture.UntilFree(Tool));
        Assert.True(LionFixture.Flat(Tool.Transform.Position, MiniGameLionScene.PincersAt) < 0.01f);
        // Nothing was taken on the way, so all three pieces are still targets and the bowl is not
        // yet one.
        Assert.Equal(3, Tool.GetTarget().Count);

        // This time the pincers are let go over the lion with a piece in them: they go home too,
        // but keep the piece and have the bowl as their target.
        LionFixture.Carry(Tool, Thing(PieceOf.Sliver).Transform.Position);
        Assert.True(LionFixture.UntilFree(Tool));
        Assert.Equal(["Sliver"], Held());
        Assert.Equal([LionController.BowlName], Tool.GetTarget().Select(t => t.SceneObject.Name));

        LionFixture.Carry(Tool, Bowl);
        Assert.Equal(["Sliver"], InBowl());
    }

    [Fact]
    public void Dragged_off_the_screen_and_let_go_there_the_pincers_come_back()
    {
        StartReady();
        // Carry also lets go at this far point, so the way home begins outside the view.
        LionFixture.Carry(Tool, new Vector3(-30f, -20f, 0));
        Assert.True(LionFixture.UntilFree(Tool));
        Assert.True(LionFixture.Flat(Tool.Transform.Position, MiniGameLionScene.PincersAt) < 0.01f);
    }

    /// <summary>Takes the three things out and into the bowl; the last one's drop frame is <see cref="LionFixture.DropTime"/>.</summary>
    private void EmptyTheLion()
    {
        foreach (var type in new[] { PieceOf.Glases, PieceOf.Sliver, PieceOf.Tooth })
        {
            // Each trip starts from home. After taking a piece the tool is released and glides
            // back with it, and a second carry then brings it to the bowl.
            Assert.True(LionFixture.UntilFree(Tool));
            LionFixture.Carry(Tool, Thing(type).Transform.Position);
            Assert.True(LionFixture.UntilFree(Tool));
            // The field one leaves zero only with the third drop, so the first two calls do not
            // touch DropTime. DropTime is static and would keep an older value if the condition
            // never came true.
            LionFixture.CarryUntil(Tool, Bowl, () => Game.one != 0);
        }
    }

    [Fact]
    public void After_the_third_thing_the_pincers_go_into_the_bowl_it_is_put_away_the_lion_leaves_and_after_the_last_line_the_mane_follows()
    {
        StartReady();
        EmptyTheLion();
        Assert.Equal(1, Game.one);
        float t0 = LionFixture.DropTime;
        var bowl = SceneObject.Find(LionController.BowlName)!;
        var lion = Game.lion!.Transform;
        var lionStart = lion.Position;
        // Each mark takes the seconds since the drop at which its event is first seen. One that
        // stays null becomes -1 in the range checks below and fails there.
        float? inBowl = null, lionOff = null, lionThere = null, line = null, lineOver = null, asked = null;
        // The loop ends when a scene is asked for, or after fifteen seconds, so a stalled ending
        // fails instead of running on.
        while (asked == null && Time.UnscaledNow - t0 < 15f)
        {
            EngineLoop.Step(LionFixture.Dt);
            float t = Time.UnscaledNow - t0;
            if (inBowl == null && Tool.Transform.Parent == bowl.Transform)
            {
                inBowl = t;
                Assert.False(Pressable, "the pincers stay in the bowl");
                Assert.True(LionFixture.Flat(Tool.Transform.Position, Game.pincersOnPrayPoint!.Position) < 0.01f);
            }
            if (lionOff == null && lion.Position != lionStart) lionOff = t;
            // The comparison is exact: the lion has to land on the end point itself, not merely
            // near it.
            if (lionThere == null && lion.Position == Game.lionEndPoint!.Position) lionThere = t;
            if (line == null && LionFixture.VoicePlaying("vl-100")) line = t;
            // The end of the line counts only once its start has been seen; otherwise the silence
            // before it would pass for the end.
            if (line != null && lineOver == null && !LionFixture.VoicePlaying("vl-100")) lineOver = t;
            if (LionFixture.Switching != null) asked = t;
        }
        Assert.InRange(inBowl ?? -1, 0.98f, 1.04f);
        Assert.InRange(line ?? -1, 0.98f, 1.04f);
        // The lion sets off two seconds after the drop and arrives two seconds later; the ranges
        // leave a little room for whole frames.
        Assert.InRange(lionOff ?? -1, 1.98f, 2.04f);
        Assert.InRange(lionThere ?? -1, 3.98f, 4.04f);
        Assert.True(bowl.Transform.LocalScale.X < 0.05f, "the bowl is put away");
        Assert.NotNull(lineOver);
        // If the line ends at 5 seconds, for example, the switch must be asked for between 5.45
        // and 5.6 seconds.
        Assert.InRange(asked ?? -1, lineOver!.Value + 0.45f, lineOver.Value + 0.6f); // the line's pause, then the switch
        Assert.Equal(Scenes.MiniGameLionTwo.ToString(), LionFixture.Switching);
        Assert.True(LionFixture.Settle());
        Assert.Equal(MiniGameLionTwoScene.Name, SceneManager.ActiveScene.Name);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void With_sounds_off_the_mane_is_asked_for_a_second_after_the_third_drop()
    {
        StartReady(muted: true);
        EmptyTheLion();
        float t0 = LionFixture.DropTime;
        Assert.True(LionFixture.RunUntil(() => LionFixture.Switching != null, 3f));
        // With sounds on, this is the moment the last line begins. With them off there is no line
        // to wait for, so the switch comes here, before the lion would have left.
        Assert.InRange(Time.UnscaledNow - t0, 0.98f, 1.04f);
        Assert.Equal(Scenes.MiniGameLionTwo.ToString(), LionFixture.Switching);
        Assert.True(LionFixture.Settle());
        Assert.Equal(MiniGameLionTwoScene.Name, SceneManager.ActiveScene.Name);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_press_on_the_pincers_on_their_way_into_the_bowl_does_not_take_them()
    {
        StartReady(muted: true);
        EmptyTheLion();
        var tool = Tool;
        // The press lands on the handle just after the last drop, and the next touch tries to pull
        // the tool two units to the left. Neither may keep it from becoming a child of the bowl.
        LionFixture.At(tool.Transform.Position - tool.shift, true);
        LionFixture.At(tool.Transform.Position - tool.shift + new Vector3(-2, 0, 0), true);
        LionFixture.Run(0.5f);
        LionFixture.At(Vector3.Zero, false);
        Assert.True(LionFixture.RunUntil(() => tool.Transform.Parent?.SceneObject.Name == LionController.BowlName, 2f));
        // The expected value is a difference of world positions, which equals a local position
        // only while the bowl is neither scaled nor turned.
        Assert.True(LionFixture.Flat(tool.Transform.LocalPosition, Game.pincersOnPrayPoint!.Position - tool.Transform.Parent!.Position) < 0.01f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void One_ten_second_frame_after_the_last_drop_still_ends_in_the_mane_once_and_quietly()
    {
        StartReady();
        EmptyTheLion();
        // This one step is longer than the whole timed part of the ending, so the moves into the
        // bowl and off the screen fall due in the same frame.
        EngineLoop.Step(10f);
        Assert.True(LionFixture.RunUntil(() => SceneManager.ActiveScene.Name == MiniGameLionTwoScene.Name, 20f));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_hint_finger_shows_a_waiting_child_the_way_to_a_thing_then_to_the_bowl_and_goes_at_a_touch()
    {
        StartReady(muted: true);
        var hint = LionFixture.Find<WaitingHint>();
        // The hint has to appear between 3.5 and 4.5 seconds of waiting.
        LionFixture.Run(3.5f);
        Assert.False(hint.IsShown);
        Assert.True(LionFixture.RunUntil(() => hint.IsShown, 1f));
        var tip = hint.finger!.pointOfFingertip!;
        var goal = Game.HintGoal()!.Value;
        var handle = Tool.Transform.Position - Tool.shift;
        // The tip may be off the handle by up to a tenth of the way to the goal: with 5 units
        // between them, by less than 0.5.
        Assert.True(LionFixture.Flat(tip.Position, handle) < 0.1f * LionFixture.Flat(handle, goal), "the finger starts on the handle");
        // The finger keeps moving, so the smallest distance over eighty frames is kept, not the
        // distance in the last one.
        float closest = float.MaxValue;
        for (int i = 0; i < 80; i++)
        {
            LionFixture.Run(LionFixture.Dt);
            closest = MathF.Min(closest, LionFixture.Flat(tip.Position, goal));
        }
        Assert.True(closest < 0.05f, "the finger slides from the handle onto the thing");

        LionFixture.Carry(Tool, Thing(PieceOf.Glases).Transform.Position);
        Assert.False(hint.IsShown);
        Assert.True(LionFixture.UntilFree(Tool));
        // With a piece in the pincers the goal is the bowl, and the finger returns only after a
        // new wait.
        Assert.Equal(Bowl, Game.HintGoal());
        LionFixture.Run(4.2f);
        Assert.True(hint.IsShown);
    }

    [Fact]
    public void The_back_key_leaves_for_the_menu_and_nothing_is_counted()
    {
        // Starting from five instead of zero lets both an added count and a reset show up.
        Prefs.SetInt(GameManager.ServicedCharactersCountPrefsKeyName, 5);
        StartReady();
        // The finger stays down with a piece in the pincers, so the scene is left in the middle of
        // a drag.
        LionFixture.Carry(Tool, Thing(PieceOf.Glases).Transform.Position, release: false);
        LionFixture.Back();
        Assert.Equal(GameScenes.MainMenu, LionFixture.Switching);
        Assert.True(LionFixture.Settle());
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        Assert.Equal(5, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The key is pressed after the mane has been asked for, so the mane must still come up and not
    /// the menu.
    /// </summary>
    [Fact]
    public void The_back_key_during_the_switch_to_the_mane_asks_for_nothing_more()
    {
        StartReady(muted: true);
        EmptyTheLion();
        Assert.True(LionFixture.RunUntil(() => LionFixture.Switching != null, 3f));
        LionFixture.Back();
        Assert.True(LionFixture.Settle());
        Assert.Equal(MiniGameLionTwoScene.Name, SceneManager.ActiveScene.Name);
        Assert.Empty(_game.Errors);
    }
}
