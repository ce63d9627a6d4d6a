namespace ToyClinic.Framework.Core;

/// <summary>Marks a static method as an entry of the testers' hidden menu.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class HiddenMenuExtensionAttribute(HiddenMenuExtension type, int priority = 0) : Attribute
{
    public HiddenMenuExtension type { get; } = type;
    public int priority { get; } = priority;
}
