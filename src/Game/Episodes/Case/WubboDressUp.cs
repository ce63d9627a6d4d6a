using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Audio;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Case;

/// <summary>
/// The dress-up: the doctor walks in undressed, asks for help, and the child picks the three
/// pieces a doctor wears from the rack. A right piece goes straight onto him; any other flies up
/// to him, he says it is not for a doctor, and it goes back to the rack. Dressed, he sits down and
/// the next scene comes.
/// </summary>
public sealed class WubboDressUp : Component
{
    /// <summary>Pieces that must be worn.</summary>
    public const int TargetClothesCount = 3;
    /// <summary>The highest <see cref="ElementIndex.index"/> of a piece a doctor wears.</summary>
    public const int ClothesToWearMaxIndex = 2;

    public const string Music = "BackgraundMusic_1";
    public const string StepSound = "step";
    public const string WearSound = "correct";
    public const string DropSound = "suitcase_2";
    /// <summary>A wrong piece lifting off the rack: the press answered at once.</summary>
    public const string LiftSound = "lop";
    public const string NotForDoctorVoice = "vl-129";
    /// <summary>The slots of the doctor's skeleton that are his clothes: emptied when he comes in.</summary>
    [NoLaunchState("the rig's fixed slot names")]
    public static readonly string[] ClothesSlots = { "l_D", "k_D", "rl_D", "telo_D", "rp_D" };

    public Scenes nextScene;
    /// <summary>The pieces on the rack; each carries an <see cref="ElementIndex"/> and a box collider.</summary>
    public DraggableObject[] clothesOnHanger = Array.Empty<DraggableObject>();
    /// <summary>The worn pieces on the walking doctor, by <see cref="ElementIndex.index"/>; their sprites start hidden.</summary>
    public SceneObject[] clothesOnWubbo = Array.Empty<SceneObject>();
    /// <summary>The drop target of the rack piece at the same position.</summary>
    public Transform[] clothesOriginPositions = Array.Empty<Transform>();
    /// <summary>The walking doctor.</summary>
    public PersonBase? wubbo;
    /// <summary>The dressed doctor who sits down; hidden until then.</summary>
    public PersonBase? wubboDoc;
    public PersonSpineTalker? conversation;
    /// <summary>Pieces worn so far.</summary>
    public int clothesOnWubboCount;
    public Transform? wubboStayPosition;
    public Transform? wubboSitPosition;
    /// <summary>The thought over the doctor while the child chooses.</summary>
    public HiddableObject? wubboDocCloud;
    public List<PhraseSet> wubboPhrases = new() { new PhraseSet("vl-251", 0.5f) };

    private bool _choosing;
    private bool _seated;

    /// <summary>True once the pieces can be picked.</summary>
    public bool IsChoosing => _choosing && !_seated;

    /// <summary>True once the doctor has sat down.</summary>
    public bool IsSeated => _seated;

    protected override void Start()
    {
        AudioController.PlayMusic(Music, 1f, true);
        var skeleton = wubbo?.GetPersonAnimator()?.GetSkeletonAnimation();
        if (skeleton != null)
            foreach (var slot in ClothesSlots) skeleton.ClearAttachment(slot);
        foreach (var piece in clothesOnHanger)
        {
            if (piece == null) continue;
            SetBox(piece, false);
            // Any drag of a piece counts as reaching its target: picking it is choosing it.
            piece._minDistance = 10000f;
        }
        WubboMoveIntoRoom();
    }

