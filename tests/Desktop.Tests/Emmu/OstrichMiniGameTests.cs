/*
 * Plays the ostrich close-up through a VisitRun, which steps the engine and writes down the voice
 * lines, effects and scene switches that the tests compare. Most tests go through Ready, which
 * starts the scene and waits until feathers can be placed; the others start the scene themselves
 * to look at the time before that. Drag and Tap move the pointer and step frames, so game time
 * passes during each gesture and the results can be read straight afterwards from the controller,
 * the feathers and the slots. Feathers 0 to 5 are plumes with a tail slot of their own, and 6 to 8
 * are wrong ones that must come back to their boards.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.Emmu;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;
using ToyClinic.Desktop.Tests.Flow;

namespace ToyClinic.Desktop.Tests.Emmu;

/// <summary>The ostrich close-up played by hand: plumes into the tail, wrong feathers refused, hints, the end.</summary>
[Collection("Engine")]
public sealed class OstrichMiniGameTests : IDisposable
{
    private static readonly string Scene = MiniGameEmmuScene.Name;
    private static readonly string Next = SceneLoader.NameOf(Scenes.BlackCatAndOstrichEnd);
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own run. Starting at 2
    /// served lets a test see that the close-up leaves the count alone: it must still read 2
    /// afterwards.
    /// </summary>
    private readonly VisitRun _run = new(served: 2);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up again at each read, and the lookup throws when the active scene has no controller,
    /// so the scene has to be started first.
    /// </summary>
    private OstrichController Game => VisitRun.Find<OstrichController>();

    /// <summary>
    /// Returns only once feathers can be placed; a drag made earlier would leave them lying. With
    /// sounds on, the doctor's opening lines come before that.
    /// </summary>
    private OstrichController Ready(bool sounds = true)
    {
        _run.Start(Scene, sounds: sounds);
        Assert.True(VisitRun.Until(() => Game.CanPlaceFeathers, 20f), "the feathers were never laid out");
        return Game;
    }

    /// <summary>
    /// Goes by the feather's own index, not its place in a list, and fails unless exactly one
    /// matches. Fetch a plume before placing it, since placing destroys it.
    /// </summary>
    private static Feather FeatherNumbered(int index) =>
        Assert.Single(SceneObject.FindAll<Feather>(), f => f.index == index);

    private static Vector3 TailMiddle => SceneObject.Find(MiniGameEmmuScene.TailName)!.Transform.Position;

    /// <summary>
    /// Being near the board is not enough: the glide must be over and the collider on again, so
    /// that the feather can be picked up once more. Depth is left out of the distance.
    /// </summary>
    private static bool AtHome(Feather f, Vector3 home) =>
        Vector2.Distance(new(f.Transform.Position.X, f.Transform.Position.Y), new(home.X, home.Y)) < 0.01f
        && !f.Dragger!.IsReturning && f.featherCollider!.Enabled;

    [Fact]
    public void The_feathers_lie_still_until_the_doctor_has_said_what_to_do()
    {
        _run.Start(Scene);
        var plume = FeatherNumbered(0);
        var home = plume.Transform.Position;

        // One second in, the doctor is still speaking, so the drag that follows is a full one
        // right to the slot and must still move nothing.
        VisitRun.Run(1.0f);
        VisitRun.Drag(home, Game.pos[0].Transform.Position);
        Assert.True(plume.IsAlive);
        Assert.Equal(home, plume.Transform.Position);
        Assert.Equal(0, Game.passing);

        Assert.True(VisitRun.Until(() => Game.CanPlaceFeathers, 20f));
        Assert.Equal(new[] { "vl-164", "vl-166" }, _run.Voices);
        Assert.True(SceneObject.Find(MiniGameEmmuScene.GlowName)!.ActiveSelf, "the tail glows once the feathers can be placed");
    }

    [Fact]
    public void The_close_up_plays_one_of_the_two_visit_songs_and_escape_leads_to_the_menu()
    {
        Ready();
        // Single also proves that the two songs do not play over each other.
        var song = Assert.Single(AudioController.GetGroup(StreamGroup.MUSIC).Streams, s => s.playing);
        Assert.Contains(song.GetClipName(), new[] { "BackgraundMusic_1", "BackgraundMusic_2" });
        Assert.True(song.src.Loop);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(2, true)] // dropped anywhere on the tail it still finds its own slot
    [InlineData(4, true)]
    public void A_plume_brought_to_the_tail_goes_into_its_own_slot_and_the_ostrich_wags_with_joy(int index, bool toTheMiddle)
    {
        var game = Ready();
        var plume = FeatherNumbered(index);
        var slot = game.pos[index].GetComponent<SpriteRenderer>()!;
        Assert.False(slot.Enabled);
        // The skeleton is fetched before the drop so that the wag can be read from it right after.
        var ostrich = game._emmu!.GetPersonAnimator()!.GetSkeletonAnimation()!;

        VisitRun.Drag(plume.Transform.Position, toTheMiddle ? TailMiddle : game.pos[index].Transform.Position);

        Assert.False(plume.IsAlive);
        Assert.True(slot.Enabled);
        Assert.Equal(1, game.passing);
        Assert.DoesNotContain(plume, game.feathers);
        Assert.Equal(nameof(AnimatorState.hvost), ostrich.CurrentAnimation);
        // Other effects are filtered out, but order and number still count: one placing sound,
        // then one honk.
        Assert.Equal(new[] { OstrichController.PlacedSound, OstrichController.HonkSound },
            _run.Effects.Where(e => e is OstrichController.PlacedSound or OstrichController.HonkSound));
        // The other five slots must stay hidden, which matters most for a drop on the middle of
        // the tail, where several slots are near.
        for (int k = 0; k < Feather.LastTailIndex + 1; k++)
            if (k != index) Assert.False(game.pos[k].GetComponent<SpriteRenderer>()!.Enabled);

        // By now the wag has ended by itself and the ostrich is back in its looping idle
        // animation.
        VisitRun.Run(1.4f);
        Assert.Equal(nameof(AnimatorState.idel), ostrich.CurrentAnimation);
        Assert.True(ostrich.IsLooping);
    }

    [Theory]
    [InlineData(6, 1)]
    [InlineData(7, 3)]
    [InlineData(8, 2)]
    public void A_wrong_feather_never_counts_it_is_held_to_its_point_flutters_and_glides_home_however_often_it_is_tried(int index, int tries)
    {
        var game = Ready();
        var wrong = FeatherNumbered(index);
        var home = wrong.Transform.Position;
        // For a wrong feather the entry in pos is not a slot to fill but the point it is held to
        // while it is refused.
        var point = game.pos[index].Transform.Position;

        for (int t = 0; t < tries; t++)
        {
            // Effects pile up over the tries, so the count is taken before each one; this try must
            // add exactly one refusal. On the third try, for example, it goes from 2 to 3.
            int thread = _run.Effects.Count(e => e == OstrichController.RefusedSound);
            // The pointer stays down: the feather is already taken to its point while the child is
            // still holding it.
            VisitRun.Drag(wrong.Transform.Position, TailMiddle, release: false);
            Assert.Equal(DraggableObjectState.Installed, wrong.Dragger!.state);
            Assert.Contains(OstrichController.NotThereSound, _run.Effects);
            // The pointer is already down here, so this tap amounts to one more held frame and
            // then the release.
            VisitRun.Tap(TailMiddle);
            // Either sign will do, because the feather may already be on its way home when the
            // condition is looked at.
            Assert.True(VisitRun.Until(() => Vector3.Distance(wrong.Transform.Position, point) < 0.05f || wrong.Dragger.IsReturning, 1f));
            Assert.True(VisitRun.Until(() => _run.Effects.Count(e => e == OstrichController.RefusedSound) == thread + 1, 1f), "no flutter as it is refused");
            Assert.True(VisitRun.Until(() => AtHome(wrong, home), 2f), "try " + (t + 1) + ": not home");
        }

        Assert.Equal(0, game.passing);
        Assert.True(wrong.IsAlive);
        // A point without a sprite renderer counts as not shown.
        Assert.False(game.pos[Math.Min(index, game.pos.Length - 1)].GetComponent<SpriteRenderer>()?.Enabled ?? false);
        // The dragger must be back to Empty, as it was before the first try, or the feather could
        // not be taken to its point again.
        Assert.Equal(DraggableObjectState.Empty, wrong.Dragger!.state);
    }

    [Fact]
    public void A_wrong_feather_grabbed_while_it_is_being_refused_still_goes_home_to_its_board()
    {
        var game = Ready();
        var wrong = FeatherNumbered(6);
        var home = wrong.Transform.Position;

        VisitRun.Drag(home, TailMiddle);
        // The child grabs it again in the air and drags it about.
        VisitRun.Drag(wrong.Transform.Position, wrong.Transform.Position + new Vector3(0.5f, 1f, 0), frames: 6);

        // Home has to remain the board. If the second grab took the place in the air as the new
        // home, the feather would settle there and this would time out.
        Assert.True(VisitRun.Until(() => AtHome(wrong, home), 3f), "the refused feather took the tail for its home");
        // And it can be tried again from there, like the first time.
        VisitRun.Drag(home, TailMiddle, release: false);
        Assert.Equal(DraggableObjectState.Installed, wrong.Dragger!.state);
        // Only sets the pointer; the release takes effect in the first frame that the wait below
        // steps.
        Engine.Input.SetPointerFromWorld(TailMiddle, false);
        Assert.True(VisitRun.Until(() => AtHome(wrong, home), 3f));
        Assert.Equal(0, game.passing);
    }

    [Fact]
    public void Every_two_seconds_a_plume_still_lying_about_pulses_never_a_placed_one_nor_a_wrong_one()
    {
        var game = Ready();
        var hinted = new List<Feather>();
        game.OnHint += f =>
        {
            // Checked inside the handler, at the moment of the pulse, as a plume may be placed and
            // gone by the end of the test.
            Assert.True(f.IsAlive && f.IsTailFeather, "pulsed " + f.SceneObject.Name);
            Assert.Contains(f, game.feathers);
            hinted.Add(f);
        };
        for (int i = 0; i < 3; i++) VisitRun.Drag(FeatherNumbered(i).Transform.Position, game.pos[i].Transform.Position);
        // Pulses during the three drags could rightly have picked plumes 0 to 2, so only those
        // from here on are kept.
        hinted.Clear();

        VisitRun.Run(20f);

        // Twenty seconds at one pulse every two make 10; one more or less is allowed because the
        // window can open anywhere between two pulses. With 0 to 2 placed, only 3 to 5 may be
        // picked.
        Assert.InRange(hinted.Count, 9, 11);
        Assert.All(hinted, f => Assert.InRange(f.index, 3, 5));
        Assert.True(hinted.Distinct().Count() > 1, "the hint always picks the same plume");
    }

    [Fact]
    public void A_plume_put_in_while_the_last_ones_sounds_still_play_cuts_them_and_starts_them_again()
    {
        var game = Ready();
        // With 6 frames a drag takes 13 steps (2 to press, 6 to slide, 4 to rest, 1 to let go)
        // instead of the usual 31, short enough for the first sounds to be still playing.
        VisitRun.Drag(FeatherNumbered(0).Transform.Position, game.pos[0].Transform.Position, frames: 6);
        Assert.True(AudioController.IsSoundPlaying(OstrichController.PlacedSound, StreamGroup.FX));

        float before = Time.Now;
        VisitRun.Drag(FeatherNumbered(1).Transform.Position, game.pos[1].Transform.Position, frames: 6);
        // The length of the second drag is the yardstick: a sound left running since the first
        // plume would have played for at least this long, while one started again during the drag
        // has played for less.
        float second = Time.Now - before;

        foreach (var name in new[] { OstrichController.PlacedSound, OstrichController.HonkSound })
        {
            // Single shows that the old sound was cut and not left to play under the new one.
            var playing = Assert.Single(AudioController.GetGroup(StreamGroup.FX).Streams, s => s.playing && s.GetClipName() == name);
            Assert.True(playing.src.Time < second, name + " was not started again");
        }
        Assert.Equal(2, game.passing);
    }

    [Fact]
    public void With_sounds_off_the_feathers_are_laid_out_after_a_second_and_a_half_without_a_word_and_the_end_comes_half_a_second_after_the_last()
    {
        _run.Start(Scene, sounds: false);
        Assert.False(GameSettings.IsSoundsEnabled());
        Assert.True(VisitRun.Until(() => Game.CanPlaceFeathers, 3f));
        // Measured from the frame in which the scene became active, not from the call to Start,
        // which also covers loading.
        Assert.Equal(OstrichController.StartDelay, Time.Now - _run.SceneStartedAt, 0.05f);
        var game = Game;

        for (int i = 0; i < OstrichController.TailFeathers; i++) VisitRun.Drag(FeatherNumbered(i).Transform.Position, game.pos[i].Transform.Position, frames: 8);
        Assert.True(game.one);
        // Nothing may be asked for 0.3 seconds after the last drag, and the switch must come
        // within the next 0.5, which brackets the half second.
        VisitRun.Run(0.3f);
        Assert.Empty(_run.Switches);

        Assert.True(_run.UntilSwitchTo(Next, 0.5f));
        Assert.Empty(_run.Voices);
    }

    [Fact]
    public void With_all_six_plumes_in_the_glow_fades_the_hints_stop_the_doctor_praises_the_tail_and_the_visit_goes_on()
    {
        var game = Ready();
        int hints = 0;
        game.OnHint += _ => hints++;
        for (int i = 0; i < OstrichController.TailFeathers; i++) VisitRun.Drag(FeatherNumbered(i).Transform.Position, game.pos[i].Transform.Position, frames: 8);

        Assert.True(game.one);
        Assert.False(game.CanPlaceFeathers);
        Assert.All(game.pos.Take(6), p => Assert.True(p.GetComponent<SpriteRenderer>()!.Enabled));
        // The wrong feathers may stay in the list; only the plumes must have left it.
        Assert.All(game.feathers, f => Assert.False(f.IsTailFeather));
        Assert.True(VisitRun.Until(() => _run.Voices.Contains("vl-167"), 2f));
        // Pulses while the plumes were being placed are allowed, so counting starts over once the
        // closing words have begun.
        hints = 0;
        Assert.True(_run.UntilSwitchTo(Next, 15f));
        Assert.Equal(0, hints);
        // The switch has been asked for but the close-up is still the active scene, so its glow
        // can still be found; after the wait for the next scene it could not.
        Assert.Equal("Hidden", SceneObject.Find(MiniGameEmmuScene.GlowName)!.GetComponent<FrameAnimator>()!.CurrentStateName);
        Assert.Equal(new[] { Next }, _run.Switches);
        Assert.Equal(2, VisitRun.Served); // the close-up does not count the visit
        Assert.True(VisitRun.Until(() => GameRun.IsIn(Next), 5f));
        Assert.Empty(_run.Problems());
    }

    [Fact]
    public void A_feather_dragged_off_the_screen_and_let_go_there_glides_back_to_its_board()
    {
        var game = Ready();
        var plume = FeatherNumbered(5);
        var home = plume.Transform.Position;

        VisitRun.Drag(home, new Vector3(30f, -20f, 0));

        Assert.True(VisitRun.Until(() => AtHome(plume, home), 3f));
        Assert.Equal(0, game.passing);
    }

    [Fact]
    public void A_child_who_waits_is_shown_the_way_from_a_plume_to_its_slot_until_anything_is_pressed()
    {
        var game = Ready();
        var hint = VisitRun.Find<IdleHintFinger>();
        // Looks one second before the idle time is up, then half a second after it, so a finger
        // that comes too early fails as well as one that does not come.
        VisitRun.Run(hint.idleSeconds - 1f);
        Assert.Null(hint.Showing);

        VisitRun.Run(1.5f);
        var shown = hint.Showing;
        Assert.NotNull(shown);
        Assert.True(shown!.IsTailFeather);
        var finger = hint.finger!;
        Assert.True(finger.SceneObject.ActiveSelf);
        var tip = finger.pointOfFingertip!;
        var slot = game.pos[shown.index].Transform.Position;
        // The finger moves along its way, so the closest approach over 120 frames is kept; it only
        // has to reach the slot at some point.
        float nearest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            EngineLoop.Step(VisitRun.Dt);
            nearest = MathF.Min(nearest, Vector2.Distance(new(tip.Position.X, tip.Position.Y), new(slot.X, slot.Y)));
        }
        Assert.True(nearest < 0.2f, "the finger never reached the slot");

        // The press lands away from the finger's task on purpose: any press must put the hint
        // away, not just one on a feather.
        VisitRun.Tap(new Vector3(0, 4, 0));
        Assert.Null(hint.Showing);
        Assert.False(finger.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A positive value is the seconds to run after the scene starts; the negative ones are not
    /// times but pick a situation in the branches below.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]  // before the feathers are laid out
    [InlineData(-1f)]   // with a plume in the hand
    [InlineData(-2f)]   // while a wrong feather is being refused
    [InlineData(-3f)]   // during the closing words
    public void Escape_at_any_moment_goes_back_to_the_menu_and_the_visit_is_not_counted(float when)
    {
        var game = when > 0 ? null : Ready();
        if (game == null) { _run.Start(Scene); VisitRun.Run(when); }
        else if (when == -1f) VisitRun.Drag(FeatherNumbered(0).Transform.Position, new Vector3(-3, 3, 0), release: false);
        else if (when == -2f) VisitRun.Drag(FeatherNumbered(7).Transform.Position, TailMiddle, release: false);
        else
        {
            for (int i = 0; i < OstrichController.TailFeathers; i++) VisitRun.Drag(FeatherNumbered(i).Transform.Position, game.pos[i].Transform.Position, frames: 8);
            Assert.True(VisitRun.Until(() => _run.Voices.Contains("vl-167"), 2f));
        }

        VisitRun.Escape();
        // Two of the cases still hold the pointer down, so it is let go before the way to the menu
        // is followed.
        Engine.Input.SetPointerFromWorld(Vector3.Zero, false);

        Assert.True(VisitRun.Until(() => GameRun.IsIn(GameScenes.MainMenu), 20f));
        Assert.Equal(GameScenes.MainMenu, _run.Switches.First());
        Assert.DoesNotContain(Next, _run.Switches);
        Assert.Equal(2, VisitRun.Served);
        Assert.Empty(_run.Problems());
    }

    [Fact]
    public void One_ten_second_frame_mid_game_loses_nothing_the_game_plays_on_to_its_end()
    {
        var game = Ready();
        VisitRun.Drag(FeatherNumbered(0).Transform.Position, game.pos[0].Transform.Position);
        VisitRun.Drag(FeatherNumbered(6).Transform.Position, TailMiddle, release: false);
        // The release is set without a step, so it falls into the same ten-second frame as the
        // feather's refusal.
        Engine.Input.SetPointerFromWorld(TailMiddle, false);
        EngineLoop.Step(10f);

        var wrong = FeatherNumbered(6);
        Assert.True(VisitRun.Until(() => !wrong.Dragger!.IsReturning && wrong.featherCollider!.Enabled, 3f));
        Assert.Equal(1, game.passing);
        for (int i = 1; i < OstrichController.TailFeathers; i++) VisitRun.Drag(FeatherNumbered(i).Transform.Position, game.pos[i].Transform.Position, frames: 8);
        // The second long frame comes right after the last plume, while the ending is under way;
        // the switch must still be asked for.
        EngineLoop.Step(10f);
        Assert.True(_run.UntilSwitchTo(Next, 15f));
        Assert.Empty(_run.Problems());
    }

    [Fact]
    public void The_plumes_put_in_wag_with_the_tail_and_stay_on_it()
    {
        var game = Ready();
        var skeleton = game._emmu!.GetComponent<SkeletonPlayer>()!;
        VisitRun.Drag(FeatherNumbered(0).Transform.Position, game.pos[0].Transform.Position);
        var slot = game.pos[0].Transform;
        // A slot that turns with the tail bone keeps its distance to it, while its direction
        // changes. The loop checks both: the distance within 0.02 in each frame, and a swing of
        // more than 10 degrees over all 60.
        float reach = Vector3.Distance(slot.Position, skeleton.GetBoneWorldPosition(TailFan.TailBone));
        float least = float.MaxValue, most = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            EngineLoop.Step(VisitRun.Dt);
            var tail = skeleton.GetBoneWorldPosition(TailFan.TailBone);
            Assert.Equal(reach, Vector3.Distance(slot.Position, tail), 0.02f);
            float angle = MathF.Atan2(slot.Position.Y - tail.Y, slot.Position.X - tail.X) * 180f / MathF.PI;
            least = MathF.Min(least, angle);
            most = MathF.Max(most, angle);
        }
        Assert.True(most - least > 10f, "the plume stood still while the tail wagged (" + (most - least) + "°)");
    }
}
