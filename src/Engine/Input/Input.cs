using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// Pointer (mouse or touch) and key state for the current frame. The host and tests feed it
/// with <see cref="SetPointer"/> and <see cref="PressKey"/>; the loop latches it at the start of
/// each frame.
/// </summary>
public static class Input
{
    internal static void BeginFrame() { }
    internal static void EndFrame() { }
    internal static void Reset() { }

    /// <summary>Where the pointer is (screen pixels, top-left origin) and whether it is down.</summary>
    public static void SetPointer(Vector2 screenPosition, bool down) { }

    /// <summary>Queues a key press for the next frame.</summary>
    public static void PressKey(KeyCode key) { }
}