    private void WubboMoveIntoRoom()
    {
        var movement = wubbo?.GetPersonMovement();
        if (movement == null || wubboStayPosition == null)
        {
            WubboChoseClothes();
            return;
        }
        AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, true);
        movement.MoveTo(wubboStayPosition.Position, WubboChoseClothes, AnimatorState.walk, AnimatorState.Idle);
    }

    private void WubboChoseClothes()
    {
        AudioController.StopSound(StepSound, StreamGroup.FX);
        if (wubbo?.GetPersonTalker() is PersonSpineTalker talker)
            talker.TalkPhrases(new PhraseSetController(wubboPhrases, AnimatorState.Idle, AnimatorState.talk), InitClothesOnHanger, true);
        else InitClothesOnHanger();
    }

    private void InitClothesOnHanger()
    {
        if (_choosing || !IsAlive) return;
        _choosing = true;
        wubboDocCloud?.SceneObject.SetActive(true);
        wubbo?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.Idle3, false);
        for (int k = 0; k < clothesOnHanger.Length; k++)
        {
            var piece = clothesOnHanger[k];
            if (piece == null || !piece.IsAlive) continue;
            piece.OnStayOnPlace += CheckClothingForWearing;
            if (k < clothesOriginPositions.Length && clothesOriginPositions[k] != null) piece.AddTarget(clothesOriginPositions[k]);
            SetBox(piece, true);
        }
    }

    private void CheckClothingForWearing(Transform piece, Transform target)
    {
        // Seated, he is dressed: a piece still on its way back is let be.
        if (_seated) return;
        var drag = piece.SceneObject.GetComponent<DraggableObject>();
        int index = piece.SceneObject.GetComponent<ElementIndex>()?.index ?? int.MaxValue;
        if (IsClothingWearable(index)) WearClothing(piece, index);
        else DropClothing(piece, drag);

        if (clothesOnWubboCount == TargetClothesCount)
        {
            wubbo?.SceneObject.SetActive(false);
            wubboDoc?.SceneObject.SetActive(true);
            WubboSit();
        }
    }

    private static bool IsClothingWearable(int index) => index >= 0 && index <= ClothesToWearMaxIndex;

    private void WearClothing(Transform piece, int index)
    {
        AudioController.PlaySound(WearSound, StreamGroup.FX);
        if (index < clothesOnWubbo.Length && clothesOnWubbo[index] is { IsDestroyed: false } worn)
        {
            worn.SetActive(true);
            foreach (var sprite in worn.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sprite.Enabled = true;
        }
        clothesOnWubboCount++;
        SceneObject.Destroy(piece.SceneObject);
    }

    private void DropClothing(Transform piece, DraggableObject? drag)
    {
        // Not pressable on its way up to him and back, so it cannot be sent twice.
        drag?.SetInteractible(false);
        AudioController.PlaySound(LiftSound, StreamGroup.FX);
        var above = (wubbo != null ? wubbo.Transform.Position : piece.Position) + new Vector3(0, 2, 0);
        above.Z = piece.Position.Z;
        piece.MoveTo(above, 0.5f).OnComplete(() =>
        {
            AudioController.PlaySound(DropSound, StreamGroup.FX);
            CaseVoice.Say(NotForDoctorVoice, wubbo != null && wubbo.IsAlive && wubbo.SceneObject.ActiveInHierarchy ? wubbo.Transform : null);
            if (drag == null || !drag.IsAlive) return;
            drag.DragReset();
            // Seated by now: it goes home and stays there.
            if (_seated) drag.SetInteractible(false);
        });
    }

    private void WubboSit()
    {
        if (_seated) return;
        _seated = true;
        // The rest stay on the rack: a piece on its way home stays untouchable once there.
        foreach (var piece in clothesOnHanger)
            if (piece != null && piece.IsAlive) piece.SetInteractible(false);
        wubboDocCloud?.Hide();
        if (wubboDoc == null)
        {
            Finish();
            return;
        }
        var doc = wubboDoc.Transform;
        var angles = doc.LocalEulerAngles;
        angles.Y += 180f;
        doc.LocalEulerAngles = angles;
        var animator = wubboDoc.GetPersonAnimator();
        if (animator == null)
        {
            Finish();
            return;
        }
        animator.SwitchAnimation(AnimatorState.sit_toy, false, () =>
        {
            animator.SwitchAnimation(AnimatorState.sit_idel, true);
            Finish();
        });
        if (wubboSitPosition != null)
            doc.MoveTo(wubboSitPosition.Position, animator.GetCurrentAnimationDuration()).SetEase(Ease.Linear);
    }

    private void Finish() => SceneLoader.SwitchToScene(nextScene, -1f);

    private static void SetBox(DraggableObject piece, bool enabled)
    {
        if (piece.GetComponent<BoxCollider2D>() is { } box) box.Enabled = enabled;
    }

    /// <summary>The move the hint finger shows: a right piece still on the rack, up to the doctor.</summary>
    internal (Transform Piece, Vector3 To)? NextHint()
    {
        if (!IsChoosing || wubbo == null) return null;
        foreach (var piece in clothesOnHanger)
        {
            if (piece == null || !piece.IsAlive || piece.state != DraggableObjectState.Empty || piece.IsReturning) continue;
            if (piece.GetComponent<ElementIndex>() is not { } e || !IsClothingWearable(e.index)) continue;
            return (piece.Transform, wubbo.Transform.Position + new Vector3(0, 1.8f, 0));
        }
        return null;
    }
}
