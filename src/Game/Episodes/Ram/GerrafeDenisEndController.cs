using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// The lamb's departure: Denis holds his clean lamb while the seated doctor gives it back, nods,
/// and walks out through the door; the doctor calls goodbye after him and the visit ends in the
/// waiting hall. This visit is not counted among the served patients.
/// </summary>
public class GerrafeDenisEndController : Component
{
    public const string StepSound = "step";
    public const string Music = "BackgraundMusic_1";
    /// <summary>Seconds from Denis setting off to the doctor's goodbye, and from the goodbye to leaving.</summary>
    public const float ByeDelay = 1f;
    public const float LeaveDelay = 1f;

    internal Scenes _nextScene;
    internal PersonBase? _wubbo;
    internal PersonBase? _denis;
    /// <summary>Where Denis walks out to: beyond the door, out of sight.</summary>
    internal Vector3 _exit = new(-14f, -3.04f, 0f);

    internal readonly List<PhraseSet> wubbo_first_phrases_set;
    internal readonly List<PhraseSet> wubbo_second_phrases_set;

    public GerrafeDenisEndController()
    {
        wubbo_first_phrases_set = new List<PhraseSet> { new("vl-191", 0.5f), new("vl-192", 0.5f) };
        wubbo_second_phrases_set = new List<PhraseSet> { new("vl-66", 0f) };
    }

    protected override void Start()
    {
        AudioController.PlayMusic(Music, 1f, true);
        _denis?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.Idle3, true);
        Talk(wubbo_first_phrases_set, DenisNods);
    }

    private void DenisNods()
    {
        var animator = _denis?.GetPersonAnimator();
        if (animator == null) { SetOff(); return; }
        animator.SwitchAnimation(AnimatorState.yes_toy, false, SetOff);
    }

    private void SetOff()
    {
        AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, true);
        // He carries his lamb home: his plain walk would leave it behind in mid-air.
        _denis?.GetPersonMovement()?.MoveTo(_exit, null, AnimatorState.walk_toy, AnimatorState.Idle);
        Later(ByeDelay, () =>
        {
            AudioController.StopSound(StepSound);
            Talk(wubbo_second_phrases_set, () => Later(LeaveDelay, () => SceneLoader.SwitchToScene(_nextScene)));
        });
    }

    /// <summary>The seated doctor speaks a set, then <paramref name="then"/> runs.</summary>
    private void Talk(List<PhraseSet> set, Action then)
    {
        if (_wubbo?.GetPersonTalker() is PersonSpineTalker talker)
            talker.TalkPhrases(new PhraseSetController(set, AnimatorState.sit_idel, AnimatorState.talk_sit), then, animation: true);
        else then();
    }

    // A real-time delayed call that ends with the scene.
    private void Later(float seconds, TweenCallback callback) => Tweens.DelayedCall(seconds, callback, realTime: true).SetTarget(this);
}
