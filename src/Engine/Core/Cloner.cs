using System.Collections;
using System.Reflection;

namespace ToyClinic.Engine;

/// <summary>
/// Deep-copies an object tree. Component fields are copied member by member; references to
/// objects and components inside the copied tree are remapped to their copies, lists and arrays
/// are copied, events are not carried over (each copy subscribes in its own Awake).
/// </summary>
internal static class Cloner
{
    [NoLaunchState("reflection facts, the same for every launch")]
    private static readonly Dictionary<Type, FieldInfo[]> _fieldCache = new();
    private static readonly MethodInfo _memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject source, Transform? parent, bool worldPositionStays) =>
        Clone(source, parent, worldPositionStays, out _);

    public static SceneObject Clone(SceneObject source, Transform? parent, bool worldPositionStays, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component copy)>();
        bool wasBuilding = SceneManager.IsBuilding;
        SceneManager.IsBuilding = true; // hold activation until the whole tree is wired
        SceneObject root;
        try
        {
            root = CopyTree(source, map, pairs);
            foreach (var (_, copy) in pairs) RemapFields(copy, map);
            if (parent != null)
            {
                root.Transform.SetParent(parent, worldPositionStays);
                if (!worldPositionStays) root.Transform.CopyLocalFrom(source.Transform);
            }
        }
        finally { SceneManager.IsBuilding = wasBuilding; }
        if (!wasBuilding) root.ActivateAfterBuild();
        return root;
    }

    private static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(src.Name) { Tag = src.Tag, Layer = src.Layer };
        copy.SetActiveSelfRaw(src.ActiveSelf);
        copy.Transform.CopyLocalFrom(src.Transform);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        foreach (var c in src.Components)
        {
            if (c is Transform || c._destroyed) continue;
            var cc = (Component)_memberwiseClone.Invoke(c, null)!;
            cc.ResetEngineState();
            copy.AddClonedComponent(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, map, pairs);
            childCopy.Transform.SetParent(copy.Transform, false);
            childCopy.Transform.CopyLocalFrom(child);
        }
        return copy;
    }

    private static void RemapFields(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value == null) continue;
            if (value is Delegate) { f.SetValue(copy, null); continue; }
            f.SetValue(copy, RemapValue(value, f.FieldType, map));
        }
    }

    private static object? RemapValue(object value, Type declared, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        if (value is Component or SceneObject) return value; // reference outside the copied tree
        var type = value.GetType();
        if (type.IsArray && value is Array array)
        {
            var copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                var e = copy.GetValue(i);
                if (e != null && !e.GetType().IsValueType) copy.SetValue(RemapValue(e, e.GetType(), map), i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && value is IList list)
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var e in list) copy.Add(e == null || e.GetType().IsValueType ? e : RemapValue(e, e.GetType(), map));
            return copy;
        }
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (_fieldCache)
        {
            if (_fieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    list.Add(f);
            var arr = list.ToArray();
            _fieldCache[type] = arr;
            return arr;
        }
    }
}
