/*
 * Subscribes the sibling animator to a phrase set's state changes, then hands the set to
 * TalkRoutine.
 */
using ToyClinic.Engine;

namespace ToyClinic.Game.Characters;

/// <summary>The talker for characters drawn with the frame animator (<see cref="PersonAnimator"/>).</summary>
public class PersonTalker : Component, IPersonTalker
{
    private PersonAnimator? _animator;

    protected override void Awake() => _animator = GetComponent<PersonAnimator>();

    public void TalkPhrases(PhraseSetController setController, Action? OnPhrasesEnd = null, bool animation = true)
    {
        _animator ??= GetComponent<PersonAnimator>();
        // Subscribing comes before Talk so no early state change is missed; without an animator
        // the set is still handed on.
        if (animation && _animator != null) setController.Subscribe(_animator.SwitchAnimation);
        TalkRoutine.Talk(this, setController, OnPhrasesEnd);
    }
}
