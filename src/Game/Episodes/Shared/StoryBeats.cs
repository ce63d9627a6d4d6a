using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes;

/// <summary>
/// The beats the visits' story scenes are told in: speak, play an animation once or looping,
/// walk, wait. Each calls back only while its scene's controller still lives, and a character
/// without the component a beat needs lets the story go straight on.
/// </summary>
internal static class StoryBeats
{
    /// <summary><paramref name="who"/> speaks the lines (idle state Idle, talking state talk), then <paramref name="then"/>.</summary>
    public static void Talk(Component owner, PersonBase? who, List<PhraseSet> lines, Action then) =>
        StoryTalk.Say(who, new PhraseSetController(lines, AnimatorState.Idle, AnimatorState.talk), Guard(owner, then));

    /// <summary><paramref name="who"/> plays <paramref name="state"/> once, then <paramref name="then"/> after its length.</summary>
    public static void Once(Component owner, PersonBase? who, AnimatorState state, Action then)
    {
        var animator = who != null && who.IsAlive ? who.GetPersonAnimator() : null;
        var next = Guard(owner, then);
        if (animator == null) { next(); return; }
        animator.SwitchAnimation(state, false, () => next());
    }

    /// <summary>Plays <paramref name="state"/> on <paramref name="who"/>, looping.</summary>
    public static void Loop(PersonBase? who, AnimatorState state)
    {
        if (who != null && who.IsAlive) who.GetPersonAnimator()?.SwitchAnimation(state, true);
    }

    /// <summary><paramref name="who"/> walks to <paramref name="to"/>, then <paramref name="then"/>; with no legs, at once.</summary>
    public static void Walk(Component owner, PersonBase? who, System.Numerics.Vector3 to, AnimatorState walk, Action then)
    {
        var legs = who != null && who.IsAlive ? who.GetPersonMovement() : null;
        var next = Guard(owner, then);
        if (legs == null) { next(); return; }
        legs.MoveTo(to, () => next(), walk, AnimatorState.Idle);
    }

    /// <summary><paramref name="then"/> after <paramref name="seconds"/> of real time, unless the owner is gone first.</summary>
    public static void Later(Component owner, float seconds, Action then) =>
        Tweens.DelayedCall(seconds, () => { if (owner.IsAlive) then(); }).SetTarget(owner);

    private static Action Guard(Component owner, Action then) => () => { if (owner.IsAlive) then(); };
}
