using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>
/// The end of the raccoon's visit: the doctor gives her the mended toys, she walks out with them
/// while he calls goodbye, he sits down for a rest, and once he has spoken the visit counts as
/// served and the waiting hall opens.
/// </summary>
public sealed class LittleEnd : Component
{
    /// <summary>Off screen to the left, past the door.</summary>
    public static readonly Vector3 ExitPoint = new(-14f, -3f, 0f);
    /// <summary>Where the doctor ends up as he sits down.</summary>
    public static readonly Vector3 SeatPoint = new(1.64f, -2.92f, 0f);

    public const string StepSound = "step";

    public Scenes _nextScene = Scenes.StartSceneS0;
    public PersonBase? _wubbo;
    /// <summary>The visitor who leaves.</summary>
    public PersonBase? _lion;

    public List<PhraseSet> wubbo_first_phrases_set = LittleCharacterController.Lines("vl-243");
    public List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-66", 1f), new("vl-66", 1f), new("vl-244", 0.5f) };
    public List<PhraseSet> wubbo_third_phrases_set = LittleCharacterController.Lines("vl-245");

    /// <summary>Which beat the scene has reached (1–6).</summary>
    public int Beat { get; private set; }

    /// <summary>True once this scene has counted the visit.</summary>
    public bool Counted { get; private set; }

    protected override void Start()
    {
        Beat = 1;
        Doctor(wubbo_first_phrases_set, AnimatorState.Idle, AnimatorState.talk, GoHome);
    }

    private void GoHome()
    {
        Beat = 2;
        var walk = _lion?.GetPersonMovement();
        if (walk != null)
        {
            AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, loop: true);
            walk.MoveTo(ExitPoint, null, AnimatorState.walk_toy2, AnimatorState.Idle);
        }
        // The doctor does not wait for her to reach the door.
        Tweens.DelayedCall(1f, Goodbye).SetTarget(this);
    }

    private void Goodbye()
    {
        Beat = 3;
        AudioController.StopSound(StepSound, StreamGroup.FX);
        Doctor(wubbo_second_phrases_set, AnimatorState.Idle, AnimatorState.talk, SitDown);
    }

    private void SitDown()
    {
        Beat = 4;
        var animator = _wubbo?.GetPersonAnimator();
        if (animator == null) { Rest(); return; }
        animator.SwitchAnimation(AnimatorState.sit_toy, false, Rest);
        _wubbo!.Transform.MoveTo(SeatPoint, animator.GetCurrentAnimationDuration()).SetEase(Ease.Linear);
    }

    private void Rest()
    {
        Beat = 5;
        _wubbo?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.sit_idel, true);
        Doctor(wubbo_third_phrases_set, AnimatorState.sit_idel, AnimatorState.talk_sit, Done);
    }

    private void Done()
    {
        Beat = 6;
        Tweens.DelayedCall(0.5f, Finish).SetTarget(this);
    }

    private void Finish()
    {
        // A child who pressed Escape a moment ago is already on the way to the menu: not served.
        if (VisitSwitch.Served(_nextScene)) Counted = true;
    }

    private void Doctor(List<PhraseSet> lines, AnimatorState idle, AnimatorState talk, Action then) =>
        StoryTalk.Say(_wubbo, new PhraseSetController(lines, idle, talk), then);
}
