using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>
/// Leonard's visit begins: the dog walks in hugging his teddy while the doctor greets him; once
/// he stands before the doctor he holds the teddy out, the doctor sees the eyes are gone and says
/// what they will do, and the eye choice opens.
/// </summary>
public class DogController : Component
{
    public const string Music = "BackgraundMusic_1";
    public const string StepSound = "step";
    /// <summary>Where the dog stops in front of the doctor.</summary>
    public static readonly Vector3 DogStandPoint = new(-3.58f, -3.07f, 0f);

    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _dog;
    public List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-67", 0.5f) };
    public List<PhraseSet> wubbo_second_phrases_set = new()
    {
        new("vl-68", 0.5f), new("vl-69", 0.5f), new("vl-70", 0.2f), new("vl-71", 0.5f),
    };

    protected override void Start() => DogWalk();

    /// <summary>The song, the steps, the greeting, and the dog on his way in.</summary>
    public void DogWalk()
    {
        AudioController.PlayMusic(Music, 1f, true);
        AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, loop: true);
        // The greeting says itself; the next line waits for the dog, not for it.
        StoryBeats.Talk(this, _wubbo, wubbo_first_phrases_set, () => { });
        StoryBeats.Walk(this, _dog, DogStandPoint, AnimatorState.walk_toy2, WubboInspect);
    }

    /// <summary>The dog has arrived: he stands with his teddy while the doctor looks and explains.</summary>
    public void WubboInspect()
    {
        AudioController.StopSound(StepSound, StreamGroup.FX);
        StoryBeats.Loop(_dog, AnimatorState.Idle3);
        StoryBeats.Talk(this, _wubbo, wubbo_second_phrases_set, GoToNextScene);
    }

    public void GoToNextScene() => VisitSwitch.To(_nextScene);
}
