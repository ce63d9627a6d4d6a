using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>
/// The tools of a wind-up toy's repair: the screwdriver that opens and closes the toy's back, the
/// new cord that goes into the hole, the hint finger and the doctor's comments between them. The
/// toy's taps and the progress counter belong to its <see cref="WindUpTap"/>; the two toys differ
/// only in where things go and in a few steps, which each toy's controller says.
/// </summary>
public abstract class WindUpTools : Component
{
    public const string CordLayer = "Ram";
    public const string OpenSound = "suitcase_1";
    public const string ScrewSound = "screwdriver";
    public const string WrongSound = "no_correct";
    public const string PickSound = "lop";

    /// <summary>Seconds from the back being reached to the doctor's comment on what is inside.</summary>
    public const float CommentDelay = 2f;

    /// <summary>The highlight over the toy's back, where the screwdriver goes.</summary>
    public HiddableObject? _pray;
    /// <summary>The new cord; its first two children are its string and its handle.</summary>
    public DraggableObject? Rope;
    /// <summary>The hint finger.</summary>
    public Transform? _finger;
    /// <summary>Where the cord goes.</summary>
    public SceneObject? hole;
    /// <summary>The doctor's talker (off screen, with his <see cref="WindUpVoice"/>).</summary>
    public PersonSpineTalker? _conversation;
    /// <summary>The puff when the toy is turned.</summary>
    public ParticleEmitter? smoke;
    /// <summary>The pull cord seen on the upright toy once it is mended.</summary>
    public SceneObject? ropeFront;
    /// <summary>The twinkle of a right drop and of the toy coming alive; none for a plain scene.</summary>
    public ParticleEmitter? sparkles;

    public List<PhraseSet> wubbo_first_phrases_set = new();
    public List<PhraseSet> wubbo_third_phrases_set = new();
    public List<PhraseSet> wubbo_fourth_set = new();

    private Vector3 _fingerScale = Vector3.One;
    private bool _fingerScaleKnown;
    private Action<Transform, Transform>? _open, _cord, _close;

    /// <summary>The toy's tap component, owner of the progress counter.</summary>
    protected internal abstract WindUpTap? Tap { get; set; }
    /// <summary>The screwdriver.</summary>
    protected internal abstract DraggableObject? Driver { get; set; }
    /// <summary>The toy seen upright.</summary>
    protected internal abstract PersonBase? Upright { get; set; }
    /// <summary>The toy turned over, back open or closed.</summary>
    protected internal abstract PersonBase? Turned { get; set; }

    /// <summary>Where the screwdriver's tip meets the screw: resting on it, and backed out of it.</summary>
    protected abstract Vector3 ScrewIn { get; }
    protected abstract Vector3 ScrewOut { get; }
    /// <summary>Where the cord is put when it reaches the hole.</summary>
    protected abstract Vector3 CordInHole { get; }
    /// <summary>Where the finger taps to close the cap, and to pull the cord.</summary>
    protected abstract Vector3 CapHint { get; }
    protected abstract Vector3 PullHint { get; }

    public static readonly Vector3 TapHint = new(-0.93f, 0.57f, 0f);
    public static readonly Vector3 ScrewdriverHint = new(4.43f, 4.43f, 0f);
    public static readonly Vector3 CordHintFrom = new(3.72f, 0.03f, 0f);
    public static readonly Vector3 CordHintTo = new(-0.74f, 0.41f, 0f);
    /// <summary>Where the cord's finger slides to: over the toy's hole.</summary>
    protected virtual Vector3 CordHintTarget => CordHintTo;
    /// <summary>The screwdriver's tilt while it turns the screw.</summary>
    public static readonly Vector3 DriverTilt = new(0f, 0f, 64f);

    /// <summary>"BackgraundMusic_1" or "_2", one of the two visit songs at random.</summary>
    public static string PickSong() => "BackgraundMusic_" + GameRandom.Range(1, 3);

    internal WindUpVoice? Voice => _conversation is { IsAlive: true } t ? t.GetComponent<WindUpVoice>() : null;

    private int Counter
    {
        get => Tap?.Counter ?? 0;
        set { if (Tap != null) Tap.Counter = value; }
    }

    protected override void Start()
    {
        Rope?.SetInteractible(false);
        Driver?.SetInteractible(false);
        Feel(Driver);
        Feel(Rope);
        Screwdriver();
    }

    /// <summary>Readies the screwdriver to open the back: the turned-over toy is its target.</summary>
    public void Screwdriver()
    {
        var driver = Driver;
        if (driver == null) return;
        _open ??= SupermegaAction;
        driver.OnStayOnPlace -= _open;
        driver.OnStayOnPlace += _open;
        if (Turned is { } turned && !driver.GetTarget().Contains(turned.Transform)) driver.AddTarget(turned.Transform);
    }

