/*
 * Checks playback on a SkeletonPlayer: the pose at a given time, track time and passes, events and
 * completions, and overrides of attachments and skins. Tests take a player from RigFixture.Spawn
 * and start an animation. They then either set TrackTime, to look at a pose without running
 * frames, or call Steps to drive EngineLoop as a game would. Handlers from Record must be attached
 * before the frames run, since they note events as they fire. Expected numbers are worked out from
 * the keys in RigFixture.Json.
 */
using System.Numerics;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class SkeletonPlayerTests : IDisposable
{
    private readonly RigFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The frame count is rounded and is at least one, so the time played can differ from the time
    /// asked for: 0.25 s at 1/60 gives 15 frames, but 3 s with a dt of 10 rounds to 0 and still
    /// runs one frame of 10 s.
    /// </summary>
    private static void Steps(float seconds, float dt = 1f / 60f)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds / dt));
        for (int i = 0; i < n; i++) EngineLoop.Step(dt);
    }

    /// <summary>
    /// The first row of the matrix is where the bone's x axis ends up, so its direction is the turn
    /// in degrees, the parents' turns included. A positive scale along that axis does not change
    /// it.
    /// </summary>
    private static float BoneAngle(SkeletonPlayer p, string bone)
    {
        var m = p.BoneWorld[p.Rig!.FindBone(bone)];
        return MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// At 1.25 s the second stretch is a quarter done: 3 · 0.25² − 2 · 0.25³ = 0.15625, so the
    /// angle is 10 − 1.5625 = 8.4375°.
    /// </summary>
    [Theory]
    // rotate: linear 0→10 over 0..1, then smooth 10→0 over 1..2 (smoothstep at a quarter is 0.15625)
    [InlineData(0.0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1.0f, 10f)]
    [InlineData(1.25f, 10f - 10f * 0.15625f)]
    [InlineData(1.5f, 5f)]
    public void Rotation_keys_add_to_the_rest_pose_shaped_by_each_keys_curve(float time, float degrees)
    {
        var p = _f.Spawn();
        p.SetAnimation("Idle", true);
        p.TrackTime = time;
        // Setting the time runs no frame, so the pose is brought up to date before the matrices
        // are read.
        p.EnsurePose();
        Assert.Equal(degrees, BoneAngle(p, "body"), 3);
    }

    /// <summary>
    /// At 0.99 s the scale is 0.49 of the way: x = 1 + 0.49 = 1.49 and y = 1 − 0.5 · 0.49 = 0.755.
    /// The stepped move still shows its first key there and jumps at exactly 1 s.
    /// </summary>
    [Theory]
    // translate is stepped from 0 to (0.5, -0.25) at 1 s; scale is linear 1→(2, 0.5) over 0.5..1.5 and holds before and after
    [InlineData(0.25f, 0f, 0f, 1f, 1f)]
    [InlineData(0.99f, 0f, 0f, 1.49f, 0.755f)]
    [InlineData(1.0f, 0.5f, -0.25f, 1.5f, 0.75f)]
    [InlineData(1.9f, 0.5f, -0.25f, 2f, 0.5f)]
    public void Translate_adds_and_scale_multiplies_holding_before_the_first_key_and_after_the_last(float time, float x, float y, float sx, float sy)
    {
        var p = _f.Spawn();
        p.SetAnimation("Idle", true);
        p.TrackTime = time;
        p.EnsurePose();
        var m = p.BoneWorld[p.Rig!.FindBone("body")];
        // The body hangs from the hip at (0, 1).
        Assert.Equal(x, m.M31, 3);
        Assert.Equal(1f + y, m.M32, 3);
        // The length of a row gives the scale on that axis whatever the bone's turn, which is
        // needed because "Idle" rotates the body at the same time.
        Assert.Equal(sx, new Vector2(m.M11, m.M12).Length(), 3);
        Assert.Equal(sy, new Vector2(m.M21, m.M22).Length(), 3);
    }

    [Fact]
    public void Child_bones_follow_their_parents_into_the_world()
    {
        var p = _f.Spawn(x: 2f);
        // The arm sits at (0.5, 1) on the body, which sits at (0, 1) on the hip: (2.5, 2) in the world at rest.
        Assert.Equal(new Vector3(2.5f, 2f, 0), p.GetBoneWorldPosition("arm"));
        p.SetAnimation("Idle", true);
        p.TrackTime = 1f; // body turned 10° and moved by (0.5, −0.25)
        // The body's own scale and turn act on the arm's offset: (0.5, 1) scaled by (1.5, 0.75) is
        // (0.75, 0.75), which is then turned by 10° and added to the body's place at (2.5, 0.75).
        // That gives about (3.108, 1.619). Turning before scaling would give another point.
        var expected = new Vector2(2.5f, 0.75f) + Vector2.Transform(new Vector2(0.5f, 1f) * new Vector2(1.5f, 0.75f), Matrix3x2.CreateRotation(10f * Mathf.Deg2Rad));
        var arm = p.GetBoneWorldPosition("arm");
        Assert.Equal(expected.X, arm.X, 3);
        Assert.Equal(expected.Y, arm.Y, 3);
    }

    [Fact]
    public void Attachment_and_colour_keys_switch_and_tint_the_slot()
    {
        var p = _f.Spawn();
        Assert.Equal("mouth_closed", p.GetAttachment("mouth"));
        p.SetAnimation("blink", false);
        Steps(0.25f);
        Assert.Equal("mouth_open", p.GetAttachment("mouth"));
        // At 0.25 s the colour is 0.25 / 0.4 = 0.625 of the way from white to #FF000080, so green
        // and blue are 1 − 0.625 = 0.375 and alpha is about 0.689.
        Assert.Equal(new Color(1f, 0.375f, 0.375f, 1f - 0.625f * (1f - 128f / 255f)), p.GetSlotColor("mouth"), new ColorClose());
        // Brings the time to 0.45 s, past the key at 0.4 s whose name is null, which hides the
        // slot.
        Steps(0.2f);
        Assert.Null(p.GetAttachment("mouth"));
        p.ClearTrack();
        Assert.Equal("mouth_closed", p.GetAttachment("mouth")); // a clear track shows the rest pose
        Assert.Equal(Color.White, p.GetSlotColor("mouth"));
    }

    /// <summary>
    /// Compares channel by channel with a tolerance of 0.01, as the time is a sum of rounded
    /// frames. Colours that count as equal must share a hash code, and a constant meets that.
    /// </summary>
    private sealed class ColorClose : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f && MathF.Abs(a.A - b.A) < 0.01f;
        public int GetHashCode(Color c) => 0;
    }

    /// <summary>
    /// Puts events and completions into one list, so a test can check their order against each
    /// other. Handlers run in the order they were attached, so where Record is called matters when
    /// another handler throws or changes the animation.
    /// </summary>
    private static List<string> Record(SkeletonPlayer p)
    {
        var heard = new List<string>();
        p.EventFired += e => heard.Add(e.Name);
        p.Completed += (_, name) => heard.Add("complete:" + name);
        return heard;
    }

    /// <summary>
    /// The same 10 s are played as 600 frames, as 40 frames and as a single one. In the last case
    /// one frame must deliver ten whole passes in order.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(10f)]
    public void A_looping_animation_fires_each_event_once_per_pass_however_long_the_frames(float dt)
    {
        var p = _f.Spawn();
        var heard = Record(p);
        p.SetAnimation("wave", true);
        Steps(10f, dt);

        // Ten passes end; the eleventh has just begun, so its start event has fired too.
        Assert.Equal(11, heard.Count(h => h == "start"));
        Assert.Equal(10, heard.Count(h => h == "hi"));
        Assert.Equal(10, heard.Count(h => h == "end"));
        Assert.Equal(10, heard.Count(h => h == "complete:wave"));
        Assert.Equal(["start", "hi", "end", "complete:wave", "start"], heard.Take(5));
        Assert.Equal(10, p.CompletedPasses);
        // TrackTime runs on across passes, while AnimationTime is the place within the current
        // pass and is back near 0 here.
        Assert.Equal(10f, p.TrackTime, 3);
        Assert.True(p.AnimationTime < 0.01f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(10f)]
    public void A_one_shot_animation_completes_once_and_holds_its_last_pose(float dt)
    {
        var p = _f.Spawn();
        var heard = Record(p);
        p.SetAnimation("wave", false);
        // With a dt of 10 this is a single frame of 10 s, ten times the length of the animation,
        // and it must still complete just once.
        Steps(3f, dt);

        Assert.Equal(["start", "hi", "end", "complete:wave"], heard);
        Assert.True(p.IsComplete);
        // Without looping the track time stops at the animation's length instead of running on to
        // 3 s.
        Assert.Equal(1f, p.TrackTime, 4);
        Assert.Equal(90f - 90f, BoneAngle(p, "arm"), 3); // rest 90° plus the last key's −90°
        Assert.Equal("wave", p.CurrentAnimation);
    }

    [Fact]
    public void A_one_second_animation_completes_in_the_sixtieth_frame_of_a_sixtieth()
    {
        // Sixty additions of 1/60 in single precision need not give exactly 1, yet the completion
        // must come neither a frame early nor a frame late. The 66 frames run here leave room for
        // a late one to show.
        var p = _f.Spawn();
        int completedAt = -1;
        p.Completed += (_, _) => completedAt = Time.FrameCount;
        p.SetAnimation("wave", false);
        int start = Time.FrameCount;
        Steps(1.1f);
        Assert.Equal(60, completedAt - start);
    }

    [Fact]
    public void Time_scale_speeds_up_and_a_paused_game_holds_the_animation()
    {
        var p = _f.Spawn();
        p.SetAnimation("Idle", true);
        p.TimeScale = 2f;
        // Half a second at double speed moves the track by 1 s.
        Steps(0.5f);
        Assert.Equal(1f, p.TrackTime, 3);
        Time.TimeScale = 0f;
        Steps(0.5f);
        Assert.Equal(1f, p.TrackTime, 3);
        // A NaN speed must not get into the track time, where it would spoil every later sum. The
        // game's own time scale goes back to 1, so the pause is no longer what holds the track.
        p.TimeScale = float.NaN;
        Time.TimeScale = 1f;
        Steps(0.5f);
        Assert.Equal(1f, p.TrackTime, 3);
    }

    [Fact]
    public void An_unknown_animation_leaves_the_track_as_it_was_and_is_logged_once()
    {
        var p = _f.Spawn();
        p.SetAnimation("Idle", true);
        Steps(0.5f);

        // Names differ by case. The refused call also leaves looping on, although it passed false,
        // and the second refusal adds no second warning.
        Assert.False(p.SetAnimation("idle", false));
        Assert.False(p.SetAnimation("idle", false));

        Assert.Equal("Idle", p.CurrentAnimation);
        Assert.True(p.IsLooping);
        Assert.Equal(0.5f, p.TrackTime, 3);
        var warning = Assert.Single(_f.Warnings);
        Assert.Contains("'idle'", warning);
        Assert.Contains("dummy.rig.json", warning);
    }

    [Fact]
    public void Setting_the_track_time_jumps_without_firing_the_events_passed()
    {
        var p = _f.Spawn();
        var heard = Record(p);
        p.SetAnimation("wave", true);
        // 2.75 s is two whole passes and 0.75 s of the third. The jump skips "start" and "hi";
        // playing 0.8 s more reaches 3.55 s, which passes the end at 3 s and the next "hi" at 3.5
        // s.
        p.TrackTime = 2.75f;
        Assert.Equal(2, p.CompletedPasses);
        Assert.Equal(0.75f, p.AnimationTime, 4);
        Steps(0.8f);
        Assert.Equal(["end", "complete:wave", "start", "hi"], heard);
    }

    [Fact]
    public void A_handler_that_starts_another_animation_stops_the_old_one_where_it_is()
    {
        var p = _f.Spawn();
        var heard = Record(p);
        // Attached after the recorder, so "hi" is noted before the switch. The rest of the 10 s
        // frame is then dropped: it is spent neither on the wave nor on "Idle".
        p.EventFired += e => { if (e.Name == "hi") p.SetAnimation("Idle", true); };
        p.SetAnimation("wave", true);
        EngineLoop.Step(10f);

        Assert.Equal(["start", "hi"], heard); // no "end", no completion of the wave
        Assert.Equal("Idle", p.CurrentAnimation);
        Assert.Equal(0f, p.TrackTime); // the new entry starts next frame
        EngineLoop.Step(0.5f);
        Assert.Equal(0.5f, p.TrackTime, 4);
    }

    [Fact]
    public void A_completion_handler_may_restart_clear_or_destroy_without_trouble()
    {
        var p = _f.Spawn();
        int completions = 0;
        // The first completion restarts the wave, the second clears the track and destroys the
        // object from inside the player's own callback. The third frame below shows that nothing
        // fires after that.
        p.Completed += (_, _) =>
        {
            completions++;
            if (completions == 1) p.SetAnimation("wave", false); // again, once more
            else { p.ClearTrack(); SceneObject.Destroy(p.SceneObject); }
        };
        p.SetAnimation("wave", false);
        EngineLoop.Step(1f);
        EngineLoop.Step(1f);
        EngineLoop.Step(1f);
        Assert.Equal(2, completions);
        Assert.True(p.SceneObject.IsDestroyed);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_playback_goes_on()
    {
        var p = _f.Spawn();
        // Attached before the recorder, so the recorder hears "hi" only if an exception in one
        // handler does not keep the event from the next.
        p.EventFired += e => { if (e.Name == "hi") throw new InvalidOperationException("boom"); };
        var heard = Record(p);
        p.SetAnimation("wave", false);
        EngineLoop.Step(2f);
        Assert.Equal(["start", "hi", "end", "complete:wave"], heard);
        Assert.Contains(_f.Log, l => l.Level == LogLevel.Exception && l.Message.Contains("boom"));
    }

    [Fact]
    public void Attachments_set_from_code_stay_whatever_the_animation_keys_until_reset()
    {
        var p = _f.Spawn();
        Assert.True(p.SetAttachment("mouth", "mouth_open"));
        p.SetAnimation("blink", true);
        // At 0.45 s the animation keys the mouth to null, so seeing "mouth_open" proves that the
        // choice made in code wins.
        Steps(0.45f);
        Assert.Equal("mouth_open", p.GetAttachment("mouth"));

        // Clearing is an override too: it pins the slot to nothing, unlike ResetAttachment, which
        // gives the slot back to the animation.
        Assert.True(p.ClearAttachment("mouth"));
        Assert.Null(p.GetAttachment("mouth"));

        p.ResetAttachment("mouth");
        Assert.Null(p.GetAttachment("mouth")); // the blink keys nothing at 0.45 s
        // 0.55 s on the track is 0.05 s into the second pass, where the first key shows the closed
        // mouth. Had the slot still been pinned to nothing, this would stay null.
        Steps(0.1f);
        Assert.Equal("mouth_closed", p.GetAttachment("mouth"));

        // An attachment unknown to the slot and an unknown slot are both refused, with one warning
        // each.
        Assert.False(p.SetAttachment("mouth", "mouth_wide"));
        Assert.False(p.SetAttachment("tail", null));
        Assert.Equal(2, _f.Warnings.Count);
    }

    [Fact]
    public void A_skin_replaces_its_own_attachments_and_takes_the_rest_from_default()
    {
        var p = _f.Spawn();
        // "toy" lists an attachment for the arm alone, so the head has to come from the default
        // skin.
        p.Skin = "toy";
        Assert.Equal("toy", p.Skin);
        p.EnsurePose();
        var shown = p.ShownAttachments;
        Assert.Equal("art/characters/dummy/hand_toy.svg", shown[p.Rig!.FindSlot("arm")]!.Sprite.AssetPath);
        Assert.Equal("art/characters/dummy/head.svg", shown[p.Rig.FindSlot("head")]!.Sprite.AssetPath);

        p.Skin = "party"; // unknown: logged, nothing changes
        Assert.Equal("toy", p.Skin);
        Assert.Single(_f.Warnings);
    }

    [Fact]
    public void A_skin_chosen_before_the_rig_is_used_when_it_arrives()
    {
        var o = new SceneObject("Early");
        var p = o.AddComponent<SkeletonPlayer>();
        // There is no rig yet to check the name against, so it is kept until Load can apply it.
        p.Skin = "toy";
        p.Load(RigFixture.Path);
        p.EnsurePose();
        Assert.EndsWith("hand_toy.svg", p.ShownAttachments[p.Rig!.FindSlot("arm")]!.Sprite.AssetPath);
    }

    [Fact]
    public void Lengths_are_read_by_name()
    {
        var p = _f.Spawn();
        Assert.Equal(1f, p.GetAnimationLength("wave"));
        Assert.Equal(-1f, p.GetAnimationLength("dance"));
        Assert.True(p.HasAnimation("blink"));
        Assert.Equal(["Idle", "wave", "blink"], p.AnimationNames);
    }

    [Fact]
    public void An_instantiated_copy_plays_on_its_own()
    {
        var p = _f.Spawn();
        p.SetAnimation("Idle", true);
        // Copied while "Idle" is playing; the change of animation on the copy must not reach the
        // player it came from.
        var copy = SceneObject.Instantiate(p.SceneObject).GetComponent<SkeletonPlayer>()!;
        copy.SetAnimation("wave", false);
        Steps(0.5f);
        Assert.Equal("Idle", p.CurrentAnimation);
        Assert.Equal("wave", copy.CurrentAnimation);
        Assert.Equal(0.5f, copy.TrackTime, 3);
        // Half a second in, "Idle" has turned the body by 5°, which puts the arm at about 95°,
        // while the wave has brought the copy's arm down to about 45°.
        Assert.NotEqual(BoneAngle(p, "arm"), BoneAngle(copy, "arm"));
    }
}
