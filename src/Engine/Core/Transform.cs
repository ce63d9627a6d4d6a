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

    /// <summary>The world matrix where it is kept, for readers that need only a few of its numbers.</summary>
    internal ref readonly Matrix4x4 World { get { if (_dirty) Recompute(); return ref _world; } }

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
        var parent = _parent;
        if (parent != null && parent._dirty) parent.Recompute();
        var q = _localRotation;
        var s = _localScale;
        var t = _localPosition;
        bool unrotated = q == Quaternion.Identity;
        if (unrotated && t == Vector3.Zero && s == Vector3.One)
        {
            // An object placed exactly on its parent (a picture on its own child, say) has the parent's matrix.
            if (parent == null) { _world = Matrix4x4.Identity; _worldIsIdentity = true; _worldIsFlat = true; }
            else { _world = parent._world; _worldIsIdentity = parent._worldIsIdentity; _worldIsFlat = parent._worldIsFlat; }
            _dirty = false;
            return;
        }
        _worldIsIdentity = false;
        if (q.X != 0f || q.Y != 0f)
        {
            RecomputeTurnedInDepth(parent, q, s, t);
            return;
        }
        // Turned about z alone (every 2D turn): the rotation's four x-y entries as the quaternion's
        // matrix has them (1 − 2z², 2wz, −2wz, 1 − 2z²), scaled by rows; z and the position apart.
        float c = 1f, n = 0f;
        if (!unrotated) { c = 1f - 2f * (q.Z * q.Z); n = 2f * (q.W * q.Z); }
        float a11 = c * s.X, a12 = n * s.X, a21 = -n * s.Y, a22 = c * s.Y, a33 = s.Z;
        ref var w = ref _world;
        if (parent == null || parent._worldIsIdentity)
        {
            // Under a parent that sits at the origin untouched (a plain holder object), the product is the local matrix.
            w = new Matrix4x4(a11, a12, 0f, 0f, a21, a22, 0f, 0f, 0f, 0f, a33, 0f, t.X, t.Y, t.Z, 1f);
            _worldIsFlat = parent == null || parent._worldIsFlat;
        }
        else if (parent._worldIsFlat)
        {
            // The product of two such matrices, only the entries that are not zero in both worked out.
            ref readonly var b = ref parent._world;
            w.M11 = a11 * b.M11 + a12 * b.M21; w.M12 = a11 * b.M12 + a12 * b.M22; w.M13 = 0f; w.M14 = 0f;
            w.M21 = a21 * b.M11 + a22 * b.M21; w.M22 = a21 * b.M12 + a22 * b.M22; w.M23 = 0f; w.M24 = 0f;
            w.M31 = 0f; w.M32 = 0f; w.M33 = a33 * b.M33; w.M34 = 0f;
            w.M41 = t.X * b.M11 + t.Y * b.M21 + b.M41; w.M42 = t.X * b.M12 + t.Y * b.M22 + b.M42; w.M43 = t.Z * b.M33 + b.M43; w.M44 = 1f;
            _worldIsFlat = true;
        }
        else
        {
            w = new Matrix4x4(a11, a12, 0f, 0f, a21, a22, 0f, 0f, 0f, 0f, a33, 0f, t.X, t.Y, t.Z, 1f) * parent._world;
            _worldIsFlat = false;
        }
        _dirty = false;
    }

    /// <summary>The world matrix for a turn out of the x-y plane: the full products.</summary>
    private void RecomputeTurnedInDepth(Transform? parent, Quaternion q, Vector3 s, Vector3 t)
    {
        // Scale × rotation × translation, written out: the rotation's rows scaled, the position
        // as the last row (the same numbers the three matrix products give, for a fraction of the work).
        var local = Matrix4x4.CreateFromQuaternion(q);
        local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
        local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
        local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        local.M41 = t.X; local.M42 = t.Y; local.M43 = t.Z;
        _world = parent == null || parent._worldIsIdentity ? local : local * parent._world;
        _worldIsFlat = false;
        _dirty = false;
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
