using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>
/// The robot's repair: the four bolts of its chest lid come out one by one (the child mounts the
/// tip that fits each head on the drill and brings the drill to the bolt), the heart comes
/// forward for its three new gears and its drop of oil, then the lid closes, the drill screws the
/// bolts back by itself, the lamp lights and the robot stretches. Every beat follows a drop, a
/// tween, an animation's end or a line's end; the idle hint is the only per-frame step.
/// </summary>
public class TipController : Component
{
    public const string UnscrewSound = "screwdriver";
    public const string GearInSound = "ven6";
    public const string OilSound = "ven7";
    public const string GearsSpinSound = "ven8";
    public const string LidShutSound = "ven9";
    /// <summary>The lamp's animator state.</summary>
    public const string LampState = "lamp";
    /// <summary>Seconds the idle countdown starts from.</summary>
    public const float IdleSeconds = 6f;
    public const float SnapDistance = 1f;

    /// <summary>The heart in front of everything, while it is mended.</summary>
    public const string HeartForwardLayer = "Ram";
    /// <summary>The heart back inside the robot, behind its chest.</summary>
    public const string HeartInsideLayer = "Characters";

    /// <summary>The robot close up on its chest, in its frame's space.</summary>
    public static readonly Vector3 BoltsViewPosition = new(-2.57f, -4.67f, 0.46f);
    public const float BoltsViewScale = 3f;
    /// <summary>The robot with its chest open, in its frame's space.</summary>
    public static readonly Vector3 HeartViewPosition = new(-2.09f, -2.598f, 0f);
    public const float HeartViewScale = 1.6f;
    public const float HeartForwardScale = 0.7f;
    public const float HeartInsideScale = 0.15f;
    /// <summary>Where the drill is put away after the bolts are back in.</summary>
    public static readonly Vector3 DrillParkPosition = new(2.61f, 4.33f, 0f);
    public static readonly Vector3 UnscrewOffset = new(0.3f, 0.1f, 0f);
    public static readonly Vector3 ScrewInOffset = new(0.3f, 0.3f, 0f);
    public const float DrillLift = 0.2f;
    /// <summary>Where the finger starts for hints 1, 2 and 3.</summary>
    public static readonly Vector3 DrillHintStart = new(4f, 4.5f, 0f);
    public static readonly Vector3 GearHintStart = new(3.34f, 0.5f, 0f);
    public static readonly Vector3 OilHintStart = new(3f, 2.75f, 0f);

    [NoLaunchState("fixed animation table")]
    private static readonly AnimatorState[] UnscrewAnimations = { AnimatorState.bolt, AnimatorState.bolt2, AnimatorState.bolt3, AnimatorState.bolt4 };
    [NoLaunchState("fixed animation table")]
    private static readonly AnimatorState[] ScrewInAnimations = { AnimatorState.bolt_close, AnimatorState.bolt_close2, AnimatorState.bolt_close3, AnimatorState.bolt_close4 };

    /// <summary>The scene after the repair; fixed.</summary>
    public const Scenes NextScene = Scenes.WoodcutterEnd;

    /// <summary>The tips in the bowl, one per shape.</summary>
    public List<DraggableObject> _tipsOnMiska = new();
    /// <summary>The tip pictures on the drill, one per shape, in the bowl's order.</summary>
    public List<TipBase> _tipsOnDrel = new();
    /// <summary>A highlight behind each bowl tip, in the bowl's order.</summary>
    public List<SpriteRenderer> _boltsFinger = new();
    /// <summary>The four bolts, in id order.</summary>
    public List<TipBolt> _bolts = new();
    /// <summary>The replacement gears (each with a <see cref="TipGear"/>).</summary>
    public List<DraggableObject> _gears = new();
    /// <summary>The gear places in the heart, in the gears' order.</summary>
    public List<Transform> _gearsTargets = new();
    /// <summary>The drill (with a <see cref="TipDrel"/>).</summary>
    public DraggableObject? _drel;
    /// <summary>The oil can; its first child is the oil drop.</summary>
    public DraggableObject? _maslo;
    public Transform? _masloTarget;
    public TipHeart? _heart;
    public PersonSpineAnimator? _robot;
    /// <summary>The doctor's voice, from off screen.</summary>
    public PersonSpineTalker? _conversation;
    public HintFinger? _finger;
    /// <summary>The lamp that lights when the robot is mended.</summary>
    public FrameAnimator? lamp;
    /// <summary>Sparkles for a right move; optional.</summary>
    public ParticleEmitter? sparkles;

