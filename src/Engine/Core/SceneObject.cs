namespace ToyClinic.Engine;

/// <summary>
/// A named thing in a scene: a transform, components, an active flag, a tag and a layer.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal Scene? _scene;
    internal bool _held; // assembled by a builder or a clone; wakes when the whole tree is ready

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsTemplate { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }

    /// <summary>The scene this object lives in (null for templates).</summary>
    public Scene? Scene => Transform.Parent?.SceneObject.Scene ?? _scene;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates an object at the root of the scene being built, or of the active scene.</summary>
    public SceneObject(string name = "Object") : this(name, template: false) { }

    private SceneObject(string name, bool template)
    {
        Name = name;
        IsTemplate = template;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (!template)
        {
            _scene = SceneManager.HomeForNewObjects;
            _scene.AddRoot(this);
            // While a scene is being built, everything wakes together once the builder is done.
            _held = SceneManager.IsBuilding;
            if (_held) SceneManager.NoteHeld(this);
            _activeInHierarchy = !_held;
            Transform._awoken = true;
        }
    }

    /// <summary>An object that belongs to no scene and never updates: a template to instantiate.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, template: true);

    /// <summary>Creates an object parented under <paramref name="parent"/> (local position zero).</summary>
    public static SceneObject Create(string name, Transform? parent)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) { Log.Error("AddComponent on destroyed object " + Name); return component; }
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform");
        component.Attach(this);
        _components.Add(component);
        ComponentLifecycle.OnAttached(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) != null;

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c._destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform._children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return;
        foreach (var c in _components) if (c is T t && !c._destroyed) into.Add(t);
        foreach (var child in Transform._children) child.SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o._activeInHierarchy && !o.IsTemplate) continue;
            var found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Sets the own active flag; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed) return;
        if (_activeSelf == value) return;
        bool was = _activeInHierarchy;
        _activeSelf = value;
        RefreshActivation(was);
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent != null)
        {
            _scene?.RemoveRoot(this);
            _scene = null;
        }
        else if (_scene == null && !IsTemplate)
        {
            _scene = SceneManager.HomeForNewObjects;
            _scene.AddRoot(this);
        }
    }

    internal void RefreshActivation(bool wasActiveInHierarchy)
    {
        if (IsTemplate) return;
        bool now = _activeSelf && (Transform.Parent == null || Transform.Parent.SceneObject._activeInHierarchy);
        if (now == wasActiveInHierarchy && now == _activeInHierarchy) return;
        Propagate(now);
    }

    private void Propagate(bool parentChainActive)
    {
        if (_held) return;
        bool now = parentChainActive && _activeSelf;
        if (now == _activeInHierarchy) return;
        // A press this object holds ends (cancelled) while its receivers can still hear it; they may change things.
        if (!now && PointerEvents.EndPressOf(this))
        {
            now = _activeSelf && (Transform.Parent == null || Transform.Parent.SceneObject._activeInHierarchy);
            if (now == _activeInHierarchy) return;
        }
        _activeInHierarchy = now;
        if (now)
        {
            // Awake and OnEnable run top-down: the object's own components, then its children.
            // A hook may switch the object off again; the rest of the walk then stops.
            for (int i = 0; i < _components.Count && _activeInHierarchy; i++) ComponentLifecycle.Activate(_components[i]);
            for (int i = 0; i < Transform._children.Count && _activeInHierarchy; i++) Transform._children[i].SceneObject.Propagate(true);
        }
        else
        {
            for (int i = 0; i < _components.Count && !_activeInHierarchy; i++) ComponentLifecycle.Deactivate(_components[i]);
            for (int i = 0; i < Transform._children.Count && !_activeInHierarchy; i++) Transform._children[i].SceneObject.Propagate(false);
        }
    }

    /// <summary>Wakes an instantiated or built object that was held inactive while it was assembled.</summary>
    internal void ActivateAfterBuild()
    {
        if (!_held) return;
        Release();
        Propagate(Transform.Parent == null || Transform.Parent.SceneObject._activeInHierarchy);
    }

    private void Release()
    {
        _held = false;
        foreach (var t in Transform._children) t.SceneObject.Release();
    }

    internal int RootIndex() => _scene?.RootIndexOf(this) ?? 0;
    internal void SetRootIndex(int index) => _scene?.SetRootIndex(this, index);

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent != null) Transform.SetParent(null);
        _scene?.RemoveRoot(this);
        _scene = scene;
        scene.AddRoot(this);
    }

    // ---- destruction ----

    /// <summary>Destroys the object at the end of the frame (its children with it).</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        EngineLoop.QueueDestroy(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component._destroyed) return;
        if (component is Transform t) { Destroy(t.SceneObject); return; }
        EngineLoop.QueueDestroy(component);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        PointerEvents.EndPressOf(this);
        for (int i = Transform._children.Count - 1; i >= 0; i--)
            if (i < Transform._children.Count) Transform._children[i].SceneObject.DestroyNow();
        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            foreach (var c in _components) ComponentLifecycle.Deactivate(c);
        }
        foreach (var c in _components) ComponentLifecycle.Destroy(c);
        IsDestroyed = true;
        Transform.DetachFromParentForDestroy();
        _scene?.RemoveRoot(this);
        _scene = null;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (!_components.Contains(c)) return;
        ComponentLifecycle.Destroy(c);
        _components.Remove(c);
    }

    /// <summary>Keeps the object (a root) alive across single scene loads.</summary>
    public static void SurviveSceneLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.IsTemplate || root.IsDestroyed) return;
        root.MoveToScene(SceneManager.PersistentScene);
    }

    // ---- instantiation ----

    /// <summary>
    /// Deep copy of an object, its children and components (fields copied, inner references remapped).
    /// The copy takes the source's world position, rotation and scale: at the root, kept in the world
    /// under <paramref name="parent"/> when <paramref name="worldPositionStays"/>, otherwise the same
    /// values taken relative to <paramref name="parent"/>.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Clone(template, parent, worldPositionStays);

    /// <summary>Copies the component's whole object as <see cref="Instantiate(SceneObject, Transform?, bool)"/> does and gives the copy's counterpart.</summary>
    public static T Instantiate<T>(T component, Transform? parent = null) where T : Component
    {
        Cloner.Clone(component.SceneObject, parent, false, out var map);
        return (T)map[component];
    }

    internal void AddClonedComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
    }

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    // ---- lookups by name/tag across loaded scenes ----
    public static SceneObject? Find(string name)
    {
        foreach (var scene in SceneManager.LoadedScenesIncludingPersistent())
            foreach (var root in scene.Roots)
            {
                var hit = FindDeep(root, name);
                if (hit != null) return hit;
            }
        return null;
    }

    private static SceneObject? FindDeep(SceneObject o, string name)
    {
        if (!o._activeInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform._children)
        {
            var hit = FindDeep(c.SceneObject, name);
            if (hit != null) return hit;
        }
        return null;
    }

    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in SceneManager.LoadedScenesIncludingPersistent())
            foreach (var root in scene.Roots)
            {
                var hit = root.GetComponentInChildren<T>(includeInactive);
                if (hit != null) return hit;
            }
        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in SceneManager.LoadedScenesIncludingPersistent())
            foreach (var root in scene.Roots) root.CollectInChildren(list, includeInactive);
        return list;
    }

    public bool CompareTag(string tag) => Tag == tag;
    public override string ToString() => Name;
}
