using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>
/// The raccoon girl's arrival: she walks in with her two wind-up toys, shifts from foot to foot
/// while the doctor greets her, hands the toys over onto the table, is sad about them, and the
/// doctor promises to mend them; then the crocodile's close-up opens. Each beat starts when the
/// one before it ends (an arrival, an animation, a spoken list).
/// </summary>
public sealed class LittleCharacterController : Component
{
    /// <summary>Where the raccoon stops in front of the doctor.</summary>
    public static readonly Vector3 RaccoonSpot = new(-3f, -3f, 0f);

    public const string StepSound = "step";

    /// <summary>The scene opened when the doctor has spoken his promise.</summary>
    public Scenes _nextScene = Scenes.Crocodale;
    public PersonBase? _wubbo;
    public PersonBase? _raccooSon;
    /// <summary>The toys in her arms, and the same toys on the table.</summary>
    public SceneObject? kroc, krocTable, ladybug, ladybugTable;

    public List<PhraseSet> wubbo_first_phrases_set = Lines("vl-212", "vl-213", "vl-214");
    public List<PhraseSet> wubbo_third_phrases_set = Lines("vl-215");
    public List<PhraseSet> wubbo_fourth_phrases_set = Lines("vl-216");

    /// <summary>
    /// Her standing idle while the toys are still in her arms (her plain idle has her arms at her
    /// sides, which would leave the toys floating); once they are on the table she stands plainly.
    /// </summary>
    public AnimatorState holdingIdle = AnimatorState.stand_toy;

    /// <summary>Which beat the scene has reached (1–9), for whoever watches it.</summary>
    public int Beat { get; private set; }

    internal static List<PhraseSet> Lines(params string[] keys) => keys.Select(k => new PhraseSet(k, 0.5f)).ToList();

    protected override void Start()
    {
        Beat = 1; // the song is the stage's: it starts with the scene
        Arrive();
    }

    private void Arrive()
    {
        Beat = 2;
        var walk = _raccooSon?.GetPersonMovement();
        if (walk == null) { Shift(); return; }
        AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, loop: true);
        walk.MoveTo(RaccoonSpot, Shift, AnimatorState.walk_toy2, AnimatorState.Idle);
    }

    private void Shift()
    {
        Beat = 3;
        AudioController.StopSound(StepSound, StreamGroup.FX);
        Raccoon(AnimatorState.fromOneFoot_to_AnOther, false, Greet);
    }

    private void Greet()
    {
        Beat = 4;
        Raccoon(holdingIdle, true);
        Doctor(wubbo_first_phrases_set, HandOver);
    }

    private void HandOver()
    {
        Beat = 5;
        Raccoon(AnimatorState.put_toy, false, OnTable);
    }

    private void OnTable()
    {
        Beat = 6;
        // The toys leave her arms before her arms drop, so they hop from where she held them out.
        kroc?.SetActive(false);
        ladybug?.SetActive(false);
        krocTable?.SetActive(true);
        ladybugTable?.SetActive(true);
        Raccoon(AnimatorState.Idle, true);
        Doctor(wubbo_third_phrases_set, Sad);
    }

    private void Sad()
    {
        Beat = 7;
        Raccoon(AnimatorState.chagrin_toy, false, Promise);
    }

    private void Promise()
    {
        Beat = 8;
        Raccoon(AnimatorState.Idle, true);
        Doctor(wubbo_fourth_phrases_set, Leave);
    }

    private void Leave()
    {
        Beat = 9;
        Tweens.DelayedCall(1f, () => VisitSwitch.To(_nextScene)).SetTarget(this);
    }

    // A beat that waits on a missing character goes on at once, so the visit never stalls.
    private void Raccoon(AnimatorState state, bool loop, Action? then = null)
    {
        var animator = _raccooSon?.GetPersonAnimator();
        if (animator == null) { then?.Invoke(); return; }
        animator.SwitchAnimation(state, loop, then == null ? null : () => then());
    }

    private void Doctor(List<PhraseSet> lines, Action then) =>
        StoryTalk.Say(_wubbo, new PhraseSetController(lines, AnimatorState.Idle, AnimatorState.talk), then);
}
