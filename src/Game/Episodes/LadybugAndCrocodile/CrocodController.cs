using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>The wind-up crocodile's tools: its screwdriver, its new cord and the doctor's comments on them.</summary>
public sealed class CrocodController : WindUpTools
{
    /// <summary>The crocodile's tap component.</summary>
    public OnTapCrokod? OTC;
    public DraggableObject? screwdriverT;
    /// <summary>The crocodile upright, and turned over.</summary>
    public PersonBase? crokod, crokod_back;

    public CrocodController()
    {
        wubbo_first_phrases_set = LittleCharacterController.Lines("vl-232", "vl-233", "vl-234");
        wubbo_third_phrases_set = LittleCharacterController.Lines("vl-236");
        wubbo_fourth_set = LittleCharacterController.Lines("vl-237");
    }

    protected internal override WindUpTap? Tap { get => OTC; set => OTC = (OnTapCrokod?)value; }
    protected internal override DraggableObject? Driver { get => screwdriverT; set => screwdriverT = value; }
    protected internal override PersonBase? Upright { get => crokod; set => crokod = value; }
    protected internal override PersonBase? Turned { get => crokod_back; set => crokod_back = value; }
    protected override Vector3 ScrewIn => new(-2.4f, 0.86f, 0f);
    protected override Vector3 ScrewOut => new(-2.4f, 1.14f, 0f);
    protected override Vector3 CordInHole => new(-1.82f, 0.86f, 0f);
    protected override Vector3 CapHint => new(1.18f, 1.96f, 0f);
    protected override Vector3 PullHint => new(2.09f, -0.09f, 0f);
    protected override Vector3 CordHintTarget => new(-2.09f, 0.41f, 0f);

    /// <summary>The cap is shut: the screwdriver is wanted to screw the back shut.</summary>
    public void FinishScene() => ReadyToClose();

    protected override void CloseHandler(Transform item, Transform target) => SupermegaActionEnd(item, target);

    /// <summary>The screwdriver reached the shut cap: it screws the back closed and the new cord is drawn out taut.</summary>
    public void SupermegaActionEnd(Transform item, Transform target) => ScrewShut(AnimatorState.shurup_close, () =>
    {
        if (Rope is { } rope && rope.Transform.ChildCount >= 2)
        {
            rope.Transform.GetChild(0).ScaleTo(new Vector3(0.9f, 1.8f, 1f), 1.5f);
            rope.Transform.GetChild(1).LocalMoveTo(new Vector3(3.5f, 0.009f, 0f), 1.5f);
        }
        AudioController.PlaySound(OpenSound);
    }, hideAfterReturn: true);
}
