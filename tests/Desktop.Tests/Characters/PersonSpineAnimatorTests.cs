/*
 * Checks how PersonSpineAnimator turns states into animations on a skeleton player, and when its
 * callbacks and keys fire. Animator builds a fixture character, the tests request states and let
 * frames pass, then read the track or the recorded times. The track follows game time, while end
 * callbacks and keys follow unscaled time. The numbers rest on the test rig's lengths, such as
 * Idle 2 s, yes_toy 1.2 s, jump 2 s and nod1 0.8 s.
 */
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;

namespace ToyClinic.Desktop.Tests.Characters;

[Collection("Engine")]
public sealed class PersonSpineAnimatorTests : IDisposable
{
    private readonly CharacterFixture _f = new();

    public void Dispose() => _f.Dispose();

    private PersonSpineAnimator Animator(string name = "Person") => _f.Person(name).GetPersonAnimator()!;

    /// <summary>
    /// Two runs of 0.5 s add up to a track time of 1 only if the second request leaves the track
    /// alone. A restart would give 0.5.
    /// </summary>
    [Fact]
    public void Asking_again_for_the_looping_state_already_playing_does_not_restart_it()
    {
        var a = Animator();
        a.SwitchAnimation(AnimatorState.Idle);
        CharacterFixture.Run(0.5f);
        a.SwitchAnimation(AnimatorState.Idle);
        CharacterFixture.Run(0.5f);
        Assert.Equal(1f, a.GetSkeletonAnimation()!.TrackTime, 3);
    }

    /// <summary>
    /// The loop flag is part of what is compared: the same state with a different flag starts over
    /// from 0, and repeating that one-shot request while it plays changes nothing.
    /// </summary>
    [Fact]
    public void Asking_for_the_looping_state_as_a_one_shot_restarts_it_once()
    {
        var a = Animator();
        a.SwitchAnimation(AnimatorState.Idle);
        CharacterFixture.Run(0.5f);
        a.SwitchAnimation(AnimatorState.Idle, loop: false);
        var player = a.GetSkeletonAnimation()!;
        Assert.Equal(0f, player.TrackTime);
        Assert.False(player.IsLooping);
        CharacterFixture.Run(0.5f);
        a.SwitchAnimation(AnimatorState.Idle, loop: false); // still under way: goes on
        Assert.Equal(0.5f, player.TrackTime, 3);
    }

    [Fact]
    public void A_finished_one_shot_plays_again_when_asked_for_again()
    {
        var a = Animator();
        a.SwitchAnimation(AnimatorState.yes_toy, false);
        // 1.5 s is past the 1.2 s length, so the one-shot stands on its end.
        CharacterFixture.Run(1.5f);
        Assert.True(a.GetSkeletonAnimation()!.IsComplete);

        // The state and flag are the same as before, so only the completed track can make this
        // request start again.
        a.SwitchAnimation(AnimatorState.yes_toy, false);
        Assert.False(a.GetSkeletonAnimation()!.IsComplete);
        CharacterFixture.Run(0.6f);
        Assert.Equal(0.6f, a.GetSkeletonAnimation()!.TrackTime, 3);
    }

