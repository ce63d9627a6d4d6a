namespace ToyClinic.Engine;

/// <summary>Base of everything that puts commands on the draw list.</summary>
public abstract class Renderer : Component
{
    internal static readonly List<Renderer> Active = new(256);
    internal int _activeSlot = -1;

    public string SortingLayerName { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }

    /// <summary>Appends this renderer's commands; called once per frame while it is active and enabled.</summary>
    internal abstract void Emit(DrawList list);

    protected override void OnEnable()
    {
        if (_activeSlot >= 0) return;
        _activeSlot = Active.Count;
        Active.Add(this);
    }

    protected override void OnDisable()
    {
        if (_activeSlot < 0) return;
        int last = Active.Count - 1;
        var moved = Active[last];
        Active[_activeSlot] = moved;
        moved._activeSlot = _activeSlot;
        Active.RemoveAt(last);
        _activeSlot = -1;
    }

    internal override void OnCloneReset() => _activeSlot = -1;

    internal static void ResetAll() => Active.Clear();
}
