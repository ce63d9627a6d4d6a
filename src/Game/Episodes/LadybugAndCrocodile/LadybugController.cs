using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>The wind-up ladybug's tools: her screwdriver, her new cord and the doctor's comments on them.</summary>
public sealed class LadybugController : WindUpTools
{
    /// <summary>The ladybug's tap component.</summary>
    public OnTapLadybug? OTL;
    public DraggableObject? screwdriver;
    /// <summary>The ladybug upright, and turned over.</summary>
    public PersonBase? korovka, korovka_back;
    /// <summary>Said as the back is screwed shut: the ladybug can be turned upright.</summary>
    public List<PhraseSet> wubbo_first_end_set = LittleCharacterController.Lines("vl-218");

    public LadybugController()
    {
        wubbo_first_phrases_set = LittleCharacterController.Lines("vl-221");
        wubbo_third_phrases_set = LittleCharacterController.Lines("vl-223");
        wubbo_fourth_set = LittleCharacterController.Lines("vl-224");
    }

    protected internal override WindUpTap? Tap { get => OTL; set => OTL = (OnTapLadybug?)value; }
    protected internal override DraggableObject? Driver { get => screwdriver; set => screwdriver = value; }
    protected internal override PersonBase? Upright { get => korovka; set => korovka = value; }
    protected internal override PersonBase? Turned { get => korovka_back; set => korovka_back = value; }
    protected override Vector3 ScrewIn => new(-1.6f, 0.97f, 0f);
    protected override Vector3 ScrewOut => new(-1.6f, 1.33f, 0f);
    protected override Vector3 CordInHole => new(-1.1f, 0.9f, 0f);
    protected override Vector3 CapHint => new(2.42f, 2.57f, 0f);
    protected override Vector3 PullHint => new(1.66f, 1.52f, 0f);

    /// <summary>The ladybug's cord cannot be picked up until the doctor has asked for it.</summary>
    public override void RopeTwo()
    {
        if (Tap is not { Counter: 5 } tap) return;
        tap.SetTappable(false);
        tap.Counter = 6;
        Talk(wubbo_third_phrases_set, () =>
        {
            Rope?.SetInteractible(true);
            CordReady();
        });
    }

    /// <summary>The cap is shut: the screwdriver is wanted to screw the back closed.</summary>
    public void FinishSceneTwo() => ReadyToClose();

    protected override void CloseHandler(Transform item, Transform target) => AssemblyToy(item, target);

    /// <summary>The screwdriver reached the shut cap: it screws the back closed, and the doctor says she can be turned back.</summary>
    public void AssemblyToy(Transform item, Transform target) => ScrewShut(AnimatorState.shurup_close2, () =>
    {
        AudioController.PlaySound(OpenSound);
        Voice?.Say(wubbo_first_end_set);
    }, hideAfterReturn: false);
}
