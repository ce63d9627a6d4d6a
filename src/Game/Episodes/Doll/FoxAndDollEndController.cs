using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Doll;

/// <summary>
/// The visit's last scene: the doctor shows the mended doll and holds it out, the fox comes to
/// take it, turns it over and hugs it, the doctor says goodbye while she walks out with it, and
/// the visit counts as served on the way back to the waiting hall.
/// </summary>
public sealed class FoxAndDollEndController : Component
{
    /// <summary>Where the fox comes to take her doll.</summary>
    public static readonly Vector3 FoxTakes = new(-2.77f, -3.36f, 0f);
    /// <summary>Where she walks off to, out of the room.</summary>
    public static readonly Vector3 FoxLeaves = new(-13.17f, -3f, 0f);
    public const float GoodbyeDelay = 1f;
    public const float LeaveDelay = 1f;

    /// <summary>The scene after this one, set on the scene object.</summary>
    internal Scenes _nextScene;
    internal PersonBase? _wubbo;
    internal PersonBase? _fox;
    /// <summary>The doll in the fox's arms.</summary>
    internal SceneObject? _foxDoll;
    /// <summary>The doll in the doctor's hands.</summary>
    internal SceneObject? _wubboDoll;

    public List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-209", 0.5f) };
    public List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-210", 0.5f), new("vl-211", 0.5f) };
    public List<PhraseSet> wubbo_third_phrases_set = new() { new("vl-66", 0.5f) };

    protected override void Start()
    {
        if (_fox == null || _wubbo == null) return;
        Say(wubbo_first_phrases_set, () =>
            Doctor(AnimatorState.doll_inverts, () => Doctor(AnimatorState.doll_return, DollHeldOut)));
    }

    private void DollHeldOut()
    {
        Show(_wubboDoll, true);
        _wubbo?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.Idle3, true);
        AudioController.PlaySound("step", StreamGroup.FX, 1f, true);
        _fox?.GetPersonMovement()?.MoveTo(FoxTakes, FoxArrived, AnimatorState.walk, AnimatorState.Idle);
    }

    private void FoxArrived()
    {
        AudioController.StopSound("step", StreamGroup.FX);
        Fox(AnimatorState.put_toy, () =>
        {
            Show(_wubboDoll, false);
            Show(_foxDoll, true);
            Fox(AnimatorState.doll_inverts, () =>
            {
                AudioController.PlaySound("doll_walk", StreamGroup.FX);
                Fox(AnimatorState.doll_return, () => Fox(AnimatorState.love_toy, Hugged));
            });
        });
    }

    private void Hugged()
    {
        _fox?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.Idle3, true);
        Say(wubbo_second_phrases_set, () => Fox(AnimatorState.yes_toy, Goodbye));
    }

    private void Goodbye()
    {
        AudioController.PlaySound("step", StreamGroup.FX, 1f, true);
        _fox?.GetPersonMovement()?.MoveTo(FoxLeaves, null, AnimatorState.walk_toy, AnimatorState.Idle);
        Tweens.DelayedCall(GoodbyeDelay, () =>
        {
            AudioController.StopSound("step", StreamGroup.FX);
            Say(wubbo_third_phrases_set, () =>
                Tweens.DelayedCall(LeaveDelay, () => VisitSwitch.Served(_nextScene)).SetTarget(this));
        }).SetTarget(this);
    }

    private void Fox(AnimatorState state, TweenCallback then) =>
        _fox?.GetPersonAnimator()?.SwitchAnimation(state, false, then);

    private void Doctor(AnimatorState state, TweenCallback then) =>
        _wubbo?.GetPersonAnimator()?.SwitchAnimation(state, false, then);

    private void Say(List<PhraseSet> set, Action then) =>
        _wubbo?.GetComponent<PersonSpineTalker>()?.TalkPhrases(new PhraseSetController(set), then, true);

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && !o.IsDestroyed) o.SetActive(on);
    }
}
