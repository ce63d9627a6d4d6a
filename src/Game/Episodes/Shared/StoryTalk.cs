using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes;

/// <summary>
/// Lines said in a story beat. A story never waits on somebody who is not there: with no living
/// talker the beat goes straight on.
/// </summary>
internal static class StoryTalk
{
    /// <summary>
    /// Speaks <paramref name="lines"/> through <paramref name="talker"/> (its talking animation
    /// too, when <paramref name="animation"/>), then <paramref name="then"/>; with no living
    /// talker, <paramref name="then"/> at once.
    /// </summary>
    public static void Say(PersonSpineTalker? talker, PhraseSetController lines, Action? then, bool animation = true)
    {
        if (talker != null && talker.IsAlive) talker.TalkPhrases(lines, then, animation);
        else then?.Invoke();
    }

    /// <summary>The same through the talker of <paramref name="who"/>, while he is there.</summary>
    public static void Say(PersonBase? who, PhraseSetController lines, Action? then, bool animation = true) =>
        Say(who != null && who.IsAlive ? who.GetComponent<PersonSpineTalker>() : null, lines, then, animation);
}
