namespace ToyClinic.Engine;

/// <summary>
/// The frame's draw commands, sorted back to front. Built once per frame from the active
/// renderers; the desktop host draws it as it stands.
/// </summary>
public sealed class DrawList
{
    public static DrawList Current { get; } = new();

    private DrawCommand[] _items = new DrawCommand[1024];
    private int[] _order = new int[1024];
    private DrawCommand[] _sorted = new DrawCommand[1024];
    private int _count;
    private readonly IComparer<int> _comparer;

    public DrawList() => _comparer = Comparer<int>.Create(Compare);

    public int Count => _count;
    public ReadOnlySpan<DrawCommand> Commands => new(_sorted, 0, _count);

    /// <summary>Reserves the next command and returns it for filling.</summary>
    public ref DrawCommand Add()
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _order, _count * 2);
            Array.Resize(ref _sorted, _count * 2);
        }
        ref var c = ref _items[_count];
        c = default;
        c.Sequence = _count;
        c.FillAmount = 1f;
        _count++;
        return ref c;
    }

    /// <summary>Fills the sort keys of a renderer's command, honouring an enclosing sorting group.</summary>
    internal void SetSorting(ref DrawCommand cmd, Renderer r)
    {
        int layer = SortingLayers.IndexOf(r.SortingLayerName);
        var group = FindGroup(r.Transform);
        if (group == null)
        {
            cmd.SortLayer = layer; cmd.SortOrder = r.SortingOrder;
            cmd.InnerLayer = 0; cmd.InnerOrder = 0;
        }
        else
        {
            cmd.SortLayer = SortingLayers.IndexOf(group.SortingLayerName);
            cmd.SortOrder = group.SortingOrder;
            cmd.Depth = group.Transform.Position.Z;
            cmd.InnerLayer = layer; cmd.InnerOrder = r.SortingOrder;
        }
    }

    private static SortingGroup? FindGroup(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var comps = p.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is SortingGroup g && g.IsActiveAndEnabled) return g;
        }
        return null;
    }

    private int Compare(int a, int b)
    {
        ref var x = ref _items[a];
        ref var y = ref _items[b];
        if (x.Space != y.Space) return x.Space == DrawSpace.World ? -1 : 1;
        int c = x.SortLayer.CompareTo(y.SortLayer); if (c != 0) return c;
        c = x.SortOrder.CompareTo(y.SortOrder); if (c != 0) return c;
        c = y.Depth.CompareTo(x.Depth); if (c != 0) return c; // larger z is farther from the camera
        c = x.InnerLayer.CompareTo(y.InnerLayer); if (c != 0) return c;
        c = x.InnerOrder.CompareTo(y.InnerOrder); if (c != 0) return c;
        return x.Sequence.CompareTo(y.Sequence);
    }

    internal void Clear() => _count = 0;

    internal void Sort()
    {
        for (int i = 0; i < _count; i++) _order[i] = i;
        Array.Sort(_order, 0, _count, _comparer);
        for (int i = 0; i < _count; i++) _sorted[i] = _items[_order[i]];
    }

    /// <summary>Collects and sorts every active renderer's commands (called by the loop).</summary>
    internal static void Build()
    {
        var list = Current;
        list.Clear();
        var active = Renderer.Active;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            try { r.Emit(list); }
            catch (Exception e) { Log.Exception(e, "Renderer " + r); }
        }
        list.Sort();
    }
}
