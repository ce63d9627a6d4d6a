using ToyClinic.Engine;
using ToyClinic.Game.Episodes.Stitch;

namespace ToyClinic.Game.Episodes.Teddy;

/// <summary>One stitch through an eye button's holes; its points are taken when it is created.</summary>
public class NeedTed : StitchBase
{
    /// <summary>The finished stitch, hidden at start.</summary>
    public SceneObject? _stejkaTed;
    /// <summary>The frame animator last coloured green.</summary>
    public FrameAnimator? animator;

    protected override SceneObject? FinishedStitch => _stejkaTed;

    protected override void Awake() => TakePoints();

    public override void ColorGreen(Transform? point)
    {
        base.ColorGreen(point);
        if (point != null && point.IsAlive && point.GetComponent<FrameAnimator>() is { IsAlive: true } a && a.HasState(GreenState)) animator = a;
    }
}
