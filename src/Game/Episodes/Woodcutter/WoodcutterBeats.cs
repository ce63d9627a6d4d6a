using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.Woodcutter;

/// <summary>
/// The beats the robot's story scenes are told in: speak, play an animation once, walk, wait.
/// Each calls back only while its scene's controller lives, and a character without the
/// component a beat needs lets the story go straight on.
/// </summary>
internal static class WoodcutterBeats
{
    /// <summary><paramref name="who"/> speaks the lines (idle state Idle, talking state talk, animated), then <paramref name="then"/>.</summary>
    public static void Talk(Component owner, PersonBase? who, List<PhraseSet> lines, Action then)
    {
        var talker = who != null && who.IsAlive ? who.GetComponent<PersonSpineTalker>() : null;
        var next = Guard(owner, then);
        if (talker == null) { next(); return; }
        talker.TalkPhrases(new PhraseSetController(lines, AnimatorState.Idle, AnimatorState.talk), next, animation: true);
    }

    /// <summary><paramref name="who"/> plays <paramref name="state"/> once, then <paramref name="then"/> after its length.</summary>
    public static void Once(Component owner, PersonBase? who, AnimatorState state, Action? then = null)
    {
        var animator = who != null && who.IsAlive ? who.GetPersonAnimator() : null;
        var next = then == null ? null : Guard(owner, then);
        if (animator == null) { next?.Invoke(); return; }
        animator.SwitchAnimation(state, false, next == null ? null : () => next());
    }

    /// <summary>Plays <paramref name="state"/> on <paramref name="who"/>, looping or not.</summary>
    public static void Play(PersonBase? who, AnimatorState state, bool loop = true)
    {
        if (who != null && who.IsAlive) who.GetPersonAnimator()?.SwitchAnimation(state, loop);
    }

    /// <summary><paramref name="who"/> walks to <paramref name="to"/> (<paramref name="walk"/> on the way, <paramref name="after"/> there), then <paramref name="then"/>.</summary>
    public static void Walk(Component owner, PersonBase? who, Vector3 to, AnimatorState walk, AnimatorState after, Action? then = null)
    {
        var movement = who != null && who.IsAlive ? who.GetPersonMovement() : null;
        var next = then == null ? null : Guard(owner, then);
        if (movement == null) { next?.Invoke(); return; }
        movement.MoveTo(to, next == null ? null : () => next(), walk, after);
    }

    /// <summary><paramref name="then"/> after <paramref name="seconds"/> of real time, unless the owner is gone first.</summary>
    public static void Later(Component owner, float seconds, Action then) =>
        Tweens.DelayedCall(seconds, () => { if (owner.IsAlive) then(); }).SetTarget(owner);

    /// <summary>The footsteps heard while someone walks, looping.</summary>
    public static void StepsOn() => AudioController.PlaySound(WoodcutterCast.StepSound, StreamGroup.FX, 1f, loop: true);

    public static void StepsOff() => AudioController.StopSound(WoodcutterCast.StepSound, StreamGroup.FX);

    private static Action Guard(Component owner, Action then) => () => { if (owner.IsAlive) then(); };
}