    public float startTime = IdleSeconds;
    public float endTime;
    public int _currentBolt;
    public int _currentGear;
    /// <summary>The idle-hint countdown is armed.</summary>
    public bool isGameStart;

    public readonly List<PhraseSet> one = Line("vl-128");
    public readonly List<PhraseSet> three = Line("vl-132");
    public readonly List<PhraseSet> thirteen = Line("vl-130");
    public readonly List<PhraseSet> five = Line("vl-134");
    public readonly List<PhraseSet> twelve = Line("vl-129");
    public readonly List<PhraseSet> eight = Line("vl-139");
    public readonly List<PhraseSet> fifthteen = Line("vl-138");
    public readonly List<PhraseSet> fourtheen = Line("vl-123_17");
    public readonly List<PhraseSet> nine = Line("vl-140");
    public readonly List<PhraseSet> eleven = Line("vl-142");

    // Each beat happens once, however often its trigger comes.
    private bool _oiled;
    private bool _closing;
    private readonly HashSet<TipGear> _placedGears = new();

    private TipDrel? Drel => _drel != null && _drel.IsAlive ? _drel.GetComponent<TipDrel>() : null;

    private static List<PhraseSet> Line(string key) => new() { new PhraseSet(key, 0.5f) };

    // ---- set-up ----

    protected override void Start()
    {
        if (lamp != null) lamp.SceneObject.SetActive(false);

        foreach (var tip in _tipsOnMiska)
        {
            if (tip == null) continue;
            if (_drel != null) tip.AddTarget(_drel.Transform);
            tip.OnStayOnPlace += OnTipStayOnPlace;
            tip._minDistance = SnapDistance;
            // Not before the doctor has shown the robot up close.
            tip.SetInteractible(false);
        }
        if (_drel != null) _drel._minDistance = SnapDistance;

        for (int i = 0; i < _gears.Count; i++)
        {
            var gear = _gears[i];
            if (gear == null) continue;
            gear.SetInteractible(false);
            gear.RemoveTargets();
            if (i < _gearsTargets.Count) gear.AddTarget(_gearsTargets[i]);
            gear.OnStayOnPlace += OnGearOnPlace;
            gear.OnReturnToStart += (_, _) => { if (GameSettings.IsSoundsEnabled()) GearSound(false); };
            gear._minDistance = SnapDistance;
        }

        if (_drel != null && _bolts.Count > 0)
        {
            _drel.AddTarget(_bolts[0].Transform);
            _drel.OnStayOnPlace += OnDrelStayOnPlace1;
            _bolts[0].MarkerActivate(true);
        }

        if (_maslo != null)
        {
            if (_masloTarget != null) _maslo.AddTarget(_masloTarget);
            _maslo.SetInteractible(false);
            _maslo.OnStayOnPlace += OnMasloOnPlace;
            _maslo._minDistance = SnapDistance;
        }

        if (!GameSettings.IsSoundsEnabled())
        {
            SetTipsInteractible(true);
            return;
        }
        Speak(one, () =>
        {
            if (_robot == null) return;
            var robot = _robot.Transform;
            robot.LocalMoveTo(BoltsViewPosition, 1f).SetEase(Ease.InOutSine).SetTarget(this);
            robot.ScaleTo(BoltsViewScale, 1f).SetEase(Ease.InOutSine).SetTarget(this).OnComplete(() => Speak(three, () =>
            {
                SetTipsInteractible(true);
                isGameStart = true;
                FingerHint(0);
            }));
        });
    }

