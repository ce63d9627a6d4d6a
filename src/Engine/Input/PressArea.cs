using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// The hit area of what a press landed on, as it was at the press: a collider's shape under its
/// world matrix then, or a screen target's box then. A button that squashes (or breathes) after
/// the press still takes a release inside the area the child pressed.
/// </summary>
internal struct PressArea
{
    private Collider2D? _collider;
    private Matrix3x2 _world;
    private IScreenHitTarget? _screen;
    private Vector2 _min, _max;
    private bool _hasBounds;

    public static PressArea Capture(IScreenHitTarget? ui, Collider2D? collider)
    {
        var area = new PressArea();
        if (ui != null)
        {
            area._screen = ui;
            try { area._hasBounds = ui.TryGetScreenBounds(out area._min, out area._max); }
            catch (Exception e) { Log.Once(LogLevel.Error, "PressArea." + ui.GetType().FullName, "Screen hit target " + ui.GetType().Name + " failed: " + e.Message); }
        }
        else if (collider != null)
        {
            area._collider = collider;
            area._world = collider.WorldMatrix;
        }
        return area;
    }

    /// <summary>
    /// True when the point lies in the pressed area, the pressed target still takes the pointer,
    /// and nothing drawn over the target is under the point (the top hits at the release).
    /// </summary>
    public readonly bool Covers(Vector2 screen, IScreenHitTarget? topUi, Collider2D? topCollider)
    {
        if (_screen != null) return ScreenCovers(screen, topUi);
        var c = _collider;
        if (c == null || !c.IsActiveAndEnabled || topUi != null) return false;
        if (!c.OverlapPoint(Input.ScreenToWorld(screen), _world)) return false;
        return topCollider == null || topCollider == c ||
            ColliderSortKey.CompareTop(ColliderSortKey.Of(c), ColliderSortKey.Of(topCollider)) > 0;
    }

    private readonly bool ScreenCovers(Vector2 p, IScreenHitTarget? topUi)
    {
        var t = _screen!;
        if (!_hasBounds || p.X < _min.X || p.Y < _min.Y || p.X >= _max.X || p.Y >= _max.Y) return false;
        try
        {
            if (!t.AcceptsPointer) return false;
            if (topUi == null || ReferenceEquals(topUi, t)) return true; // screen targets lie over the world
            var mine = t.ScreenSortKey;
            var other = topUi.ScreenSortKey;
            return mine.CanvasOrder > other.CanvasOrder || (mine.CanvasOrder == other.CanvasOrder && mine.DrawIndex > other.DrawIndex);
        }
        catch (Exception e)
        {
            Log.Once(LogLevel.Error, "PressArea." + t.GetType().FullName, "Screen hit target " + t.GetType().Name + " failed: " + e.Message);
            return false;
        }
    }
}
