using ToyClinic.Engine;

namespace ToyClinic.Framework.Core;

/// <summary>
/// A singleton service component on the service container. A second one destroys itself; the
/// next <see cref="CheckAgent()"/> recreates an agent that was destroyed.
/// </summary>
public abstract class AgentObject<T> : Component where T : AgentObject<T>, new()
{
    private static T? agent;

    static AgentObject() => AgentObjects.Track(() => agent = null);

    public static T? Instance => agent != null && agent.IsAlive ? agent : null;

    /// <summary>Makes sure the agent exists, as a plain component on the container.</summary>
    public static T CheckAgent()
    {
        var live = Instance;
        if (live != null) return live;
        return ServiceContainer.AddComponent<T>();
    }

    /// <summary>Makes sure the agent exists, instantiating the template at <paramref name="path"/> on the container when it does not.</summary>
    public static bool CheckAgent(string path) => CheckFromTemplate(path, ui: false, add_beginning: false);

    /// <summary>The same on the service canvas.</summary>
    public static bool CheckUIAgent(string path, bool add_beginning = false) => CheckFromTemplate(path, ui: true, add_beginning);

    private static bool CheckFromTemplate(string path, bool ui, bool add_beginning)
    {
        if (Instance != null) return true;
        var template = Resources.TryLoad<SceneObject>(path);
        if (template == null)
        {
            Log.Warning(typeof(T).Name + ": Prefab not found to path " + path);
            return false;
        }
        if (ui) ServiceContainer.InstantiateUI(template, add_beginning);
        else ServiceContainer.Instantiate(template);
        return Instance != null;
    }

    /// <summary>Destroys <paramref name="target"/> after <paramref name="delay"/> seconds; the container itself is refused.</summary>
    public static void Destroy(object? target, float delay = 0f)
    {
        var obj = target as SceneObject ?? (target as Component)?.SceneObject;
        if (ServiceContainer.IsContainer(obj))
        {
            Log.Error("It is impossible to destroy a service container!");
            return;
        }
        if (delay <= 0f) DestroyNow(target);
        else DelayedCallHandler.DelayedCallScaled(() => DestroyNow(target), delay);
    }

    private static void DestroyNow(object? target)
    {
        switch (target)
        {
            case SceneObject o: SceneObject.Destroy(o); break;
            case Component c: SceneObject.Destroy(c); break;
        }
    }

    protected override void Awake()
    {
        var live = Instance;
        if (live != null && !ReferenceEquals(live, this))
        {
            SceneObject.Destroy(this);
            return;
        }
        agent = (T)this;
        OnAgentAwake();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(agent, this)) agent = null;
        OnAgentDestroy();
    }

    /// <summary>Runs when this component became the agent.</summary>
    protected virtual void OnAgentAwake() { }

    /// <summary>Runs when this component is destroyed (agent or not).</summary>
    protected virtual void OnAgentDestroy() { }

    public static implicit operator bool(AgentObject<T>? a) => a != null;
}

/// <summary>Clears every agent type's instance on a launch reset.</summary>
internal static class AgentObjects
{
    [NoLaunchState("one clearing action per agent type, the same for every launch")]
    private static readonly List<Action> _clear = new();

    internal static void Track(Action clear) { lock (_clear) _clear.Add(clear); }

    [LaunchReset(125)]
    internal static void Reset()
    {
        Action[] all;
        lock (_clear) all = _clear.ToArray();
        foreach (var clear in all) clear();
    }
}
