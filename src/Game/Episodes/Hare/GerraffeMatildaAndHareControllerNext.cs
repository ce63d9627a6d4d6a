using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Effects;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Hare;

/// <summary>
/// Back from the shadows: the doctor says the ears came off and new ones are needed; Matilda
/// gasps, and his basket of fabric scraps appears on the table; he says the new ears will come
/// from it, and the ears close-up opens.
/// </summary>
public class GerraffeMatildaAndHareControllerNext : Component
{
    public const string Music = "BackgraundMusic_1";
    /// <summary>How far into her gasp the basket appears.</summary>
    public const float ShowRagsKey = 0.7f;

    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _matilda;
    /// <summary>The basket of scraps, hidden until she gasps.</summary>
    public SceneObject? ragsTable;

    public readonly List<PhraseSet> wubbo_first_phrases_set = new()
        { new("vl-40", 0.5f), new("vl-41", 1f), new("vl-42", 0.5f), new("vl-43", 0.5f) };
    public readonly List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-44", 0.5f), new("vl-45", 1f) };

    protected override void Start() => WubboStart();

    private void WubboStart()
    {
        AudioController.PlayMusic(Music, 1f, true);
        HareBeats.Play(_matilda, AnimatorState.Idle3, loop: true);
        HareBeats.Talk(this, _wubbo, wubbo_first_phrases_set, MatildaGo);
    }

    private void MatildaGo() =>
        HareBeats.Once(this, _matilda, AnimatorState.uhi, WubboLoop, new AnimationKeySimulator(ShowRagsKey, ShowRags));

    private void ShowRags()
    {
        if (!IsAlive || ragsTable == null || ragsTable.IsDestroyed || ragsTable.ActiveSelf) return;
        ragsTable.SetActive(true);
        Pop.In(ragsTable);
    }

    private void WubboLoop()
    {
        HareBeats.Play(_matilda, AnimatorState.Idle, loop: false);
        HareBeats.Talk(this, _wubbo, wubbo_second_phrases_set, GoToNextScene);
    }

    private void GoToNextScene() => VisitSwitch.To(_nextScene);
}