    // ---- the idle hint ----

    protected override void Update()
    {
        if (!isGameStart)
        {
            startTime = IdleSeconds;
            return;
        }
        if (startTime > endTime) startTime -= Time.DeltaTime;
        if (startTime >= endTime) return;

        if (_currentBolt >= _bolts.Count)
        {
            isGameStart = false;
            return;
        }
        var wanted = _bolts[_currentBolt]._currentTipType;
        var drel = Drel;
        if (drel == null || drel.tipType == wanted) return;
        for (int i = 0; i < _tipsOnDrel.Count; i++)
            if (_tipsOnDrel[i] != null && _tipsOnDrel[i].type == wanted) PointFromBowl(i);
        isGameStart = false;
    }

    // ---- the tips ----

    /// <summary>A bowl tip touched the drill: the drill takes a tip of that shape, whether it fits or not.</summary>
    public void OnTipStayOnPlace(Transform tip, Transform drel)
    {
        var type = tip.GetComponent<TipBase>()?.type ?? TipType.Empty;
        var onDrill = _tipsOnDrel.FirstOrDefault(t => t != null && t.type == type);
        if (onDrill == null) return;
        foreach (var t in _tipsOnDrel)
            if (t != null) t.SceneObject.SetActive(false);
        onDrill.SceneObject.SetActive(true);

        tip.GetComponent<DraggableObject>()?.DragReset();
        Drel?.SetTipType(type);
        foreach (var bowlTip in _tipsOnMiska)
            bowlTip?.GetComponent<TipBase>()?.ActiveShadow(false);
        _tipsOnMiska.FirstOrDefault(b => b != null && b.GetComponent<TipBase>()?.type == type)?.GetComponent<TipBase>()?.ActiveShadow(true);

        if (!GameSettings.IsSoundsEnabled()) return;
        // Once all bolts are out there is no bolt to check the tip against.
        if (_currentBolt >= _bolts.Count) return;
        if (type != _bolts[_currentBolt]._currentTipType)
        {
            TipSound(false);
            return;
        }
        isGameStart = false;
        FingerDeactivate();
        TipSound(true);
        Sparkle(onDrill.Transform.Position);
        _drel?.SetInteractible(true);
        SetTipsInteractible(false);
        FingerHint(1);
    }

    /// <summary>Speaks the feedback on a mounted tip: "not that one", or "right!" and what to do next.</summary>
    public void TipSound(bool isSuitable)
    {
        if (!isSuitable) Speak(twelve);
        else Speak(thirteen, () => Speak(five));
    }

    // ---- the bolts ----

    /// <summary>The drill touched the current bolt: with the fitting tip it unscrews it, otherwise it goes back.</summary>
    public void OnDrelStayOnPlace1(Transform drel, Transform robot)
    {
        var bolt = _bolts.FirstOrDefault(b => b != null && b.id == _currentBolt);
        var tipDrel = Drel;
        if (bolt == null || tipDrel == null || _drel == null)
        {
            _drel?.DragReset();
            return;
        }
        if (bolt._currentTipType != tipDrel.tipType)
        {
            _drel.DragReset();
            SetTipsInteractible(true);
            FingerDeactivate();
            return;
        }

        var drill = _drel;
        drill.SetInteractible(false);
        foreach (var b in _bolts) b?.MarkerActivate(false);
        drill.RemoveTarget(bolt.Transform);
        _currentBolt++;
        FingerDeactivate();
        int done = _currentBolt;
        drill.Transform.MoveTo(Flat(bolt.Transform.Position + UnscrewOffset, drill.Transform), 1f).SetEase(Ease.InOutSine).SetTarget(this)
            .OnComplete(() => Unscrew(robot, done));
    }

