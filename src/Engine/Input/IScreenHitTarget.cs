using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// Something drawn in screen space that can catch the pointer (a UI graphic). The event system
/// asks every registered target, top-most first, before it looks at world colliders.
/// </summary>
public interface IScreenHitTarget
{
    /// <summary>The object that receives the pointer events.</summary>
    SceneObject HitObject { get; }
    /// <summary>False when the target ignores the pointer (disabled, invisible, or not a raycast target).</summary>
    bool AcceptsPointer { get; }
    bool ContainsScreenPoint(Vector2 screenPoint);
    /// <summary>Higher draws on top: (canvas sorting order, position in the canvas's draw order).</summary>
    (int CanvasOrder, int DrawIndex) ScreenSortKey { get; }

    /// <summary>
    /// The screen box the target covers now (min inclusive, max exclusive). The event system keeps
    /// it from the press, so a release is judged against the area the child pressed even if the
    /// target squashes meanwhile. False when the target has no such box.
    /// </summary>
    bool TryGetScreenBounds(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        return false;
    }
}

/// <summary>Registry of screen hit targets, filled by UI graphics while they are enabled.</summary>
public static class ScreenHitTargets
{
    private static readonly List<IScreenHitTarget> _targets = new();
    public static IReadOnlyList<IScreenHitTarget> All => _targets;
    public static void Add(IScreenHitTarget t) { if (!_targets.Contains(t)) _targets.Add(t); }
    public static void Remove(IScreenHitTarget t) => _targets.Remove(t);
    [LaunchReset(200)]
    internal static void Reset() => _targets.Clear();
}
