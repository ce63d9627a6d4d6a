using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>What lies under a screen point: UI graphics first, then world colliders.</summary>
internal static class PointerHitTest
{
    /// <summary>The top-most accepting screen target containing the point (highest sort key; later registered wins a tie).</summary>
    public static IScreenHitTarget? TopScreenTarget(Vector2 screen)
    {
        var all = ScreenHitTargets.All;
        IScreenHitTarget? best = null;
        (int CanvasOrder, int DrawIndex) bestKey = default;
        for (int i = 0; i < all.Count; i++)
        {
            var t = all[i];
            try
            {
                if (!t.AcceptsPointer || !t.ContainsScreenPoint(screen)) continue;
                var key = t.ScreenSortKey;
                if (best == null || key.CanvasOrder > bestKey.CanvasOrder ||
                    (key.CanvasOrder == bestKey.CanvasOrder && key.DrawIndex >= bestKey.DrawIndex))
                {
                    best = t; bestKey = key;
                }
            }
            catch (Exception e)
            {
                Log.Once(LogLevel.Error, "PointerHitTest." + t.GetType().FullName, "Screen hit target " + t.GetType().Name + " failed: " + e.Message);
            }
        }
        return best;
    }

    /// <summary>The top-most collider under a screen point, through the main camera.</summary>
    public static Collider2D? TopCollider(Vector2 screen, int layerMask)
    {
        if (Camera.Main == null) return null;
        return Physics2D.OverlapPoint(Input.ScreenToWorld(screen), layerMask);
    }
}
