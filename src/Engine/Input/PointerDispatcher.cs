namespace ToyClinic.Engine;

/// <summary>Delivers pointer press, drag and release to colliders and UI.</summary>
internal static class PointerDispatcher
{
    internal static void Process() { }
    internal static void Reset() { }
}
