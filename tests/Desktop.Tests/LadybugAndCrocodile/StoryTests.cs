/*
 * Lets the raccoon's arrival (LittleCharacter) and departure (LittleEnd) play without any scripted
 * player and checks the order of beats and voice lines, where figures and toys end up, and how
 * many visits are stored. Most of the long checks go through Watch, which steps the game until a
 * switch is asked for and returns what it noted on the way. Stored values have to be set in Open's
 * beforeStart, so that they are in place when the game starts. The Escape and long-frame tests
 * disturb a scene midway and check where it leads.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Framework.Audio;
using ToyClinic.Game;
using ToyClinic.Game.Episodes.LadybugAndCrocodile;
using static ToyClinic.Desktop.Tests.LadybugAndCrocodile.WindUpRun;
using StreamGroup = ToyClinic.Game.StreamGroup;

namespace ToyClinic.Desktop.Tests.LadybugAndCrocodile;

/// <summary>The raccoon's arrival and departure in the doctor's room, which play by themselves.</summary>
[Collection("Engine")]
public sealed class StoryTests : IDisposable
{
    /// <summary>
    /// A new instance, and with it a new game, is made by xUnit for each test case and disposed
    /// after it.
    /// </summary>
    private readonly WindUpRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Steps until a switch is asked for, noting each voice line as it starts and each beat as it is reached.</summary>
    private static (List<string> Lines, List<int> Beats, string? Asked) Watch(Func<int> beat, Action? eachFrame = null, float seconds = 90f)
    {
        var lines = new List<string>();
        var beats = new List<int>();
        // The streams that were sounding at the last check. A stream gives its line when it enters
        // the set and leaves the set when it goes quiet, so a line spoken twice with a pause
        // between, like vl-66 in the departure, is listed twice.
        var playing = new HashSet<AudioStream>();
        string? asked = null;
        Until(() =>
        {
            foreach (var s in AudioController.GetGroup(StreamGroup.VOICE).Streams)
                if (s.playing && playing.Add(s)) lines.Add(s.GetClipName());
            playing.RemoveWhere(s => !s.playing);
            int b = beat();
            // Keeps only changes, plus the very first value, which may be a 0 from before the
            // first beat; the departure test filters that out.
            if (beats.Count == 0 || beats[^1] != b) beats.Add(b);
            eachFrame?.Invoke();
            return (asked = Asked()) != null;
        }, seconds);
        // If the time runs out, asked is still null, so a caller that compares it with a scene
        // name fails there.
        return (lines, beats, asked);
    }

    [Fact]
    public void The_raccoon_walks_in_hands_her_two_toys_over_onto_the_table_and_the_crocodiles_close_up_opens()
    {
        _run.Open(nameof(Game.Progress.Scenes.LittleCharacter));
        var c = Find<LittleCharacterController>();
        var josie = c._raccooSon!;
        var rig = josie.GetComponent<SkeletonPlayer>()!;
        // Both flags gather over the frames: one check with the step sound in beat 2, or with
        // something in the toy slot in beat 4, is enough to set them.
        bool stepping = false, toyInArmsAtTheDoctor = false;
        var (lines, beats, asked) = Watch(() => c.Beat, () =>
        {
            if (c.Beat == 2) stepping |= AudioController.IsSoundPlaying(LittleCharacterController.StepSound, StreamGroup.FX);
            if (c.Beat == 4) toyInArmsAtTheDoctor |= rig.GetAttachment(HeldToy.Slot) != null;
        });

        Assert.Equal(nameof(Game.Progress.Scenes.Crocodale), asked);
        // Range takes a start and a count, so this means beats 2 to 9.
        Assert.Equal(Enumerable.Range(2, 8), beats); // beat 1, the song, is over within the first frame
        // KeyOf cuts off everything up to the last slash, so the language folder in the clip name
        // does not matter.
        Assert.Equal(new[] { "vl-212", "vl-213", "vl-214", "vl-215", "vl-216" }, lines.Select(KeyOf));
        Assert.True(stepping, "footsteps while she walks");
        Assert.False(AudioController.IsSoundPlaying(LittleCharacterController.StepSound, StreamGroup.FX), "and none once she stands");
        Assert.True(toyInArmsAtTheDoctor, "she holds her toys while the doctor greets her");
        Assert.Equal(LittleCharacterController.RaccoonSpot, josie.Transform.Position, new Vec3Near());

        // Handed over: out of her arms, onto the table, each on its spot.
        Assert.False(c.kroc!.ActiveSelf);
        Assert.False(c.ladybug!.ActiveSelf);
        Assert.Null(rig.GetAttachment(HeldToy.Slot));
        Assert.True(c.krocTable!.ActiveSelf);
        Assert.True(c.ladybugTable!.ActiveSelf);
        Assert.Equal(LittleCharacterScene.CrocodileOnTable, c.krocTable.Transform.Position, new Vec3Near());
        Assert.Equal(LittleCharacterScene.LadybugOnTable, c.ladybugTable.Transform.Position, new Vec3Near());
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void The_toys_leave_her_arms_only_when_her_hand_over_ends_and_hop_from_there_to_the_table()
    {
        _run.Open(nameof(Game.Progress.Scenes.LittleCharacter));
        var c = Find<LittleCharacterController>();
        var rig = c._raccooSon!.GetComponent<SkeletonPlayer>()!;
        Assert.True(Until(() => c.Beat == 5, 60f));
        Assert.Equal("put_toy", rig.CurrentAnimation);
        // Stops at whichever comes first, beat 6 or an empty toy slot. If the slot emptied during
        // beat 5, the next check would find 5 and fail.
        Assert.True(Until(() => c.Beat == 6 || rig.GetAttachment(HeldToy.Slot) == null, 5f));
        Assert.Equal(6, c.Beat); // still in her arms until her hand-over ended

        // The first frame on its way, the crocodile is where she held it out, far from the table.
        var croc = c.krocTable!.Transform.Position;
        // A point 1.3 above the raccoon's own position stands for her chest. The crocodile has to
        // start more than 0.2 to the right of it.
        var chest = c._raccooSon.Transform.Position + new Vector3(0f, 1.3f, 0f);
        Assert.True(croc.X > chest.X + 0.2f, "held out in front of her, not at her chest");
        Assert.True(Vector3.Distance(croc, LittleCharacterScene.CrocodileOnTable) > 4f);
        Run(1f);
        Assert.Equal(LittleCharacterScene.CrocodileOnTable, c.krocTable.Transform.Position, new Vec3Near());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(6, 7)]
    [InlineData(7, 7)] // the count stays at seven
    public void The_raccoon_takes_her_toys_home_the_doctor_sits_down_and_the_visit_is_counted(int before, int after)
    {
        // The number of earlier visits comes from the test data: 0 becomes 1 and 6 becomes 7, but
        // 7 stays 7.
        _run.Open(nameof(Game.Progress.Scenes.LittleEnd), beforeStart: () =>
        {
            Prefs.SetInt("GameMode", 1);
            Prefs.SetInt("CountServiced", before);
        });
        var c = Find<LittleEnd>();
        var josie = c._lion!;
        var (lines, beats, asked) = Watch(() => c.Beat);

        Assert.Equal(nameof(Game.Progress.Scenes.StartSceneS0), asked);
        Assert.Equal(Enumerable.Range(1, 6), beats.Where(b => b > 0));
        Assert.Equal(new[] { "vl-243", "vl-66", "vl-66", "vl-244", "vl-245" }, lines.Select(KeyOf));
        Assert.Equal(after, Prefs.GetInt("CountServiced"));
        Assert.True(c.Counted);
        Assert.True(josie.Transform.Position.X < -9f, "she has gone out of the door");
        var wubbo = c._wubbo!;
        Assert.Equal(LittleEnd.SeatPoint, wubbo.Transform.Position, new Vec3Near());
        Assert.Equal("sit_idel", wubbo.GetComponent<SkeletonPlayer>()!.CurrentAnimation);
        Assert.Empty(_run.Game.Problems());
    }

    [Fact]
    public void Escape_in_the_last_moment_before_the_count_goes_to_the_menu_uncounted_and_without_a_second_switch()
    {
        _run.Open(nameof(Game.Progress.Scenes.LittleEnd), beforeStart: () => Prefs.SetInt("CountServiced", 2));
        var c = Find<LittleEnd>();
        // At beat 6 the visit is not yet counted, so Escape has to stop the scene before that last
        // act.
        Assert.True(Until(() => c.Beat == 6, 90f));
        Engine.Input.PressKey(KeyCode.Escape);
        Assert.True(Until(() => Flow.GameRun.IsIn(GameScenes.MainMenu), 10f));

        // The controller may be gone once the menu is open, so this fails only for one that is
        // still alive and has counted. The stored number is checked separately below.
        Assert.False(c.IsAlive && c.Counted);
        Assert.Equal(2, Prefs.GetInt("CountServiced"));
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData(nameof(Game.Progress.Scenes.LittleCharacter), 3f)]
    [InlineData(nameof(Game.Progress.Scenes.LittleCharacter), 15f)]
    [InlineData(nameof(Game.Progress.Scenes.LittleEnd), 4f)]
    public void Escape_during_a_story_scene_goes_back_to_the_menu_with_the_progress_as_it_was(string scene, float after)
    {
        _run.Open(scene, beforeStart: () => Prefs.SetInt("CountServiced", 4));
        Run(after);
        Engine.Input.PressKey(KeyCode.Escape);
        Assert.True(Until(() => Flow.GameRun.IsIn(GameScenes.MainMenu), 10f));
        Assert.Equal(4, Prefs.GetInt("CountServiced"));
        // Her footsteps are an effect of the arrival and must not go on sounding in the menu.
        Assert.False(AudioController.IsSoundPlaying(LittleCharacterController.StepSound, StreamGroup.FX));
        Assert.Empty(_run.Game.Problems());
    }

    [Theory]
    [InlineData(nameof(Game.Progress.Scenes.LittleCharacter), 2f)]
    [InlineData(nameof(Game.Progress.Scenes.LittleCharacter), 9f)]
    [InlineData(nameof(Game.Progress.Scenes.LittleEnd), 3f)]
    public void One_ten_second_frame_does_not_stall_a_story_scene(string scene, float after)
    {
        _run.Open(scene);
        Run(after);
        EngineLoop.Step(10f);
        // Asking for the next scene proves that the story still ran to its end after the
        // ten-second step.
        Assert.True(Until(() => Asked() != null, 90f));
        Assert.Empty(_run.Game.Problems());
    }

    // "Sounds/MultiLanguage/English/vl-212" → "vl-212"
    private static string KeyOf(string clip) => clip[(clip.LastIndexOf('/') + 1)..];
}
