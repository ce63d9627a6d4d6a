using System.Numerics;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>The wind-up crocodile's taps: turned over, its cap shut, turned upright, its cord pulled.</summary>
public sealed class OnTapCrokod : WindUpTap
{
    /// <summary>The crocodile's tool controller.</summary>
    public CrocodController? CC;

    /// <summary>The crocodile's name for the progress counter.</summary>
    public int crokSate
    {
        get => Counter;
        set => Counter = value;
    }

    public OnTapCrokod()
    {
        wubbo_first_phrases_set = LittleCharacterController.Lines("vl-228", "vl-229");
        wubbo_third_phrases_set = LittleCharacterController.Lines("vl-231");
        wubbo_four_phrases_set = LittleCharacterController.Lines("vl-238");
        wubbo_fife_phrases_set = LittleCharacterController.Lines("vl-239");
        _nextScene = Progress.Scenes.Ladybug;
    }

    protected internal override WindUpTools? Tools { get => CC; set => CC = (CrocodController?)value; }
    protected override AnimatorState CapCloseAnimation => AnimatorState.shurup_close2;
    protected override AnimatorState RunAnimation => AnimatorState.animation;
    protected override Vector3 CordRest => new(-0.39f, 0.74f, 0f);
    protected override Vector3 CordPulled => new(1.49f, 0.74f, 0f);
    protected override bool CordLocal => false;

    protected override void CapClosed()
    {
        Counter = 7;
        CC?.FinishScene();
    }

    // Turned back over, the crocodile's screw gives one more turn as it goes.
    protected override void OnTurningUpright() => WindUpTools.Animate(CC?.Turned, AnimatorState.shurup_close, null);
}
