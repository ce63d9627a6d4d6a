namespace ToyClinic.Engine;

/// <summary>
/// Registry of scenes (name → builder, in build-index order) and the loaded scenes.
/// Loads are asynchronous: they advance once per frame, hold at 0.9 until activation is
/// allowed, then build the scene (single mode first destroys every loaded scene but the
/// persistent one).
/// </summary>
public static class SceneManager
{
    private sealed record Entry(string Name, int BuildIndex, Action<Scene> Build);

    private sealed class PendingLoad(Entry entry, LoadSceneMode mode, AsyncOperation op)
    {
        public readonly Entry Entry = entry;
        public readonly LoadSceneMode Mode = mode;
        public readonly AsyncOperation Op = op;
        public int FramesRun;
    }

    private sealed class PendingUnload(Scene scene, AsyncOperation op)
    {
        public readonly Scene Scene = scene;
        public readonly AsyncOperation Op = op;
    }

    /// <summary>Frames a load takes to reach 0.9.</summary>
    public const int LoadFrames = 3;
    public const string EmptySceneName = "Empty";

    private static readonly List<Entry> _registry = new();
    private static readonly List<Scene> _loaded = new();
    private static readonly List<PendingLoad> _loads = new();
    private static readonly List<PendingUnload> _unloads = new();
    private static Scene? _active;
    private static Scene? _persistent;
    private static Scene? _building;
    private static List<SceneObject>? _heldInBuild;

    /// <summary>Raised with (previous active scene, new active scene).</summary>
    public static event Action<Scene?, Scene>? ActiveSceneChanged;
    /// <summary>Raised once a loaded scene is built and its objects are awake and enabled.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    /// <summary>Raised after an unloaded scene's objects are destroyed.</summary>
    public static event Action<Scene>? SceneUnloaded;

    internal static bool IsBuilding { get; set; }

    public static Scene ActiveScene => _active ??= CreateStartScene();
    public static int SceneCount => _loaded.Count;
    public static int RegisteredCount => _registry.Count;
    public static IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The hidden scene of objects that survive scene loads.</summary>
    public static Scene PersistentScene => _persistent ??= new Scene("SurviveSceneLoads", -1) { IsLoaded = true };

    internal static Scene HomeForNewObjects => _building ?? ActiveScene;

    /// <summary>Remembers an object made while a scene is built, wherever the builder puts it.</summary>
    internal static void NoteHeld(SceneObject o) => _heldInBuild?.Add(o);

