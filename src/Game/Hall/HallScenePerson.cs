using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Core;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Hall;

/// <summary>
/// A child waiting in the hall with its toy. Its play button pops up over its head when the child
/// is called; pressing it (or, for the called child, waiting <see cref="_forceMoveDelay"/> seconds)
/// makes the child get up and walk to the door, into the first scene of its visit.
/// </summary>
public class HallScenePerson : PersonBase
{
    /// <summary>The button's animator state that shrinks it away.</summary>
    public const string PlayButtonDownState = "Play_Button_Down";
    /// <summary>Seconds the button takes to pop up.</summary>
    public const float PopUpSeconds = 0.5f;
    /// <summary>The scale the button pops up to (it is laid out at scale 0).</summary>
    public static readonly Vector3 ShownScale = new(1f, 1f, 0f);

    /// <summary>Raised when the child starts to leave.</summary>
    public event Action? OnPersonStartMove;
    /// <summary>Handed to the walk out as its per-step callback.</summary>
    public event TweenCallback? OnPersonMoveUpdate;

    /// <summary>Where the child walks when it leaves, set on the scene object.</summary>
    internal Transform? _endWalkPoint;
    /// <summary>The first scene of this child's visit, set on the scene object.</summary>
    internal Scenes _nextScene;
    /// <summary>The child's play button, set on the scene object.</summary>
    internal Button? _button;
    /// <summary>Seconds after which a called child leaves by itself.</summary>
    internal float _forceMoveDelay = 10f;
    /// <summary>How the child walks out; a rig whose plain walk drops the toy walks with it in its arms.</summary>
    internal AnimatorState _walkAnimation = AnimatorState.walk;

    private FrameAnimator? _playButtonAnimator;
    private Routine? _forceMoveCoroutine;
    private Tween? _popUp;
    private bool _leaving;
    private bool _hidden;

    /// <summary>True once the child has set off for the door.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>True from the moment the button starts to pop up until it is sent down.</summary>
    public bool IsButtonShown => _button != null && _button.IsAlive && _button.SceneObject.ActiveSelf && !_hidden;

    /// <summary>True once the button has finished popping up and waits to be pressed.</summary>
    public bool IsButtonUp => IsButtonShown && _button!.Interactable && !Tweens.IsTweening(_button.Transform);

    /// <summary>The child's play button.</summary>
    public Button? PlayButton => _button;

    /// <summary>True while the automatic leave is pending.</summary>
    public bool IsAutoLeavePending => _forceMoveCoroutine is { IsRunning: true };

    protected override void Awake()
    {
        base.Awake();
        _playButtonAnimator = _button?.GetComponent<FrameAnimator>();
    }

    protected override void OnEnable() => _button?.OnClick.AddListener(Move);

    protected override void OnDisable() => _button?.OnClick.RemoveListener(Move);

    /// <summary>
    /// After <paramref name="delay"/> seconds of real time the button shows and pops up; with
    /// <paramref name="autoPress"/> the child also leaves by itself after <see cref="_forceMoveDelay"/>
    /// seconds of game time unless it leaves before.
    /// </summary>
    public virtual void ShowPlayButton(float delay = 0.1f, bool autoPress = false)
    {
        if (_leaving) return;
        _hidden = false;
        _popUp?.Kill();
        _popUp = Tweens.DelayedCall(delay, PopUp, realTime: true).SetTarget(this);
        if (!autoPress) return;
        CoroutineHandler.Stop(_forceMoveCoroutine);
        _forceMoveCoroutine = CoroutineHandler.StartOnScene(LeaveLater());
    }

    /// <summary>
    /// Sends the button down ("Play_Button_Down"). A hidden button takes no more presses, a pop-up
    /// still waiting is called off and so is this child's automatic leave: once someone else is on
    /// the way out, nobody else follows.
    /// </summary>
    public virtual void HidePlayButton()
    {
        _hidden = true;
        _popUp?.Kill();
        _popUp = null;
        if (!_leaving) StopAutoLeave();
        if (_button == null || !_button.IsAlive) return;
        _button.Interactable = false;
        if (!_button.SceneObject.ActiveSelf) return; // never shown: nothing to take down
        Tweens.Kill(_button.Transform);
        _playButtonAnimator?.Play(PlayButtonDownState);
    }

    /// <summary>
    /// The child gets up and walks to the door; on arrival its visit begins. Only the first call
    /// counts, and a child whose button was sent down (someone else is leaving) stays seated.
    /// </summary>
    public void Move()
    {
        if (_leaving || _hidden || !IsAlive) return;
        _leaving = true;
        RaiseStartMove();
        StopAutoLeave();
        AudioController.PlaySound("step", StreamGroup.FX);
        var target = _endWalkPoint != null && _endWalkPoint.IsAlive ? _endWalkPoint.Position : Transform.Position;
        if (_personMovement == null) { GoToNextScene(); return; }
        _personMovement.MoveTo(target, GoToNextScene, _walkAnimation, AnimatorState.Idle, OnPersonMoveUpdate);
    }

    /// <summary>Opens the first scene of this child's visit.</summary>
    public void GoToNextScene() => SceneLoader.SwitchToScene(_nextScene);

    private void PopUp()
    {
        _popUp = null;
        if (_leaving || _hidden || _button == null || !_button.IsAlive) return;
        var t = _button.Transform;
        Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        _button.Interactable = true;
        _button.SceneObject.SetActive(true);
        t.ScaleTo(ShownScale, PopUpSeconds).SetEase(Ease.OutBounce);
    }

    private IEnumerator LeaveLater()
    {
        yield return Wait.Seconds(_forceMoveDelay);
        _forceMoveCoroutine = null;
        if (IsAlive) Move();
    }

    private void StopAutoLeave()
    {
        CoroutineHandler.Stop(_forceMoveCoroutine);
        _forceMoveCoroutine = null;
    }

    private void RaiseStartMove()
    {
        var handlers = OnPersonStartMove;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { CatchedException.Log("HallScenePerson.OnPersonStartMove", e); }
        }
    }
}
