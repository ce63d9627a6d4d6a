using System.Collections;
using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Framework.Core;
using ToyClinic.Game.Characters;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.RobotGames;

/// <summary>
/// The ultrasound machine: while it is on, holding the probe near the survey point on the chest
/// makes one survey step after another, each a hundredth of the scan. Steps never overlap, so the
/// scan grows at most one hundredth per <see cref="SurveyDelay"/> seconds, however long a frame is.
/// The finger shows the way to the point while the probe lies free.
/// </summary>
public class UziApparatus : Component
{
    /// <summary>The share of the scan one survey step adds.</summary>
    public const float PercentProgressingPerOneSurvey = 0.01f;
    /// <summary>Seconds (game time) one survey step takes.</summary>
    public const float SurveyDelay = 0.02f;
    /// <summary>Seconds the finger takes to slide from the probe to the point, again and again.</summary>
    public const float FingerMoveSeconds = 1f;

    /// <summary>A survey step is done: the share of the scan it adds.</summary>
    public event Action<float>? OnServeyPercentDone;

    internal Scaner? _scaner;
    internal HintFinger? _fingerHint;
    /// <summary>The survey point on the robot's chest.</summary>
    internal Transform? _pointOfServey;
    /// <summary>How near (x–y distance) the probe must be to the point to survey it.</summary>
    internal float _surveyDistance = 1f;
    /// <summary>A survey step is under way.</summary>
    internal bool _isSurvingPoint;

    private bool _on;
    private Routine? _step;

    /// <summary>True while the probe is switched on and watched.</summary>
    public bool IsOn => _on;

    /// <summary>Shows the finger, switches the probe on and watches it: pressed, released, moved.</summary>
    public void TurnOnApparatus()
    {
        if (_on) return; // watched once: a second call would count every move twice
        _on = true;
        StartFingerHint();
        _scaner?.TurnOn();
        if (_scaner?.Dragger is { } probe)
        {
            probe.OnMouseBDown += FingerOff;
            probe.OnUninstallMouseBUp += FingerOn;
            probe.OnMove += CheckForBeingNearToServeyPosition;
        }
    }

    /// <summary>Switches the probe off, stops watching it and puts the finger away.</summary>
    public void TurnOffApparatus()
    {
        _on = false;
        _scaner?.TurnOff();
        // A step that ended after the probe was let go would otherwise leave the finger sliding on.
        if (_fingerHint is { IsAlive: true } finger)
        {
            finger.DisableAllActions();
            finger.Disable();
        }
        if (_scaner?.Dragger is { } probe)
        {
            probe.OnMouseBDown -= FingerOff;
            probe.OnUninstallMouseBUp -= FingerOn;
            probe.OnMove -= CheckForBeingNearToServeyPosition;
        }
    }

    /// <summary>
    /// The finger appears with its tip on the probe where it lies and slides to the survey point,
    /// every second anew.
    /// </summary>
    public void StartFingerHint()
    {
        if (_fingerHint is not { IsAlive: true } finger || _pointOfServey is not { IsAlive: true } point) return;
        finger.Enable();
        if (_scaner?.Dragger is { IsAlive: true } probe)
            finger.Transform.Position = ProbeRest(probe) - TipOffset(finger);
        finger.FingerPointOn(point.Position, FingerMoveSeconds, -1);
    }

    /// <summary>Starts a survey step when none is under way and the probe is near enough to the point.</summary>
    public void CheckForBeingNearToServeyPosition()
    {
        if (_isSurvingPoint || !_on) return;
        if (_scaner is not { IsAlive: true } probe || _pointOfServey is not { IsAlive: true } point) return;
        if (Distance2D(probe.Transform.Position, point.Position) < _surveyDistance)
            _step = CoroutineHandler.StartOnScene(SurveyThePoint());
    }

    /// <summary>One survey step: a short wait, then a hundredth of the scan.</summary>
    public IEnumerator SurveyThePoint()
    {
        _isSurvingPoint = true;
        try
        {
            yield return Wait.Seconds(SurveyDelay);
            if (IsAlive) RaiseSurveyed(PercentProgressingPerOneSurvey);
        }
        finally { _isSurvingPoint = false; }
    }

    protected override void OnDestroy() => CoroutineHandler.Stop(_step);

    // Each handler on its own: one that throws is logged and the others still hear the step.
    private void RaiseSurveyed(float percent)
    {
        if (OnServeyPercentDone == null) return;
        foreach (var d in OnServeyPercentDone.GetInvocationList())
        {
            try { ((Action<float>)d)(percent); }
            catch (Exception e) { Log.Exception(e, this + " OnServeyPercentDone"); }
        }
    }

    private void FingerOff() => _fingerHint?.Disable();

    private void FingerOn()
    {
        if (_fingerHint is { IsAlive: true } finger) finger.Enable();
    }

    // Where the probe will lie: on its way home, its home.
    private static Vector3 ProbeRest(DraggableObject probe) => probe.IsReturning ? probe._startPosition : probe.Transform.Position;

    private static Vector3 TipOffset(HintFinger finger) =>
        finger.pointOfFingertip is { IsAlive: true } tip ? tip.Position - finger.Transform.Position : Vector3.Zero;

    private static float Distance2D(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
