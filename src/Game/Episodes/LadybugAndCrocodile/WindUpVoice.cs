using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>
/// The doctor's voice from off screen in the close-ups, on the same object as his talker. Comments
/// are optional: with sounds off a comment is skipped and what follows it runs at once. With
/// sounds on, one list is spoken at a time: a list asked for while another is still being spoken
/// waits for it, so the tool controller and the tap component never talk over each other.
/// </summary>
public sealed class WindUpVoice : Component
{
    private readonly Queue<(List<PhraseSet> Lines, Action? Then)> _waiting = new();
    private PersonSpineTalker? _talker;
    private bool _speaking;

    /// <summary>True while a list is being spoken or waits its turn.</summary>
    public bool IsSpeaking => _speaking;

    protected override void Awake() => _talker = GetComponent<PersonSpineTalker>();

    /// <summary>
    /// Speaks <paramref name="lines"/> and runs <paramref name="then"/> when they end; with sounds
    /// off (or no talker) runs it at once.
    /// </summary>
    public void TalkOrSkip(List<PhraseSet>? lines, Action then)
    {
        if (!CanSpeak(lines)) { then(); return; }
        Enqueue(lines!, then);
    }

    /// <summary>Speaks <paramref name="lines"/> when sounds are on; nothing waits for them.</summary>
    public void Say(List<PhraseSet>? lines)
    {
        if (CanSpeak(lines)) Enqueue(lines!, null);
    }

    private bool CanSpeak(List<PhraseSet>? lines)
    {
        _talker ??= GetComponent<PersonSpineTalker>();
        return lines is { Count: > 0 } && _talker != null && IsActiveAndEnabled && GameSettings.IsSoundsEnabled();
    }

    private void Enqueue(List<PhraseSet> lines, Action? then)
    {
        _waiting.Enqueue((lines, then));
        if (!_speaking) Next();
    }

    private void Next()
    {
        if (_waiting.Count == 0 || _talker == null || !_talker.IsAlive) { _speaking = false; return; }
        _speaking = true;
        var (lines, then) = _waiting.Dequeue();
        _talker.TalkPhrases(new PhraseSetController(lines, AnimatorState.Idle, AnimatorState.talk), () =>
        {
            // The next list starts before this one's follow-up, which may ask for another after it.
            Next();
            then?.Invoke();
        }, animation: false);
    }
}
