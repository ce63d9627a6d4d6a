using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;
using ToyClinic.Engine.Tweening;
using ToyClinic.Engine.UI;
using ToyClinic.Framework.Audio;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.Ram;

/// <summary>
/// The wool-care close-up's controller. First the lamb drinks: the child drags the bottle to the
/// blinking place by its mouth three times, the doctor saying a word after each. Then it hands
/// out the instruments: pressing a button takes its instrument into the hand (the wool component
/// works it while the finger is down), letting go sends it back to its button.
/// </summary>
public class DrinkLambController : Component
{
    public const string BubblesButtonName = "Bubbles";
    public const string ClearButtonName = "Clear";
    public const string DryerButtonName = "Dryer";
    public const string DrinkEventName = "drink_end";
    public const string IdleAnimation = "idel";
    public const string DrinkAnimation = "drink";
    /// <summary>Seconds before the doctor's first word.</summary>
    public const float IntroSeconds = 1.5f;
    /// <summary>Seconds from a bottle drop to the doctor's word on it.</summary>
    public const float DrinkCommentDelay = 3.5f;
    public const float PourAngle = 138f;
    public const float PourSeconds = 0.5f;
    public const float ReturnSeconds = 0.5f;
    /// <summary>Drops of the bottle the lamb needs.</summary>
    public const int Drinks = 3;

    /// <summary>The doctor's talker.</summary>
    internal PersonSpineTalker? _conversation;
    /// <summary>The lamb: "idel", "drink" and its event "drink_end".</summary>
    internal SkeletonPlayer? barashka;
    internal Button? _btnDryer, _btnSprayBubbles, _btnSprayClear;
    /// <summary>The bottle the child drags.</summary>
    internal DraggableObject? _bottle;
    /// <summary>Where the bottle is dropped; its sprite blinks as a hint.</summary>
    internal Transform? _bottleTarget;
    /// <summary>The bottle pouring at the lamb's mouth.</summary>
    internal SceneObject? waterButtle;
    internal Transform? posMouse;
    /// <summary>The pouring water.</summary>
    internal ParticleEmitter? woterEf;
    /// <summary>The instruments that follow the finger: the dryer, the foam spray and the shower.</summary>
    internal SceneObject? dryer, bubble, clear;
    internal Hair? hairController;
    /// <summary>Where the hint finger points for the foam spray.</summary>
    internal Transform? pointTree;
    internal HintFinger? finger;
    /// <summary>Bottle drops so far.</summary>
    internal int countPressed;
    /// <summary>Where the instrument in the hand came from.</summary>
    internal Vector3 startPosInstrument;
    /// <summary>The button of the instrument in the hand.</summary>
    internal Button? currentButton;

    internal readonly List<PhraseSet> wubbo_first_phrases_set;
    internal readonly List<PhraseSet> wubbo_second_phrases_set;
    internal readonly List<PhraseSet> wubbo_third_phrases_set;
    internal readonly List<PhraseSet> wubbo_for_phrases_set;

    private Action<SkeletonEvent>? _onEvent;
    private Action<SkeletonPlayer, string>? _onComplete;
    private Vector3 _pourFrom;
    // The bottle was opened for the next drink while it was still on its way home.
    private bool _bottleOpen;
    private bool _held;
    private Tween? _backTrip;
    private SceneObject? _backTripTool;

    public DrinkLambController()
    {
        wubbo_first_phrases_set = new List<PhraseSet> { new("vl-176", 0.5f), new("vl-186", 0.5f) };
        wubbo_second_phrases_set = new List<PhraseSet> { new("vl-179", 0.5f) };
        wubbo_third_phrases_set = new List<PhraseSet> { new("vl-180", 0.5f) };
        wubbo_for_phrases_set = new List<PhraseSet> { new("vl-182", 0.5f), new("vl-184", 0.5f) };
    }

    /// <summary>Bottle drops so far.</summary>
    public int CountPressed => countPressed;

    protected override void Awake() => finger?.Disable();

    protected override void Start()
    {
        if (barashka != null)
        {
            barashka.SetAnimation(IdleAnimation, true);
            _onEvent = State_Event;
            barashka.EventFired += _onEvent;
            // Back to its idle once a drink is over, so it never stands frozen.
            _onComplete = (_, name) => { if (name == DrinkAnimation && barashka.IsAlive) barashka.SetAnimation(IdleAnimation, true); };
            barashka.Completed += _onComplete;
        }
        SetButtons(false);
        _bottle?.SetInteractible(false);
        if (_bottle != null)
        {
            _bottle._minDistance = 1f;
            _bottle.RemoveTargets();
            if (_bottleTarget != null) _bottle.AddTarget(_bottleTarget);
            _bottle.OnStayOnPlace += OnWaterPressed;
        }
        if (waterButtle != null) _pourFrom = waterButtle.Transform.Position;
        Later(IntroSeconds, () => TalkOrSkip(wubbo_first_phrases_set, OpenBottle));
    }

