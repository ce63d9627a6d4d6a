using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>One stitch of the hare's ear seam; its points are taken when the scene starts.</summary>
public class NeedlePair : StitchBase
{
    /// <summary>The finished stitch, hidden at start.</summary>
    public SceneObject? _stejka;

    protected override SceneObject? FinishedStitch => _stejka;

    protected override void Start() => TakePoints();
}
