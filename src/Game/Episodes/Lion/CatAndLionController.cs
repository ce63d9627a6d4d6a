using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>
/// The cat's visit begins: she walks in with her lion, the doctor greets her, she shakes her head
/// (the lion is not well), the doctor goes closer, bends to look at the lion and says what he sees;
/// then the close-up of the lion.
/// </summary>
public sealed class CatAndLionController : Component
{
    /// <summary>Where the cat stops in front of the doctor.</summary>
    public static readonly Vector3 CatStopPoint = new(-3f, -3f, 0f);
    /// <summary>Where the doctor steps to look at the lion in the cat's arms.</summary>
    public static readonly Vector3 WubboLookPoint = new(-0.09f, -3.3f, 0f);
    public const string StepSound = "step";
    public const string Music = "BackgraundMusic_1";

    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _cat;
    /// <summary>What the cat does while she stands and listens.</summary>
    public AnimatorState catStandState = AnimatorState.Idle;

    public PhraseSetController wubbo_first_phrases_set = new(new List<PhraseSet> { new("vl-90", 0.5f) });
    public PhraseSetController wubbo_second_phrases_set = new(new List<PhraseSet> { new("vl-91", 0.5f) });
    public PhraseSetController wubbo_third_phrases_set = new(new List<PhraseSet> { new("vl-92", 0.5f) });
    public PhraseSetController wubbo_forth_phrases_set = new(new List<PhraseSet> { new("vl-93", 0.5f), new("vl-97", 0.5f) });

    // The greeting and the line on the cat's arrival are both the doctor's: the later one waits
    // for the earlier, and a greeting not yet begun once she has arrived is left out.
    private bool _greetingStarted;
    private bool _arrivalSpoken;

    protected override void Start()
    {
        AudioController.PlayMusic(Music, 1f, true);
        if (_cat != null)
        {
            AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, loop: true);
            _cat.GetPersonMovement()?.MoveTo(CatStopPoint, CatArrived, AnimatorState.walk_toy2, catStandState);
            _cat.GetPersonAnimator()?.SwitchAnimation(AnimatorState.walk_toy2, true);
        }
        Tweens.DelayedCall(1f, Greet).SetTarget(this);
    }

    private void Greet()
    {
        if (_arrivalSpoken) return;
        _greetingStarted = true;
        Talk(wubbo_first_phrases_set, null);
    }

    private void CatArrived()
    {
        AudioController.StopSound(StepSound, StreamGroup.FX);
        _arrivalSpoken = true;
        if (_greetingStarted && !wubbo_first_phrases_set.IsAllPhrasesPlayed())
            StartRoutine(After(wubbo_first_phrases_set, () => Talk(wubbo_second_phrases_set, ShakesHead)));
        else Talk(wubbo_second_phrases_set, ShakesHead);
    }

    private void ShakesHead()
    {
        var cat = _cat?.GetPersonAnimator();
        if (cat == null) { DoctorWorries(); return; }
        cat.SwitchAnimation(AnimatorState.no_toy, false, DoctorWorries);
    }

    private void DoctorWorries()
    {
        _cat?.GetPersonAnimator()?.SwitchAnimation(catStandState, false);
        Talk(wubbo_third_phrases_set, StepsCloser);
    }

    private void StepsCloser()
    {
        var walk = _wubbo?.GetPersonMovement();
        if (walk == null) { LooksAtLion(); return; }
        walk.MoveTo(WubboLookPoint, LooksAtLion, AnimatorState.walk, AnimatorState.Idle);
    }

    private void LooksAtLion()
    {
        var doctor = _wubbo?.GetPersonAnimator();
        if (doctor == null) { SaysWhatHeSees(); return; }
        doctor.SwitchAnimation(AnimatorState.put_toy, false, SaysWhatHeSees);
    }

    private void SaysWhatHeSees() => Talk(wubbo_forth_phrases_set, () => Tweens.DelayedCall(1f, () => VisitHandOver.To(_nextScene)).SetTarget(this));

    private void Talk(PhraseSetController set, Action? then) => StoryTalk.Say(_wubbo, set, then);

    private static IEnumerator After(PhraseSetController earlier, Action then)
    {
        while (!earlier.IsAllPhrasesPlayed()) yield return null;
        then();
    }
}
