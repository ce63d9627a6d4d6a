namespace ToyClinic.Engine;

/// <summary>A loaded scene: its root objects, its name and build index.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    public int RootCount => _roots.Count;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    internal void AddRoot(SceneObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    internal void DestroyAll()
    {
        // OnDisable/OnDestroy hooks may make new objects here while the scene goes; they go with it.
        // Bounded, so hooks that keep spawning replacements cannot hang the unload.
        int budget = _roots.Count * 4 + 1024;
        while (_roots.Count > 0)
        {
            if (--budget < 0)
            {
                Log.Error("Scene '" + Name + "': objects kept appearing while it was unloaded; " + _roots.Count + " left behind");
                _roots.Clear();
                return;
            }
            var o = _roots[^1];
            o.DestroyNow();
            _roots.Remove(o);
        }
    }

    public override string ToString() => Name;
}

public enum LoadSceneMode { Single, Additive }