    /// <summary>
    /// With a time scale of 0 the track stays at 0, yet the callback still comes at 1.2 s. A scene
    /// waiting for it would otherwise hang during a pause.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_end_callback_runs_after_the_real_length_even_while_the_game_is_paused(float timeScale)
    {
        var a = Animator();
        Time.TimeScale = timeScale;
        int ended = 0;
        a.SwitchAnimation(AnimatorState.yes_toy, false, () => ended++);

        // Stops one frame short of 1.2 s, so the next step pins the callback to its exact frame.
        CharacterFixture.Run(1.2f - 1f / 60f);
        Assert.Equal(0, ended);
        EngineLoop.Step(1f / 60f); // 1.2 s
        Assert.Equal(1, ended);
        Assert.Equal(1.2f * timeScale, a.GetSkeletonAnimation()!.TrackTime, 3);
        CharacterFixture.Run(2f);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// Jump lasts 2 s, so the keys at 0.5 and 1.0 are due at 1 s and 2 s. They are passed in
    /// reverse, which shows that their time decides the order and not their place in the array.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Keys_run_at_their_fractions_of_the_real_length(float timeScale)
    {
        var a = Animator();
        Time.TimeScale = timeScale;
        var heard = new List<(string Key, float At)>();
        a.SwitchAnimation(AnimatorState.jump, false, null,
        [
            new AnimationKeySimulator(1.0f, () => heard.Add(("end", Time.UnscaledNow))),
            new AnimationKeySimulator(0.5f, () => heard.Add(("half", Time.UnscaledNow))),
        ]);
        CharacterFixture.Run(2.5f);

        Assert.Equal(["half", "end"], heard.Select(h => h.Key));
        Assert.Equal(1f, heard[0].At, 3);
        Assert.Equal(2f, heard[1].At, 3);
    }

    [Fact]
    public void A_looping_state_calls_back_after_one_length_and_keeps_playing()
    {
        var a = Animator();
        float at = -1;
        a.SwitchAnimation(AnimatorState.Idle, true, () => at = Time.UnscaledNow);
        CharacterFixture.Run(3f);
        // One pass of Idle is 2 s; the remaining second shows the loop carrying on after the
        // callback.
        Assert.Equal(2f, at, 3);
        Assert.Equal("Idle", a.GetSkeletonAnimation()!.CurrentAnimation);
    }

    [Fact]
    public void A_repeated_animation_calls_back_after_its_count_of_lengths_while_it_goes_on_looping()
    {
        var a = Animator();
        float at = -1;
        a.PlayRepeatAnimation(AnimatorState.nod1, 3, () => at = Time.UnscaledNow);
        CharacterFixture.Run(3f);

        // 3 passes of 0.8 s make 2.4 s. The full 3 s hold 3.75 passes, so three are complete and
        // the fourth is under way.
        Assert.Equal(2.4f, at, 3);
        Assert.Equal(AnimatorState.nod1, a.GetState());
        var player = a.GetSkeletonAnimation()!;
        Assert.Equal("nod1", player.CurrentAnimation);
        Assert.True(player.IsLooping);
        Assert.Equal(3, player.CompletedPasses);
    }

    /// <summary>
    /// Story code waits on these callbacks, so a missing animation counts as zero length: the end
    /// callback and the key both fire by the next frame. The requested state is still recorded,
    /// which is why GetState says dance1 while the track goes on with Idle.
    /// </summary>
    [Fact]
    public void A_state_the_rig_lacks_leaves_the_track_alone_and_its_callback_still_comes_so_the_scene_goes_on()
    {
        var a = Animator();
        a.SwitchAnimation(AnimatorState.Idle);
        CharacterFixture.Run(0.5f);
        int ended = 0, keyed = 0;
        a.SwitchAnimation(AnimatorState.dance1, false, () => ended++, [new AnimationKeySimulator(0.5f, () => keyed++)]);
        EngineLoop.Step(1f / 60f);

        Assert.Equal((1, 1), (ended, keyed));
        Assert.Equal(AnimatorState.dance1, a.GetState());
        Assert.Equal("Idle", a.GetSkeletonAnimation()!.CurrentAnimation);
        // One error only, naming both the state and the rig file so the gap can be found.
        var error = Assert.Single(_f.Errors);
        Assert.Contains("'dance1'", error);
        Assert.Contains("tester.rig.json", error);
        Assert.Equal(0f, a.GetCurrentAnimationDuration());
    }

    [Fact]
    public void Timers_end_with_their_character()
    {
        var a = Animator();
        int ended = 0;
        a.SwitchAnimation(AnimatorState.yes_toy, false, () => ended++);
        CharacterFixture.Run(0.5f);
        // Destroyed at 0.5 s, well before the callback is due at 1.2 s; the run that follows goes
        // past that time.
        SceneObject.Destroy(a.SceneObject);
        CharacterFixture.Run(2f);
        Assert.Equal(0, ended);
    }

    /// <summary>
    /// Lengths come from the rig by name, so they can be asked for animations that are not playing,
    /// by enum member or by string.
    /// </summary>
    [Fact]
    public void Lengths_are_read_by_state_name()
    {
        var a = Animator();
        a.SwitchAnimation(AnimatorState.walk);
        Assert.Equal(0.8f, a.GetCurrentAnimationDuration());
        Assert.Equal(1.2f, a.GetSpecificAnimationDuration(AnimatorState.yes_toy));
        Assert.Equal(2f, a.GetAnimationDuration(a.GetSkeletonAnimation(), AnimatorState.jump));
        Assert.Equal(1f, a.GetAnimationDuration(a.GetSkeletonAnimation(), "idel"));
    }

    [Fact]
    public void Random_track_times_spread_idles_over_their_first_three_seconds()
    {
        var times = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            var a = Animator("P" + i);
            a.SwitchAnimation(AnimatorState.Idle);
            a.SetTrackRandomTime();
            times.Add(a.GetSkeletonAnimation()!.TrackTime);
        }
        Assert.All(times, t => Assert.InRange(t, 0f, 3f));
        // At least four different values among six: enough to rule out a fixed time while allowing
        // a chance repeat.
        Assert.True(times.Distinct().Count() > 3);
    }

    [Fact]
    public void Resetting_clears_the_track()
    {
        var a = Animator();
        a.SwitchAnimation(AnimatorState.walk);
        a.ResetAnimation();
        Assert.Null(a.GetSkeletonAnimation()!.CurrentAnimation);
    }
}
