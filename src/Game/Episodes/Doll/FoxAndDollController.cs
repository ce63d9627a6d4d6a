using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>
/// The fox brings her doll to the doctor's room: she walks in, the doctor greets her, she shows
/// her love for the doll and then turns it over to show it does not move; the doctor says he
/// will take a closer look, and the visit goes on to the battery close-up. Every beat follows the
/// end of the one before (arrival, phrase set, animation, delayed call).
/// </summary>
public sealed class FoxAndDollController : Component
{
    /// <summary>Where the fox stops to talk with the doctor.</summary>
    public static readonly Vector3 FoxStop = new(-3f, -3f, 0f);
    public const float LeaveDelay = 0.5f;

    /// <summary>The scene after this one, set on the scene object.</summary>
    internal Scenes _nextScene;
    internal PersonBase? _wubbo;
    internal PersonBase? _fox;

    public List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-193", 0.5f) };
    public List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-194", 0.5f), new("vl-195", 0.5f), new("vl-196", 0.5f) };
    public List<PhraseSet> wubbo_third_phrases_set = new() { new("vl-197", 0.5f) };

    protected override void Start()
    {
        if (_fox == null || _wubbo == null) return;
        AudioController.PlaySound("step", StreamGroup.FX, 1f, true);
        _fox.GetPersonMovement()?.MoveTo(FoxStop, FoxArrived, AnimatorState.walk_toy, AnimatorState.Idle);
    }

    private void FoxArrived()
    {
        AudioController.StopSound("step", StreamGroup.FX);
        Say(wubbo_first_phrases_set, () => Fox(AnimatorState.heart_flies, HeartFlown));
    }

    private void HeartFlown()
    {
        AudioController.PlaySound("lop", StreamGroup.FX);
        Fox(AnimatorState.Idle);
        Say(wubbo_second_phrases_set, () => Fox(AnimatorState.doll_inverts, () => Fox(AnimatorState.doll_return, DollShown)));
    }

    private void DollShown()
    {
        Fox(AnimatorState.Idle);
        Say(wubbo_third_phrases_set, () => Tweens.DelayedCall(LeaveDelay, () => VisitSwitch.To(_nextScene)).SetTarget(this));
    }

    private void Fox(AnimatorState state, TweenCallback? then = null) =>
        _fox?.GetPersonAnimator()?.SwitchAnimation(state, false, then);

    private void Say(List<PhraseSet> set, Action then) =>
        _wubbo?.GetComponent<PersonSpineTalker>()?.TalkPhrases(new PhraseSetController(set), then, true);
}
