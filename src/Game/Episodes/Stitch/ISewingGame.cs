namespace ToyClinic.Game.Episodes.Stitch;

/// <summary>What the scripted player reads of a sewing game: its needle, its stitches and how far the sewing has come.</summary>
public interface ISewingGame
{
    /// <summary>The needle the child taps to begin.</summary>
    SewingNeedle? Needle { get; }

    /// <summary>How many stitches there are to sew.</summary>
    int StitchCount { get; }

    /// <summary>How many are sewn: the index of the stitch under way.</summary>
    int StitchesSewn { get; }

    /// <summary>The child may sew.</summary>
    bool PointsOpen { get; }

    /// <summary>True while the needle sews a stitch.</summary>
    bool IsSewing { get; }

    /// <summary>The stitch the child may sew now, or null.</summary>
    StitchBase? CurrentStitch { get; }
}
