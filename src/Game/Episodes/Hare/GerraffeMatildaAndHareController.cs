using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Hare;

/// <summary>
/// The hare's visit begins: the seated doctor calls Matilda in and asks what happened as she
/// walks up; when she stops he asks to see; she steps closer and holds out her earless hare,
/// he looks at it through his magnifier, and the shadow game opens.
/// </summary>
public class GerraffeMatildaAndHareController : Component
{
    public const string Music = "BackgraundMusic_1";
    public const string StepSound = "step";

    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _matilda;
    /// <summary>Where she stops first, and where she holds out her hare.</summary>
    public Vector3 _firstStop = HareCast.FirstStop;
    public Vector3 _showSpot = HareCast.ShowSpot;

    public readonly List<PhraseSet> wubbo_init_phrases_set = new() { new("vl-29", 0.5f) };
    public readonly List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-30", 1f) };
    public readonly List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-31", 1f) };

    protected override void Start() => WubboStart();

    private void WubboStart()
    {
        AudioController.PlayMusic(Music, 1f, true);
        HareBeats.Talk(this, _wubbo, wubbo_init_phrases_set, MatildaGo);
    }

    /// <summary>She walks in while the doctor asks; his next line waits for her to stop, not for this one.</summary>
    private void MatildaGo()
    {
        AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, loop: true);
        Walk(_firstStop, WubboLoop);
        HareBeats.Talk(this, _wubbo, wubbo_first_phrases_set, () => { });
    }

    private void WubboLoop()
    {
        AudioController.StopSound(StepSound, StreamGroup.FX);
        HareBeats.Talk(this, _wubbo, wubbo_second_phrases_set, () =>
        {
            AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, loop: true);
            Walk(_showSpot, WubboLookes);
        });
    }

    private void WubboLookes()
    {
        AudioController.StopSound(StepSound, StreamGroup.FX);
        HareBeats.Play(_matilda, AnimatorState.Idel_show_toy, loop: true);
        HareBeats.Once(this, _wubbo, AnimatorState.lupa, GoToNextScene);
    }

    private void GoToNextScene()
    {
        HareBeats.Play(_wubbo, AnimatorState.sit_idel, loop: true);
        HareBeats.Play(_matilda, AnimatorState.Idle3, loop: true);
        VisitSwitch.To(_nextScene);
    }

    private void Walk(Vector3 to, Action arrived)
    {
        var walk = _matilda != null && _matilda.IsAlive ? _matilda.GetPersonMovement() : null;
        if (walk == null) { arrived(); return; }
        HareBeats.Play(_matilda, AnimatorState.walk_toy, loop: true);
        walk.MoveTo(to, () => { if (IsAlive) arrived(); }, AnimatorState.walk_toy, AnimatorState.Idle);
    }
}
