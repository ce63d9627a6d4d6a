namespace ToyClinic.Engine;

/// <summary>
/// Where a collider sits in the drawing order, so the pointer picks what the child sees on top.
/// The same rule as the draw list: an enclosing sorting group decides first, then sorting layer
/// index, order in layer, smaller z (nearer the camera) on top, then the renderer's own layer and
/// order inside the group. Colliders without a renderer lie below every drawn one, nearer z on
/// top. Remaining ties go to the collider enabled last.
/// </summary>
internal readonly struct ColliderSortKey
{
    private readonly bool _hasRenderer;
    private readonly int _layer;
    private readonly int _order;
    private readonly float _depth;
    private readonly int _innerLayer;
    private readonly int _innerOrder;
    private readonly float _colliderZ;
    private readonly long _stamp;

    private ColliderSortKey(bool hasRenderer, int layer, int order, float depth, int innerLayer, int innerOrder, float colliderZ, long stamp)
    {
        _hasRenderer = hasRenderer; _layer = layer; _order = order; _depth = depth;
        _innerLayer = innerLayer; _innerOrder = innerOrder; _colliderZ = colliderZ; _stamp = stamp;
    }

    public static ColliderSortKey Of(Collider2D c)
    {
        float z = c.Transform.LocalToWorld.M43;
        var r = FindRenderer(c.Transform);
        if (r == null) return new ColliderSortKey(false, 0, 0, z, 0, 0, z, c._enableStamp);
        int layer = r.SortingLayerIndex;
        var group = r.EnclosingGroup; // the same group the draw list sorts by
        if (group == null)
            return new ColliderSortKey(true, layer, r.SortingOrder, r.Transform.LocalToWorld.M43, 0, 0, z, c._enableStamp);
        return new ColliderSortKey(true, SortingLayers.IndexOf(group.SortingLayerName), group.SortingOrder,
            group.Transform.LocalToWorld.M43, layer, r.SortingOrder, z, c._enableStamp);
    }

    /// <summary>Positive when <paramref name="a"/> is drawn above <paramref name="b"/>.</summary>
    public static int CompareTop(in ColliderSortKey a, in ColliderSortKey b)
    {
        if (a._hasRenderer != b._hasRenderer) return a._hasRenderer ? 1 : -1;
        int c;
        if (a._hasRenderer)
        {
            c = a._layer.CompareTo(b._layer); if (c != 0) return c;
            c = a._order.CompareTo(b._order); if (c != 0) return c;
            c = b._depth.CompareTo(a._depth); if (c != 0) return c; // smaller z is nearer
            c = a._innerLayer.CompareTo(b._innerLayer); if (c != 0) return c;
            c = a._innerOrder.CompareTo(b._innerOrder); if (c != 0) return c;
        }
        c = b._colliderZ.CompareTo(a._colliderZ); if (c != 0) return c;
        return a._stamp.CompareTo(b._stamp);
    }

    /// <summary>The renderer that draws the collider: its own, else one below it, else one above it.</summary>
    internal static Renderer? FindRenderer(Transform t)
    {
        var own = EnabledRenderer(t.SceneObject);
        if (own != null) return own;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindInChildren(t.GetChild(i));
            if (found != null) return found;
        }
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var found = EnabledRenderer(p.SceneObject);
            if (found != null) return found;
        }
        return null;
    }

    private static Renderer? FindInChildren(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return null;
        var own = EnabledRenderer(t.SceneObject);
        if (own != null) return own;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindInChildren(t.GetChild(i));
            if (found != null) return found;
        }
        return null;
    }

    private static Renderer? EnabledRenderer(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r && r.IsActiveAndEnabled) return r;
        return null;
    }
}
