using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>
/// Which ears suit the hare? Pairs of ears lie about the earless hare; a wrong pair held to its
/// head is sent back with its own comment and a boop, the right pair (long, the hare's colour) is
/// put on and the hare wears its new ears.
/// </summary>
public sealed class MiniGameSuitableEars : Component
{
    public const string OpeningVoice = "vl-46";
    public const string SuccessVoice = "vl-53";
    public const string WrongSound = "no_butter";
    public const string RightSound = "suitcase_2";
    public const float Reach = 1f;
    public const float LeaveDelay = 4f;

    public Scenes _nextScene;
    /// <summary>The toy hare without ears; where it stands is where ears go.</summary>
    public SceneObject? hare;
    /// <summary>The toy hare with its new ears, hidden at first.</summary>
    public SceneObject? earsToy;
    /// <summary>The wrong pairs, each with a box collider and a <see cref="PanelShadow"/> naming its comment.</summary>
    public DraggableObject?[] ears = Array.Empty<DraggableObject?>();
    /// <summary>The right pair.</summary>
    public DraggableObject? earsYes;
    public PersonSpineTalker? _conversation;
    public PhraseSetController wubbo_first_phrases_set = new(new List<PhraseSet> { new(OpeningVoice, 0.5f) });
    public ParticleEmitter? sparkles;

    public bool IsOpen { get; private set; }
    public bool IsSolved { get; private set; }

    protected override void Start()
    {
        AudioController.PlayMusic(HareCloseUp.Music(), 1f, true);
        SetColliders(false);
        RightAmongWrong.Arm(hare?.Transform, ears, earsYes, Reach, WrongPair, RightPair);
        CloseUpBeats.TalkOrSkip(this, _conversation, wubbo_first_phrases_set, () =>
        {
            if (IsSolved) return;
            IsOpen = true;
            SetColliders(true);
        });
    }

    private void WrongPair(Transform pair, Transform head)
    {
        if (IsSolved) return;
        RightAmongWrong.SayComment(pair);
        GameSounds.PlayEffect(WrongSound);
    }

    private void RightPair(Transform pair, Transform head)
    {
        if (IsSolved) return;
        IsSolved = true;
        IsOpen = false;
        SetColliders(false);
        GameSounds.PlayEffect(RightSound);
        AudioController.Release(StreamGroup.VOICE);
        VoiceOver.Say(SuccessVoice);
        earsToy?.SetActive(true);
        HareCloseUp.Happy(earsToy);
        hare?.SetActive(false);
        pair.SceneObject.SetActive(false);
        CloseUpBeats.Sparkle(sparkles, head.Position);
        CloseUpBeats.Later(this, LeaveDelay, () => VisitSwitch.To(_nextScene));
    }

    private void SetColliders(bool enabled) => RightAmongWrong.SetInteractible(ears, earsYes, enabled);

    /// <summary>Every pair, the right one last.</summary>
    public IEnumerable<DraggableObject> AllPairs() => RightAmongWrong.All(ears, earsYes);
}
