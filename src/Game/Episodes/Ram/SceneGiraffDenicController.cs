using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// The lamb's arrival: Denis walks in with his paint-spattered lamb and talks it over with the
/// seated doctor, puts it down, the doctor takes it and sniffs at it; then Denis remembers how it
/// happened: the camera closes in on him, the screen fades to the dream of the garden for three
/// seconds and back, the doctor says what they will do and the wool-care close-up opens.
/// Every beat waits for the one before it (a walk, a line, an animation, a fade).
/// </summary>
public class SceneGiraffDenicController : Component
{
    public const float FadeSeconds = 1.5f;
    public const float FlashbackSeconds = 3f;
    public const float ZoomSeconds = 5f;
    public const float TakeMoveSeconds = 0.1f;
    public const float SitBackSeconds = 0.3f;
    public const float PutToyKey = 0.5f;
    public const string StepSound = "step";
    public const string Music = "BackgraundMusic_1";

    internal Scenes _nextScene;
    internal PersonBase? _wubbo;
    internal PersonBase? _denis;
    /// <summary>The remembered moment, shown in place of the room for a while.</summary>
    internal PersonBase? _blackCatScene;
    /// <summary>The lamb put down, in Denis's right and left arm, and in the doctor's hands.</summary>
    internal SceneObject? _tableRamToy, _denisRamToyRight, _denisRamToyLeft, _wubboRamToy;
    /// <summary>The sheet over the whole view that the fades show and hide.</summary>
    internal SpriteRenderer? fadeImage;

    /// <summary>Where Denis walks to, where the doctor steps to take the lamb and where he sits again.</summary>
    internal Vector3 _denisSpot = new(-3.8f, -3.04f, 0f);
    internal Vector3 _wubboTakeSpot = new(0.85f, -3.29f, 0f);
    internal Vector3 _wubboSeat = new(2.08f, -2.92f, 0f);
    /// <summary>The close-up on Denis as he remembers (camera place and half-height).</summary>
    internal Vector3 _zoomCamera = new(-1.25f, 1.61f, -10f);
    internal float _zoomSize = 1.5f;
    /// <summary>The camera on the remembered moment.</summary>
    internal Vector3 _flashbackCamera = new(-2.59f, -1.13f, -10f);
    internal float _flashbackSize = 2.8f;
    /// <summary>The camera on the whole room again.</summary>
    internal Vector3 _roomCamera = new(0f, -0.7f, -10f);
    internal float _roomSize = 5f;

    internal readonly List<PhraseSet> wubbo_first_phrases_set;
    internal readonly List<PhraseSet> wubbo_second_phrases_set;
    internal readonly List<PhraseSet> wubbo_third_phrases_set;
    internal readonly List<PhraseSet> wubbo_fourth_phrases_set;
    internal readonly List<PhraseSet> wubbo_fifth_phrases_set;

    public SceneGiraffDenicController()
    {
        wubbo_first_phrases_set = new List<PhraseSet> { new("vl-171", 0.5f) };
        wubbo_second_phrases_set = new List<PhraseSet> { new("vl-172", 0.5f) };
        wubbo_third_phrases_set = new List<PhraseSet> { new("vl-173", 0.5f) };
        wubbo_fourth_phrases_set = new List<PhraseSet> { new("vl-174", 0.5f) };
        wubbo_fifth_phrases_set = new List<PhraseSet> { new("vl-175", 0.5f) };
    }

    protected override void Start()
    {
        AudioController.PlayMusic(Music, 1f, true);
        AudioController.PlaySound(StepSound, StreamGroup.FX, 1f, true);
        var walk = _denis?.GetPersonMovement();
        // Denis carries his lamb in, and holds it while they talk (his plain idle has empty arms).
        if (walk != null) walk.MoveTo(_denisSpot, DenisArrived, AnimatorState.walk_toy2, AnimatorState.stand_toy);
        else DenisArrived();
    }

    private void DenisArrived()
    {
        AudioController.StopSound(StepSound);
        Talk(wubbo_first_phrases_set, () => Denis(AnimatorState.yes_toy, () =>
            Talk(wubbo_second_phrases_set, () => Denis(AnimatorState.clench_toy_harts, () =>
            {
                _denisRamToyRight?.SetActive(false);
                _denisRamToyLeft?.SetActive(true);
                Talk(wubbo_third_phrases_set, () => Denis(AnimatorState.confusion, PutToy));
            }))));
    }

