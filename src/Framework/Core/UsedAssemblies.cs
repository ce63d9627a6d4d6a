using System.Reflection;

namespace ToyClinic.Framework.Core;

/// <summary>Names of the code units the framework looks into, and safe lookups of their types.</summary>
public static class UsedAssemblies
{
    /// <summary>The game's own code, searched for its offer types.</summary>
    public const string custom = "ToyClinic.Game";
    public const string framework = "ToyClinic.Framework";

    public static IReadOnlyList<Type> TryGetTypes(string name)
    {
        try
        {
            var asm = AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == name)
                      ?? Assembly.Load(new AssemblyName(name));
            try { return asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
        }
        catch (Exception) { return Array.Empty<Type>(); }
    }

    public static Type? TryGetType(string name, string type_name) =>
        TryGetTypes(name).FirstOrDefault(t => t.FullName == type_name || t.Name == type_name);
}
