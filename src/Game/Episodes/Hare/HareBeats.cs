using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.Hare;

/// <summary>
/// The beats the hare's story scenes are told in. Each calls back only while its scene's
/// controller still lives, and a character without the component a beat needs lets the story
/// go straight on.
/// </summary>
internal static class HareBeats
{
    /// <summary>The seated doctor speaks the lines (idle state sit_idel, talking state talk_sit), then <paramref name="then"/>.</summary>
    public static void Talk(Component owner, PersonBase? who, List<PhraseSet> lines, Action then)
    {
        var talker = Alive(who)?.GetComponent<PersonSpineTalker>();
        var next = Guard(owner, then);
        if (talker == null) { next(); return; }
        talker.TalkPhrases(new PhraseSetController(lines, AnimatorState.sit_idel, AnimatorState.talk_sit), next, animation: true);
    }

    /// <summary>
    /// <paramref name="who"/> plays <paramref name="state"/> once, then <paramref name="then"/> after its
    /// length; each key runs after its fraction of it.
    /// </summary>
    public static void Once(Component owner, PersonBase? who, AnimatorState state, Action then, params AnimationKeySimulator[] keys)
    {
        var animator = Alive(who)?.GetPersonAnimator();
        var next = Guard(owner, then);
        if (animator == null)
        {
            foreach (var key in keys) key.OnTime?.Invoke();
            next();
            return;
        }
        animator.SwitchAnimation(state, false, () => next(), keys.Length > 0 ? keys.ToList() : null);
    }

    /// <summary>Plays <paramref name="state"/> on <paramref name="who"/>, looped or once.</summary>
    public static void Play(PersonBase? who, AnimatorState state, bool loop) => Alive(who)?.GetPersonAnimator()?.SwitchAnimation(state, loop);

    /// <summary><paramref name="then"/> after <paramref name="seconds"/> of real time, unless the owner is gone first.</summary>
    public static void Later(Component owner, float seconds, Action then) =>
        Tweens.DelayedCall(seconds, () => { if (owner.IsAlive) then(); }, realTime: true).SetTarget(owner);

    private static PersonBase? Alive(PersonBase? who) => who != null && who.IsAlive ? who : null;

    private static Action Guard(Component owner, Action then) => () => { if (owner.IsAlive) then(); };
}
