using System.Collections;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Audio;

namespace ToyClinic.Game.Characters;

/// <summary>
/// One spoken beat: the lines in order, and the states to show while a line plays and while
/// silent. Used once: its count of played lines never goes back.
/// </summary>
public sealed class PhraseSetController
{
    /// <summary>How long a line that could not be played lasts.</summary>
    public const float MissingLineSeconds = 0.1f;

    public readonly List<PhraseSet> set;
    public readonly AnimatorState idleState;
    public readonly AnimatorState talkState;
    private int _countPlayedPrases;
    private bool _playing;

    /// <summary>Raised when a line starts, with the arguments of <see cref="PersonSpineAnimator.SwitchAnimation"/>.</summary>
    public event Action<AnimatorState, bool, TweenCallback?, List<AnimationKeySimulator>?>? OnStartPhrase;
    /// <summary>Raised when a line ends, with the arguments of <see cref="PersonSpineAnimator.SwitchAnimation"/>.</summary>
    public event Action<AnimatorState, bool, TweenCallback?, List<AnimationKeySimulator>?>? OnEndPhrase;

    public PhraseSetController(List<PhraseSet> set, AnimatorState idleState = AnimatorState.Idle, AnimatorState talkState = AnimatorState.talk)
    {
        this.set = set ?? new List<PhraseSet>();
        this.idleState = idleState;
        this.talkState = talkState;
    }

    public int CountPlayedPhrases => _countPlayedPrases;

    public bool IsAllPhrasesPlayed() => _countPlayedPrases >= set.Count;

    /// <summary>
    /// Plays the lines that are left on the voice group, each followed by its pause, in game time;
    /// each line's subtitle shows over <paramref name="speaker"/> while it plays.
    /// </summary>
    internal IEnumerator PlayPhrases(Transform? speaker)
    {
        // One beat has one voice: a second talker handed the same controller waits for it instead.
        if (_playing) yield break;
        _playing = true;
        try
        {
            // Each line runs as a nested routine, so a stop disposes it and its subtitle goes.
            while (!IsAllPhrasesPlayed()) yield return PlayLine(speaker);
        }
        finally { _playing = false; }
    }

    private IEnumerator PlayLine(Transform? speaker)
    {
        var line = set[_countPlayedPrases];
        var sound = AudioControllerBase.PlayVoice(line.phraseName, 1f, false);
        Raise(OnStartPhrase, talkState);
        float length = sound != null ? sound.TimeLeft() : MissingLineSeconds;
        var subtitle = UI.Subtitles.Show(line.phraseName, speaker);
        try
        {
            if (length > 0f) yield return Wait.Seconds(length);
        }
        finally { UI.Subtitles.Hide(subtitle); }
        Raise(OnEndPhrase, idleState);
        if (line.delayAfterPhrase > 0f) yield return Wait.Seconds(line.delayAfterPhrase);
        _countPlayedPrases++;
    }

    private static void Raise(Action<AnimatorState, bool, TweenCallback?, List<AnimationKeySimulator>?>? handlers, AnimatorState state)
    {
        if (handlers == null) return;
        foreach (Action<AnimatorState, bool, TweenCallback?, List<AnimationKeySimulator>?> h in handlers.GetInvocationList())
        {
            try { h(state, true, null, null); }
            catch (Exception e) { Framework.Core.CatchedException.Log("PhraseSetController", e); }
        }
    }

    internal void Subscribe(Action<AnimatorState, bool, TweenCallback?, List<AnimationKeySimulator>?> switchAnimation)
    {
        OnStartPhrase -= switchAnimation; OnStartPhrase += switchAnimation;
        OnEndPhrase -= switchAnimation; OnEndPhrase += switchAnimation;
    }
}
