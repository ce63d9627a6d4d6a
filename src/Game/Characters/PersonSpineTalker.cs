using ToyClinic.Engine;

namespace ToyClinic.Game.Characters;

/// <summary>
/// Speaks phrase sets: each line on the voice group, the talking state while it plays and the
/// silent state after it; the script is called back when the whole set has been spoken. The
/// routines belong to this component, so a character switched off or destroyed stops talking.
/// </summary>
public class PersonSpineTalker : Component, IPersonTalker
{
    private PersonSpineAnimator? _animator;

    protected override void Awake() => _animator = GetComponent<PersonSpineAnimator>();

    public void TalkPhrases(PhraseSetController setController, Action? OnPhrasesEnd = null, bool animation = true)
    {
        _animator ??= GetComponent<PersonSpineAnimator>();
        if (animation && _animator != null) setController.Subscribe(_animator.SwitchAnimation);
        TalkRoutine.Talk(this, setController, OnPhrasesEnd);
    }
}
