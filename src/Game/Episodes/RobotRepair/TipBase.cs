using ToyClinic.Engine;

namespace ToyClinic.Game.Episodes.RobotRepair;

/// <summary>
/// A drill tip: one of the tips lying in the bowl, or one of the tip pictures on the drill.
/// A bowl tip that was chosen stays behind half see-through over its shadow.
/// </summary>
public class TipBase : Component
{
    /// <summary>The tip's shape.</summary>
    public TipType type;
    /// <summary>True for the tips lying in the bowl.</summary>
    public bool _inMiska;
    /// <summary>The shadow under a bowl tip (the sprite of its first child).</summary>
    public SpriteRenderer? _shadowRenderer;
    /// <summary>The bowl tip's own sprite.</summary>
    public SpriteRenderer? _tipRenderer;

    /// <summary>The colour of a chosen tip left in the bowl.</summary>
    public static readonly Color ChosenColor = new(1f, 1f, 1f, 0.5f);

    protected override void Awake()
    {
        if (!_inMiska) return;
        if (Transform.ChildCount > 0) _shadowRenderer = Transform.GetChild(0).GetComponent<SpriteRenderer>();
        _tipRenderer = GetComponent<SpriteRenderer>();
    }

    /// <summary>Shows the shadow and fades the tip to half when <paramref name="enabled"/>; plain otherwise.</summary>
    public void ActiveShadow(bool enabled)
    {
        if (_shadowRenderer is { IsAlive: true } shadow) shadow.Enabled = enabled;
        if (_tipRenderer is { IsAlive: true } tip) tip.Color = enabled ? ChosenColor : Color.White;
    }
}
