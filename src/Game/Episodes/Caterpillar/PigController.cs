using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Caterpillar;

/// <summary>
/// The pig's visit begins: the pig walks in with its spotty caterpillar, the doctor greets it and
/// asks, the pig nods, the doctor says what they will do, and the close-up opens.
/// </summary>
public class PigController : Component
{
    public const string Music = "BackgraundMusic_1";
    public const string StepSound = "step";
    /// <summary>Where the pig stops in front of the doctor.</summary>
    public static readonly Vector3 PigStandPoint = new(-3.5f, -3.67f, 0f);

    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _pig;
    public List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-77", 0.5f), new("vl-78", 0f) };
    public List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-79", 0.5f), new("vl-80", 0.5f) };

    protected override void Start()
    {
        AudioController.PlayMusic(Music, 1f, true);
        AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, loop: true);
        var walk = _pig != null && _pig.IsAlive ? _pig.GetPersonMovement() : null;
        if (walk == null) { PigArrived(); return; }
        walk.MoveTo(PigStandPoint, () => { if (IsAlive) PigArrived(); }, AnimatorState.walk_toy2, AnimatorState.Idle);
    }

    private void PigArrived()
    {
        AudioController.StopSound(StepSound, StreamGroup.FX);
        StoryBeats.Loop(_pig, AnimatorState.Idle);
        StoryBeats.Talk(this, _wubbo, wubbo_first_phrases_set, PigNods);
    }

    private void PigNods() => StoryBeats.Once(this, _pig, AnimatorState.yes_toy, () =>
    {
        // Stands and breathes again while the doctor goes on.
        StoryBeats.Loop(_pig, AnimatorState.Idle);
        StoryBeats.Talk(this, _wubbo, wubbo_second_phrases_set, () => VisitSwitch.To(_nextScene));
    });
}