    protected override void OnDestroy()
    {
        if (barashka != null && barashka.IsAlive)
        {
            if (_onEvent != null) barashka.EventFired -= _onEvent;
            if (_onComplete != null) barashka.Completed -= _onComplete;
        }
    }

    private void SetButtons(bool interactable)
    {
        foreach (var b in new[] { _btnDryer, _btnSprayBubbles, _btnSprayClear })
            if (b != null && b.IsAlive) b.Interactable = interactable;
    }

    // ---- drinking ----

    private void OpenBottle()
    {
        ShowFingerOnBottle();
        _bottleOpen = true;
        _bottle?.SetInteractible(true);
        TargetBottleEffect();
    }

    /// <summary>Two soft blinks of the bottle's place: up to half strength and away, twice.</summary>
    public void TargetBottleEffect()
    {
        var glow = _bottleTarget?.GetComponent<SpriteRenderer>();
        if (glow == null) return;
        Tweens.Kill(glow);
        Tweens.Sequence()
            .Append(glow.FadeTo(0.5f, 0.5f))
            .Append(glow.FadeTo(0f, 0.5f))
            .SetLoops(2, LoopType.Restart)
            .SetTarget(glow);
    }

    /// <summary>The bottle was dropped at the lamb's mouth.</summary>
    public void OnWaterPressed(Transform bottle, Transform target)
    {
        countPressed++;
        // The bottle in the hand gives way to the one pouring at the mouth until the drink is over.
        bottle.SceneObject.SetActive(false);
        MoveButtle();
        finger?.Disable();
        _bottleOpen = false;
        _bottle?.SetInteractible(false);
        if (countPressed < Drinks)
        {
            var comment = countPressed == 1 ? wubbo_second_phrases_set : wubbo_third_phrases_set;
            Later(DrinkCommentDelay, () => TalkOrSkip(comment, OpenBottle));
            return;
        }
        clear?.SetActive(true);
        Later(DrinkCommentDelay, () => TalkOrSkip(wubbo_for_phrases_set, HandOutInstruments));
    }

    private void HandOutInstruments()
    {
        // The shower, shown as the next thing to come, makes way for its button.
        if (clear != null && !clear.IsDestroyed && hairController?.CurrentMode != Mode.MODE_WASHING) clear.SetActive(false);
        if (_btnSprayClear != null && _btnSprayClear.IsAlive) _btnSprayClear.SceneObject.SetActive(true);
        var group = waterButtle?.Transform.Parent;
        if (group != null && group.IsAlive) group.SceneObject.SetActive(false);
        if (_btnSprayBubbles != null && _btnSprayBubbles.IsAlive) _btnSprayBubbles.Interactable = true;
        if (pointTree != null && pointTree.IsAlive) hairController?.ShowInstrumentHint(pointTree.Position);
    }

    /// <summary>The pouring bottle goes to the mouth, tipping up; when it is there the lamb drinks.</summary>
    private void MoveButtle()
    {
        if (waterButtle == null || posMouse == null) return;
        var t = waterButtle.Transform;
        Tweens.Kill(t);
        waterButtle.SetActive(true);
        t.RotateTo(new Vector3(0f, 0f, PourAngle), PourSeconds);
        t.MoveTo(posMouse.Position, PourSeconds).OnComplete(() =>
        {
            if (barashka != null && barashka.IsAlive) barashka.SetAnimation(DrinkAnimation, false);
            woterEf?.Play();
        });
    }

    /// <summary>The lamb's animation events: at "drink_end" the bottle comes back and the pouring stops.</summary>
    public void State_Event(SkeletonEvent e)
    {
        if (e.Name != DrinkEventName) return;
        if (_bottle != null && _bottle.IsAlive)
        {
            _bottle.SceneObject.SetActive(true);
            _bottle.state = DraggableObjectState.Empty;
            var bottle = _bottle;
            bottle.ReturnToStart(() =>
            {
                // The doctor may have opened the next drink already; the trip home must not shut it.
                if (!_bottleOpen && bottle.IsAlive) bottle.SetInteractible(false);
            });
        }
        woterEf?.Stop();
        if (waterButtle != null && !waterButtle.IsDestroyed)
        {
            var pour = waterButtle;
            pour.Transform.RotateTo(Vector3.Zero, PourSeconds).OnComplete(() =>
            {
                // Upright again, it is put away where it came from, so only one bottle shows.
                if (pour.IsDestroyed) return;
                pour.SetActive(false);
                pour.Transform.Position = _pourFrom;
            });
        }
    }

    // ---- instruments ----

    /// <summary>Takes the hair dryer into the hand.</summary>
    public void OnDryerDrug() => Take(_btnDryer, dryer);

