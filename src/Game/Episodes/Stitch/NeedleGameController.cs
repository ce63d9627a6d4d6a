using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Core;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>
/// The hare's ear stitching. The child taps the needle; it flies to the seam while the camera
/// zooms in; then each stitch is sewn by touching its first point and then its second (or the
/// first again). When every stitch is sewn the ears stand up, the pins and loose threads vanish,
/// the camera zooms out and the doctor praises the hare before the game goes on.
/// </summary>
public class NeedleGameController : Component, ISewingGame
{
    public const string MusicPrefix = "BackgraundMusic_";
    public const string ThreadSound = "thread";
    public const string StitchSound = "Black Bear2";
    public const string EarsSound = "suitcase_2";
    public const string ClosingVoice = "vl-60";
    /// <summary>Seconds between two tap hints.</summary>
    public const float needleHintDelay = 2f;
    /// <summary>The close-up on the seam.</summary>
    public static readonly Vector3 ZoomCameraPosition = new(-1.92f, 2.539f, -11f);
    public const float ZoomCameraSize = 0.75f;
    /// <summary>The whole view again, at the end.</summary>
    public static readonly Vector3 EndCameraPosition = new(0f, 0.52f, -10f);
    public const float EndCameraSize = 5f;
    public static readonly Vector3 NeedleEndPosition = new(4.39f, 0.79f, 0f);
    public const float NeedleEndScale = 0.3f;
    /// <summary>The ears' local height once they stand.</summary>
    public const float EarsRaisedHeight = 5.66f;
    public const float EarsSeconds = 1.5f;
    /// <summary>How many of <see cref="stj"/> shrink away.</summary>
    public const int ShrinkingCount = 6;
    /// <summary>Seconds the closing cloud stays before the game goes on.</summary>
    public const float CloudSeconds = 10f;

    public PersonSpineTalker? _conversation;
    public Needle? _needle;
    /// <summary>Where the tapped needle goes; half its local scale is the needle's working scale.</summary>
    public Transform? _needleTarget;
    /// <summary>Pulses as the tap hint.</summary>
    public PulseResizer? threadAndNeedle;
    /// <summary>The stitches, in sewing order.</summary>
    public List<NeedlePair> _needlePairs = new();
    /// <summary>Pins and loose threads that shrink away at the end (the first six).</summary>
    public List<SceneObject> stj = new();
    /// <summary>The ears, raised at the end.</summary>
    public SceneObject? Ears;
    public HiddableObject? _talkingWubboCloud;
    /// <summary>The camera that zooms; the main camera when none is set.</summary>
    public Camera? zoomCamera;
    /// <summary>Sparkles for a finished stitch and the standing ears; optional.</summary>
    public ParticleEmitter? sparkles;

    /// <summary>Needle taps so far.</summary>
    public int _touchCount;
    /// <summary>Stitches finished so far: the index of the stitch under way.</summary>
    public int _stejkaCount;
    /// <summary>1 once the second line has been started.</summary>
    public int oneCount;
    /// <summary>The child may sew.</summary>
    public bool _pointsActivate;
    /// <summary>The point touched first for the stitch under way, or none.</summary>
    public Transform? _firstPoint;

    public readonly List<PhraseSet> wubbo_first_phrases_set = new() { new("vl-55", 0f), new("vl-57", 0.5f) };
    public readonly List<PhraseSet> wubbo_second_phrases_set = new() { new("vl-59", 0.5f) };

    private Routine? _hint;
    private readonly NeedleStroke _stroke = new();
    private bool _closing;

    /// <summary>True while the needle sews a stitch.</summary>
    public bool IsSewing => _stroke.IsSewing;

    /// <summary>True once every stitch is sewn and the closing has begun.</summary>
    public bool IsClosing => _closing;

    /// <summary>The stitch the child may sew now, or null.</summary>
    public NeedlePair? CurrentPair => _stejkaCount >= 0 && _stejkaCount < _needlePairs.Count ? _needlePairs[_stejkaCount] : null;

    SewingNeedle? ISewingGame.Needle => _needle;
    int ISewingGame.StitchCount => _needlePairs.Count;
    int ISewingGame.StitchesSewn => _stejkaCount;
    bool ISewingGame.PointsOpen => _pointsActivate;
    StitchBase? ISewingGame.CurrentStitch => CurrentPair;

    protected override void Start()
    {
        AudioController.PlayMusic(MusicPrefix + GameRandom.Range(1, 3), 1f, true);
        // The close-up opens on the same whole view the zoom-out comes back to.
        if (Camera() is { } camera) camera.Transform.Position = EndCameraPosition;
        _needle?.SetInteractible(false);
        if (GameSettings.IsSoundsEnabled()) Talk(wubbo_first_phrases_set, () => OpenNeedle(hint: true));
        else OpenNeedle(hint: false);
    }

