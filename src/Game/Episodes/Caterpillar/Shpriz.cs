using System.Numerics;
using ToyClinic.Engine;
using ToyClinic.Engine.Tweening;
using ToyClinic.Game.Interaction;

namespace ToyClinic.Game.Episodes.Caterpillar;

/// <summary>
/// The syringe of the caterpillar's injection: it flies to the ampoule and draws the medicine in
/// (the plunger pulls back as the liquid grows along the barrel), then flies to the caterpillar and
/// pushes it out again. Its poses are in its parent's space, so the scene places that parent to
/// bring them over the ampoule and the caterpillar.
/// </summary>
public class Shpriz : Component
{
    /// <summary>Over the ampoule, needle down into it.</summary>
    public static readonly Vector3 FirstPosition = new(-2.3f, 7.14f, 0f);
    public static readonly Vector3 FirstRotation = new(0f, 0f, -76f);
    /// <summary>At the caterpillar, needle in.</summary>
    public static readonly Vector3 SecondPosition = new(-10.45f, 7.8f, 0f);
    public static readonly Vector3 SecondRotation = new(0f, 0f, -170f);
    /// <summary>The liquid's length (its x scale) in a full syringe.</summary>
    public const float FullLiquidScaleX = 2.2f;
    /// <summary>The plunger pulled back in a full syringe.</summary>
    public static readonly Vector3 FullHuetaPosition = new(-2.39f, -0.044f, 0f);
    /// <summary>Seconds of each flight and of each fill or push.</summary>
    public const float StepSeconds = 1f;

    /// <summary>The plunger.</summary>
    public Transform? _hueta;
    /// <summary>The medicine in the barrel, grown along x.</summary>
    public Transform? _liquid;
    /// <summary>The plunger's local position in an empty syringe, taken when the syringe is created.</summary>
    public Vector3 _startHuetaPos;

    /// <summary>The syringe is full (after <see cref="GainLiquid"/>).</summary>
    public event Action? OnFullLiquid;
    /// <summary>The syringe is empty again (after <see cref="MergeLiquid"/>).</summary>
    public event Action? OnEmpthyLiquid;

    // The one motion under way; a new one replaces it, so two never pull the syringe apart.
    private Sequence? _motion;

    protected override void Awake()
    {
        if (_hueta != null) _startHuetaPos = _hueta.LocalPosition;
    }

    /// <summary>Flies over the ampoule in <see cref="StepSeconds"/>, then fills (<see cref="GainLiquid"/>).</summary>
    public void MoveToFirstPosition() => Run(Pose(FirstPosition, FirstRotation), GainLiquid);

    /// <summary>Grows the liquid and pulls the plunger back together in <see cref="StepSeconds"/>, then raises <see cref="OnFullLiquid"/>.</summary>
    public void GainLiquid() => Run(Fill(FullLiquidScaleX, FullHuetaPosition), () => Handlers.Raise(OnFullLiquid, this, nameof(OnFullLiquid)));

    /// <summary>Flies to the caterpillar in <see cref="StepSeconds"/>, then empties (<see cref="MergeLiquid"/>).</summary>
    public void MoveToSecondPosition() => Run(Pose(SecondPosition, SecondRotation), MergeLiquid);

    /// <summary>Shrinks the liquid away and pushes the plunger home together in <see cref="StepSeconds"/>, then raises <see cref="OnEmpthyLiquid"/>.</summary>
    public void MergeLiquid() => Run(Fill(0f, _startHuetaPos), () => Handlers.Raise(OnEmpthyLiquid, this, nameof(OnEmpthyLiquid)));

    /// <summary>True while the syringe flies, fills or empties by itself.</summary>
    public bool IsMoving => _motion is { IsActive: true };

    private Sequence Pose(Vector3 position, Vector3 rotation) => Tweens.Sequence()
        .Append(Transform.LocalMoveTo(position, StepSeconds).SetEase(Ease.InOutSine))
        .Join(Transform.LocalRotateTo(rotation, StepSeconds).SetEase(Ease.InOutSine));

    private Sequence Fill(float liquidLength, Vector3 plunger)
    {
        var s = Tweens.Sequence();
        if (_liquid != null)
        {
            var liquid = _liquid;
            s.Join(Tweens.To(() => liquid.LocalScale.X, x => liquid.LocalScale = liquid.LocalScale with { X = x }, liquidLength, StepSeconds)
                .SetEase(Ease.InOutSine).SetTarget(liquid));
        }
        if (_hueta != null) s.Join(_hueta.LocalMoveTo(plunger, StepSeconds).SetEase(Ease.InOutSine));
        // With neither part the step still takes its time, so what follows keeps its rhythm.
        if (_liquid == null && _hueta == null) s.AppendInterval(StepSeconds);
        return s;
    }

    private void Run(Sequence motion, Action then)
    {
        if (_motion is { IsActive: true }) _motion.Kill();
        Sequence? mine = null;
        mine = motion.SetTarget(this).OnComplete(() =>
        {
            if (_motion == mine) _motion = null;
            then();
        });
        _motion = mine;
    }
}