    private void Unscrew(Transform boltTransform, int done)
    {
        PlaySound(UnscrewSound);
        var animator = boltTransform.Parent?.Parent?.GetComponent<PersonSpineAnimator>() ?? _robot;
        if (done < _bolts.Count && _drel != null)
        {
            _drel.AddTarget(_bolts[done].Transform);
            _bolts[done].MarkerActivate(true);
        }
        var state = UnscrewAnimations[Math.Clamp(done - 1, 0, UnscrewAnimations.Length - 1)];
        if (animator == null) { Unscrewed(done); return; }
        animator.SwitchAnimation(state, false, () => { if (IsAlive) Unscrewed(done); });
        float length = animator.GetSpecificAnimationDuration(state);
        if (_drel != null) _drel.Transform.MoveYTo(_drel.Transform.Position.Y + DrillLift, length).SetTarget(this);
    }

    private void Unscrewed(int done)
    {
        startTime = IdleSeconds;
        isGameStart = true;
        _drel?.DragReset();
        if (done >= _bolts.Count) Later(0f, OpenLid);
        SetTipsInteractible(true);
    }

    private void OpenLid()
    {
        if (_robot == null) return;
        var robot = _robot.Transform;
        robot.LocalMoveTo(HeartViewPosition, 1f).SetEase(Ease.InOutSine).SetTarget(this);
        robot.ScaleTo(HeartViewScale, 1f).SetEase(Ease.InOutSine).SetTarget(this).OnComplete(() =>
        {
            _robot.SwitchAnimation(AnimatorState.open, false, () => { if (IsAlive) HartActivate(); });
            SetTipsInteractible(false);
            if (_drel != null)
            {
                _drel.SetInteractible(false);
                _drel.ResetOnStayOnPlace();
            }
        });
    }

    // ---- the heart ----

    /// <summary>The heart comes forward, shows its broken beat, and the gears can go in.</summary>
    public void HartActivate()
    {
        if (_heart == null) return;
        _heart.SetLayer(HeartForwardLayer);
        var animator = _heart.GetComponent<PersonSpineAnimator>();
        _heart.Transform.ScaleTo(HeartForwardScale, 1f).SetEase(Ease.OutBack).SetTarget(this).OnComplete(() =>
        {
            if (animator == null) { GearsReady(); return; }
            animator.PlayRepeatAnimation(AnimatorState.heart_broked, 4, () =>
            {
                if (!IsAlive) return;
                animator.ResetAnimation();
                GearsReady();
            });
        });
    }

    private void GearsReady()
    {
        void Open()
        {
            foreach (var gear in _gears) gear?.SetInteractible(true);
            FingerHint(2);
        }
        if (GameSettings.IsSoundsEnabled()) Speak(eight, Open);
        else Open();
    }

    /// <summary>A gear reached its own place: it is in the heart now.</summary>
    public void OnGearOnPlace(Transform gear, Transform target)
    {
        var kind = gear.GetComponent<TipGear>();
        if (kind == null || !_placedGears.Add(kind)) return;
        _heart?.ActiveGear(kind.type);
        PlaySound(GearInSound);
        Sparkle(target.Position);
        SceneObject.Destroy(gear.SceneObject);
        _currentGear++;
        if (GameSettings.IsSoundsEnabled()) GearSound(true);

        if (_currentGear == _gearsTargets.Count)
        {
            var animator = _heart?.GetComponent<PersonSpineAnimator>();
            if (animator == null) OilReady();
            else animator.PlayRepeatAnimation(AnimatorState.gray_heart_broked, 4, () =>
            {
                if (!IsAlive) return;
                animator.ResetAnimation();
                if (GameSettings.IsSoundsEnabled()) Speak(nine, OilReady);
                else OilReady();
            });
        }
        FingerDeactivate();
    }

    private void OilReady()
    {
        if (_oiled) return;
        _maslo?.SetInteractible(true);
        FingerHint(3);
        if (GameSettings.IsSoundsEnabled()) Speak(eleven);
    }

    /// <summary>Speaks the feedback on a gear: "well done", or "not there" for a gear dropped on another's place.</summary>
    public void GearSound(bool isSuitable) => Speak(isSuitable ? fifthteen : fourtheen);

