using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Core;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Episodes.Stitch;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>
/// The teddy's sewing: the chosen buttons sit on his face; the child taps the needle, it flies to
/// the eyes while the camera zooms in, and each eye is sewn on with a cross of two stitches, point
/// to point. When every stitch is in, the camera zooms out, the teddy wiggles, and the visit goes on.
/// </summary>
public class NeedleGameTed : Component, ISewingGame
{
    public const string MusicPrefix = "BackgraundMusic_";
    public const string ThreadSound = "thread";
    public const string StitchSound = "Black Bear2";
    public const float needleHintDelay = 2f;
    /// <summary>The close-up on the eyes.</summary>
    public static readonly Vector3 ZoomCameraPosition = new(-1.66f, 3.29f, -11f);
    public const float ZoomCameraSize = 1.2f;
    /// <summary>The whole view, at the start and again at the end.</summary>
    public static readonly Vector3 EndCameraPosition = new(0f, 0.52f, -10f);
    public const float EndCameraSize = 5f;
    public static readonly Vector3 NeedleEndPosition = new(4.39f, 0.79f, 0f);
    public const float NeedleEndScale = 0.2f;
    /// <summary>Seconds from the zoom-out to the switch.</summary>
    public const float SwitchDelay = 1f;

    public PersonSpineTalker? _conversation;
    public NeedleTed? _needle;
    /// <summary>Where the tapped needle goes; half its local scale is the needle's working scale.</summary>
    public Transform? _needleTarget;
    public PulseResizer? _threadAndNeedle;
    /// <summary>The stitches, in sewing order.</summary>
    public List<NeedTed> _needlePairs = new();
    /// <summary>The teddy, who wiggles at the end.</summary>
    public PulseResizer? _teddy;
    /// <summary>The eyes, one object per button look, in the order of the looks' ids.</summary>
    public List<SceneObject> _eyes = new();
    public int _eyesIndex;
    public Camera? zoomCamera;
    public ParticleEmitter? sparkles;

    public int _touchCount;
    public int _stejkaCount;
    public int _oneCount;
    public bool _pointsActivate;
    public Transform? _firstPoint;

    public readonly List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-57", 0f) };
    public readonly List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-59", 0.5f) };

    private Routine? _hint;
    private readonly NeedleStroke _stroke = new();
    private bool _closing;

    public bool IsSewing => _stroke.IsSewing;
    public bool IsClosing => _closing;
    public NeedTed? CurrentPair => _stejkaCount >= 0 && _stejkaCount < _needlePairs.Count ? _needlePairs[_stejkaCount] : null;

    SewingNeedle? ISewingGame.Needle => _needle;
    int ISewingGame.StitchCount => _needlePairs.Count;
    int ISewingGame.StitchesSewn => _stejkaCount;
    bool ISewingGame.PointsOpen => _pointsActivate;
    StitchBase? ISewingGame.CurrentStitch => CurrentPair;

    protected override void Start()
    {
        AudioController.PlayMusic(MusicPrefix + GameRandom.Range(1, 3), 1f, true);
        if (Camera() is { } camera) camera.Transform.Position = EndCameraPosition;
        ShowEyes();
        if (GameSettings.IsSoundsEnabled()) Talk(wubbo_first_phrases_set, InitNeedleAndThread);
        else InitNeedleAndThread();
    }

    protected override void OnDestroy()
    {
        StopHint();
        if (_needle != null) _needle.OnMouseBDown -= OnNeedleTouch;
    }

    /// <summary>The chosen buttons on the face; none or nonsense stored, the first look (with a warning).</summary>
    private void ShowEyes()
    {
        _eyesIndex = EyeLooks.Stored(_eyes.Count, nameof(NeedleGameTed));
        for (int i = 0; i < _eyes.Count; i++)
            if (_eyes[i] != null && !_eyes[i].IsDestroyed) _eyes[i].SetActive(i == _eyesIndex);
    }

    /// <summary>The tap hint starts and the needle can be tapped, sounds on or off.</summary>
    public void InitNeedleAndThread()
    {
        _hint = CoroutineHandler.StartOnScene(NeedleHint());
        if (_needle != null && _needle.IsAlive) _needle.OpenFor(OnNeedleTouch);
    }

    public System.Collections.IEnumerator NeedleHint() => NeedleHints.Pulses(_threadAndNeedle, needleHintDelay);

    private void StopHint()
    {
        CoroutineHandler.Stop(_hint);
        _hint = null;
    }

    /// <summary>The needle was tapped: the first time it flies to the eyes and the camera zooms in.</summary>
    public void OnNeedleTouch()
    {
        StopHint();
        SceneLoader.OverrideBannerSettings(false);
        if (_touchCount == 0)
        {
            GameSounds.PlayEffect(ThreadSound);
            NeedleMotion.FlyIn(this, _needle, _needleTarget, Camera(), ZoomCameraPosition, ZoomCameraSize, () =>
            {
                CurrentPair?.ActivatePoints(true);
                _pointsActivate = true;
            });
        }
        else StitchTheButton();
        _touchCount++;
    }

    protected override void Update()
    {
        if (_touchCount == 1 && _oneCount == 0)
        {
            _needle?.SetInteractible(false);
            _oneCount = 1;
            Talk(wubbo_second_phrases_set, () => _needle?.SetInteractible(false));
        }

        if (!_pointsActivate || _stejkaCount >= _needlePairs.Count || IsSewing) return;
        StitchInput.Sew(CurrentPair, ref _firstPoint, StitchTheButton, ThreadSound);
    }

    /// <summary>
    /// Sews the stitch under way through the button: its points go, the needle goes in by the
    /// first hole and out by the second (the thread shows), and back; then <see cref="EndLeveleControll"/>.
    /// </summary>
    public void StitchTheButton() => _stroke.Sew(this, _needle, CurrentPair, Stitched, EndLeveleControll);

    private void Stitched(Vector3 middle)
    {
        GameSounds.PlayEffect(StitchSound);
        Sparkle(middle);
    }

    /// <summary>One more stitch in: the next one's points show, or after the last the zoom-out and the way on.</summary>
    public void EndLeveleControll()
    {
        _stejkaCount++;
        if (_stejkaCount < _needlePairs.Count)
        {
            CurrentPair?.ActivatePoints(true);
            return;
        }
        if (_closing) return;
        _closing = true;
        NeedleMotion.FlyOut(this, _needle, NeedleEndPosition, NeedleEndScale, Camera(), EndCameraPosition, EndCameraSize, Closing);
    }

    private void Closing()
    {
        SceneLoader.OverrideBannerSettings(true);
        if (_teddy != null && _teddy.IsAlive) _teddy.RandomDurationPulse();
        Later(SwitchDelay, () => VisitSwitch.To(Scenes.DogAndTedEnd));
    }

    private Camera? Camera() => zoomCamera != null && zoomCamera.IsAlive ? zoomCamera : Engine.Camera.Main;

    private void Talk(List<PhraseSet> set, Action then) =>
        StoryTalk.Say(_conversation, new PhraseSetController(set, AnimatorState.Idle, AnimatorState.talk), () => { if (IsAlive) then(); }, animation: false);

    private void Sparkle(Vector3 at)
    {
        if (sparkles == null || !sparkles.IsAlive) return;
        sparkles.Transform.Position = at with { Z = 0f };
        sparkles.Play();
    }

    private void Later(float seconds, Action then) => StoryBeats.Later(this, seconds, then);
}
