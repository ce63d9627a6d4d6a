/*
 * Plays the arrival scene frame by frame through RamFixture and checks its timing, its flashback,
 * where the lamb is seen, and how the scene is left. The tests find their place in the story by
 * waiting for a voice line, a camera size or an object's active state, not by counting frames from
 * the start. Each wait has a limit in game time, so a story that stalls fails instead of hanging.
 * Most finish by checking the recorded scene switches, the stored patient count or the error log.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.Ram;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.Ram;

/// <summary>The lamb's arrival: Denis and the doctor talk it over, and Denis remembers in a dream-like cut.</summary>
[Collection("Engine")]
public sealed class LambArrivalTests : IDisposable
{
    private readonly RamFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SceneGiraffDenicController Open(bool sounds = true, int served = 3)
    {
        _f.Open(GerraffeDenisAndSheepS8Scene.Name, sounds, served);
        return _f.The<SceneGiraffDenicController>();
    }

    private static Camera Cam => Camera.Main!;

    /// <summary>
    /// Name of the attachment in the rig's toy slot, or null when the slot is empty; this is how a
    /// test sees whether a character holds the lamb.
    /// </summary>
    private static string? ToyIn(PersonBase person) => person.GetComponent<SkeletonPlayer>()!.GetAttachment(RigToy.Slot);

    [Fact]
    public void The_remembered_moment_takes_fourteen_seconds_between_the_fourth_and_the_fifth_line()
    {
        Open();
        Assert.True(_f.RunUntil(() => RamFixture.Speaking("vl-174"), 60f), "the fourth line");
        Assert.True(_f.RunUntil(() => !RamFixture.Speaking("vl-174"), 20f));
        // The line's pause of 0.5 s, then the zoom begins: the camera starts to close in.
        Assert.True(_f.RunUntil(() => Cam.OrthographicSize < 4.99f, 2f), "the zoom");
        // RunUntil returns after the frame that moved the camera, so the zoom began one frame
        // before the present time.
        float zoomFrom = Time.UnscaledNow - RamFixture.Dt;
        Assert.True(_f.RunUntil(() => RamFixture.Speaking("vl-175"), 30f), "the fifth line");
        float gap = Time.UnscaledNow - zoomFrom;
        // 5 s of zoom, four fades of 1.5 s and the 3 s hold; each step may end a frame late.
        Assert.InRange(gap, 14f - 0.05f, 14f + 8 * RamFixture.Dt);
        Assert.Empty(_f.Errors());
    }

    [Fact]
    public void The_flashback_shows_the_garden_instead_of_Denis_with_the_banner_hidden_and_the_room_comes_back_before_the_last_line()
    {
        var c = Open();
        var denis = c._denis!.SceneObject;
        var garden = c._blackCatScene!.SceneObject;
        Assert.False(garden.ActiveSelf);

        Assert.True(_f.RunUntil(() => garden.ActiveSelf, 90f), "the flashback");
        // Exactly one banner request so far, and it hides the banner; a second one or an earlier
        // show would break the equality.
        Assert.Equal([false], _f.Banner.Select(b => b.Visible));
        Assert.False(denis.ActiveSelf);
        // The dream has its own camera place and a closer size of 2.8. Both must be put back to
        // the room's values, checked further down, or the last line would play in the wrong
        // framing.
        Assert.Equal(new Vector3(-2.59f, -1.13f, -10f), Cam.Transform.Position);
        Assert.Equal(2.8f, Cam.OrthographicSize);
        // Shown through a fade: the sheet is opaque as the set comes in, clear once it is on.
        Assert.True(c.fadeImage!.Color.A > 0.9f);
        Assert.True(_f.RunUntil(() => c.fadeImage.Color.A < 0.01f, 2f));

        // All through the dream the banner stays hidden, until the room is back and clear.
        Assert.True(_f.RunUntil(() => _f.Banner.Count == 2, 10f));
        Assert.Equal([false, true], _f.Banner.Select(b => b.Visible));
        Assert.False(garden.ActiveSelf);
        Assert.True(denis.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, -10f), Cam.Transform.Position);
        Assert.Equal(5f, Cam.OrthographicSize);
        Assert.True(c.fadeImage.Color.A < 0.01f);
        Assert.True(RamFixture.Speaking("vl-175"), "the last line with it");
    }

    [Fact]
    public void The_lamb_goes_from_Denis_arms_to_the_floor_and_into_the_doctor_s_hands_without_ever_being_in_two_places()
    {
        var c = Open();
        var denis = c._denis!;
        var put = c._tableRamToy!;
        var held = c._wubboRamToy!;
        var seen = new List<string>();
        // Adds a place only when it differs from the last one noted, so arms, arms, floor is kept
        // as arms, floor and the list shows the order of moves rather than every frame.
        void Note(string what) { if (seen.Count == 0 || seen[^1] != what) seen.Add(what); }

        Assert.True(_f.RunUntil(() =>
        {
            // Counted inside the wait's condition, which runs before each step, so even a single
            // frame with the lamb in two places fails. Zero is allowed, since it may be out of
            // sight during a hand-over.
            int places = (ToyIn(denis) != null ? 1 : 0) + (put.ActiveSelf ? 1 : 0) + (held.ActiveSelf ? 1 : 0);
            Assert.True(places <= 1, "the lamb shows in " + places + " places at " + _f.Since + " s");
            Note(ToyIn(denis) != null ? "arms" : put.ActiveSelf ? "floor" : held.ActiveSelf ? "doctor" : "none");
            return RamFixture.Speaking("vl-174");
        }, 80f));
        // Denis lowers it to the floor (the put-down's own picture takes over half way), the doctor picks it up.
        Assert.Equal(["arms", "floor", "doctor"], seen.Where(s => s != "none"));
        // Only x and y are compared, because the held toy may lie at another depth than the bone.
        var bone = c._wubbo!.GetComponent<SkeletonPlayer>()!.GetBoneWorldPosition("toy");
        Assert.True(Vector2.Distance(new Vector2(bone.X, bone.Y), new Vector2(held.Transform.Position.X, held.Transform.Position.Y)) < 0.01f,
            "the lamb sits on the doctor's toy bone");
    }

    [Fact]
    public void The_arrival_goes_on_to_the_wool_care_and_counts_no_patient()
    {
        Open(served: 3);
        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 120f));
        Assert.Equal([MiniGameDrinkLambScene.Name], _f.Switches);
        // The visit was opened with 3 served, and the arrival must leave that number as it is.
        Assert.Equal(3, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_f.Errors());
    }

    [Fact]
    public void With_sounds_off_the_lines_keep_their_time_and_the_scene_plays_to_its_end()
    {
        Open(sounds: false);
        // Switching sounds off mutes the groups, but a line still counts as playing for its
        // length, and the story waits on that.
        Assert.True(_f.RunUntil(() => RamFixture.Speaking("vl-171"), 30f), "muted, but spoken");
        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 120f));
        Assert.Equal([MiniGameDrinkLambScene.Name], _f.Switches);
        Assert.Empty(_f.Errors());
    }

    [Theory]
    [InlineData(1f)]     // Denis still walking in
    [InlineData(9f)]     // the doctor talking
    [InlineData(-1f)]    // in the dream
    public void Escape_leaves_for_the_menu_at_any_moment_and_counts_nothing(float at)
    {
        var c = Open(served: 2);
        // A negative value stands for no fixed time: the test waits for the garden to appear, so
        // it lands in the dream however long the lines before it take.
        if (at > 0) _f.Run(at);
        else Assert.True(_f.RunUntil(() => c._blackCatScene!.SceneObject.ActiveSelf, 90f));
        _f.PressBack();
        Assert.True(_f.RunUntil(() => SceneManager.ActiveScene.Name == "MainMenu", 5f));
        // The menu must be the only switch asked for; a story still running after Escape would add
        // the next scene here.
        Assert.Equal(["MainMenu"], _f.Switches);
        Assert.Equal(2, Prefs.GetInt(GameManager.ServicedCharactersCountPrefsKeyName));
        Assert.Empty(_f.Errors());
    }

    [Fact]
    public void One_ten_second_frame_in_the_middle_of_the_dream_only_moves_the_story_on()
    {
        var c = Open();
        // The room's size is 5, so below 4.5 the zoom is under way but not finished.
        Assert.True(_f.RunUntil(() => Cam.OrthographicSize < 4.5f, 90f));
        // One frame of 10 s outlasts the whole 5 s zoom. The story may jump ahead, but it must
        // still reach the next scene without an error.
        _f.Step(1, 10f);
        Assert.True(_f.RunUntil(() => _f.Switches.Count > 0, 60f));
        Assert.Equal([MiniGameDrinkLambScene.Name], _f.Switches);
        Assert.Empty(_f.Errors());
        _ = c;
    }
}
