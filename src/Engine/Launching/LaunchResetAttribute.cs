namespace ToyClinic.Engine;

/// <summary>
/// Marks a static, parameterless method that puts its type's static state back to a fresh
/// launch. <see cref="Launch.Reset"/> finds every such method in the loaded assemblies, so a new
/// static service only has to mark its own reset to be covered.
/// </summary>
/// <remarks>
/// Lower orders run first. Upper layers keep the default 0 so they can still reach the engine
/// while they tidy up; the engine's own services use 100 and above.
/// </remarks>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class LaunchResetAttribute(int order = 0) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>
/// Declares that a static field (or every static field of a type) holds nothing a launch could
/// change: a cache that is the same for every launch, a constant table, a lock object.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct, AllowMultiple = false)]
public sealed class NoLaunchStateAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
