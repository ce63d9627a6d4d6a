using ToyClinic.Engine;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.HareGames;

/// <summary>
/// Who is it, without its ears? Animal shadows fade in one by one; a wrong one names its animal
/// (its <see cref="PanelShadow"/> does that, in this scene only), the hare's own wins the game.
/// </summary>
public sealed class MiniGameIdentity : Component
{
    public const string OpeningVoice = "vl-32";
    public const string SuccessVoice = "vl-33";
    /// <summary>Seconds from the right answer to the switch, with sounds on (the praise is heard out) and off.</summary>
    public const float LeaveDelay = 6f, QuietLeaveDelay = 2f;

    public Scenes _nextScene;
    public PersonSpineTalker? _conversation;
    /// <summary>The hare's shadow, the right answer.</summary>
    public PanelShadow? hareShadow;
    /// <summary>The panel whose elements are the shadows.</summary>
    public PanelWithElements? _panel;
    /// <summary>Every shadow, each with a box collider.</summary>
    public SceneObject?[] shadow = Array.Empty<SceneObject>();
    public PhraseSetController wubbo_first_phrases_set = new(new List<PhraseSet> { new(OpeningVoice, 0.5f) });

    /// <summary>The close-up hare, who looks happy once it is known; optional.</summary>
    public SceneObject? hare;
    public ParticleEmitter? sparkles;

    /// <summary>The shadows can be tapped now.</summary>
    public bool IsOpen { get; private set; }
    /// <summary>The hare's shadow has been found.</summary>
    public bool IsSolved { get; private set; }

    protected override void Start()
    {
        SetColliders(false);
        AudioController.PlayMusic(HareCloseUp.Music(), 1f, true);
        if (hareShadow != null) hareShadow.OnTap += Success;
        CloseUpBeats.TalkOrSkip(this, _conversation, wubbo_first_phrases_set, Open);
    }

    private void Open()
    {
        if (IsSolved) return;
        _panel?.Show(true, SpeedMode.SlowMode);
        IsOpen = true;
        SetColliders(true);
    }

    private void Success()
    {
        if (IsSolved) return;
        IsSolved = true;
        IsOpen = false;
        SetColliders(false);
        // A wrong animal's name still being said gives way to the praise.
        AudioController.Release(StreamGroup.VOICE);
        VoiceOver.Say(SuccessVoice);
        GameSounds.PlayEffect("correct");
        if (hareShadow != null) CloseUpBeats.Sparkle(sparkles, hareShadow.Transform.Position);
        HareCloseUp.Happy(hare);
        CloseUpBeats.Later(this, GameSettings.IsSoundsEnabled() ? LeaveDelay : QuietLeaveDelay, () => VisitSwitch.To(_nextScene));
    }

    private void SetColliders(bool enabled)
    {
        foreach (var s in shadow)
            if (s != null && !s.IsDestroyed && s.GetComponent<Collider2D>() is { } c) c.Enabled = enabled;
    }
}
