namespace ToyClinic.Engine;

/// <summary>Base of everything that puts commands on the draw list.</summary>
public abstract class Renderer : Component, IActiveSlot
{
    internal static readonly ActiveList<Renderer> Active = new(256);
    private static int _nextSerial;

    private int _activeSlot = -1;
    int IActiveSlot.ActiveSlot { get => _activeSlot; set => _activeSlot = value; }
    /// <summary>Creation order; breaks sorting ties the same way every frame.</summary>
    internal int _serial = ++_nextSerial;

    // The enclosing sorting group, found again only when the hierarchy or a group changed.
    private SortingGroup? _group;
    private int _groupHierarchyVersion = -1;
    private int _groupVersion = -1;

    public string SortingLayerName { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }

    // The layer's index, looked up again only when the name or the list of layers changed.
    private string? _layerOf;
    private int _layerIndex;
    private int _layersVersion = -1;

    /// <summary>The index of <see cref="SortingLayerName"/> in <see cref="SortingLayers"/> (Default for an unknown name).</summary>
    internal int SortingLayerIndex
    {
        get
        {
            var name = SortingLayerName;
            if (!ReferenceEquals(name, _layerOf) || _layersVersion != SortingLayers.Version)
            {
                _layerIndex = SortingLayers.IndexOf(name);
                _layerOf = name;
                _layersVersion = SortingLayers.Version;
            }
            return _layerIndex;
        }
    }

    /// <summary>Appends this renderer's commands; called once per frame while it is active and enabled.</summary>
    internal abstract void Emit(DrawList list);

    /// <summary>The outermost active sorting group on this object or above it, or null.</summary>
    internal SortingGroup? EnclosingGroup
    {
        get
        {
            // No group is on anywhere: nothing to look for, however the hierarchy changed.
            if (SortingGroup.EnabledCount == 0) return null;
            if (_groupHierarchyVersion != Transform.HierarchyVersion || _groupVersion != SortingGroup.Version)
            {
                _group = FindOutermostGroup(Transform);
                _groupHierarchyVersion = Transform.HierarchyVersion;
                _groupVersion = SortingGroup.Version;
            }
            return _group;
        }
    }

    private static SortingGroup? FindOutermostGroup(Transform t)
    {
        SortingGroup? found = null;
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is SortingGroup g && g.IsActiveAndEnabled) { found = g; break; }
        }
        return found;
    }

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);

    internal override void OnCloneReset()
    {
        _activeSlot = -1;
        _serial = ++_nextSerial;
        _group = null;
        _groupHierarchyVersion = _groupVersion = -1;
        _layerOf = null;
        _layersVersion = -1;
    }

    /// <summary>Forgets every registered drawable: renderers, canvases and the sprite loader flag.</summary>
    [LaunchReset(150)]
    internal static void ResetAll()
    {
        Active.Clear();
    }
}