    /// <summary>Takes the foam spray into the hand.</summary>
    public void OnDryerDrugBubble() => Take(_btnSprayBubbles, bubble);

    /// <summary>Takes the shower into the hand.</summary>
    public void OnDryerDrugWoter() => Take(_btnSprayClear, clear);

    private void Take(Button? button, SceneObject? instrument)
    {
        finger?.Disable();
        if (button == null || !button.Interactable) return;
        ButtonClickSound.PlayClick(); // the press answers at once, before the instrument is at work
        // Taken again on its way back: that trip must not land later and take it from the hand.
        if (_backTrip is { IsActive: true } && _backTripTool == instrument) _backTrip.Kill();
        currentButton = button;
        startPosInstrument = button.Transform.Position;
        if (instrument != null)
        {
            Tweens.Kill(instrument.Transform);
            instrument.Transform.Position = startPosInstrument;
            instrument.SetActive(true);
        }
        ModeHairSelection(button);
        HideButtonImage(button);
    }

    /// <summary>Selects the instrument of <paramref name="button"/> without an instrument in the hand.</summary>
    public void OnInstrumentDrug(Button button)
    {
        if (button == null) return;
        ModeHairSelection(button);
        if (button.GetComponentInChildren<Image>(includeInactive: true) is { } image) image.Enabled = true;
        SetInstrumentSprite(button);
    }

    private void SetInstrumentSprite(Button button)
    {
        finger?.Disable();
        currentButton = button;
        FirstChild(_btnSprayBubbles)?.SetActive(false);
        FirstChild(_btnSprayClear)?.SetActive(false);
        if (button.Name is BubblesButtonName or ClearButtonName)
        {
            button.Transform.LocalScale = new Vector3(-1.1f, 1.1f, 1.1f);
            FirstChild(button)?.SetActive(true);
        }
    }

    private static SceneObject? FirstChild(Button? button) =>
        button != null && button.IsAlive && button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).SceneObject : null;

    /// <summary>The instrument of a button, by its name.</summary>
    public static Mode ModeOf(string? buttonName) => buttonName switch
    {
        BubblesButtonName => Mode.MODE_FOAM,
        ClearButtonName => Mode.MODE_WASHING,
        DryerButtonName => Mode.MODE_DRYING,
        _ => Mode.MODE_NONE,
    };

    private void ModeHairSelection(Button button)
    {
        if (hairController != null) hairController._mode = ModeOf(button.Name);
    }

    private static void HideButtonImage(Button button)
    {
        if (button.GetComponentInChildren<Image>(includeInactive: true) is { } image) image.Enabled = false;
    }

    protected override void Update()
    {
        if (Input.PointerDown)
        {
            _held = true;
            return;
        }
        if (!_held) return;
        _held = false;
        var mode = hairController?._mode ?? Mode.MODE_NONE;
        var tool = mode switch
        {
            Mode.MODE_DRYING => dryer,
            Mode.MODE_WASHING => clear,
            Mode.MODE_FOAM => bubble,
            _ => null,
        };
        if (tool != null) MoveBack(tool);
    }

    /// <summary>The instrument let go of flies back to its button and the button shows its picture again.</summary>
    private void MoveBack(SceneObject tool)
    {
        var button = currentButton;
        // Nothing works any more while it flies home: a touch on the way would use it from mid-air.
        if (hairController != null) hairController._mode = Mode.MODE_NONE;
        Tweens.Kill(tool.Transform);
        Tween? trip = null;
        trip = tool.Transform.MoveTo(startPosInstrument, ReturnSeconds).OnComplete(() =>
        {
            if (_backTrip == trip) _backTrip = null;
            if (tool.IsDestroyed) return;
            tool.SetActive(false);
            if (button != null && button.IsAlive && button.GetComponentInChildren<Image>(includeInactive: true) is { } image) image.Enabled = true;
        });
        _backTrip = trip;
        _backTripTool = tool;
    }

    // ---- helpers ----

    private void ShowFingerOnBottle()
    {
        if (_bottle == null || !_bottle.IsAlive) return;
        var from = _bottle.Transform.Position;
        if (_bottleTarget != null && _bottleTarget.IsAlive) FingerHints.ShowDrag(finger, from, _bottleTarget.Position);
        else FingerHints.PointAt(finger, from);
    }

    /// <summary>The doctor speaks the set and then <paramref name="then"/> runs; with sounds off it runs at once.</summary>
    private void TalkOrSkip(List<PhraseSet> set, Action then)
    {
        if (GameSettings.IsSoundsEnabled() && _conversation != null && _conversation.IsAlive)
            _conversation.TalkPhrases(new PhraseSetController(set, AnimatorState.Idle, AnimatorState.talk), then, animation: false);
        else then();
    }

    // A real-time delayed call that ends with the controller.
    private void Later(float seconds, TweenCallback callback) => Tweens.DelayedCall(seconds, callback, realTime: true).SetTarget(this);
}
