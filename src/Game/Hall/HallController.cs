using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Framework.Core;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Hall;

/// <summary>
/// The waiting hall. On the very first launch the doctor walks in, greets the room while the
/// camera pulls back, the children nod and he leaves to get dressed. Afterwards the children sit
/// with their toys and are called one by one by the served count; once seven visits are done,
/// every child's button shows and the player picks.
/// </summary>
public class HallController : Component
{
    /// <summary>Raised once every child's button has been asked to show (all seven served).</summary>
    public event Action? OnCoroutineWaitComplete;

    internal CinematicCamera? cinematicCamera;
    /// <summary>Shown only in the main game: the children's toys.</summary>
    internal SceneObject[] toys_pers = Array.Empty<SceneObject>();
    /// <summary>Its children, in order, are the seats: child i is the seat of person i.</summary>
    internal Transform? charactersPlaceholder;
    /// <summary>Where the doctor stops to speak in the introduction.</summary>
    internal Transform? wubboInitMovePosition;
    /// <summary>Shown only in the introduction.</summary>
    internal SceneObject? toysHeap;
    internal PersonBase? _wubbo;
    /// <summary>The seated children in calling order.</summary>
    internal List<HallScenePerson> _persons = new();
    /// <summary>The finger that shows a hesitating child the called button; none for no hint.</summary>
    internal HintFinger? _hintFinger;
    /// <summary>Seconds a called button waits untouched before the finger points at it.</summary>
    internal float _hintDelay = 4f;
    /// <summary>Where on the button the fingertip lands, from its centre: its lower right, so the hand keeps off the face below.</summary>
    internal Vector3 _hintSpot = new(0.3f, -0.3f, 0f);
    /// <summary>Where the finger starts each slide, from that spot.</summary>
    internal Vector3 _hintFrom = new(0.6f, -0.7f, 0f);

    internal readonly List<PhraseSet> wubbo_init_performance_first;
    internal readonly List<PhraseSet> wubbo_init_performance_second;

    private SpineSorter? sorter;
    private Routine? _hint;

    public HallController()
    {
        wubbo_init_performance_first = new List<PhraseSet> { new("vl-1", 0.5f) };
        wubbo_init_performance_second = new List<PhraseSet> { new("vc_vl-2", 0.5f) };
    }

    /// <summary>The seated children in calling order.</summary>
    public IReadOnlyList<HallScenePerson> Persons => _persons;

    /// <summary>The index of the child the hall calls now (the served count, kept inside the list).</summary>
    public int CalledIndex => Math.Clamp(GameManager.ServedCharactersCount, 0, Math.Max(0, _persons.Count - 1));

    protected override void Start()
    {
        foreach (var p in _persons) p.GetPersonAnimator()?.SetTrackRandomTime();
        sorter = GetComponent<SpineSorter>();
        Later(0.01f, () => sorter?.SortingObjects());
        if (GameManager.IsGameOnPreMode) Introduction();
        else MainGame();
    }

    // ---- the introduction ----

    private void Introduction()
    {
        if (cinematicCamera != null)
        {
            cinematicCamera.ScaleCameraSize(1f, 0f);
            cinematicCamera.StartFollowingTarget();
            cinematicCamera.ScaleCameraSize(3f, 2f);
        }
        Later(0.7f, WubboWalksIn);
        Later(1f, AChildChats);
    }

    private void WubboWalksIn()
    {
        var movement = _wubbo?.GetPersonMovement();
        if (movement == null || wubboInitMovePosition == null) return;
        AudioController.PlaySound("step", StreamGroup.FX, loop: true);
        movement.MoveTo(wubboInitMovePosition.Position, WubboArrived, AnimatorState.walk, AnimatorState.Idle);
    }

    private void AChildChats()
    {
        if (_persons.Count == 0) return;
        var child = _persons[GameRandom.Range(0, _persons.Count)];
        Talk(child, new PhraseSetController(new List<PhraseSet> { new("conversation_1", 0.5f) }, AnimatorState.sit_idel_toy, AnimatorState.sit_idel_talk), null);
    }

    private void WubboArrived()
    {
        AudioController.StopSound("step", StreamGroup.FX);
        Talk(_wubbo, new PhraseSetController(wubbo_init_performance_first, AnimatorState.Idle, AnimatorState.talk), FirstLineSpoken);
    }

    private void FirstLineSpoken()
    {
        if (cinematicCamera != null)
        {
            cinematicCamera.StopFollowingTarget();
            cinematicCamera.ScaleCameraSize(5f, 2f);
            cinematicCamera.ReturnOnStartPosition(2f);
        }
        Talk(_wubbo, new PhraseSetController(wubbo_init_performance_second, AnimatorState.Idle, AnimatorState.talk), SecondLineSpoken);
    }

