using System.Reflection;

namespace ToyClinic.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake (first time the object is active),
/// OnEnable, Start (before the first Update), Update, LateUpdate, OnDisable, OnDestroy.
/// Exceptions thrown by a hook are logged; the frame goes on.
/// </summary>
public abstract class Component
{
    internal SceneObject? _sceneObject;
    private bool _enabled = true;
    internal bool _awoken;
    internal bool _started;
    internal bool _enabledCalled;
    internal bool _destroyed;
    internal int _updateSlot = -1;
    internal int _lateSlot = -1;
    internal int _fixedSlot = -1;
    internal bool _pendingStart;
    internal List<Routine>? _routines;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached");
    public Transform Transform => SceneObject.Transform;
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }
    public bool IsDestroyed => _destroyed;
    public bool IsAlive => !_destroyed && _sceneObject != null && !_sceneObject.IsDestroyed;

    /// <summary>Enabled flag. A disabled component gets no Update and its routines stop.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            ComponentLifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !_destroyed && _sceneObject is { ActiveInHierarchy: true };

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Returns the component to a never-initialised state (used after a memberwise clone).</summary>
    internal void ResetEngineState()
    {
        _sceneObject = null; _awoken = false; _started = false; _enabledCalled = false; _destroyed = false;
        _updateSlot = _lateSlot = _fixedSlot = -1; _pendingStart = false; _routines = null;
        OnCloneReset();
    }

    /// <summary>Lets engine components drop per-instance state that a memberwise copy would share.</summary>
    internal virtual void OnCloneReset() { }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Guard(Awake, nameof(Awake));
    internal void CallOnEnable() => Guard(OnEnable, nameof(OnEnable));
    internal void CallStart() => Guard(Start, nameof(Start));
    internal void CallUpdate() { try { Update(); } catch (Exception e) { Log.Exception(e, GetType().Name + ".Update"); } }
    internal void CallLateUpdate() { try { LateUpdate(); } catch (Exception e) { Log.Exception(e, GetType().Name + ".LateUpdate"); } }
    internal void CallFixedUpdate() { try { FixedUpdate(); } catch (Exception e) { Log.Exception(e, GetType().Name + ".FixedUpdate"); } }
    internal void CallOnDisable() => Guard(OnDisable, nameof(OnDisable));
    internal void CallOnDestroy() => Guard(OnDestroy, nameof(OnDestroy));

    private void Guard(Action hook, string name)
    {
        try { hook(); }
        catch (Exception e) { Log.Exception(e, GetType().Name + "." + name); }
    }

    // ---- lookups forwarded to the object ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T? component) where T : class => SceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    // ---- routines ----
    /// <summary>Starts a frame-stepped routine owned by this component. It runs at once up to its first yield.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => RoutineScheduler.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null && routine.Owner == this) routine.Stop(); }
    /// <summary>Stops this component's running routine started with <paramref name="routine"/>; true when there was one.</summary>
    public bool StopRoutine(System.Collections.IEnumerator? routine) => RoutineScheduler.Stop(routine, this, anyOwner: false);
    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    public override string ToString() => _sceneObject == null ? GetType().Name : _sceneObject.Name + " (" + GetType().Name + ")";
}

/// <summary>Which lifecycle hooks a component type overrides, so objects without Update cost nothing per frame.</summary>
internal static class ComponentTypeInfo
{
    [NoLaunchState("reflection facts, the same for every launch")]
    private static readonly Dictionary<Type, (bool update, bool late, bool fix)> _cache = new();

    public static (bool update, bool late, bool fix) Get(Type type)
    {
        lock (_cache)
        {
            if (_cache.TryGetValue(type, out var info)) return info;
            info = (Overrides(type, "Update"), Overrides(type, "LateUpdate"), Overrides(type, "FixedUpdate"));
            _cache[type] = info;
            return info;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