    // ---- the oil ----

    /// <summary>The oil can reached the heart: a drop of oil, the heart runs and goes back in, the lid closes.</summary>
    public void OnMasloOnPlace(Transform maslo, Transform target)
    {
        if (_oiled || _maslo == null) return;
        _oiled = true;
        var can = _maslo;
        can.SetInteractible(false);
        FingerDeactivate();
        var drop = can.Transform.ChildCount > 0 ? can.Transform.GetChild(0) : null;
        var pour = Tweens.Sequence().Append(can.Transform.MoveTo(target.Position, 1f).SetEase(Ease.InOutSine));
        if (drop != null) pour.Append(drop.ScaleTo(1f, 1f));
        else pour.AppendInterval(1f);
        pour.SetTarget(this).OnComplete(() => Oiled(can, drop));
    }

    private void Oiled(DraggableObject can, Transform? drop)
    {
        can.DragReset(() => can.SetInteractible(false));
        can.SetInteractible(false);
        if (drop != null) drop.LocalScale = Vector3.Zero;
        var oil = PlaySound(OilSound);
        Later(oil.IsPlaying() ? oil.TimeLeft() : 0f, () => PlaySound(GearsSpinSound));
        Sparkle(_heart != null ? _heart.Transform.Position : can.Transform.Position);
        var animator = _heart?.GetComponent<PersonSpineAnimator>();
        if (animator == null) { HeartBackIn(); return; }
        animator.PlayRepeatAnimation(AnimatorState.hod, 3, () => { if (IsAlive) HeartBackIn(); });
    }

    private void HeartBackIn()
    {
        if (_closing) return;
        _closing = true;
        if (_heart == null) { CloseLid(); return; }
        _heart.Transform.ScaleTo(HeartInsideScale, 1f).SetEase(Ease.InOutSine).SetTarget(this).OnComplete(CloseLid);
    }

    private void CloseLid()
    {
        _heart?.SetLayer(HeartInsideLayer);
        if (_robot == null) { AutoTwist(); return; }
        _robot.SwitchAnimation(AnimatorState.close, false, () =>
        {
            if (!IsAlive) return;
            PlaySound(LidShutSound);
            AutoTwist();
        });
    }

    /// <summary>The drill screws the bolts back one after another, then the lamp lights and the robot stretches.</summary>
    public void AutoTwist()
    {
        var drill = _drel;
        var twist = Tweens.Sequence();
        if (drill != null && _robot != null)
        {
            for (int i = 0; i < _bolts.Count; i++)
            {
                var bolt = _bolts[i];
                if (bolt == null) continue;
                var state = i < ScrewInAnimations.Length ? ScrewInAnimations[i] : AnimatorState.bolt_close;
                float length = _robot.GetSpecificAnimationDuration(state);
                var at = Flat(bolt.Transform.Position, drill.Transform);
                twist.Append(drill.Transform.MoveTo(at + ScrewInOffset, 0.4f).SetEase(Ease.InOutSine));
                twist.AppendCallback(() =>
                {
                    _robot.SwitchAnimation(state, false);
                    PlaySound(UnscrewSound);
                });
                twist.Append(drill.Transform.MoveYTo(at.Y, length).SetEase(Ease.Linear));
            }
        }
        twist.SetTarget(this).OnComplete(Mended);
    }

    private void Mended()
    {
        _drel?.Transform.MoveTo(DrillParkPosition, 1f).SetEase(Ease.InOutSine).SetTarget(this);
        if (lamp != null)
        {
            lamp.SceneObject.SetActive(true);
            lamp.Play(LampState);
        }
        if (_robot == null) { VisitSwitch.To(NextScene); return; }
        _robot.SwitchAnimation(AnimatorState.razminka, false, () => { if (IsAlive) VisitSwitch.To(NextScene); });
    }

    // ---- the hint finger ----

