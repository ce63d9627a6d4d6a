using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.RobotGames;

/// <summary>
/// The ultrasound scan of the robot's chest. A second in, the doctor explains (sounds on) and the
/// machine comes on: every survey step of the probe over the chest fills the bar a little and
/// thins the dark over the screen, until the insides show. Then the doctor says what he found and
/// the next scene follows a second later.
/// </summary>
public class UziController : Component
{
    /// <summary>Seconds from the scene's start to the opening (and from the closing line to the switch).</summary>
    public const float PauseSeconds = 1f;
    /// <summary>Heard when the scan is complete, with sparkles over the screen.</summary>
    public const string DoneSound = "correct";

    public Scenes _nextScene;
    /// <summary>The doctor, heard from off screen.</summary>
    public PersonSpineTalker? _conversation;
    public UziApparatus? _uziApparatus;
    public ProgressBar? _progressBar;
    /// <summary>The dark over the machine's screen.</summary>
    public SpriteRendererTransparencyController? _screenBlockerTransparencyController;
    /// <summary>The survey point's glowing ring; it goes when the scan is done. Optional.</summary>
    public SceneObject? _surveyMarker;
    /// <summary>Sparkles over the screen when the scan is done. Optional.</summary>
    public ParticleEmitter? _sparkles;

    public PhraseSetController first_phrases_list = new(new List<PhraseSet> { new("vl-119", 0.5f), new("vl-124", 0.5f) });
    public PhraseSetController third_phrases_list = new(new List<PhraseSet> { new("vl-125", 0.5f) });

    private bool _started, _done;

    /// <summary>The scan is under way (the machine on, the bar shown).</summary>
    public bool IsScanning => _started && !_done;
    /// <summary>The bar is full and the closing beats have begun.</summary>
    public bool IsDone => _done;

    protected override void Awake()
    {
        _progressBar?.SceneObject.SetActive(false);
        Later(PauseSeconds, () =>
        {
            if (GameSettings.IsSoundsEnabled() && _conversation is { IsAlive: true } doctor)
                doctor.TalkPhrases(first_phrases_list, Guard(StartUziProcedure), animation: false);
            else
                StartUziProcedure();
        });
    }

    protected override void OnEnable()
    {
        if (_progressBar != null) _progressBar.OnFullFill += EndUziProcedure;
    }

    protected override void OnDisable()
    {
        if (_progressBar != null) _progressBar.OnFullFill -= EndUziProcedure;
    }

    /// <summary>Shows the bar, ties each survey step to the bar and the screen, and switches the machine on.</summary>
    public void StartUziProcedure()
    {
        if (_started) return;
        _started = true;
        _progressBar?.SceneObject.SetActive(true);
        if (_uziApparatus == null) return;
        if (_screenBlockerTransparencyController != null)
            _uziApparatus.OnServeyPercentDone += _screenBlockerTransparencyController.DecreaseTransparencyPercentFor;
        if (_progressBar != null) _uziApparatus.OnServeyPercentDone += _progressBar.Fill;
        _uziApparatus.TurnOnApparatus();
    }

    /// <summary>The bar is full: the machine goes off, the doctor says what he saw, and the scene moves on.</summary>
    public void EndUziProcedure()
    {
        if (_done) return; // a full bar says so on every further fill
        _done = true;
        if (_uziApparatus != null)
        {
            if (_screenBlockerTransparencyController != null)
                _uziApparatus.OnServeyPercentDone -= _screenBlockerTransparencyController.DecreaseTransparencyPercentFor;
            if (_progressBar != null) _uziApparatus.OnServeyPercentDone -= _progressBar.Fill;
            _uziApparatus.TurnOffApparatus();
        }
        _surveyMarker?.SetActive(false);
        GameSounds.PlayEffect(DoneSound);
        if (_sparkles is { IsAlive: true } sparkles) sparkles.Play();

        if (GameSettings.IsSoundsEnabled() && _conversation is { IsAlive: true } doctor)
            doctor.TalkPhrases(third_phrases_list, Guard(Finish), animation: false);
        else
            Finish();
    }

    /// <summary>A second later, the next scene (unless the child is already leaving).</summary>
    public void Finish() => Later(PauseSeconds, () => VisitSwitch.To(_nextScene));

    private Action Guard(Action then) => () => { if (IsAlive) then(); };

    private void Later(float seconds, Action then) =>
        Tweens.DelayedCall(seconds, () => { if (IsAlive) then(); }).SetTarget(this);
}
