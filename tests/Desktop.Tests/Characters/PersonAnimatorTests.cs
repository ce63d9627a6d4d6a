/*
 * Checks that PersonAnimator drives a FrameAnimator through triggers named after the
 * AnimatorState, and that it copes when the object has none.
 */
using ToyClinic.Engine;
using ToyClinic.Game.Characters;

namespace ToyClinic.Desktop.Tests.Characters;

[Collection("Engine")]
public sealed class PersonAnimatorTests : IDisposable
{
    private readonly CharacterFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_state_fires_the_frame_animators_trigger_of_the_same_name()
    {
        var c = new AnimatorController("Toy");
        c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        c.AddState("jump", new AnimationClip("jump", 0.5f));
        // The trigger has the same name as the enum member; that match is all that links
        // AnimatorState.jump to this state.
        c.AddAnyStateTransition("jump", "jump");
        var o = new SceneObject("Toy");
        o.SetActive(false);
        o.AddComponent<FrameAnimator>().Controller = c;
        var animator = o.AddComponent<PersonAnimator>();
        // Activated only once the controller is set and both components are present.
        o.SetActive(true);

        animator.SwitchAnimation(AnimatorState.jump, true, () => { }, []);
        // The trigger is checked after a frame, which gives the frame animator the chance to
        // change state.
        EngineLoop.Step(1f / 60f);

        Assert.Equal(AnimatorState.jump, animator.GetState());
        Assert.Equal("jump", o.GetComponent<FrameAnimator>()!.CurrentStateName);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void Without_a_frame_animator_it_says_so_when_the_scene_starts()
    {
        var animator = new SceneObject("Statue").AddComponent<PersonAnimator>();
        EngineLoop.Step(1f / 60f);
        animator.SwitchAnimation(AnimatorState.jump); // nothing to drive, nothing thrown
        // Exactly one error: the start reports the missing animator, and the later SwitchAnimation
        // adds nothing.
        Assert.Equal(["There is no animator on object"], _f.Errors);
    }
}
