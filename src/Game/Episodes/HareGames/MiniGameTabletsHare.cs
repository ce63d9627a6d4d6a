using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>
/// A vitamin for a brave patient: tablets lie on a saucer; a wrong one held to the hare's mouth
/// goes back with the doctor's word on it, the right one flies into the mouth and the visit goes on
/// a second after the doctor has finished saying so.
/// </summary>
public sealed class MiniGameTabletsHare : Component
{
    public const string OpeningVoice = "vl-61";
    public const string SuccessVoice = "vl-65";
    public const float Reach = 1f;
    /// <summary>Where the right tablet flies, in its parent's space: the parent is placed so that this is the mouth.</summary>
    public static readonly Vector3 MouthLocal = new(-11.51f, 3.86f, 0f);
    public static readonly Vector3 SwallowedScale = new(0.2f, 0.2f, 0f);
    public const float SwallowSeconds = 1f;
    public const float LeaveDelay = 1f;

    public Scenes _nextScene;
    /// <summary>The hare; where it stands is its mouth.</summary>
    public SceneObject? hare;
    /// <summary>The wrong tablets, each with a 2D collider and a <see cref="PanelShadow"/> naming its comment.</summary>
    public DraggableObject?[] tablets = Array.Empty<DraggableObject?>();
    /// <summary>The right tablet.</summary>
    public DraggableObject? tabletsYes;
    public PersonSpineTalker? _conversation;
    public PhraseSetController wubbo_first_phrases_set = new(new List<PhraseSet> { new(OpeningVoice, 0.5f) });
    public ParticleEmitter? sparkles;

    public bool IsOpen { get; private set; }
    public bool IsSolved { get; private set; }

    protected override void Start()
    {
        AudioController.PlayMusic(HareCloseUp.Music(), 1f, true);
        SetColliders(false);
        RightAmongWrong.Arm(hare?.Transform, tablets, tabletsYes, Reach, WrongTablet, RightTablet);
        CloseUpBeats.TalkOrSkip(this, _conversation, wubbo_first_phrases_set, () =>
        {
            if (IsSolved) return;
            IsOpen = true;
            SetColliders(true);
        });
    }

    private void WrongTablet(Transform tablet, Transform mouth)
    {
        if (IsSolved) return;
        RightAmongWrong.SayComment(tablet);
    }

    private void RightTablet(Transform tablet, Transform mouth)
    {
        if (IsSolved) return;
        IsSolved = true;
        IsOpen = false;
        SetColliders(false);
        tablet.LocalMoveTo(MouthLocal, SwallowSeconds).OnComplete(() => tablet.SceneObject.SetActive(false));
        tablet.ScaleTo(SwallowedScale, SwallowSeconds);
        AudioController.Release(StreamGroup.VOICE);
        VoiceOver.Say(SuccessVoice, Leave);
        GameSounds.PlayEffect("correct");
        HareCloseUp.Happy(hare);
        CloseUpBeats.Later(this, SwallowSeconds, () => CloseUpBeats.Sparkle(sparkles, mouth.Position));
    }

    private void Leave() => CloseUpBeats.Later(this, LeaveDelay, () => VisitSwitch.To(_nextScene));

    private void SetColliders(bool enabled) => RightAmongWrong.SetInteractible(tablets, tabletsYes, enabled);

    /// <summary>Every tablet, the right one last.</summary>
    public IEnumerable<DraggableObject> AllTablets() => RightAmongWrong.All(tablets, tabletsYes);
}
