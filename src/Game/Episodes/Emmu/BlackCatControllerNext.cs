using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Emmu;

/// <summary>
/// The black cat's visit ends: the cat hugs its mended ostrich, the doctor comes over to admire
/// it and chuckles, the cat holds on tight ("mine!"), the doctor steps back and says goodbye
/// while the cat walks out, and the hall calls the next patient. The footsteps sound while
/// someone walks.
/// </summary>
public sealed class BlackCatControllerNext : Component
{
    public const float PhraseDelay = 0.5f;
    public const string Music = "BackgraundMusic_1";
    public const string StepSound = "step";
    /// <summary>Seconds between the cat setting off and the doctor's goodbye, and between the goodbye and the switch.</summary>
    public const float Pause = 1f;

    public static readonly Vector3 NearTheCat = new(-1.53f, -3.16f, 0);
    public static readonly Vector3 BackToHisPlace = new(0.64f, -3.2f, 0);
    public static readonly Vector3 OutOfTheDoor = new(-13f, -3.4f, 0);

    public Scenes _nextScene = Scenes.StartSceneS0;
    public PersonBase? _wubbo;
    public PersonBase? _blackCat;
    /// <summary>How the cat walks out; it carries its toy in its arms.</summary>
    public AnimatorState _catLeaves = AnimatorState.walk_toy;

    public List<PhraseSet> wubbo_first_phrases_set = BlackCatController.Lines("vl-168", "vl-169", "vl-170");
    public List<PhraseSet> wubbo_second_phrases_set = BlackCatController.Lines("vl-66");

    /// <summary>The beat the scene has reached (1–8).</summary>
    public int Beat { get; private set; }

    protected override void Start()
    {
        Beat = 1;
        AudioController.PlayMusic(Music, 1f, true);
        ComeOver();
    }

    private void ComeOver()
    {
        Beat = 2;
        Steps(true);
        _blackCat?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.Idle3, true);
        Walk(_wubbo, NearTheCat, AnimatorState.walk, AnimatorState.close_mouth, CatHoldsOn);
    }

    private void CatHoldsOn()
    {
        Beat = 3;
        Steps(false);
        var cat = _blackCat?.GetPersonAnimator();
        if (cat != null) cat.SwitchAnimation(AnimatorState.no_miy_cat, false, StepBack);
        else StepBack();
    }

    private void StepBack()
    {
        Beat = 4;
        _blackCat?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.Idle3, true);
        Steps(true);
        Walk(_wubbo, BackToHisPlace, AnimatorState.walk, AnimatorState.Idle, TurnAndTalk);
    }

    private void TurnAndTalk()
    {
        Beat = 5;
        if (_wubbo != null && _wubbo.IsAlive)
        {
            var angles = _wubbo.Transform.LocalEulerAngles;
            angles.Y += 180f;
            _wubbo.Transform.LocalEulerAngles = angles;
        }
        Steps(false);
        Say(wubbo_first_phrases_set, CatGoes);
    }

    private void CatGoes()
    {
        Beat = 6;
        Steps(true);
        Walk(_blackCat, OutOfTheDoor, _catLeaves, AnimatorState.Idle, null);
        Tweens.DelayedCall(Pause, Goodbye, realTime: true).SetTarget(this);
    }

    private void Goodbye()
    {
        Beat = 7;
        Steps(false);
        Say(wubbo_second_phrases_set, () => Tweens.DelayedCall(Pause, Done, realTime: true).SetTarget(this));
    }

    private void Done()
    {
        Beat = 8;
        // Only a visit that really goes on to the hall counts: a child who pressed Escape on the
        // way out is already on the way to the menu.
        VisitSwitch.Served(_nextScene);
    }

    private static void Steps(bool on)
    {
        if (on) AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, loop: true);
        else AudioController.StopSound(StepSound, StreamGroup.FX);
    }

    private static void Walk(PersonBase? who, Vector3 to, AnimatorState walk, AnimatorState after, Action? then)
    {
        var movement = who != null && who.IsAlive ? who.GetPersonMovement() : null;
        if (movement == null) { then?.Invoke(); return; }
        movement.MoveTo(to, then == null ? null : () => then(), walk, after);
    }

    private void Say(List<PhraseSet> lines, Action then) =>
        StoryTalk.Say(_wubbo, new PhraseSetController(lines, AnimatorState.Idle, AnimatorState.talk), then);
}
