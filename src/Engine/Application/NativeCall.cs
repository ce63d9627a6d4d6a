namespace ToyClinic.Engine;

/// <summary>One call made through <see cref="AndroidBridge"/>: the class, the static method and its arguments.</summary>
public sealed record NativeCall(string ClassName, string Method, object?[] Args);