    /// <summary>Shows the finger for <paramref name="step"/>: where to take something and where to bring it, endlessly.</summary>
    public void FingerHint(int step)
    {
        if (_finger == null || !_finger.IsAlive) return;
        _finger.Enable();
        switch (step)
        {
            case 0:
                if (_currentBolt >= _bolts.Count) return;
                var wanted = _bolts[_currentBolt]._currentTipType;
                int i = _tipsOnDrel.FindIndex(t => t != null && t.type == wanted);
                if (i >= 0) PointFromBowl(i);
                break;
            case 1:
                PlaceFinger(DrillHintStart);
                if (_currentBolt < _bolts.Count) _finger.FingerPointOn(_bolts[_currentBolt].Transform.Position, 1f, -1);
                break;
            case 2:
                PlaceFinger(GearHintStart);
                if (_gearsTargets.Count > 1) _finger.FingerPointOn(_gearsTargets[1].Position, 1f, -1);
                break;
            case 3:
                PlaceFinger(OilHintStart);
                if (_masloTarget != null) _finger.FingerPointOn(_masloTarget.Position, 1f, -1);
                break;
        }
    }

    /// <summary>Lands the finger where it was going and hides it.</summary>
    public void FingerDeactivate()
    {
        if (_finger == null || !_finger.IsAlive) return;
        Tweens.Kill(_finger.Transform, complete: true);
        _finger.Disable();
    }

    // From bowl tip i to the drill, its highlight flashing.
    private void PointFromBowl(int i)
    {
        if (_finger == null || !_finger.IsAlive || i >= _tipsOnMiska.Count || _tipsOnMiska[i] == null) return;
        _finger.Enable();
        PlaceFinger(Home(_tipsOnMiska[i]));
        if (i < _boltsFinger.Count && _boltsFinger[i] is { IsAlive: true } glow)
        {
            Tweens.Kill(glow);
            Tweens.Sequence().Append(glow.FadeTo(0.9f, 0.5f)).Append(glow.FadeTo(0f, 0.9f)).SetLoops(4, LoopType.Restart).SetTarget(glow);
        }
        if (_drel != null) _finger.FingerPointOn(Home(_drel), 1f, -1);
    }

    private void PlaceFinger(Vector3 tipAt)
    {
        if (_finger == null) return;
        Tweens.Kill(_finger.Transform);
        var tip = _finger.pointOfFingertip is { IsAlive: true } p ? p.Position - _finger.Transform.Position : Vector3.Zero;
        _finger.Transform.Position = tipAt - tip;
    }

    // Where a piece lies at rest: on its way home, where it is going.
    private static Vector3 Home(DraggableObject piece) => piece.IsReturning ? piece._startPosition : piece.Transform.Position;

    // ---- small helpers ----

    // A point on the drill's own depth: the bolts ride on the robot, which the close-up pushes back.
    private static Vector3 Flat(Vector3 at, Transform keepDepthOf) => at with { Z = keepDepthOf.Position.Z };

    private void SetTipsInteractible(bool enabled)
    {
        foreach (var tip in _tipsOnMiska) tip?.SetInteractible(enabled);
    }

    private void Speak(List<PhraseSet> set, Action? then = null)
    {
        Action? after = then == null ? null : () => { if (IsAlive) then(); };
        if (_conversation == null || !_conversation.IsAlive) { if (after != null) Later(0f, after); return; }
        // A fresh beat each time, so a line said before is said again.
        _conversation.TalkPhrases(new PhraseSetController(set, AnimatorState.Idle, AnimatorState.talk), after, animation: false);
    }

    private static Framework.Audio.PlayingSound PlaySound(string name) => AudioController.PlaySound(name, StreamGroup.FX, 1f, false);

    private void Sparkle(Vector3 at)
    {
        if (sparkles == null || !sparkles.IsAlive) return;
        sparkles.Transform.Position = at with { Z = 0f };
        sparkles.Play();
    }

    private void Later(float seconds, Action then) =>
        Tweens.DelayedCall(seconds, () => { if (IsAlive) then(); }).SetTarget(this);
}