    protected override void OnDestroy()
    {
        StopHint();
        if (_needle != null) _needle.OnMouseBDown -= OnNeedleTouch;
    }

    private void OpenNeedle(bool hint)
    {
        if (hint) _hint = CoroutineHandler.StartOnScene(NeedleHint());
        if (_needle != null && _needle.IsAlive) _needle.OpenFor(OnNeedleTouch);
    }

    /// <summary>The tap hint: a pulse of the needle and thread, a pause, again, until stopped.</summary>
    public System.Collections.IEnumerator NeedleHint() => NeedleHints.Pulses(threadAndNeedle, needleHintDelay);

    private void StopHint()
    {
        CoroutineHandler.Stop(_hint);
        _hint = null;
    }

    /// <summary>The needle was tapped: the first time it flies to the seam and the camera zooms in.</summary>
    public void OnNeedleTouch()
    {
        // No small banner over the close-up; the desktop has none, the request is only passed on.
        SceneLoader.OverrideBannerSettings(false);
        StopHint();
        if (_touchCount == 0)
        {
            GameSounds.PlayEffect(ThreadSound);
            NeedleMotion.FlyIn(this, _needle, _needleTarget, Camera(), ZoomCameraPosition, ZoomCameraSize, () =>
            {
                CurrentPair?.ActivatePoints(true);
                _pointsActivate = true;
            });
        }
        else NeedleMove();
        _touchCount++;
    }

    protected override void Update()
    {
        if (_touchCount == 1 && oneCount == 0)
        {
            _needle?.SetInteractible(false);
            oneCount = 1;
            Talk(wubbo_second_phrases_set, () => _needle?.SetInteractible(false));
        }

        if (!_pointsActivate || _stejkaCount >= _needlePairs.Count) return;
        // While the needle sews, the touch waits: a press now must not hold anything for the next stitch.
        if (IsSewing) return;
        StitchInput.Sew(CurrentPair, ref _firstPoint, NeedleMove, ThreadSound);
    }

    /// <summary>
    /// Sews the stitch under way: its points go, the needle dips in above the first point and
    /// comes out below the second (the finished stitch shows), then goes back; then
    /// <see cref="EndLevelControl"/>. Asked again while it sews, it is refused.
    /// </summary>
    public void NeedleMove() => _stroke.Sew(this, _needle, CurrentPair, Stitched, EndLevelControl);

    private void Stitched(Vector3 middle)
    {
        GameSounds.PlayEffect(StitchSound);
        Sparkle(middle);
    }

    /// <summary>One more stitch done: the next one's points show, or after the last the closing begins.</summary>
    public void EndLevelControl()
    {
        _stejkaCount++;
        if (_stejkaCount < _needlePairs.Count)
        {
            CurrentPair?.ActivatePoints(true);
            return;
        }
        if (_closing) return;
        _closing = true;
        Later(1f, () =>
        {
            RaiseEars();
            Later(1f, ZoomOut);
        });
    }

    private void RaiseEars()
    {
        if (Ears != null && !Ears.IsDestroyed)
        {
            var t = Ears.Transform;
            t.LocalMoveTo(t.LocalPosition with { Y = EarsRaisedHeight }, EarsSeconds).SetEase(Ease.OutBack);
            Sparkle(t.Position);
        }
        GameSounds.PlayEffect(EarsSound);
        for (int i = 0; i < Math.Min(ShrinkingCount, stj.Count); i++)
            if (stj[i] != null && !stj[i].IsDestroyed) stj[i].Transform.ScaleTo(Vector3.Zero, EarsSeconds).SetEase(Ease.InBack);
    }

    private void ZoomOut() =>
        NeedleMotion.FlyOut(this, _needle, NeedleEndPosition, NeedleEndScale, Camera(), EndCameraPosition, EndCameraSize, Closing);

    private void Closing()
    {
        SceneLoader.OverrideBannerSettings(true);
        if (SceneLoader.GetCurrentScene() == Scenes.MiniGameStitch)
        {
            Later(0.5f, () =>
            {
                VoiceOver.Say(ClosingVoice);
                if (_talkingWubboCloud != null && _talkingWubboCloud.IsAlive) _talkingWubboCloud.SceneObject.SetActive(true);
                Later(CloudSeconds, () =>
                {
                    if (_talkingWubboCloud != null && _talkingWubboCloud.IsAlive) _talkingWubboCloud.Hide();
                    VisitSwitch.To(Scenes.MiniGameTabletsHare);
                });
            });
        }
        else Later(2f, () => VisitSwitch.To(Scenes.MainMenu));
    }

    // ---- small helpers ----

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