    protected override void Update()
    {
        if (Counter != 3) return;
        Counter = 4;
        // The doctor looks inside for a moment before he says what he sees.
        if (Game.Progress.GameSettings.IsSoundsEnabled())
            After(CommentDelay, () => Talk(wubbo_first_phrases_set, CommentDone));
        else CommentDone();
    }

    private void CommentDone()
    {
        Counter = 5;
        RopeTwo();
    }

    /// <summary>The cord can go in once the doctor has said so: the hole becomes its target.</summary>
    public virtual void RopeTwo()
    {
        if (Counter != 5) return;
        Rope?.SetInteractible(true);
        Counter = 6;
        Talk(wubbo_third_phrases_set, CordReady);
    }

    /// <summary>The follow-up of <see cref="RopeTwo"/>: the hint, and the hole as the cord's target.</summary>
    protected void CordReady()
    {
        FingerHint(2);
        if (Driver is { } driver && _open != null) driver.OnStayOnPlace -= _open;
        if (Rope is { } rope)
        {
            _cord ??= SupermegaActionTwo;
            rope.OnStayOnPlace -= _cord;
            rope.OnStayOnPlace += _cord;
            if (hole != null && !rope.GetTarget().Contains(hole.Transform)) rope.AddTarget(hole.Transform);
        }
        Tap?.SetTappable(false);
    }

    /// <summary>The screwdriver reached the toy's back: it turns the screw out and the back opens.</summary>
    protected void SupermegaAction(Transform item, Transform target)
    {
        // Only a turned toy with its back still shut opens; anything else sends the screwdriver home.
        if (Counter != 2) { Driver?.DragReset(); return; }
        FingerDeactivate();
        Driver?.SetInteractible(false);
        Counter = 3;
        Tap?.LadybugState();
        var driver = Driver;
        if (driver == null) return;
        var t = driver.Transform;
        t.MoveTo(ScrewIn, 0.5f);
        t.RotateTo(DriverTilt, 0.5f);
        After(0.5f, () =>
        {
            Animate(Turned, AnimatorState.shurup_open, () =>
            {
                Animate(Turned, AnimatorState.shurup_open2, null);
                AudioController.PlaySound(OpenSound);
            });
            AudioController.PlaySound(ScrewSound);
            t.MoveTo(ScrewOut, 0.5f);
            After(0.5f, () =>
            {
                t.RotateTo(Vector3.Zero, 0.5f);
                driver.DragReset(() => driver.SetInteractible(false));
                After(0.5f, () => _pray?.Hide());
            });
        });
    }

    /// <summary>The cord reached the hole: it settles in and the doctor asks for the cap.</summary>
    protected void SupermegaActionTwo(Transform item, Transform target)
    {
        FingerDeactivate();
        var rope = Rope;
        if (rope == null) return;
        rope.Transform.MoveTo(CordInHole, 0.5f);
        var t = rope.Transform;
        for (int i = 0; i < Math.Min(2, t.ChildCount); i++)
            if (t.GetChild(i).SceneObject.GetComponent<SpriteRenderer>() is { } r) r.SortingLayerName = CordLayer;
        rope.SetInteractible(false);
        Reward(target.Position);
        CloseCap();
    }

    /// <summary>The doctor asks for the cap to be closed; then the toy can be tapped.</summary>
    public void CloseCap() => Talk(wubbo_fourth_set, () =>
    {
        Tap?.SetTappable(true);
        FingerHint(3);
    });

    /// <summary>The cap is closed: the screwdriver is wanted again, to screw the back shut.</summary>
    protected void ReadyToClose()
    {
        _pray?.Show();
        FingerHint(1);
        if (Driver is { } driver)
        {
            _close ??= CloseHandler;
            driver.OnStayOnPlace -= _close;
            driver.OnStayOnPlace += _close;
            driver.SetInteractible(true);
        }
    }

    /// <summary>What the screwdriver does when it reaches the closed cap; each toy names its own.</summary>
    protected abstract void CloseHandler(Transform item, Transform target);

    /// <summary>
    /// The screwing shut shared by both toys: the screwdriver goes to the backed-out screw, turns it
    /// in while <paramref name="screwIn"/> plays (then <paramref name="onScrewed"/>), and goes
    /// home 1 s after the turning began; the counter reaches 9 (the toy can be turned upright) 1 s
    /// after that. <paramref name="hideAfterReturn"/>: the highlight goes when the screwdriver is
    /// home rather than as it sets off.
    /// </summary>
    protected void ScrewShut(AnimatorState screwIn, Action onScrewed, bool hideAfterReturn)
    {
        if (Counter != 7) { Driver?.DragReset(); return; }
        FingerDeactivate();
        var driver = Driver;
        driver?.SetInteractible(false);
        Counter = 8;
        Tap?.LadybugState();
        if (driver == null) return;
        var t = driver.Transform;
        t.MoveTo(ScrewOut, 0.5f);
        t.RotateTo(DriverTilt, 0.5f);
        After(0.5f, () =>
        {
            Animate(Turned, screwIn, onScrewed);
            AudioController.PlaySound(ScrewSound);
            t.MoveTo(ScrewIn, 0.5f);
            After(0.5f, () => t.RotateTo(Vector3.Zero, 0.5f));
            After(1f, () =>
            {
                driver.DragReset(() =>
                {
                    if (hideAfterReturn) _pray?.Hide();
                    driver.SetInteractible(false);
                });
                if (!hideAfterReturn) _pray?.Hide();
                After(1f, () =>
                {
                    Counter = 9;
                    FingerHint(0);
                });
            });
        });
    }