    private void PutToy()
    {
        var keys = new List<AnimationKeySimulator>
        {
            new(PutToyKey, () =>
            {
                _tableRamToy?.SetActive(true);
                _denisRamToyLeft?.SetActive(false);
            }),
        };
        var animator = _denis?.GetPersonAnimator();
        if (animator == null) { keys[0].OnTime?.Invoke(); ToyPutDown(); return; }
        animator.SwitchAnimation(AnimatorState.put_toy, false, ToyPutDown, keys);
    }

    private void ToyPutDown()
    {
        _denis?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.Idle, true);
        _wubbo?.Transform.MoveTo(_wubboTakeSpot, TakeMoveSeconds).SetEase(Ease.Linear);
        Wubbo(AnimatorState.takes_toy, () =>
        {
            _tableRamToy?.SetActive(false);
            _wubboRamToy?.SetActive(true);
            Wubbo(AnimatorState.smell, () =>
            {
                _wubbo?.Transform.MoveTo(_wubboSeat, SitBackSeconds).SetEase(Ease.Linear);
                Talk(wubbo_fourth_phrases_set, Remember);
            });
        });
    }

    /// <summary>Denis remembers: the camera closes in on him, then the dream fades in.</summary>
    private void Remember()
    {
        SceneLoader.OverrideBannerSettings(false);
        _denis?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.remember_toy_barashka, false);
        var camera = Camera.Main;
        if (camera == null) { Fade(true, ShowFlashback); return; }
        Tweens.Sequence()
            .Append(camera.OrthoSizeTo(_zoomSize, ZoomSeconds))
            .Join(camera.Transform.MoveTo(_zoomCamera, ZoomSeconds))
            .SetTarget(this)
            .OnComplete(() => Fade(true, ShowFlashback));
    }

    private void ShowFlashback()
    {
        PlaceCamera(_flashbackCamera, _flashbackSize);
        _denis?.SceneObject.SetActive(false);
        _blackCatScene?.SceneObject.SetActive(true);
        Fade(false, () => Later(FlashbackSeconds, () => Fade(true, BackToRoom)));
    }

    private void BackToRoom()
    {
        PlaceCamera(_roomCamera, _roomSize);
        _denis?.SceneObject.SetActive(true);
        _blackCatScene?.SceneObject.SetActive(false);
        _denis?.GetPersonAnimator()?.SwitchAnimation(AnimatorState.Idle, true);
        Fade(false, () =>
        {
            SceneLoader.OverrideBannerSettings(true);
            Talk(wubbo_fifth_phrases_set, () => SceneLoader.SwitchToScene(_nextScene));
        });
    }

    /// <summary>Shows (alpha 1) or hides (alpha 0) the sheet over the view in 1.5 s, then <paramref name="OnComplete"/>.</summary>
    public void Fade(bool show, TweenCallback OnComplete)
    {
        if (fadeImage == null || !fadeImage.IsAlive) { Later(FadeSeconds, OnComplete); return; }
        Tweens.Kill(fadeImage);
        fadeImage.FadeTo(show ? 1f : 0f, FadeSeconds).SetEase(Ease.InOutSine).SetTarget(fadeImage).OnComplete(OnComplete);
    }

    private static void PlaceCamera(Vector3 at, float size)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        Tweens.Kill(camera.Transform);
        Tweens.Kill(camera);
        camera.Transform.Position = at;
        camera.OrthographicSize = size;
    }

    private void Denis(AnimatorState state, TweenCallback then)
    {
        var animator = _denis?.GetPersonAnimator();
        if (animator == null) { then(); return; }
        animator.SwitchAnimation(state, false, then);
    }

    private void Wubbo(AnimatorState state, TweenCallback then)
    {
        var animator = _wubbo?.GetPersonAnimator();
        if (animator == null) { then(); return; }
        animator.SwitchAnimation(state, false, then);
    }

    /// <summary>The seated doctor speaks a set, then <paramref name="then"/> runs.</summary>
    private void Talk(List<PhraseSet> set, Action then)
    {
        if (_wubbo?.GetPersonTalker() is PersonSpineTalker talker)
            talker.TalkPhrases(new PhraseSetController(set, AnimatorState.sit_idel, AnimatorState.talk_sit), then, animation: true);
        else then();
    }

    // A real-time delayed call that ends with the scene.
    private void Later(float seconds, TweenCallback callback) => Tweens.DelayedCall(seconds, callback, realTime: true).SetTarget(this);
}