    private void SecondLineSpoken()
    {
        if (_persons.Count > 0 && _persons[GameRandom.Range(0, _persons.Count)].type != PersonType.Wubbo)
            foreach (var p in _persons) p.GetPersonAnimator()?.SwitchAnimation(AnimatorState.sit_yes, false);
        var animator = _wubbo?.GetPersonAnimator();
        Later(animator?.GetSpecificAnimationDuration(AnimatorState.yes_toy) ?? 0f, WubboLeaves);
    }

    private void WubboLeaves()
    {
        var movement = _wubbo?.GetPersonMovement();
        if (movement == null) { SceneLoader.SwitchToScene(Scenes.WubboDressUp); return; }
        AudioController.PlaySound("step", StreamGroup.FX, loop: true);
        var p = _wubbo!.Transform.Position;
        movement.MoveTo(new Vector3(RightEdgeOfView() + 2f, p.Y, p.Z), () => SceneLoader.SwitchToScene(Scenes.WubboDressUp), AnimatorState.walk, AnimatorState.Idle);
    }

    // ---- the main game ----

    private void MainGame()
    {
        if (cinematicCamera != null) cinematicCamera.Enabled = false;
        toysHeap?.SetActive(false);
        SeatThePersons();
        foreach (var toy in toys_pers) toy?.SetActive(true);
        foreach (var p in _persons)
        {
            p.OnPersonStartMove += HideAllPlayButtons;
            if (sorter != null) p.OnPersonMoveUpdate += sorter.SortingObjects;
        }
        CallThePatients();
    }

    private void SeatThePersons()
    {
        int seats = charactersPlaceholder?.ChildCount ?? 0;
        for (int i = 0; i < _persons.Count; i++)
        {
            var p = _persons[i];
            p.Transform.Rotation = Quaternion.Identity;
            if (i < seats) p.Transform.LocalPosition = charactersPlaceholder!.GetChild(i).LocalPosition;
            p.SetOrder(i);
            p.GetPersonAnimator()?.SwitchAnimation(AnimatorState.sit_idel_toy, true);
        }
        if (_wubbo != null)
        {
            var w = _wubbo.Transform.Position;
            _wubbo.Transform.Position = new Vector3(RightEdgeOfView() + 2f, w.Y, w.Z);
        }
    }

    private void CallThePatients()
    {
        if (!GameManager.IsAllFreeCharactersServiced())
        {
            Later(1f, CallNext);
            return;
        }
        AudioController.PlaySound("KNOPKA2", StreamGroup.FX);
        foreach (var p in _persons) p.ShowPlayButton(GameRandom.Range(0.05f, 0.5f) + 0.3f, false);
        OnCoroutineWaitComplete?.Invoke();
    }

    private void CallNext()
    {
        if (_persons.Count == 0) return;
        // A count from an old or damaged store still calls someone rather than no one.
        var person = _persons[CalledIndex];
        person.ShowPlayButton(0.1f, true);
        AudioController.PlaySound("knopka", StreamGroup.FX);
        if (_hintFinger != null) _hint = StartRoutine(HintLater(person));
    }

    /// <summary>Sends every child's button down (one child is on its way out).</summary>
    public void HideAllPlayButtons()
    {
        foreach (var p in _persons) p.HidePlayButton();
        StopRoutine(_hint);
        _hint = null;
        if (_hintFinger != null && _hintFinger.IsAlive)
        {
            _hintFinger.DisableAllActions();
            _hintFinger.Disable();
        }
    }

    private IEnumerator HintLater(HallScenePerson person)
    {
        yield return Wait.Seconds(0.1f + _hintDelay);
        var finger = _hintFinger;
        var button = person.PlayButton;
        if (finger == null || !finger.IsAlive || button == null || !person.IsButtonShown || person.IsLeaving) yield break;
        var spot = button.Transform.Position + _hintSpot;
        spot.Z = finger.Transform.Position.Z;
        finger.Transform.Position = spot + _hintFrom;
        finger.Enable();
        finger.FingerPointOn(spot, 0.9f, -1);
    }

    // ---- helpers ----

    private static void Talk(PersonBase? who, PhraseSetController set, Action? then)
    {
        if (who?.GetPersonTalker() is PersonSpineTalker talker) talker.TalkPhrases(set, then, animation: true);
        else then?.Invoke();
    }

    /// <summary>The main camera's right edge in world x; 2 units beyond it a character is out of sight.</summary>
    public static float RightEdgeOfView()
    {
        var camera = Camera.Main;
        if (camera == null) return 0f;
        return camera.Transform.Position.X + camera.OrthographicSize * camera.Aspect;
    }

    // A real-time delayed call that ends with the hall.
    private void Later(float seconds, TweenCallback callback) => Tweens.DelayedCall(seconds, callback, realTime: true).SetTarget(this);
}
