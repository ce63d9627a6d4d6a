using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// Point and circle queries over the active 2D colliders. Results come top-most first (the
/// drawing order of the colliders' renderers, see <see cref="ColliderSortKey"/>). Layer masks
/// are bit masks over <see cref="SceneObject.Layer"/>. The list-filling forms allocate nothing.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    private static ColliderSortKey[] _keys = new ColliderSortKey[64];
    private static readonly List<Collider2D> _scratch = new(64);

    /// <summary>Every collider that is active and enabled, in no particular order.</summary>
    public static IReadOnlyList<Collider2D> ActiveColliders => Collider2D.Active;

    public static bool InMask(int layer, int layerMask) =>
        layerMask == AllLayers || ((uint)layer < 32 && (layerMask & (1 << layer)) != 0);

    /// <summary>The top-most collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        Top(point, 0f, pointQuery: true, layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider containing the point; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers) =>
        Collect(point, 0f, pointQuery: true, results, layerMask);

    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        Collect(point, 0f, pointQuery: true, _scratch, layerMask);
        var arr = _scratch.ToArray();
        _scratch.Clear();
        return arr;
    }

    /// <summary>The top-most collider the circle enters or touches, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = AllLayers) =>
        Top(centre, radius, pointQuery: false, layerMask);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider the circle enters or touches.</summary>
    public static int OverlapCircleAll(Vector2 centre, float radius, List<Collider2D> results, int layerMask = AllLayers) =>
        Collect(centre, radius, pointQuery: false, results, layerMask);

    public static Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = AllLayers)
    {
        Collect(centre, radius, pointQuery: false, _scratch, layerMask);
        var arr = _scratch.ToArray();
        _scratch.Clear();
        return arr;
    }

    private static bool Hits(Collider2D c, Vector2 p, float radius, bool pointQuery, int layerMask)
    {
        if (!c.IsActiveAndEnabled || !InMask(c.SceneObject.Layer, layerMask)) return false;
        return pointQuery ? c.OverlapPoint(p) : c.OverlapCircle(p, radius);
    }

    private static Collider2D? Top(Vector2 p, float radius, bool pointQuery, int layerMask)
    {
        if (float.IsNaN(p.X) || float.IsNaN(p.Y) || !(radius >= 0f)) return null;
        var active = Collider2D.Active;
        Collider2D? best = null;
        ColliderSortKey bestKey = default;
        for (int i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (!Hits(c, p, radius, pointQuery, layerMask)) continue;
            var key = ColliderSortKey.Of(c);
            if (best == null || ColliderSortKey.CompareTop(key, bestKey) > 0) { best = c; bestKey = key; }
        }
        return best;
    }

    private static int Collect(Vector2 p, float radius, bool pointQuery, List<Collider2D> results, int layerMask)
    {
        results.Clear();
        if (float.IsNaN(p.X) || float.IsNaN(p.Y) || !(radius >= 0f)) return 0;
        var active = Collider2D.Active;
        for (int i = 0; i < active.Count; i++)
        {
            var c = active[i];
            if (Hits(c, p, radius, pointQuery, layerMask)) results.Add(c);
        }
        SortTopFirst(results);
        return results.Count;
    }

    /// <summary>
    /// Keys computed once each; insertion sort for the usual short hit list, a full sort for a
    /// long one (a query round a whole scene hits hundreds). No two keys are equal (the enable
    /// stamp settles every tie), so both give the one order.
    /// </summary>
    private static void SortTopFirst(List<Collider2D> list)
    {
        int n = list.Count;
        if (n < 2) return;
        if (_keys.Length < n) _keys = new ColliderSortKey[Math.Max(n, _keys.Length * 2)];
        for (int i = 0; i < n; i++) _keys[i] = ColliderSortKey.Of(list[i]);
        if (n > ShortList)
        {
            if (_sortItems.Length < n) _sortItems = new Collider2D[Math.Max(n, _sortItems.Length * 2)];
            list.CopyTo(_sortItems);
            Array.Sort(_keys, _sortItems, 0, n, TopFirst.Instance);
            for (int i = 0; i < n; i++) list[i] = _sortItems[i];
            Array.Clear(_sortItems, 0, n);
            return;
        }
        for (int i = 1; i < n; i++)
        {
            var key = _keys[i];
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && ColliderSortKey.CompareTop(key, _keys[j]) > 0)
            {
                _keys[j + 1] = _keys[j];
                list[j + 1] = list[j];
                j--;
            }
            _keys[j + 1] = key;
            list[j + 1] = item;
        }
    }

    private const int ShortList = 24;
    private static Collider2D[] _sortItems = new Collider2D[64];

    private sealed class TopFirst : IComparer<ColliderSortKey>
    {
        public static readonly TopFirst Instance = new();
        public int Compare(ColliderSortKey a, ColliderSortKey b) => ColliderSortKey.CompareTop(in b, in a);
    }

    [LaunchReset(230)]
    internal static void Reset()
    {
        _scratch.Clear();
        Array.Clear(_keys);
        Array.Clear(_sortItems);
    }
}
