namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>What one frame of touch did to the stitch under way.</summary>
public enum StitchTouch
{
    /// <summary>Nothing: no touch, or a touch on nothing.</summary>
    None,
    /// <summary>A press took hold of a first point.</summary>
    Held,
    /// <summary>A press with a point already held: the stitch is sewn.</summary>
    SewnOnPress,
    /// <summary>The held touch came onto another object: the stitch is sewn.</summary>
    SewnOnDrag,
}
