using System.Numerics;

namespace ToyClinic.Engine.UI;

/// <summary>
/// Clips its object's UI and everything below it to its rect: the host draws only the parts
/// inside (nested masks clip to their overlap), and the pointer does not hit graphics where they
/// are clipped away. The viewport of a scroll view carries one. On a turned world canvas the
/// drawing clips to the rect's screen bounding box; the pointer clips to the rect itself.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) AddComponent<RectTransform>();
    }

    internal static RectMask? FindActive(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectMask m && m.IsActiveAndEnabled) return m;
        return null;
    }

    /// <summary>
    /// Whether a point in canvas pixels is inside every active mask from <paramref name="from"/> up to
    /// its outermost canvas (masks above the canvas are no part of its UI).
    /// </summary>
    internal static bool Allows(Transform from, Vector2 canvasPoint)
    {
        var root = Canvas.Nearest(from)?.RootCanvas.Transform;
        for (var p = from; p != null; p = p.Parent)
        {
            if (FindActive(p.SceneObject) != null)
            {
                RectTransform.Resolve(p, out var rect, out _);
                if (!rect.Contains(canvasPoint)) return false;
            }
            if (p == root) break;
        }
        return true;
    }
}
