using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Caterpillar;

/// <summary>
/// The pig's visit ends: the doctor hands back the mended caterpillar and gives his advice, the
/// pig curtsies and bows, and walks out while the doctor says goodbye. Only then is the visit
/// counted, and the waiting hall opens.
/// </summary>
public class PigControllerEnd : Component
{
    public const string Music = "BackgraundMusic_1";
    public const string StepSound = "step";
    /// <summary>Out beyond the door, where the pig walks to.</summary>
    public static readonly Vector3 PigExitPoint = new(-13.5f, -3.67f, 0f);

    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _pig;
    public List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-88", 0.5f) };
    public List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-89", 0.5f) };
    public List<PhraseSet> wubbo_third_phrases_set = new() { new("vl-66", 0.5f) };

    protected override void Start()
    {
        AudioController.PlayMusic(Music, 1f, true);
        StoryBeats.Talk(this, _wubbo, wubbo_first_phrases_set, PigCurtsies);
        StoryBeats.Loop(_pig, AnimatorState.Idle);
    }

    private void PigCurtsies() => StoryBeats.Once(this, _pig, AnimatorState.knikson_toy, () =>
    {
        StoryBeats.Once(this, _pig, AnimatorState.Idle3, () => { });
        StoryBeats.Talk(this, _wubbo, wubbo_second_phrases_set, PigBows);
    });

    private void PigBows() => StoryBeats.Once(this, _pig, AnimatorState.obey_toy, PigLeaves);

    private void PigLeaves()
    {
        AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, loop: true);
        var walk = _pig != null && _pig.IsAlive ? _pig.GetPersonMovement() : null;
        // Out of the door the pig's steps are not heard any more.
        walk?.MoveTo(PigExitPoint, () => AudioController.StopSound(StepSound, StreamGroup.FX), AnimatorState.walk_toy, AnimatorState.Idle);
        StoryBeats.Talk(this, _wubbo, wubbo_third_phrases_set, () => StoryBeats.Later(this, 0.5f, Finish));
    }

    private void Finish()
    {
        // Escape pressed on the way out leaves the visit uncounted: that switch goes on alone.
        VisitSwitch.Served(_nextScene);
    }
}
