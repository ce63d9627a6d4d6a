using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with ordered children.
/// World values are derived lazily from a cached matrix.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> _children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldIsIdentity = true;
    // The world matrix keeps x-y and z apart (turns about z only), so products with it can skip the rest.
    private bool _worldIsFlat = true;
    private bool _dirty = true;

    /// <summary>Bumped whenever any parent link changes, so caches of ancestor lookups know to refresh.</summary>
    [NoLaunchState("a change counter: only a difference from the last value read matters")]
    internal static int HierarchyVersion;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (x, y, z; applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => QuaternionEuler.ToEuler(_localRotation);
        set => LocalRotation = QuaternionEuler.FromEuler(value);
    }

    public Matrix4x4 LocalToWorld { get { if (_dirty) Recompute(); return _world; } }

    public Matrix4x4 WorldToLocal { get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; } }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionEuler.ToEuler(Rotation);
        set => Rotation = QuaternionEuler.FromEuler(value);
    }

    /// <summary>Approximate world scale (exact without rotated, non-uniformly scaled parents).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * QuaternionEuler.FromEuler(eulerDegrees);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Position = position; Rotation = rotation; }

    /// <summary>Re-parents; by default the world position, rotation and scale stay where they are.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) { Log.Error("SetParent: " + Name + " cannot become a child of its own descendant"); return; }

        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        HierarchyVersion++;
        SceneObject.OnParentChanged();
        if (worldPositionStays)
        {
            _localPosition = parent == null ? pos : Vector3.Transform(pos, parent.WorldToLocal);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkDirty();
        SceneObject.RefreshActivation(wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { SceneObject.SetRootIndex(index); return; }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name or by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children) if (c.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    private void MarkDirty()
    {
        if (_dirty) return; // descendants of a dirty transform are dirty already
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Recompute()
    {
        bool unrotated = _localRotation == Quaternion.Identity;
        bool placedOnParent = unrotated && _localPosition == Vector3.Zero && _localScale == Vector3.One;
        if (placedOnParent)
        {
            // An object placed exactly on its parent (a picture on its own child, say) has the parent's matrix.
            _world = _parent == null ? Matrix4x4.Identity : _parent.LocalToWorld;
            _worldIsIdentity = _parent == null || _parent._worldIsIdentity;
            _worldIsFlat = _parent == null || _parent._worldIsFlat;
            _dirty = false;
            return;
        }
        // Scale × rotation × translation, written out: the rotation's rows scaled, the position
        // as the last row (the same numbers the three matrix products give, for a fraction of the work).
        var local = unrotated ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
        local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
        local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        // Turned about z alone (every 2D turn): the matrix keeps x-y and z apart.
        bool flat = _localRotation.X == 0f && _localRotation.Y == 0f;
        if (_parent == null || _parent.IsIdentityInWorld)
        {
            // Under a parent that sits at the origin untouched (a plain holder object), the product is the local matrix.
            _world = local;
            _worldIsFlat = flat && (_parent == null || _parent._worldIsFlat);
        }
        else if (flat && _parent._worldIsFlat)
        {
            _world = FlatProduct(in local, in _parent._world);
            _worldIsFlat = true;
        }
        else
        {
            _world = local * _parent._world;
            _worldIsFlat = false;
        }
        _worldIsIdentity = false;
        _dirty = false;
    }

    /// <summary>
    /// <paramref name="a"/> × <paramref name="b"/> for two matrices that keep x-y and z apart: only
    /// the entries that are not zero in both are worked out, giving the numbers the full product gives.
    /// </summary>
    private static Matrix4x4 FlatProduct(in Matrix4x4 a, in Matrix4x4 b) => new(
        a.M11 * b.M11 + a.M12 * b.M21, a.M11 * b.M12 + a.M12 * b.M22, 0f, 0f,
        a.M21 * b.M11 + a.M22 * b.M21, a.M21 * b.M12 + a.M22 * b.M22, 0f, 0f,
        0f, 0f, a.M33 * b.M33, 0f,
        a.M41 * b.M11 + a.M42 * b.M21 + b.M41, a.M41 * b.M12 + a.M42 * b.M22 + b.M42, a.M43 * b.M33 + b.M43, 1f);

    /// <summary>The world matrix is the identity (worked out with it, never by comparing it).</summary>
    private bool IsIdentityInWorld
    {
        get { if (_dirty) Recompute(); return _worldIsIdentity; }
    }

    internal override void OnCloneReset() => throw new InvalidOperationException("Transforms are rebuilt, not cloned");

    internal void CopyLocalFrom(Transform source)
    {
        _localPosition = source._localPosition; _localRotation = source._localRotation; _localScale = source._localScale;
        MarkDirty();
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        HierarchyVersion++;
    }
}

/// <summary>Euler angles in degrees, applied in the order z, x, y.</summary>
public static class QuaternionEuler
{
    public static Quaternion FromEuler(Vector3 deg)
    {
        var r = deg * Mathf.Deg2Rad;
        // yaw (y), pitch (x), roll (z): Quaternion.CreateFromYawPitchRoll applies roll, then pitch, then yaw.
        return Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
    }

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Inverse of CreateFromYawPitchRoll.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch * Mathf.Rad2Deg), Wrap(yaw * Mathf.Rad2Deg), Wrap(roll * Mathf.Rad2Deg));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        if (deg > 359.9995f) deg = 0;
        return deg;
    }
}
