namespace ToyClinic.Engine;

/// <summary>A native class reached through <see cref="AndroidBridge"/>: its static methods are called by name.</summary>
public sealed class NativeClass
{
    private readonly Func<string, object?[], object?>? _handler;

    internal NativeClass(string name, Func<string, object?[], object?>? handler)
    {
        Name = name;
        _handler = handler;
    }

    public string Name { get; }

    /// <summary>Calls the static method <paramref name="method"/>; the call is recorded first. What the method throws reaches the caller, as a native failure would.</summary>
    public object? CallStatic(string method, params object?[]? args)
    {
        args ??= Array.Empty<object?>();
        AndroidBridge.Record(new NativeCall(Name, method ?? "", args));
        return _handler?.Invoke(method ?? "", args);
    }
}
