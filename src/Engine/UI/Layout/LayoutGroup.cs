namespace ToyClinic.Engine.UI;

/// <summary>
/// Arranges the active children of its rect (those with a rect transform and not ignoring layout)
/// by setting their anchors, anchored positions and sizes in reference pixels; their pivots and
/// scales are left alone. It re-arranges in LateUpdate only when something it depends on changed:
/// a child added, removed, moved, activated or resized, its own size or settings.
/// </summary>
public abstract class LayoutGroup : Component
{
    private Padding _padding;
    private TextAlign _alignment = TextAlign.UpperLeft;
    private int _signature;
    private bool _signed;
    internal List<RectTransform> _items = new();

    /// <summary>Bumped by every settings change.</summary>
    internal int SettingsVersion { get; private set; }

    public Padding Padding { get => _padding; set { _padding = value; Changed(); } }

    /// <summary>Where the children sit in spare room.</summary>
    public TextAlign ChildAlignment { get => _alignment; set { _alignment = value; Changed(); } }

    protected void Changed() => SettingsVersion++;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) AddComponent<RectTransform>();
    }

    protected override void OnEnable() => _signed = false;

    protected override void LateUpdate() => LayoutPass.RebuildIfDirty(SceneObject);

    internal override void OnCloneReset()
    {
        _items = new List<RectTransform>();
        _signed = false;
    }

    /// <summary>The min, preferred and flexible size of the laid-out children plus padding.</summary>
    internal abstract void GetWanted(int axis, out float min, out float preferred, out float flexible);

    /// <summary>Sets the children's rects for the group's current size.</summary>
    internal abstract void Arrange();

    /// <summary>Fills <see cref="_items"/> with the children this group lays out.</summary>
    internal void CollectItems()
    {
        _items.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy || LayoutSizes.IsIgnored(o)) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt != null) _items.Add(rt);
        }
    }

    internal bool IsDirty => !_signed || Signature() != _signature;

    internal void Sign() { _signature = Signature(); _signed = true; }

    private int Signature()
    {
        var h = new HashCode();
        h.Add(SettingsVersion);
        h.Add(LayoutSizes.SizeOf(RectTransform));
        var children = Transform.Children;
        h.Add(children.Count);
        for (int i = 0; i < children.Count; i++) LayoutSizes.AddChild(ref h, children[i]);
        return h.ToHashCode();
    }
}
