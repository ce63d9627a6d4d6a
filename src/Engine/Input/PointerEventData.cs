using System.Numerics;

namespace ToyClinic.Engine;

/// <summary>
/// One pointer event as its receivers got it. Every delivered event is a new object that never
/// changes afterwards (except <see cref="Used"/>), so a receiver may keep it. The components of the
/// object it is delivered to share it, which is how <see cref="Used"/> reaches the later ones.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventKind Kind { get; internal init; }
    /// <summary>Which pointer: <see cref="PointerEvents.MainPointerId"/> for the one pointer the host reports.</summary>
    public int PointerId { get; internal init; }
    public PointerButton Button { get; internal init; }

    /// <summary>Screen pixels, top-left origin, y down.</summary>
    public Vector2 ScreenPosition { get; internal init; }
    /// <summary>World point (x, y) under the pointer through the main camera.</summary>
    public Vector2 WorldPosition { get; internal init; }
    /// <summary>Screen movement since the last frame.</summary>
    public Vector2 Delta { get; internal init; }
    /// <summary>Where the current (or last) press began, screen pixels.</summary>
    public Vector2 PressScreenPosition { get; internal init; }
    public Vector2 PressWorldPosition { get; internal init; }

    /// <summary>Presses in a quick row on the same object this press makes: 1, then 2 for a double tap, and so on.</summary>
    public int ClickCount { get; internal init; }

    /// <summary>The object that took the press (its down or click receiver, else what was hit); null when not pressed.</summary>
    public SceneObject? PressedObject { get; internal init; }
    /// <summary>The object receiving the drag; null when no drag is under way.</summary>
    public SceneObject? DraggedObject { get; internal init; }
    /// <summary>The top-most UI graphic or collider object under the pointer this frame.</summary>
    public SceneObject? ObjectUnderPointer { get; internal init; }
    /// <summary>The object this event was delivered to.</summary>
    public SceneObject? Target { get; internal init; }

    /// <summary>A press is under way (false from its up on).</summary>
    public bool IsPressed { get; internal init; }
    public bool IsDragging => DraggedObject != null;
    /// <summary>The current (or last) press began over a UI graphic.</summary>
    public bool PressStartedOverUi { get; internal init; }
    /// <summary>
    /// The press ended without a real release: its object went away (switched off, destroyed, its
    /// scene unloaded) or the press was cancelled. Only up and drag end come cancelled.
    /// </summary>
    public bool IsCancelled { get; internal init; }

    /// <summary>A receiver has dealt with the event; the receivers after it may look.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    public override string ToString() =>
        Kind + (IsCancelled ? " (cancelled)" : "") + " at " + ScreenPosition + (Target != null ? " on " + Target.Name : "");
}
