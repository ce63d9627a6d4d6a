using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// A 2D shape in the x–y plane that follows its transform's world matrix (position, rotation,
/// scale). While active and enabled it is in <see cref="Physics2D.ActiveColliders"/>, so the
/// point and circle queries and the pointer find it.
/// </summary>
public abstract class Collider2D : Component, IActiveSlot
{
    internal static readonly ActiveList<Collider2D> Active = new(256);
    private static long _nextStamp;

    private int _activeSlot = -1;
    int IActiveSlot.ActiveSlot { get => _activeSlot; set => _activeSlot = value; }
    /// <summary>When it was last enabled; breaks sorting ties in favour of the newer collider.</summary>
    internal long _enableStamp;

    /// <summary>Shift of the shape in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds2D Bounds => ComputeBounds(WorldMatrix);

    /// <summary>True when the world point lies inside the shape or on its edge.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => OverlapPoint(worldPoint, WorldMatrix);

    /// <summary>True when the circle (world units) enters or touches the shape.</summary>
    public bool OverlapCircle(Vector2 centre, float radius)
    {
        if (radius < 0f) return false;
        var m = WorldMatrix;
        if (!ComputeBounds(m).IntersectsCircle(centre, radius + Geometry2D.Epsilon)) return false;
        return OverlapCircle(centre, radius, m);
    }

    internal Matrix3x2 WorldMatrix => Geometry2D.To2D(Transform.LocalToWorld);

    internal abstract Bounds2D ComputeBounds(in Matrix3x2 world);
    internal abstract bool OverlapPoint(Vector2 worldPoint, in Matrix3x2 world);
    internal abstract bool OverlapCircle(Vector2 centre, float radius, in Matrix3x2 world);

    protected override void OnEnable()
    {
        _enableStamp = ++_nextStamp;
        Active.Add(this);
    }

    protected override void OnDisable() => Active.Remove(this);

    internal override void OnCloneReset() => _activeSlot = -1;

    /// <summary>Local point of a world point; false when the matrix has collapsed (zero scale).</summary>
    internal static bool ToLocal(Vector2 worldPoint, in Matrix3x2 world, out Vector2 local)
    {
        if (!Matrix3x2.Invert(world, out var inv)) { local = default; return false; }
        local = Vector2.Transform(worldPoint, inv);
        return true;
    }

    [LaunchReset(231)]
    internal static void ResetAll() { Active.Clear(); _nextStamp = 0; }
}
