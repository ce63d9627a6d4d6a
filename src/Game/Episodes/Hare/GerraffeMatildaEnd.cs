using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Hare;

/// <summary>
/// The hare's visit ends: Matilda curtsies with her mended hare and walks out, her steps heard
/// all the way to the door, while the doctor calls the next patient. Only then is the visit
/// counted, and the waiting hall opens.
/// </summary>
public class GerraffeMatildaEnd : Component
{
    public const string Music = "BackgraundMusic_1";
    public const string StepSound = "step";
    public const float StartDelay = 0.5f;
    public const float EndDelay = 0.5f;
    /// <summary>How far into her little look round she sets off.</summary>
    public const float SetOffKey = 0.1f;

    public Scenes _nextScene;
    public PersonBase? _wubbo;
    public PersonBase? _matilda;
    public Vector3 _exitPoint = HareCast.ExitPoint;

    public readonly List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-66", 0.5f) };

    protected override void Start()
    {
        AudioController.PlayMusic(Music, 1f, true);
        HareBeats.Later(this, StartDelay, MatildaGo);
    }

    private void MatildaGo() => HareBeats.Once(this, _matilda, AnimatorState.knikson_toy, WubboLoop);

    private void WubboLoop()
    {
        HareBeats.Once(this, _matilda, AnimatorState.idel, () => { }, new AnimationKeySimulator(SetOffKey, SetOff));
        // Stopped before she sets off: her steps start a moment later and go with her to the door.
        AudioController.StopSound(StepSound, StreamGroup.FX);
        HareBeats.Talk(this, _wubbo, wubbo_first_phrases_set, () => HareBeats.Later(this, EndDelay, Finish));
    }

    private void SetOff()
    {
        if (!IsAlive) return;
        AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, loop: true);
        var walk = _matilda != null && _matilda.IsAlive ? _matilda.GetPersonMovement() : null;
        // Out of the door nobody walks any more, so nothing is heard stepping off screen.
        walk?.MoveTo(_exitPoint, () => { if (IsAlive) AudioController.StopSound(StepSound, StreamGroup.FX); }, AnimatorState.walk, AnimatorState.Idle);
    }

    private void Finish()
    {
        // Escape pressed on the way out leaves the visit uncounted: that switch goes on alone.
        if (Framework.Scenes.SceneLoaderBase.IsLoadingLevel()) return;
        GameManager.TryToIncreaseCountOfServedCharacters();
        VisitSwitch.To(_nextScene);
    }
}
