using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// What the pointer is doing, handed to every pointer event receiver. There is one instance,
/// updated each frame: read it during the call and copy what you want to keep.
/// </summary>
public sealed class PointerInfo
{
    /// <summary>Screen pixels, top-left origin, y down.</summary>
    public Vector2 ScreenPosition { get; internal set; }
    /// <summary>World point (x, y) under the pointer through the main camera.</summary>
    public Vector2 WorldPosition { get; internal set; }
    /// <summary>Screen movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the current (or last) press began, screen pixels.</summary>
    public Vector2 PressScreenPosition { get; internal set; }
    public Vector2 PressWorldPosition { get; internal set; }
    /// <summary>The object that took the press (its down or click receiver, else what was hit); null when not pressed.</summary>
    public SceneObject? PressedObject { get; internal set; }
    /// <summary>The object receiving the drag; null when no drag is under way.</summary>
    public SceneObject? DraggedObject { get; internal set; }
    /// <summary>The top-most UI graphic or collider object under the pointer this frame.</summary>
    public SceneObject? ObjectUnderPointer { get; internal set; }
    /// <summary>The object the current event is being delivered to.</summary>
    public SceneObject? Target { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsDragging => DraggedObject != null;
    /// <summary>The current (or last) press began over a UI graphic.</summary>
    public bool PressStartedOverUi { get; internal set; }

    internal void Clear()
    {
        ScreenPosition = WorldPosition = Delta = PressScreenPosition = PressWorldPosition = Vector2.Zero;
        PressedObject = DraggedObject = ObjectUnderPointer = Target = null;
        IsPressed = PressStartedOverUi = false;
    }
}
