namespace ToyClinic.Engine.UI;

/// <summary>
/// Sizes its own rect to what its content asks (its layout group, or a layout element): per axis
/// unconstrained, the min size or the preferred size. The size grows and shrinks about the pivot,
/// so a list anchored at its top with a top pivot grows downwards.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode _horizontal, _vertical;
    private int _version;
    private int _signature;
    private bool _signed;

    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; _version++; } }
    public FitMode VerticalFit { get => _vertical; set { _vertical = value; _version++; } }

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) AddComponent<RectTransform>();
    }

    protected override void OnEnable() => _signed = false;

    protected override void LateUpdate() => LayoutPass.RebuildIfDirty(SceneObject);

    internal override void OnCloneReset() => _signed = false;

    internal void Apply()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        for (int axis = 0; axis < 2; axis++)
        {
            var mode = axis == 0 ? _horizontal : _vertical;
            if (mode == FitMode.Unconstrained) continue;
            if (ParentDrives(axis))
            {
                Log.Once(LogLevel.Warning, "ContentSizeFitter.Driven." + Name,
                    "ContentSizeFitter on " + Name + ": its parent's layout group sets this size, so the fitter leaves it");
                continue;
            }
            LayoutSizes.Wanted(rt, axis, out float min, out float preferred, out _);
            float target = mode == FitMode.MinSize ? min : preferred;
            float current = LayoutSizes.Get(LayoutSizes.SizeOf(rt), axis);
            if (MathF.Abs(target - current) > 1e-4f)
                rt.SizeDelta = LayoutSizes.With(rt.SizeDelta, axis, LayoutSizes.Get(rt.SizeDelta, axis) + target - current);
        }
    }

    // A parent group that sizes this rect wins; fitting it too would fight every frame.
    private bool ParentDrives(int axis)
    {
        var parent = Transform.Parent;
        if (parent == null) return false;
        var group = LayoutSizes.Enabled<LayoutGroup>(parent.SceneObject);
        if (group == null || LayoutSizes.IsIgnored(SceneObject)) return false;
        if (group is LinearLayoutGroup linear) return axis == 0 ? linear.ControlChildWidth : linear.ControlChildHeight;
        return group is GridLayoutGroup;
    }

    internal bool IsDirty => !_signed || Signature() != _signature;
    internal void Sign() { _signature = Signature(); _signed = true; }

    private int Signature()
    {
        var h = new HashCode();
        h.Add(_version);
        var rt = GetComponent<RectTransform>();
        if (rt != null)
        {
            h.Add(rt.SizeDelta); h.Add(rt.AnchorMin); h.Add(rt.AnchorMax);
            h.Add(LayoutSizes.SizeOf(rt));
        }
        h.Add(LayoutSizes.Enabled<LayoutElement>(SceneObject)?.Version ?? -1);
        h.Add(LayoutSizes.Enabled<LayoutGroup>(SceneObject) != null);
        return h.ToHashCode();
    }
}
