using ToyClinic.Engine;
using ToyClinic.Engine.Skeletal;

namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>
/// One bolt of the robot's chest lid. Each visit draws its head shape anew and shows it on the
/// robot's skeleton; its markers tell the child which bolt the drill goes to next.
/// </summary>
public class TipBolt : Component
{
    /// <summary>The robot's skeleton slot of each head shape (Type1..Type6), per bolt.</summary>
    [NoLaunchState("fixed rig data")]
    public static readonly string[][] HeadSlots =
    {
        new[] { "b2", "b1", "b3", "b4", "b5", "b6" },
        new[] { "b9", "b8", "b10", "b11", "b12", "b13" },
        new[] { "b15", "b14", "b16", "b17", "b18", "b19" },
        new[] { "b21", "b20", "b22", "b23", "b24", "b25" },
    };

    /// <summary>The attachment of each head shape (Type1..Type6), the same on every bolt.</summary>
    [NoLaunchState("fixed rig data")]
    public static readonly string[] HeadAttachments = { "b2", "b1", "b3", "b4", "b5", "b6" };

    /// <summary>The bolt's number, 0–3.</summary>
    public int id;
    /// <summary>The head shape drawn for this visit.</summary>
    public TipType _currentTipType;
    /// <summary>"This bolt next" (the sprite of the first child).</summary>
    public SpriteRenderer? _marker;
    /// <summary>The closing marker (the sprite of the second child).</summary>
    public SpriteRenderer? _markerClose;
    /// <summary>The robot's skeleton, where the head is shown.</summary>
    public SkeletonPlayer? _robotSkeleton;

    // Taken before any Start, so the controller's set-up can show the first marker.
    protected override void Awake()
    {
        if (Transform.ChildCount > 0) _marker = Transform.GetChild(0).GetComponent<SpriteRenderer>();
        if (Transform.ChildCount > 1) _markerClose = Transform.GetChild(1).GetComponent<SpriteRenderer>();
    }

    protected override void Start() => SetRandomType();

    /// <summary>
    /// Draws the head shape, Type1 to Type6 alike (independently per bolt, so two bolts may share
    /// one), and shows it on the robot. A bolt number outside 0–3 only records the shape.
    /// </summary>
    public void SetRandomType()
    {
        _currentTipType = (TipType)GameRandom.Range(1, 7);
        if (id < 0 || id >= HeadSlots.Length || _robotSkeleton == null || !_robotSkeleton.IsAlive) return;
        int shape = (int)_currentTipType - 1;
        _robotSkeleton.SetAttachment(HeadSlots[id][shape], HeadAttachments[shape]);
    }

    /// <summary>Shows or hides the "this bolt next" marker.</summary>
    public void MarkerActivate(bool enabled)
    {
        if (_marker is { IsAlive: true } m) m.Enabled = enabled;
    }

    /// <summary>Shows or hides the closing marker.</summary>
    public void MarkerActivateClose(bool enabled)
    {
        if (_markerClose is { IsAlive: true } m) m.Enabled = enabled;
    }
}
