namespace ToyClinic.Engine.UI;

/// <summary>
/// Sizes a layout group uses for this child instead of the defaults (0 for min and preferred,
/// 0 for flexible, or what the child's own layout group asks). A negative value leaves one unset.
/// <see cref="IgnoreLayout"/> takes the child out of its parent's layout entirely.
/// </summary>
public sealed class LayoutElement : Component
{
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1;
    private float _flexibleWidth = -1, _flexibleHeight = -1;
    private bool _ignoreLayout;

    /// <summary>Bumped on every change so layout groups notice.</summary>
    internal int Version { get; private set; }

    public float MinWidth { get => _minWidth; set { _minWidth = value; Version++; } }
    public float MinHeight { get => _minHeight; set { _minHeight = value; Version++; } }
    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; Version++; } }
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; Version++; } }
    public float FlexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; Version++; } }
    public float FlexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; Version++; } }
    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; Version++; } }

    internal float Min(int axis) => axis == 0 ? _minWidth : _minHeight;
    internal float Preferred(int axis) => axis == 0 ? _preferredWidth : _preferredHeight;
    internal float Flexible(int axis) => axis == 0 ? _flexibleWidth : _flexibleHeight;
}
