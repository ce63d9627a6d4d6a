using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Lion;

/// <summary>
/// The cat's visit ends: the doctor gives back the mended lion and strokes it, the cat bows,
/// nods and walks out while the doctor says goodbye; the visit counts and the waiting hall follows.
/// </summary>
public sealed class CatAndLionControllerTwo : Component
{
    /// <summary>Where the doctor steps to stroke the lion in the cat's arms.</summary>
    public static readonly Vector3 WubboStrokePoint = new(-0.09f, -3.3f, 0f);
    /// <summary>Out through the door, off the left of the screen.</summary>
    public static readonly Vector3 CatExitPoint = new(-13f, -3f, 0f);
    public const string StepSound = "step";
    public const string Music = "BackgraundMusic_1";

    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _cat;
    /// <summary>What the cat does while she stands and listens.</summary>
    public AnimatorState catStandState = AnimatorState.Idle;
    /// <summary>How the cat walks out.</summary>
    public AnimatorState catLeaveState = AnimatorState.walk;

    public PhraseSetController wubbo_first_phrases_set = new(new List<PhraseSet> { new("vl-104", 0f) });
    public PhraseSetController wubbo_second_phrases_set = new(new List<PhraseSet> { new("vl-105", 0.5f) });
    public PhraseSetController wubbo_third_phrases_set = new(new List<PhraseSet> { new("vl-106", 0.5f) });
    public PhraseSetController wubbo_forth_phrases_set = new(new List<PhraseSet> { new("vl-107", 0.5f) });
    public PhraseSetController wubbo_fifth_phrases_set = new(new List<PhraseSet> { new("vl-66", 0.5f) });

    // The beats start as soon as the scene builds the controller.
    protected override void Awake()
    {
        AudioController.PlayMusic(Music, 1f, true);
        Tweens.DelayedCall(1f, () => Talk(wubbo_first_phrases_set, GivesBack)).SetTarget(this);
    }

    private void GivesBack()
    {
        CatStands();
        Talk(wubbo_second_phrases_set, ShowsLion);
    }

    private void ShowsLion()
    {
        AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, loop: true);
        _cat?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.front_toy, false);
        var walk = _wubbo?.GetPersonMovement();
        if (walk == null) { Strokes(); return; }
        walk.MoveTo(WubboStrokePoint, Strokes, AnimatorState.walk, AnimatorState.Idle);
    }

    private void Strokes()
    {
        AudioController.StopSound(StepSound, StreamGroup.FX);
        var doctor = _wubbo?.GetPersonAnimator();
        if (doctor == null) { Praises(); return; }
        doctor.SwitchAnimation(AnimatorState.put_toy, false, Praises);
    }

    private void Praises() => Talk(wubbo_third_phrases_set, Bows);

    private void Bows()
    {
        var cat = _cat?.GetPersonAnimator();
        if (cat == null) { Welcome(); return; }
        cat.SwitchAnimation(AnimatorState.knikson_toy, false, Welcome);
    }

    private void Welcome()
    {
        Talk(wubbo_forth_phrases_set, Nods);
        CatStands();
    }

    private void Nods()
    {
        var cat = _cat?.GetPersonAnimator();
        if (cat == null) { Leaves(); return; }
        cat.SwitchAnimation(AnimatorState.yes_toy, false, Leaves);
    }

    private void Leaves()
    {
        _cat?.GetPersonMovement()?.MoveTo(CatExitPoint, null, catLeaveState, AnimatorState.Idle);
        Talk(wubbo_fifth_phrases_set, () => Tweens.DelayedCall(0.5f, () => VisitHandOver.To(_nextScene, countVisit: true)).SetTarget(this));
    }

    private void CatStands() => _cat?.GetPersonAnimator()?.SwitchAnimation(catStandState, false);

    private void Talk(PhraseSetController set, Action? then) => StoryTalk.Say(_wubbo, set, then);
}
