using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Progress;

namespace ToyClinic.Game.Episodes.LadybugAndCrocodile;

/// <summary>
/// The taps on a wind-up toy and the repair's progress counter (1 upright and broken … 10 upright
/// with a cord to pull; see <see cref="Counter"/>). It sits on a box collider over the toy, the tap
/// collider, and a tap always switches that collider off first: what follows switches it on again
/// when the next tap is wanted. The tool controller calls <see cref="LadybugState"/> too.
/// </summary>
public abstract class WindUpTap : Component, IPointerDownReceiver
{
    public const string TurnSound = "coup";
    public const string RunSound = "noise";
    public const float TurnSeconds = 0.7f;

    /// <summary>The scene opened once the mended toy has run and the doctor has spoken.</summary>
    public Scenes _nextScene;
    /// <summary>The doctor's talker (off screen, with his <see cref="WindUpVoice"/>).</summary>
    public PersonSpineTalker? _conversation;
    public List<PhraseSet> wubbo_first_phrases_set = new();
    public List<PhraseSet> wubbo_third_phrases_set = new();
    public List<PhraseSet> wubbo_four_phrases_set = new();
    public List<PhraseSet> wubbo_fife_phrases_set = new();

    private Collider2D? _tapCollider;

    /// <summary>
    /// The repair's progress: 1 upright and broken, 2 turned over and shut, 3 opening, 4 waiting
    /// for the doctor's comment, 5 comment done, 6 cord to place and then cap to close, 7 cap closed,
    /// 8 screwing shut, 9 shut and to be turned upright, 10 upright with a cord to pull.
    /// </summary>
    public int Counter { get; set; } = 1;

    /// <summary>The toy's tool controller.</summary>
    protected internal abstract WindUpTools? Tools { get; set; }

    /// <summary>What the turned-over toy plays when the cap is tapped shut.</summary>
    protected abstract AnimatorState CapCloseAnimation { get; }
    /// <summary>What the mended toy does when its cord has been pulled.</summary>
    protected abstract AnimatorState RunAnimation { get; }
    /// <summary>Where the pull cord sits on the mended toy, and where a pull takes it.</summary>
    protected abstract Vector3 CordRest { get; }
    protected abstract Vector3 CordPulled { get; }
    /// <summary>True when a pull moves the cord in its parent's space, false when in the world; at rest it is always placed in its parent's space.</summary>
    protected abstract bool CordLocal { get; }

    /// <summary>True while the tap collider takes taps.</summary>
    public bool IsTappable => TapCollider is { Enabled: true } && IsActiveAndEnabled;

    private Collider2D? TapCollider => _tapCollider is { IsAlive: true } ? _tapCollider : _tapCollider = GetComponent<Collider2D>();

    internal WindUpVoice? Voice => _conversation is { IsAlive: true } t ? t.GetComponent<WindUpVoice>() : null;

    /// <summary>Switches the tap collider on or off.</summary>
    public void SetTappable(bool on)
    {
        if (TapCollider is { } c) c.Enabled = on;
    }

    protected override void Start()
    {
        SetTappable(false);
        After(0.5f, () => Talk(wubbo_first_phrases_set, () =>
        {
            Tools?.FingerHint(0);
            SetTappable(true);
        }));
    }

    public void OnPointerDown(PointerEventData pointer)
    {
        if (!IsTappable) return;
        LadybugState();
    }

    /// <summary>One tap: what it does depends on how far the repair is.</summary>
    public void LadybugState()
    {
        SetTappable(false);
        switch (Counter)
        {
            case 1: TurnOver(); break;
            case 6: CloseCap(); break;
            case 8: SetTappable(true); break;
            case 9: TurnUpright(); break;
            case 10: Pull(); break;
        }
    }

    private void TurnOver()
    {
        var tools = Tools;
        tools?.FingerDeactivate();
        Puff();
        Counter = 2;
        After(TurnSeconds, () =>
        {
            Show(tools?.Upright, false);
            Show(tools?.Turned, true);
            tools?.Rope?.SceneObject.SetActive(true);
            // The screwdriver is wanted once there is a back to open, not while the toy is still turning.
            tools?.Driver?.SetInteractible(true);
            tools?.FingerHint(1);
            Talk(wubbo_third_phrases_set, () =>
            {
                // Taps here are idle; once the screwdriver is in, the next wanted tap is the cap's.
                if (Counter == 2) SetTappable(true);
            });
        });
    }

    private void CloseCap()
    {
        Tools?.FingerDeactivate();
        WindUpTools.Animate(Tools?.Turned, CapCloseAnimation, CapClosed);
    }

    /// <summary>The cap is shut: the counter reaches 7 and the tools want the screwdriver again.</summary>
    protected abstract void CapClosed();

    private void TurnUpright()
    {
        var tools = Tools;
        tools?.FingerDeactivate();
        Puff();
        OnTurningUpright();
        After(TurnSeconds, () =>
        {
            if (tools?.ropeFront is { } cord)
            {
                Place(cord.Transform, CordRest);
                cord.SetActive(true);
            }
            Show(tools?.Upright, true);
            Show(tools?.Turned, false);
            tools?.Rope?.SceneObject.SetActive(false);
            After(2f, () => Talk(wubbo_four_phrases_set, () =>
            {
                tools?.FingerHint(4);
                SetTappable(true);
                Counter = 10;
            }));
        });
    }

    /// <summary>Anything more the turned-over toy does as it is turned upright.</summary>
    protected virtual void OnTurningUpright() { }

    private void Pull()
    {
        var tools = Tools;
        tools?.FingerDeactivate();
        AudioController.PlaySound(RunSound, StreamGroup.FX, 0.7f, loop: true);
        var cord = tools?.ropeFront?.Transform;
        if (cord == null) { Run(null); return; }
        Move(cord, CordPulled, 1f).OnComplete(() => Run(cord));
    }

    private void Run(Transform? cord)
    {
        var tools = Tools;
        tools?.Upright?.GetPersonAnimator()?.SwitchAnimation(RunAnimation, true);
        if (tools?.smoke is { IsAlive: true } middle) tools.Reward(middle.Transform.Position);
        if (cord != null) Move(cord, CordRest, 5f);
        Talk(wubbo_fife_phrases_set, () => After(0.5f, () => VisitSwitch.To(_nextScene)));
    }

    // ---- shared ----

    private Tween Move(Transform t, Vector3 to, float seconds) => CordLocal ? t.LocalMoveTo(to, seconds) : t.MoveTo(to, seconds);

    // Set in place in its parent's space, for either toy.
    private static void Place(Transform t, Vector3 at) => t.LocalPosition = at;

    private void Puff()
    {
        var smoke = Tools?.smoke;
        if (smoke is { IsAlive: true })
        {
            smoke.Clear();
            smoke.Play();
        }
        AudioController.PlaySound(TurnSound);
    }

    private static void Show(PersonBase? view, bool on) => view?.SceneObject.SetActive(on);

    protected void Talk(List<PhraseSet> lines, Action then)
    {
        if (Voice is { } voice) voice.TalkOrSkip(lines, then);
        else then();
    }

    protected void Say(List<PhraseSet> lines) => Voice?.Say(lines);

    protected void After(float seconds, Action then) => Tweens.DelayedCall(seconds, () => then()).SetTarget(this);
}
