using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Core;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>
/// The teddy's eye choice: the child picks buttons from the box; the first goes to the left eye,
/// the second to the right. Two of a kind are kept (the box goes, the teddy steps forward and
/// wiggles, the sewing opens); a second that does not match is shown on the eye, gets a gentle
/// "no", and flies back, while the first stays.
/// </summary>
public class TedEyesStitchController : Component
{
    public const string MusicPrefix = "BackgraundMusic_";
    public const string WrongSound = "no_correct";
    public const string RightSound = "correct";
    /// <summary>Seconds after "no" before the wrong button flies back.</summary>
    public const float MismatchWait = 0.5f;
    /// <summary>Seconds after a match before the teddy steps forward, and of his step.</summary>
    public const float MatchDelay = 1.5f;
    public const float TeddyMoveSeconds = 1f;
    /// <summary>Seconds from the teddy's step to the scene switch.</summary>
    public const float SwitchAfterMove = 2f;
    /// <summary>Seconds a child may wait before the finger shows a button.</summary>
    public const float HintAfter = 6f;

    public TedButton? _firstButton;
    public TedButton? _secondButton;
    public Scenes _nextScene;
    public PersonSpineTalker? _conversation;
    public HiddableObject? _buttonsBox;
    public PulseResizer? _teddy;
    public Transform? _endGameMovePoint;
    public Transform? LeftTedEyePoint;
    public Transform? RightTedEyePoint;
    /// <summary>The buttons' pictures, each with a circle collider.</summary>
    public SpriteRenderer[] image = Array.Empty<SpriteRenderer>();
    /// <summary>The hint finger for a child who waits; optional.</summary>
    public HintFinger? hintFinger;
    /// <summary>Sparkles over the eyes when a pair is found; optional.</summary>
    public ParticleEmitter? sparkles;

    public readonly List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-73", 0.2f) };
    public readonly List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-75", 0f) };

    /// <summary>A pair check is running.</summary>
    public bool _eyesChecksFormatch;

    private bool _matched;
    private float _idle;

    public Vector3 LeftEyePosition => LeftTedEyePoint is { IsAlive: true } p ? p.Position : Transform.Position;
    public Vector3 RightEyePosition => RightTedEyePoint is { IsAlive: true } p ? p.Position : Transform.Position;
    public Transform? TeddyTransform => _teddy is { IsAlive: true } t ? t.Transform : null;

    /// <summary>True once the pair is found.</summary>
    public bool IsMatched => _matched;

    protected override void Start()
    {
        AudioController.PlayMusic(MusicPrefix + GameRandom.Range(1, 3), 1f, true);
        InitButtons();
    }

    /// <summary>The doctor asks for two buttons that match; the box is there and every button can be taken.</summary>
    public void InitButtons()
    {
        if (_conversation != null && _conversation.IsAlive)
            _conversation.TalkPhrases(new PhraseSetController(wubbo_second_phrases_set, AnimatorState.Idle, AnimatorState.talk), null, animation: false);
        if (_buttonsBox != null && _buttonsBox.IsAlive)
        {
            _buttonsBox.SceneObject.SetActive(true);
            _buttonsBox.Show();
        }
        SetColliders(true);
    }

    /// <summary>
    /// Takes <paramref name="button"/> for the left eye, or for the right one and checks the pair.
    /// Refused while a check runs or once the pair is found.
    /// </summary>
    public bool ButtonCanBePicked(TedButton button)
    {
        if (_eyesChecksFormatch || _matched || button == _firstButton) return false;
        _idle = 0f;
        hintFinger?.Disable();
        if (_firstButton == null)
        {
            _firstButton = button;
            button.OnMatch(null);
            return true;
        }
        _secondButton = button;
        _eyesChecksFormatch = true;
        CoroutineHandler.StartOnScene(CheckForButtonsMatch());
        return true;
    }

    /// <summary>Keeps a pair of a kind; otherwise shows the wrong one on the eye, says no, and sends it back.</summary>
    public IEnumerator CheckForButtonsMatch()
    {
        _eyesChecksFormatch = true;
        var first = _firstButton;
        var second = _secondButton;
        if (first == null || second == null || !first.IsAlive || !second.IsAlive)
        {
            _secondButton = null;
            _eyesChecksFormatch = false;
            yield break;
        }
        if (first._id != second._id)
        {
            // The child sees the button on the eye before it is turned down (it sets off once this returns).
            yield return null;
            while (IsAlive && second.IsAlive && second.IsFlying) yield return null;
            if (!IsAlive || !second.IsAlive) yield break;
            GameSounds.PlayEffect(WrongSound);
            yield return Wait.Seconds(MismatchWait);
            if (!IsAlive) yield break;
            if (second.IsAlive) second.OnDismatch();
        }
        else
        {
            _matched = true;
            second.OnMatch(() => { if (_buttonsBox != null && _buttonsBox.IsAlive) _buttonsBox.Hide(); });
            SetColliders(false);
            Prefs.SetInt(EyeLooks.PrefsKey, first._id);
            GameSounds.PlayEffect(RightSound);
            if (sparkles != null && sparkles.IsAlive)
            {
                sparkles.Transform.Position = (LeftEyePosition + RightEyePosition) * 0.5f;
                sparkles.Play();
            }
            StoryBeats.Later(this, MatchDelay, TeddyStepsForward);
        }
        _eyesChecksFormatch = false;
        _secondButton = null;
    }

    private void TeddyStepsForward()
    {
        var teddy = TeddyTransform;
        if (teddy != null && _endGameMovePoint is { IsAlive: true } point)
            teddy.MoveTo(point.Position, TeddyMoveSeconds).SetEase(Ease.InOutSine).SetTarget(this)
                .OnComplete(() => { if (_teddy is { IsAlive: true }) _teddy.RandomDurationPulse(); });
        StoryBeats.Later(this, SwitchAfterMove, GoToNextScene);
    }

    public void GoToNextScene() => VisitSwitch.To(_nextScene);

    protected override void Update()
    {
        // A child who does nothing for a while is shown a button to take.
        if (_matched || _eyesChecksFormatch || hintFinger == null || !hintFinger.IsAlive) return;
        _idle += Time.DeltaTime;
        if (_idle < HintAfter) return;
        _idle = 0f;
        var pick = HintButton();
        if (pick == null) return;
        var at = pick.Transform.Position with { Z = 0f };
        var tip = hintFinger.pointOfFingertip is { IsAlive: true } t ? t.Position - hintFinger.Transform.Position : Vector3.Zero;
        hintFinger.Enable();
        // From a little below and to the side, so the finger is seen to come to the button.
        hintFinger.Transform.Position = at - tip + new Vector3(0.8f, -0.8f, 0f);
        hintFinger.FingerPointOn(at, 0.6f, 2);
    }

    // The partner of the button on the left eye, or any button in the box.
    private TedButton? HintButton()
    {
        TedButton? any = null;
        foreach (var r in image)
        {
            if (r == null || !r.IsAlive || r.GetComponent<TedButton>() is not { visible: true } b) continue;
            if (_firstButton != null && b._id == _firstButton._id) return b;
            any ??= b;
        }
        return any;
    }

    private void SetColliders(bool enabled)
    {
        foreach (var r in image)
            if (r != null && r.IsAlive && r.GetComponent<CircleCollider2D>() is { } c) c.Enabled = enabled;
    }
}
