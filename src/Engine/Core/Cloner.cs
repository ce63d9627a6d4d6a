using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace ToyClinic.Engine;

/// <summary>
/// Deep-copies an object tree. Component fields are copied member by member; references to
/// objects and components inside the copied tree are remapped to their copies, wherever they sit:
/// arrays, lists, dictionaries (keys too), sets, queues, stacks, structs and [Serializable] data
/// objects are copied with the copy. Anything else (assets, services) is shared. Events, delegate
/// fields and the listeners of UI callback lists are not carried over (each copy subscribes in its own Awake).
/// </summary>
internal static class Cloner
{
    [NoLaunchState("reflection facts, the same for every launch")]
    private static readonly Dictionary<Type, FieldInfo[]> _fieldCache = new();
    [NoLaunchState("reflection facts, the same for every launch")]
    private static readonly Dictionary<Type, FieldInfo[]> _plainFieldCache = new();
    [NoLaunchState("reflection facts, the same for every launch")]
    private static readonly Dictionary<Type, bool> _refCache = new();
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
            // The copy starts at the root where the source is seen in the world, so a nested
            // source lands where it shows, not at its offset from its own parent.
            var t = root.Transform;
            t.LocalPosition = source.Transform.Position;
            t.LocalRotation = source.Transform.Rotation;
            t.LocalScale = source.Transform.LossyScale;
            // Kept in the world, or the same values taken relative to the new parent.
            if (parent != null) t.SetParent(parent, worldPositionStays);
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
            if (!MayHoldReferences(f.FieldType) && !f.FieldType.IsInterface && f.FieldType != typeof(object)) continue;
            var value = f.GetValue(copy);
            if (value == null) continue;
            if (value is Delegate) { f.SetValue(copy, null); continue; }
            f.SetValue(copy, RemapValue(value, map));
        }
    }

    /// <summary>
    /// The copy's view of a value: objects of the tree become their copies, outside ones stay;
    /// arrays, collections and [Serializable] data objects are copied with their contents remapped,
    /// each once, so two fields sharing one list still share one (new) list.
    /// </summary>
    private static object? RemapValue(object? value, Dictionary<object, object> map)
    {
        if (value == null) return null;
        if (map.TryGetValue(value, out var mapped)) return mapped;
        if (value is Component or SceneObject or string or Delegate) return value;
        var type = value.GetType();
        // A UI callback list is listeners, like an event: the copy gets an empty one of its own,
        // or a listener added on one copy would hear every other copy.
        if (value is UI.UiEvent) return map[value] = new UI.UiEvent();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(UI.UiEvent<>)) return map[value] = Activator.CreateInstance(type)!;
        if (type.IsValueType) return MayHoldReferences(type) ? CopyStruct(value, type, map) : value;
        if (value is Array array) return CopyArray(array, map);
        if (value is IDictionary dictionary && TryCopyDictionary(dictionary, type, map, out var dictCopy)) return dictCopy;
        if (TryCopyCollection(value, type, map, out var listCopy)) return listCopy;
        if (IsPlainData(type)) return CopyPlain(value, type, map);
        return value; // an asset, a service or anything else the tree only points at
    }

    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        map[array] = copy;
        var element = array.GetType().GetElementType()!;
        if (!MayHoldReferences(element) && element != typeof(object) && !element.IsInterface) return copy;
        if (array.Rank != 1) return copy;
        for (int i = 0; i < copy.Length; i++)
        {
            var e = copy.GetValue(i);
            if (e != null) copy.SetValue(RemapValue(e, map), i);
        }
        return copy;
    }

    private static bool TryCopyDictionary(IDictionary source, Type type, Dictionary<object, object> map, out object? copy)
    {
        copy = null;
        if (source.IsReadOnly || source.IsFixedSize) return false;
        if (CreateLike(source, type) is not IDictionary target) return false;
        map[source] = target;
        foreach (DictionaryEntry e in source) target[RemapValue(e.Key, map)!] = RemapValue(e.Value, map);
        copy = target;
        return true;
    }

    private static bool TryCopyCollection(object source, Type type, Dictionary<object, object> map, out object? copy)
    {
        copy = null;
        if (source is not IEnumerable items) return false;
        MethodInfo? add = null;
        bool reverse = false;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Queue<>)) add = type.GetMethod("Enqueue");
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Stack<>)) { add = type.GetMethod("Push"); reverse = true; }
        else if (source is IList list && !list.IsReadOnly && !list.IsFixedSize) add = typeof(IList).GetMethod(nameof(IList.Add));
        else
        {
            var collection = CollectionInterface(type);
            if (collection == null || (bool)collection.GetProperty("IsReadOnly")!.GetValue(source)!) return false;
            add = collection.GetMethod("Add");
        }
        if (add == null) return false;
        var target = CreateLike(source, type);
        if (target == null) return false;
        map[source] = target;
        var elements = new List<object?>();
        foreach (var e in items) elements.Add(RemapValue(e, map));
        if (reverse) elements.Reverse(); // a stack lists its top first
        var args = new object?[1];
        foreach (var e in elements) { args[0] = e; add.Invoke(target, args); }
        copy = target;
        return true;
    }

    private static Type? CollectionInterface(Type type)
    {
        foreach (var i in type.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)) return i;
        return null;
    }

    /// <summary>An empty collection of the same type that orders or compares keys as the source does.</summary>
    private static object? CreateLike(object source, Type type)
    {
        try
        {
            var comparer = type.GetProperty("Comparer", BindingFlags.Instance | BindingFlags.Public)?.GetValue(source);
            if (comparer != null)
            {
                foreach (var ctor in type.GetConstructors())
                {
                    var ps = ctor.GetParameters();
                    if (ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(comparer)) return ctor.Invoke(new[] { comparer });
                }
            }
            return type.GetConstructor(Type.EmptyTypes)?.Invoke(null);
        }
        catch (Exception e) when (e is TargetInvocationException or MemberAccessException or NotSupportedException)
        {
            return null;
        }
    }

    private static object CopyPlain(object source, Type type, Dictionary<object, object> map)
    {
        var copy = _memberwiseClone.Invoke(source, null)!;
        map[source] = copy;
        foreach (var f in AllFieldsOf(type))
        {
            if (!MayHoldReferences(f.FieldType) && !f.FieldType.IsInterface && f.FieldType != typeof(object)) continue;
            var value = f.GetValue(copy);
            if (value == null) continue;
            f.SetValue(copy, value is Delegate ? null : RemapValue(value, map));
        }
        return copy;
    }

    private static object CopyStruct(object boxed, Type type, Dictionary<object, object> map)
    {
        var copy = RuntimeHelpers.GetObjectValue(boxed)!; // a box of its own
        foreach (var f in AllFieldsOf(type))
        {
            if (!MayHoldReferences(f.FieldType) && !f.FieldType.IsInterface && f.FieldType != typeof(object)) continue;
            var value = f.GetValue(copy);
            if (value != null) f.SetValue(copy, RemapValue(value, map));
        }
        return copy;
    }

    /// <summary>Data classes the game marks [Serializable] are copied with their owner, as a value would be.</summary>
    private static bool IsPlainData(Type type)
    {
        if (!type.IsClass || !type.IsDefined(typeof(SerializableAttribute), false)) return false;
        var assembly = type.Assembly.GetName().Name ?? "";
        return type.Assembly != typeof(object).Assembly
            && !assembly.StartsWith("System", StringComparison.Ordinal)
            && !assembly.StartsWith("Microsoft", StringComparison.Ordinal);
    }

    /// <summary>True when a value of the type can lead to an object (strings and plain numbers cannot).</summary>
    private static bool MayHoldReferences(Type type)
    {
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum || type.IsPointer) return false;
        if (!type.IsValueType) return true;
        lock (_refCache)
        {
            if (_refCache.TryGetValue(type, out var known)) return known;
            _refCache[type] = false; // a struct cannot contain itself; this only stops a walk in progress
        }
        bool result = false;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (MayHoldReferences(f.FieldType)) { result = true; break; }
        lock (_refCache) _refCache[type] = result;
        return result;
    }

    private static FieldInfo[] AllFieldsOf(Type type)
    {
        lock (_fieldCache)
        {
            if (_plainFieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            var arr = list.ToArray();
            _plainFieldCache[type] = arr;
            return arr;
        }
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
