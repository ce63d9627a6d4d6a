/*
 * Takes the close-up from the injection through the napkins and plasters to the request for the
 * end scene. Tests reach their stage with shared helpers such as Inject, Soak and WipeAll, and
 * passing tells how far the game has come: 1 after the injection, 2 after the fifth wipe, 3 after
 * the last plaster. There is one napkin at a time; it is soaked at the bottle, returns to the box,
 * wipes a spot and must be gone before the controller offers the next. Wipes are counted whichever
 * spots they hit, and the lists of free spots and plasters are full again when the plasters come.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.Caterpillar;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;
using static ToyClinic.Desktop.Tests.Flow.VisitRun;
using static ToyClinic.Desktop.Tests.Caterpillar.PigVisitRun;

namespace ToyClinic.Desktop.Tests.Caterpillar;

/// <summary>The close-up's second and third stages: napkins soaked at the bottle wipe the spots, then a plaster goes on each.</summary>
[Collection("Engine")]
public sealed class NapkinAndPlasterTests : IDisposable
{
    private readonly PigVisitRun _run = new();
    private readonly CaterpillarController _game;

    public NapkinAndPlasterTests()
    {
        _run.Open(MiniGameCaterpillarScene.Name);
        // Can only be fetched once the scene is open, and belongs to that one opening.
        _game = MiniGame();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// A spot's renderer starts switched off and a wipe switches it on, so enabled means wiped
    /// here, not dirty.
    /// </summary>
    private static bool Clean(SceneObject spot) => spot.GetComponent<SpriteRenderer>()!.Enabled;

    /// <summary>
    /// Searches the whole scene by name, so it also finds a used napkin that the controller no
    /// longer holds as its current one.
    /// </summary>
    private int Napkins() => SceneObject.FindAll<DraggableObject>().Count(d => d.Name == MiniGameCaterpillarScene.NapkinName);

    [Fact]
    public void After_the_injection_the_tray_goes_and_comes_back_with_the_napkins_while_the_doctor_explains()
    {
        Inject(_game);
        var tray = SceneObject.Find(MiniGameCaterpillarScene.TrayName)!.Transform;
        Assert.True(Until(() => tray.Position.X > 11f, 6f), "the tray never left the view");
        // The syringe's things are still on the tray when it passes 11 units to the right. The
        // exchange for the napkins happens out of view, before the tray slides back.
        Assert.True(_game.injectorMiniGameObjects!.ActiveSelf);
        Assert.True(Until(() => _game.serviettesMiniGameObjects!.ActiveSelf, 2f));
        Assert.False(_game.injectorMiniGameObjects.ActiveSelf);
        Assert.True(Until(() => MathF.Abs(tray.Position.X - MiniGameCaterpillarScene.TrayAt.X) < 0.01f, 2f));

        Assert.True(Until(() => _game.CurrentNapkin != null, 20f));
        var voices = _run.HeardIn(StreamGroup.VOICE);
        // Compares only the last two voices, since the opening lines were heard earlier in the
        // same run.
        Assert.Equal(new[] { CaterpillarController.PraiseVoice, CaterpillarController.NapkinVoice }, voices.Skip(voices.Count - 2));
        Assert.True(_game.hintFinger!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_fresh_napkin_wipes_nothing_until_it_has_been_soaked_at_the_bottle()
    {
        Inject(_game);
        Assert.True(Until(() => Ready(_game.CurrentNapkin), 20f));
        var napkin = _game.CurrentNapkin!;
        var box = napkin.Transform.Position;

        // A dry napkin on a spot is treated as a wrong drop: it boops, goes home and leaves both
        // the count and the spot untouched.
        Drag(napkin, _game.pitnoPoint[1].Transform.Position);
        Assert.Equal(0, _game.countPiatnoComplete);
        Assert.False(Clean(_game.pitnoPoint[1]));
        Assert.True(AudioController.IsSoundPlaying(CaterpillarController.WrongDropSound, StreamGroup.FX));
        Assert.True(Until(() => Ready(napkin), 2f));
        Near(box, napkin.Transform.Position);

        Drag(napkin, _game.bytulka!.Transform.Position);
        Assert.False(Ready(napkin)); // soaking, hands off
        // Watches for the moment the napkin passes within 0.02 units of the soaking point, since
        // it is back in the box soon afterwards.
        Assert.True(Until(() => Vector3.Distance(_game.spirt!.Position, napkin.Transform.Position) < 0.02f, 1.2f), "never soaked over the bottle");
        Assert.True(Until(() => Ready(napkin), 2f));
        Near(box, napkin.Transform.Position);
        // Once soaked, the napkin accepts all the spots, in the controller's order. Together with
        // the tint checked next, this is how a soaked napkin differs from a dry one.
        Assert.Equal(_game.pitnoPoint.Select(s => s.Transform), napkin.GetTarget());
        Assert.NotEqual(Color.White, napkin.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void A_wipe_cleans_its_spot_and_the_next_napkin_comes_only_once_this_one_has_gone_back_into_the_box()
    {
        Inject(_game);
        var napkin = Soak(_game);
        var spot = _game.pitnoPoint[3].Transform.Position;
        // Lifts the napkin to height 4.2, crosses at that height and comes down on spot 3. The
        // with expression makes a changed copy, so spot itself keeps its own height.
        DragVia(napkin.Transform.Position, new Vector3(napkin.Transform.Position.X, 4.2f, 0f), spot with { Y = 4.2f }, spot);

        Assert.Equal(1, _game.countPiatnoComplete);
        Assert.True(Clean(_game.pitnoPoint[3]));
        Assert.DoesNotContain(3, _game.unthreatedPitnosIndexes);
        Assert.True(_run.WasHeard(CaterpillarController.WipeSound));
        // Checks the number on every frame until the napkin is gone, so an overlap of old and new
        // lasting a single frame would fail. The limit of 150 keeps a napkin that never leaves
        // from hanging the test.
        for (int i = 0; i < 150 && napkin.IsAlive; i++)
        {
            Assert.Equal(1, Napkins());
            EngineLoop.Step(Dt);
        }
        Assert.False(napkin.IsAlive);
        Assert.True(Until(() => _game.CurrentNapkin != null, 0.2f));
        Assert.Equal(1, Napkins());
    }

    [Fact]
    public void A_soaked_napkin_carried_off_the_screen_and_let_go_there_comes_back_still_soaked()
    {
        Inject(_game);
        var napkin = Soak(_game);
        var box = napkin.Transform.Position;

        // Lets go at x 14, past the 11 at which the tray counts as out of view. The napkin must
        // come back by itself, or the stage could not go on.
        DragVia(box, new Vector3(box.X, 4.2f, 0f), new Vector3(14f, 7f, 0f));

        Assert.True(Until(() => Ready(napkin), 3f));
        Near(box, napkin.Transform.Position);
        Assert.Equal(0, _game.countPiatnoComplete);
        Assert.Equal(_game.pitnoPoint.Select(s => s.Transform), napkin.GetTarget());
        Assert.Same(napkin, _game.CurrentNapkin);
        Wipe(_game, 0);
        Assert.Equal(1, _game.countPiatnoComplete);
    }

    /// <summary>
    /// Covers each spot once, one spot five times, and a mixture with repeats.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    [InlineData(new[] { 2, 2, 2, 2, 2 })]
    [InlineData(new[] { 0, 0, 1, 4, 4 })]
    public void Five_wipes_end_the_napkins_and_the_plasters_find_every_spot_free_whatever_was_wiped(int[] spots)
    {
        Inject(_game);
        for (int i = 0; i < spots.Length; i++)
        {
            // Passing must stay at 1 before each of the five wipes and change only with the last.
            Assert.Equal(1, _game.passing);
            Wipe(_game, spots[i]);
        }
        Assert.Equal(5, _game.countPiatnoComplete);
        Assert.Equal(2, _game.passing);
        // Wiping 0, 0, 1, 4, 4 gives true, true, false, false, true: the stage ends although spots
        // 2 and 3 were never cleaned.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => spots.Contains(i)), _game.pitnoPoint.Select(Clean));
        Assert.True(Until(() => _game.sticks.All(Ready), 6f));
        Assert.False(_game.serviettesMiniGameObjects!.ActiveSelf);
        Assert.True(_game.sticksMiniGameObjects!.ActiveSelf);
        // The wipes took indexes out of this list, so it has to be filled again, or wiped spots
        // could take no plaster.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, _game.unthreatedPitnosIndexes);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, _game.unplacedSticksIndexes);
        Assert.Equal(CaterpillarController.PlasterVoice, _run.HeardIn(StreamGroup.VOICE).Last());
        Assert.Null(_game.CurrentNapkin);
    }

    [Fact]
    public void With_sounds_off_every_stage_still_follows_and_the_plaster_line_is_still_asked_for()
    {
        GameSettings.EnableSounds(false);
        Inject(_game);
        float injected = Time.Now;
        Assert.True(Until(() => _game.CurrentNapkin != null, 10f));
        // Back home, the tray out and in, and two more seconds in place of the doctor's two lines.
        Assert.InRange(Time.Now - injected, 2f + 2f + 2f - 0.1f, 2f + 2f + 2f + 0.2f);
        Assert.True(_game.serviettesMiniGameObjects!.ActiveSelf);
        Assert.True(MathF.Abs(SceneObject.Find(MiniGameCaterpillarScene.TrayName)!.Transform.Position.X - MiniGameCaterpillarScene.TrayAt.X) < 0.01f);

        for (int i = 0; i < 5; i++) Wipe(_game, i);
        Assert.True(Until(() => _game.sticks.All(Ready), 6f));
        Assert.DoesNotContain(CaterpillarController.PraiseVoice, _run.HeardIn(StreamGroup.VOICE));
        Assert.DoesNotContain(CaterpillarController.NapkinVoice, _run.HeardIn(StreamGroup.VOICE));
        Assert.Contains(CaterpillarController.PlasterVoice, _run.HeardIn(StreamGroup.VOICE));
    }

    [Fact]
    public void A_plaster_sits_exactly_on_its_spot_rides_along_with_it_and_that_spot_takes_no_other()
    {
        Inject(_game);
        WipeAll(_game);
        var first = _game.sticks[0];
        Drag(first, _game.pitnoPoint[0].Transform.Position);
        // Asks where the plaster ended up instead of assuming spot 0, and the checks below use
        // that answer.
        int? spot = SpotOf(_game, first);
        Assert.NotNull(spot);
        var place = _game.pitnoPoint[spot!.Value].Transform;
        Near(place.Position, first.Transform.Position, 0.001f);
        Assert.Equal(place.LocalEulerAngles.Z, first.Transform.EulerAngles.Z, 1);
        Assert.False(first.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal("Characters", first.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.True(_run.WasHeard(CaterpillarController.PlasterSound));
        // The covered spot is struck from the targets of all the plasters, the placed one
        // included.
        Assert.All(_game.sticks, s => Assert.DoesNotContain(place, s.GetTarget()));
        Assert.Equal(new[] { 1, 2, 3, 4 }, _game.unplacedSticksIndexes);
        Assert.DoesNotContain(spot.Value, _game.unthreatedPitnosIndexes);

        // A second plaster put right onto the covered spot does not stay there.
        var second = _game.sticks[1];
        Drag(second, place.Position);
        // Lying on another spot or on none both pass; only sharing the covered one is wrong.
        Assert.NotEqual(spot, SpotOf(_game, second));
        Assert.Single(_game.sticks, s => SpotOf(_game, s) == spot);

        // The caterpillar wriggles; its plaster goes with it.
        Run(1.3f);
        Near(place.Position, first.Transform.Position, 0.001f);
    }

    [Fact]
    public void The_last_plaster_ends_the_game_the_caterpillar_cheers_and_two_seconds_later_its_owner_s_end_scene_opens()
    {
        Inject(_game);
        WipeAll(_game);
        bool passed = false;
        float passedAt = 0f;
        // Notes the game time at which the event is raised, so the two seconds before the scene
        // change are measured from there.
        _game.OnSceneGamePassed += () => { passed = true; passedAt = Time.Now; };
        foreach (var plaster in _game.sticks)
        {
            Assert.False(passed);
            // A placed plaster becomes a child of its spot, so a spot is free while no plaster has
            // it as parent.
            var free = _game.pitnoPoint.First(s => _game.sticks.All(p => p.Transform.Parent != s.Transform));
            Drag(plaster, free.Transform.Position);
            Assert.NotNull(SpotOf(_game, plaster));
        }
        Assert.True(passed);
        Assert.Equal(3, _game.passing);
        // This is a different member from Idle, the state the caterpillar returns to after its
        // flinch; the two names are easily confused.
        Assert.Equal(AnimatorState.idel, _game.caterpillar!.GetPersonAnimator()!.GetState());
        Assert.False(_game.hintFinger!.SceneObject.ActiveSelf);
        // Each spot has one child before any plaster, hence the minus one: five spots with two
        // children each give 5.
        Assert.Equal(5, _game.pitnoPoint.Select(s => s.Transform.ChildCount - 1).Sum()); // a plaster over every sore

        Assert.True(Until(() => Asked() != null, 3f));
        // Allows one frame early and two late around the two seconds, because time moves on in
        // whole frames.
        Assert.InRange(Time.Now - passedAt, 2f - Dt, 2f + 2 * Dt);
        Assert.Equal(PigAndCaterpillarEndScene.Name, Asked());
        Assert.Empty(_run.Game.Problems());
    }
}
