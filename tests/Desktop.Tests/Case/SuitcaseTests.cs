/*
 * Plays the suitcase scene with a simulated finger and checks what the child would see, hear and
 * be able to press. Most tests start the scene with a seed, step time until the manager has chosen
 * its items, drag items by world position, then read the manager's lists and counter, the voice
 * that is playing and the scene being switched to. A placed item counts when its spoken line
 * stops, not when it lands, so the counter is read after the voice group has gone quiet and a few
 * more frames have run. Audio, scenes and prefs are reached through static classes, so the tests
 * share one collection, which keeps xUnit from running them side by side.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.Case;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Case;

/// <summary>The doctor's case played through the finger, in the real scene with his real lines.</summary>
[Collection("Engine")]
public sealed class SuitcaseTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test inherits a started scene
    /// or a recorded sound list from this field.
    /// </summary>
    private readonly CaseFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Returns only once the manager has chosen its items, so callers can index Chosen and drag at
    /// once. The limit of 20 seconds has to cover the doctor's opening line, because nothing is
    /// chosen before that line stops.
    /// </summary>
    private CaseMiniGameManager StartPlacing(int seed = 3)
    {
        _f.Start(SuitcaseScene.Name, seed);
        var game = CaseFixture.Find<CaseMiniGameManager>();
        Assert.True(CaseFixture.RunUntil(() => game.Chosen.Count > 0, 20f), "the shadows came");
        return game;
    }

    /// <summary>
    /// Drops the depth, so that positions can be compared on the table plane alone.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// An item can be picked up exactly while its collider is enabled. The collider goes off when
    /// the item is placed and stays off while a wrongly dropped one travels home, so tests also use
    /// this to wait for the return.
    /// </summary>
    private static bool Pressable(SuitcaseElement e) => e.GetComponent<Collider2D>()!.Enabled;

    /// <summary>Carries the item onto its shadow and lets go.</summary>
    private static void Place(SuitcaseElement e) => CaseFixture.Drag(e.Transform.Position, e.shadow!.Transform.Position);

    /// <summary>
    /// Passes at once if no voice is playing and fails after 15 seconds. The counter may follow a
    /// frame later, so callers that read it run another 0.05 s first.
    /// </summary>
    private static void FinishLines() => Assert.True(CaseFixture.RunUntil(() => !AudioController.GetGroup(StreamGroup.VOICE).Streams.Any(s => s.playing), 15f));

    [Fact]
    public void The_case_opens_and_the_doctor_asks_for_his_things_then_five_shadows_of_different_items_lie_on_the_mat()
    {
        _f.Start(SuitcaseScene.Name, seed: 11);
        var game = CaseFixture.Find<CaseMiniGameManager>();
        var animator = CaseFixture.Named("Case").GetComponent<FrameAnimator>()!;
        var shut = CaseFixture.Named("Lid Closed").Transform;
        var open = CaseFixture.Named("Lid Open").Transform;
        CaseFixture.Run(0.1f);
        Assert.Equal("Opening", animator.CurrentStateName);
        Assert.True(CaseFixture.VoicePlaying(SuitcaseScene.StartVoice));
        Assert.NotNull(SceneObject.Find("Subtitle Caption")); // the doctor speaks from off the table
        Assert.Contains(AudioController.GetGroup(StreamGroup.MUSIC).Streams.Single(s => s.playing).GetClipName(), new[] { "BackgraundMusic_1", "BackgraundMusic_2" });
        // With the 0.1 s above this makes 1.4 s, when the lid has finished turning: the shut one
        // is flattened to no height and the open one stands at full height. The voice still holds
        // the shadows back.
        CaseFixture.Run(1.3f);
        Assert.Equal(0f, shut.LocalScale.Y, 3);
        Assert.Equal(1f, open.LocalScale.Y, 3);
        Assert.Empty(game.Chosen);
        Assert.All(game.elements, e => Assert.False(e.shadow!.SceneObject.ActiveSelf));

        Assert.True(CaseFixture.RunUntil(() => !CaseFixture.VoicePlaying(SuitcaseScene.StartVoice), 15f));
        CaseFixture.Run(0.05f);
        Assert.Equal(SuitcaseScene.TablePoints.Length, game.Chosen.Count);
        Assert.Equal(game.Chosen.Count, game.Chosen.Distinct().Count());
        // The order matters here: the item chosen at index i must have its shadow on table point
        // i.
        for (int i = 0; i < game.Chosen.Count; i++)
        {
            Assert.True(game.Chosen[i].shadow!.SceneObject.ActiveSelf);
            Assert.Equal(Flat(SuitcaseScene.TablePoints[i]), Flat(game.Chosen[i].shadow!.Transform.Position));
        }
        Assert.All(game.elements.Except(game.Chosen), e => Assert.False(e.shadow!.SceneObject.ActiveSelf));
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void Every_item_is_asked_for_on_some_table_and_none_twice_on_one()
    {
        var seen = new HashSet<string>();
        // Tries at most twelve seeds and stops early once the names seen are as many as the
        // scene's items. Each seed gets its own fixture, disposed even when an assertion fails,
        // while the one in the field is never started here.
        for (int seed = 1; seed <= 12 && seen.Count < SuitcaseScene.Items.Length; seed++)
        {
            Launch.Reset();
            var f = new CaseFixture();
            try
            {
                f.Start(SuitcaseScene.Name, seed);
                var game = CaseFixture.Find<CaseMiniGameManager>();
                Assert.True(CaseFixture.RunUntil(() => game.Chosen.Count > 0, 20f));
                Assert.Equal(game.Chosen.Count, game.Chosen.Select(e => e.Name).Distinct().Count());
                seen.UnionWith(game.Chosen.Select(e => e.Name));
            }
            finally { f.Dispose(); }
        }
        // Both sides are sorted because a set has no order of its own, and comparing names rather
        // than counts shows which item was never drawn.
        Assert.Equal(SuitcaseScene.Items.Select(i => i.Name).OrderBy(n => n), seen.OrderBy(n => n));
    }

    [Fact]
    public void An_item_put_on_its_shadow_settles_exactly_there_and_the_doctor_names_it()
    {
        var game = StartPlacing();
        var item = game.Chosen[0];
        var shadow = item.shadow!.Transform.Position;
        // Forgets the sounds of the opening, so that indexes 0 and 1 below belong to this drag.
        _f.Played.Clear();
        // Stops about 0.64 units away from the shadow (0.5 across, 0.4 down) with the finger still
        // pressed. The exact position checked next therefore comes from the item catching on its
        // shadow, not from the finger's aim or its release.
        CaseFixture.Drag(item.Transform.Position, shadow + new Vector3(0.5f, -0.4f, 0), release: false);

        Assert.Equal(shadow, item.Transform.Position);
        Assert.False(Pressable(item));
        Assert.Equal("Characters", item.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal("lop", _f.Played[0]); // picked up
        Assert.Contains(_f.Played[1], new[] { "suitcase_1", "suitcase_2" });
        Assert.True(CaseFixture.VoicePlaying(item._sound));
        Assert.NotNull(SceneObject.Find("Subtitle Caption"));
        Assert.Equal(0, game.elementsPlaced); // counted when the line stops
        // Only now does the finger lift. The release must neither move the settled item nor count
        // it a second time.
        CaseFixture.At(shadow, false);
        FinishLines();
        CaseFixture.Run(0.05f);
        Assert.Equal(1, game.elementsPlaced);
        Assert.Equal(shadow, item.Transform.Position);
        Assert.Null(SceneObject.Find("Subtitle Caption"));
    }

    [Fact]
    public void An_item_not_asked_for_can_be_dragged_anywhere_goes_back_and_is_not_counted()
    {
        var game = StartPlacing();
        var spare = game.elements.Except(game.Chosen).First();
        var home = spare.Transform.Position;
        // Tries every open shadow, the middle of the table, and a point far off it.
        var places = game.Chosen.Select(e => e.shadow!.Transform.Position).Append(new Vector3(0, 0, 0)).Append(new Vector3(50, -30, 0));
        foreach (var to in places)
        {
            CaseFixture.Drag(home, to, release: false);
            // The far point lies about 58 units out, beyond the limit of 20, so following the
            // finger is checked only for places on the table.
            if (Flat(to).Length() < 20) Assert.True((Flat(to) - Flat(spare.Transform.Position)).Length() < 0.3f, "it follows the finger");
            CaseFixture.At(to, false);
            Assert.True(CaseFixture.RunUntil(() => Pressable(spare), 2f));
            Assert.Equal(home, spare.Transform.Position);
        }
        // Leaves time for a late count to show itself before the counter is read.
        CaseFixture.Run(2f);
        Assert.Equal(0, game.elementsPlaced);
        Assert.All(game.Chosen, e => Assert.True(Pressable(e)));
        Assert.Contains("no_correct", _f.Played);
    }

    [Fact]
    public void Placing_the_next_item_while_the_last_is_being_named_stops_that_line_and_both_count()
    {
        var game = StartPlacing();
        var first = game.Chosen[0];
        var second = game.Chosen[1];
        Place(first);
        Assert.True(CaseFixture.VoicePlaying(first._sound));
        Place(second);
        Assert.False(CaseFixture.VoicePlaying(first._sound));
        Assert.True(CaseFixture.VoicePlaying(second._sound));
        // Dropping the second item cuts the first one's line, and that stop is what counts the
        // first. The second is still being named, so the counter reads 1 and not 2.
        Assert.Equal(1, game.elementsPlaced);
        Assert.Single(SceneObject.FindAll<Transform>(), t => t.Name == "Subtitle Caption");
        FinishLines();
        CaseFixture.Run(0.05f);
        Assert.Equal(2, game.elementsPlaced);
    }

    [Fact]
    public void An_item_whose_line_is_missing_still_counts()
    {
        var game = StartPlacing();
        var item = game.Chosen[0];
        // No clip has this name, so no line can play to its end. The item must count all the same,
        // or the table could never be finished.
        item._sound = "vl-no-such-line";
        Place(item);
        CaseFixture.Run(0.1f);
        Assert.Equal(1, game.elementsPlaced);
    }

    [Fact]
    public void The_shadows_come_even_when_the_doctor_s_first_line_is_cut_short()
    {
        _f.Start(SuitcaseScene.Name, seed: 5);
        var game = CaseFixture.Find<CaseMiniGameManager>();
        CaseFixture.Run(0.5f);
        Assert.True(CaseFixture.VoicePlaying(SuitcaseScene.StartVoice));
        // Silences the voice only half a second in. The shadows must follow within 0.05 s, which
        // shows that they wait for the voice to stop and not for the line's full length.
        AudioController.Release(StreamGroup.VOICE);
        CaseFixture.Run(0.05f);
        Assert.Equal(SuitcaseScene.TablePoints.Length, game.Chosen.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_item_ends_the_first_run_a_second_after_its_line_and_leaves_for_the_hall(bool firstRun)
    {
        if (!firstRun)
        {
            // Has to be stored before the scene starts, so that the game already counts as past
            // its first run when play begins.
            Prefs.SetInt(GameManager.GameModePrefsKeyName, 1);
            Prefs.Save();
        }
        var game = StartPlacing();
        Assert.Equal(firstRun, GameManager.IsGameOnPreMode);
        // Each drop cuts the line before it, so only the last item's line is played out.
        foreach (var item in game.Chosen) Place(item);
        Assert.True(CaseFixture.RunUntil(() => game.elementsPlaced == game.Chosen.Count, 15f));
        Assert.Equal(firstRun, GameManager.IsGameOnPreMode);
        // Taken when the last item counts, so the window below measures the pause alone: one
        // second, give or take a few frames.
        double counted = Time.UnscaledTimeAsDouble;
        Assert.True(CaseFixture.RunUntil(() => CaseFixture.Switching != null, 3f));
        Assert.InRange(Time.UnscaledTimeAsDouble - counted, 0.98, 1.05);
        Assert.False(GameManager.IsGameOnPreMode);
        Assert.Equal(1, Prefs.GetInt(GameManager.GameModePrefsKeyName));
        Assert.Equal(nameof(Scenes.StartSceneS0), CaseFixture.Switching);
        CaseFixture.Run(0.1f);
        // Reads the file on disk, since a value held only in memory would pass the check above and
        // be lost at the next start.
        Assert.Contains("\"" + GameManager.GameModePrefsKeyName + "\"", File.ReadAllText(Path.Combine(_f.Data, Prefs.FileName)));
        Assert.True(CaseFixture.Settle());
        Assert.NotEqual(SuitcaseScene.Name, SceneManager.ActiveScene.Name);
        Assert.DoesNotContain(_f.Errors, e => !e.Contains(nameof(Scenes.StartSceneS0))); // the hall is not built yet
    }

    [Fact]
    public void Presses_and_ten_second_frames_during_the_end_switch_once()
    {
        var game = StartPlacing();
        foreach (var item in game.Chosen) Place(item);
        var loaded = new List<string>();
        SceneManager.SceneLoaded += (scene, _) => loaded.Add(scene.Name);
        EngineLoop.Step(10f); // the last line, the count and the second after it
        // Read after the long frame, so that the presses hit the items where they now lie, the
        // placed ones on their shadows.
        var spots = game.elements.Select(e => e.Transform.Position).ToList();
        for (int i = 0; i < 10; i++)
            foreach (var at in spots) CaseFixture.Drag(at, at + new Vector3(1, 1, 0), frames: 1);
        EngineLoop.Step(10f);
        Assert.True(CaseFixture.Settle());
        // One switch, to the hall (which may already have sent its first child on by now).
        Assert.Equal(nameof(Scenes.StartSceneS0), loaded.First());
        Assert.DoesNotContain(SuitcaseScene.Name, loaded);
        Assert.DoesNotContain(_f.Errors, e => e.Contains("still a transition"));
    }

    [Fact]
    public void Escape_while_an_item_is_held_leaves_for_the_menu_and_ends_nothing()
    {
        var game = StartPlacing();
        var item = game.Chosen[0];
        CaseFixture.At(item.Transform.Position, true);
        Engine.Input.PressKey(KeyCode.Escape);
        // The finger carries on to the right shadow after the key. Leaving must win over that
        // drop, and the first run must stay open, as the last assertion checks.
        CaseFixture.Drag(item.Transform.Position, item.shadow!.Transform.Position);
        Assert.Equal(nameof(Scenes.MainMenu), CaseFixture.Switching);
        Assert.True(CaseFixture.Settle());
        Assert.Equal(nameof(Scenes.MainMenu), SceneManager.ActiveScene.Name);
        Assert.True(GameManager.IsGameOnPreMode);
    }

    [Fact]
    public void A_child_who_waits_is_shown_an_asked_for_item_going_to_its_shadow()
    {
        var game = StartPlacing();
        var finger = CaseFixture.Named("Hint Finger");
        Assert.True(CaseFixture.RunUntil(() => finger.ActiveSelf, 6f));
        var tip = finger.Transform.Find("Fingertip")!;
        var first = game.Chosen[0];
        // The hint begins at the first chosen item still unplaced, so once that one is down it
        // moves on to index 1.
        Assert.True(Flat(first.Transform.Position - tip.Position).Length() < 0.2f);
        Place(first);
        Assert.False(finger.ActiveSelf);
        Assert.True(CaseFixture.RunUntil(() => finger.ActiveSelf, 6f));
        // Gives the finger time to travel from the item to its shadow, where the tip is checked
        // next.
        CaseFixture.Run(1.2f);
        Assert.True(Flat(game.Chosen[1].shadow!.Transform.Position - tip.Position).Length() < 0.3f);
    }
}
