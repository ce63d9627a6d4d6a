using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>
/// Leonard's visit ends: the teddy in his arms has the eyes the child chose; the dog jumps for
/// joy, the doctor says the teddy can see again, the dog looks puzzled, then nods happily and
/// walks out; the doctor says goodbye, and only then is the visit counted.
/// </summary>
public class DogControllerEnd : Component
{
    public const string Music = "BackgraundMusic_1";
    public const string StepSound = "step";
    /// <summary>Out beyond the door, where the dog walks to.</summary>
    public static readonly Vector3 DogExitPoint = new(-13.58f, -3.07f, 0f);

    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _dog;
    /// <summary>One object per eye look, in the order of the button ids; the chosen one is shown.</summary>
    public List<SceneObject> _eyes = new();
    public List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-76", 0.5f) };
    public List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-66", 0.5f) };

    /// <summary>The look shown on the teddy, once the eyes are loaded; -1 before.</summary>
    public int ShownLook { get; private set; } = -1;

    protected override void Start()
    {
        AudioController.PlayMusic(Music, 1f, true);
        LoadAndSetStichedUpEyes();
        StoryBeats.Later(this, 0.5f, DogJumpHappily);
    }

    /// <summary>
    /// Shows the eyes of the stored look and forgets the choice, so the next teddy visit starts
    /// without eyes. Nothing or nonsense stored: the first look, with a warning.
    /// </summary>
    public void LoadAndSetStichedUpEyes()
    {
        int look = EyeLooks.Stored(_eyes.Count, nameof(DogControllerEnd));
        Prefs.DeleteKey(EyeLooks.PrefsKey);
        for (int i = 0; i < _eyes.Count; i++)
            if (_eyes[i] != null && !_eyes[i].IsDestroyed) _eyes[i].SetActive(i == look);
        ShownLook = look < _eyes.Count ? look : -1;
    }

    public void DogJumpHappily() => StoryBeats.Once(this, _dog, AnimatorState.jump, () =>
    {
        StoryBeats.Loop(_dog, AnimatorState.Idle3);
        StoryBeats.Talk(this, _wubbo, wubbo_first_phrases_set, DogAshamed);
    });

    /// <summary>A puzzled shrug (can a teddy really see?), then a happy nod.</summary>
    public void DogAshamed() => StoryBeats.Once(this, _dog, AnimatorState.confusion, () =>
        StoryBeats.Once(this, _dog, AnimatorState.yes_toy, DogWalkFroRoom));

    public void DogWalkFroRoom()
    {
        AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, loop: true);
        StoryBeats.Walk(this, _dog, DogExitPoint, AnimatorState.walk_toy, () => { });
        StoryBeats.Later(this, 1f, WubboCallForNextPatient);
    }

    public void WubboCallForNextPatient()
    {
        AudioController.StopSound(StepSound, StreamGroup.FX);
        StoryBeats.Talk(this, _wubbo, wubbo_second_phrases_set, GoToNextScene);
    }

    /// <summary>Counts the visit and goes on; Escape pressed a moment before leaves it uncounted.</summary>
    public void GoToNextScene() => VisitSwitch.Served(_nextScene);
}
