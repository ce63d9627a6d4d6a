namespace ToyClinic.Engine;

/// <summary>The global ordered list of sorting layers; later layers draw on top.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    private static readonly List<string> _layers = new() { Default };
    private static readonly HashSet<string> _warned = new();

    public static IReadOnlyList<string> All => _layers;

    /// <summary>Bumped whenever the list changes, so caches of layer indexes know to look again.</summary>
    [NoLaunchState("a change counter: only a difference from the last value read matters")]
    internal static int Version;

    /// <summary>Replaces the list (Default is kept where given, or put first).</summary>
    public static void Define(params string[] names)
    {
        _layers.Clear();
        if (Array.IndexOf(names, Default) < 0) _layers.Add(Default);
        foreach (var n in names) if (!_layers.Contains(n)) _layers.Add(n);
        Version++;
    }

    public static void Add(string name)
    {
        if (_layers.Contains(name)) return;
        _layers.Add(name);
        Version++;
    }

    /// <summary>Index of a layer; an unknown name sorts as Default (logged once).</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return _layers.IndexOf(Default);
        int i = _layers.IndexOf(name);
        if (i >= 0) return i;
        if (_warned.Add(name)) Log.Warning("Unknown sorting layer '" + name + "', drawn as Default");
        return _layers.IndexOf(Default);
    }

    public static bool Exists(string name) => _layers.Contains(name);

    [LaunchReset(180)]
    internal static void Reset() { _layers.Clear(); _layers.Add(Default); _warned.Clear(); Version++; }
}