    // ---- the hint finger ----

    /// <summary>Shows the finger for a step: 0 tap the toy, 1 the screwdriver to the back, 2 the cord to the hole, 3 tap to close, 4 tap to pull.</summary>
    public void FingerHint(int step)
    {
        var finger = Finger;
        if (finger == null) return;
        Tweens.Kill(finger.Transform, complete: true);
        finger.DisableAllActions();
        finger.Transform.LocalScale = _fingerScale;
        finger.Enable();
        switch (step)
        {
            case 0: Place(finger, TapHint); Tapping(finger); break;
            case 1:
                Place(finger, ScrewdriverHint);
                _pray?.SceneObject.SetActive(true);
                finger.FingerPointOn(ScrewdriverGoal, 1f, -1);
                break;
            case 2:
                Place(finger, CordHintFrom);
                finger.FingerPointOn(CordHintTarget, 1f, -1);
                break;
            case 3: Place(finger, CapHint); Tapping(finger); break;
            case 4: Place(finger, PullHint); Tapping(finger); break;
        }
    }

    /// <summary>Ends the finger's motion where it lands and hides it.</summary>
    public void FingerDeactivate()
    {
        var finger = Finger;
        if (finger == null) return;
        Tweens.Kill(finger.Transform, complete: true);
        finger.DisableAllActions();
        finger.Transform.LocalScale = _fingerScale;
        finger.Disable();
    }

    /// <summary>The finger slides from the screwdriver onto the highlighted screw, where the screwdriver has to go.</summary>
    private Vector3 ScrewdriverGoal =>
        _pray is { IsAlive: true } p ? p.Transform.Position
        : Upright is { IsAlive: true } u ? u.Transform.Position : Vector3.Zero;

    private HintFinger? Finger
    {
        get
        {
            var finger = _finger is { IsAlive: true } f ? f.GetComponent<HintFinger>() : null;
            if (finger != null && !_fingerScaleKnown)
            {
                _fingerScale = finger.Transform.LocalScale;
                _fingerScaleKnown = true;
            }
            return finger;
        }
    }

    private static void Place(HintFinger finger, Vector3 tipAt)
    {
        var tip = finger.pointOfFingertip is { IsAlive: true } p ? p.Position - finger.Transform.Position : Vector3.Zero;
        finger.Transform.Position = tipAt - tip;
    }

    // A finger standing still taps the air, so it reads as "tap here".
    private void Tapping(HintFinger finger) =>
        finger.Transform.ScaleTo(_fingerScale * 0.88f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    // ---- shared ----

    /// <summary>Speaks a list through the doctor's voice, or goes on at once with sounds off.</summary>
    protected internal void Talk(List<PhraseSet> lines, Action then)
    {
        if (Voice is { } voice) voice.TalkOrSkip(lines, then);
        else then();
    }

    /// <summary>Plays <paramref name="state"/> once on <paramref name="toy"/>; <paramref name="then"/> when it ends.</summary>
    protected internal static void Animate(PersonBase? toy, AnimatorState state, Action? then)
    {
        var animator = toy is { IsAlive: true } ? toy.GetPersonAnimator() : null;
        if (animator == null) { then?.Invoke(); return; }
        animator.SwitchAnimation(state, false, then == null ? null : () => then());
    }

    /// <summary>A real-time delayed call that ends with this component.</summary>
    protected internal void After(float seconds, Action then) => Tweens.DelayedCall(seconds, () => then()).SetTarget(this);

    /// <summary>A twinkle at <paramref name="at"/>.</summary>
    protected internal void Reward(Vector3 at)
    {
        if (sparkles is not { IsAlive: true } s) return;
        s.Transform.Position = at;
        s.Clear();
        s.Play();
    }

    // Every touch of a tool answers: a pop when it is picked up, a soft "not there" when it is let
    // go where it does nothing (only once it has somewhere to go).
    private void Feel(DraggableObject? piece)
    {
        if (piece == null) return;
        piece.OnMouseBDown += () => AudioController.PlaySound(PickSound);
        piece.OnUninstallMouseBUp += () =>
        {
            if (piece.GetTarget().Count > 0) AudioController.PlaySound(WrongSound);
        };
    }
}
