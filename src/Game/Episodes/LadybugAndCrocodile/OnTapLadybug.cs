using System.Numerics;
using ToyClinic.Game.Characters;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>The wind-up ladybug's taps: turned over, her cap shut, turned upright, her cord pulled.</summary>
public sealed class OnTapLadybug : WindUpTap
{
    /// <summary>The ladybug's tool controller.</summary>
    public LadybugController? LC;

    /// <summary>The ladybug's name for the progress counter.</summary>
    public int labySate
    {
        get => Counter;
        set => Counter = value;
    }

    public OnTapLadybug()
    {
        wubbo_first_phrases_set = LittleCharacterController.Lines("vl-217", "vl-218");
        wubbo_third_phrases_set = LittleCharacterController.Lines("vl-220");
        wubbo_four_phrases_set = LittleCharacterController.Lines("vl-225");
        wubbo_fife_phrases_set = LittleCharacterController.Lines("vl-226", "vl-227");
        _nextScene = Progress.Scenes.LittleEnd;
    }

    protected internal override WindUpTools? Tools { get => LC; set => LC = (LadybugController?)value; }
    protected override AnimatorState CapCloseAnimation => AnimatorState.shurup_close;
    protected override AnimatorState RunAnimation => AnimatorState.walk;
    protected override Vector3 CordRest => new(-0.96f, 1.49f, 0f);
    protected override Vector3 CordPulled => new(-0.06f, 1.49f, 0f);
    protected override bool CordLocal => true;

    // The doctor asks for the screwdriver again, and nobody waits for him to finish.
    protected override void CapClosed()
    {
        Counter = 7;
        LC?.FinishSceneTwo();
        Say(wubbo_third_phrases_set);
    }
}
