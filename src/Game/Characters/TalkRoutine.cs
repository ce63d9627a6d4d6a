using System.Collections;
using ToyClinic.Engine;

namespace ToyClinic.Game.Characters;

/// <summary>The talkers' shared routine: start the lines, then call back on the first frame all are played.</summary>
internal static class TalkRoutine
{
    public static void Talk(Component talker, PhraseSetController setController, Action? OnPhrasesEnd)
    {
        if (setController.IsAllPhrasesPlayed())
        {
            // An empty or finished beat ends at once, before the call returns.
            Invoke(OnPhrasesEnd);
            return;
        }
        talker.StartRoutine(Run(talker, setController, OnPhrasesEnd));
    }

    private static IEnumerator Run(Component talker, PhraseSetController setController, Action? OnPhrasesEnd)
    {
        talker.StartRoutine(setController.PlayPhrases(talker.Transform));
        while (!setController.IsAllPhrasesPlayed()) yield return null;
        Invoke(OnPhrasesEnd);
    }

    private static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Framework.Core.CatchedException.Log("TalkPhrases", e); }
    }
}