    /// <summary>Registers a scene; its build index is its registration order.</summary>
    public static int Register(string name, Action<Scene> build)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("Scene name is empty", nameof(name));
        int existing = _registry.FindIndex(e => e.Name == name);
        if (existing >= 0) { _registry[existing] = new Entry(name, existing, build); return existing; }
        _registry.Add(new Entry(name, _registry.Count, build));
        return _registry.Count - 1;
    }

    public static bool IsRegistered(string name) => _registry.Exists(e => e.Name == name);
    public static string? NameOfBuildIndex(int index) => index >= 0 && index < _registry.Count ? _registry[index].Name : null;
    public static int BuildIndexOf(string name) => _registry.FindIndex(e => e.Name == name);

    public static Scene? GetSceneByName(string name) => _loaded.Find(s => s.Name == name);

    /// <summary>Starts loading a registered scene. An unknown name is logged and gives null.</summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var entry = _registry.Find(e => e.Name == name);
        if (entry == null)
        {
            Log.Error("Scene '" + name + "' couldn't be loaded because it has not been registered");
            return null;
        }
        var op = new AsyncOperation();
        _loads.Add(new PendingLoad(entry, mode, op));
        return op;
    }

    public static AsyncOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = NameOfBuildIndex(buildIndex);
        if (name == null) { Log.Error("Scene with build index " + buildIndex + " is not registered"); return null; }
        return LoadSceneAsync(name, mode);
    }

    /// <summary>Loads and activates at once (used at start-up and by tests).</summary>
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var entry = _registry.Find(e => e.Name == name);
        if (entry == null) { Log.Error("Scene '" + name + "' couldn't be loaded because it has not been registered"); return null; }
        return Activate(entry, mode);
    }

    /// <summary>Creates a new empty scene at run time and loads it additively.</summary>
    public static Scene CreateScene(string name)
    {
        var scene = new Scene(name, -1) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }

    public static AsyncOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene == null) { Log.Error("Unloading scene '" + name + "' failed: it is not loaded"); return null; }
        return UnloadSceneAsync(scene);
    }

    public static AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (!_loaded.Contains(scene)) { Log.Error("Unloading scene '" + scene.Name + "' failed: it is not loaded"); return null; }
        // Unloads queued in the same frame count too: together they must leave one scene loaded.
        int staying = _loaded.Count;
        foreach (var u in _unloads)
        {
            if (u.Scene == scene) return u.Op;
            if (_loaded.Contains(u.Scene)) staying--;
        }
        if (staying <= 1) { Log.Error("Unloading the last loaded scene '" + scene.Name + "' is not supported"); return null; }
        var op = new AsyncOperation();
        _unloads.Add(new PendingUnload(scene, op));
        return op;
    }

    public static bool SetActiveScene(Scene scene)
    {
        if (!_loaded.Contains(scene)) return false;
        ChangeActive(scene);
        return true;
    }

    internal static IEnumerable<Scene> LoadedScenesIncludingPersistent()
    {
        foreach (var s in _loaded) yield return s;
        if (_persistent != null) yield return _persistent;
    }

    /// <summary>Advances pending loads and unloads; called once per frame by the loop.</summary>
    internal static void Advance()
    {
        for (int i = 0; i < _unloads.Count; i++)
        {
            var u = _unloads[i];
            Unload(u.Scene);
            u.Op.Finish();
        }
        _unloads.Clear();

        if (_loads.Count == 0) return;
        // Loads run one after another, like a queue on a background thread.
        var load = _loads[0];
        load.FramesRun++;
        load.Op.Progress = MathF.Min(0.9f, 0.9f * load.FramesRun / LoadFrames);
        if (load.FramesRun < LoadFrames || !load.Op.AllowSceneActivation) return;
        _loads.RemoveAt(0);
        Activate(load.Entry, load.Mode);
        load.Op.Finish();
    }

    private static Scene Activate(Entry entry, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray()) Unload(s, replaceActive: false);
        }
        var scene = new Scene(entry.Name, entry.BuildIndex);
        _loaded.Add(scene);
        var previousBuilding = _building;
        var previousHeld = _heldInBuild;
        var held = _heldInBuild = new List<SceneObject>();
        bool wasBuilding = IsBuilding;
        _building = scene;
        IsBuilding = true;
        try { entry.Build(scene); }
        catch (Exception e) { Log.Exception(e, "Scene builder '" + entry.Name + "'"); }
        finally { _building = previousBuilding; _heldInBuild = previousHeld; IsBuilding = wasBuilding; }
        scene.IsLoaded = true;
        if (mode == LoadSceneMode.Single || _active == null || !_loaded.Contains(_active)) ChangeActive(scene);
        foreach (var root in scene.Roots.ToArray()) root.ActivateAfterBuild();
        // Objects the builder moved out of the scene (survivors, children of survivors) wake too.
        foreach (var o in held)
        {
            if (!o._held || o.IsDestroyed) continue;
            var top = o;
            while (top.Transform.Parent is { } p && p.SceneObject._held) top = p.SceneObject;
            top.ActivateAfterBuild();
        }
        RaiseLoaded(scene, mode);
        return scene;
    }

    private static void Unload(Scene scene, bool replaceActive = true)
    {
        if (!_loaded.Remove(scene)) return;
        scene.DestroyAll();
        scene.IsLoaded = false;
        try { SceneUnloaded?.Invoke(scene); } catch (Exception e) { Log.Exception(e, "SceneUnloaded"); }
        if (replaceActive && _active == scene && _loaded.Count > 0) ChangeActive(_loaded[0]);
    }

    private static void ChangeActive(Scene scene)
    {
        var previous = _active;
        _active = scene;
        if (previous == scene) return;
        try { ActiveSceneChanged?.Invoke(previous, scene); }
        catch (Exception e) { Log.Exception(e, "ActiveSceneChanged"); }
    }

    private static void RaiseLoaded(Scene scene, LoadSceneMode mode)
    {
        try { SceneLoaded?.Invoke(scene, mode); }
        catch (Exception e) { Log.Exception(e, "SceneLoaded"); }
    }

    private static Scene CreateStartScene()
    {
        var s = new Scene(EmptySceneName, -1) { IsLoaded = true };
        _loaded.Add(s);
        return s;
    }

    /// <summary>Registers the empty scene under <see cref="EmptySceneName"/> when it is not registered yet.</summary>
    public static void RegisterEmptyScene()
    {
        if (!IsRegistered(EmptySceneName)) Register(EmptySceneName, _ => { });
    }

    [LaunchReset(120)]
    private static void ResetForLaunch() => Reset(Launch.KeepingSceneRegistry);

    internal static void Reset(bool keepRegistry = false)
    {
        foreach (var s in _loaded.ToArray()) s.DestroyAll();
        _persistent?.DestroyAll();
        _loaded.Clear(); _loads.Clear(); _unloads.Clear();
        _active = null; _persistent = null; _building = null; _heldInBuild = null; IsBuilding = false;
        if (!keepRegistry) _registry.Clear();
        ActiveSceneChanged = null; SceneLoaded = null; SceneUnloaded = null;
    }
}
