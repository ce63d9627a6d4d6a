using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Hare;

/// <summary>
/// The new ears are chosen: Matilda pulls out the spool of thread she brought, the hare's own
/// colour, and holds it up; the doctor says now they can sew, and the stitching close-up opens.
/// </summary>
public class GerraffeMatildaController : Component
{
    public const string Music = "BackgraundMusic_1";
    /// <summary>The spool shows as her tug ends, in her hands.</summary>
    public const float ShowEastKey = 1f;

    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _matilda;
    /// <summary>The spool of thread, hidden until she has pulled it out.</summary>
    public SceneObject? east;

    public readonly List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-54", 1f) };

    protected override void Start() => MatildaGo();

    private void MatildaGo()
    {
        AudioController.PlayMusic(Music, 1f, true);
        HareBeats.Once(this, _matilda, AnimatorState.pull, WubboLoop, new AnimationKeySimulator(ShowEastKey, ShowEast));
    }

    private void ShowEast()
    {
        if (!IsAlive || east == null || east.IsDestroyed || east.ActiveSelf) return;
        east.SetActive(true);
        Pop.In(east);
    }

    private void WubboLoop()
    {
        HareBeats.Play(_matilda, AnimatorState.Idle, loop: false);
        HareBeats.Talk(this, _wubbo, wubbo_first_phrases_set, GoToNextScene);
    }

    private void GoToNextScene() => VisitSwitch.To(_nextScene);
}
