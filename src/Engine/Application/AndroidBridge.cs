namespace ToyClinic.Engine;

/// <summary>
/// The stand-in for the bridge to the phone's native classes. A desktop has none, so nothing is
/// found there and nothing happens; a test or a platform layer registers the classes it pretends
/// to have. Every call that reaches a class is recorded, so callers can be checked without a phone.
/// </summary>
public static class AndroidBridge
{
    private static readonly Dictionary<string, NativeClass> _classes = new(StringComparer.Ordinal);
    private static readonly List<NativeCall> _calls = new();

    /// <summary>Every call made on a registered class since the launch, in order.</summary>
    public static IReadOnlyList<NativeCall> Calls => _calls;

    /// <summary>
    /// Makes <paramref name="className"/> resolvable. <paramref name="handler"/> (method name and
    /// arguments) answers its calls; without one a call does nothing and answers null.
    /// </summary>
    public static NativeClass RegisterClass(string className, Func<string, object?[], object?>? handler = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        var native = new NativeClass(className, handler);
        _classes[className] = native;
        return native;
    }

    /// <summary>The native class of that name, or null when the device has no such class.</summary>
    public static NativeClass? FindClass(string? className) =>
        className != null && _classes.TryGetValue(className, out var native) ? native : null;

    internal static void Record(NativeCall call) => _calls.Add(call);

    [LaunchReset(275)]
    internal static void Reset()
    {
        _classes.Clear();
        _calls.Clear();
    }
}
