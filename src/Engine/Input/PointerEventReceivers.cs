namespace ToyClinic.Engine;

// Receivers of the pointer events, for UI graphics and world colliders alike. An event goes to the
// first object, from the one under the pointer up its parent chain, that has an enabled component
// receiving it; every such component on that object gets it. After the press, its events keep
// going to the objects that took it, wherever the pointer is.

/// <summary>The pointer came over the object (or one of its children without a receiver of their own).</summary>
public interface IPointerEnterReceiver { void OnPointerEnter(PointerEventData pointer); }

/// <summary>The pointer left the object that got <see cref="IPointerEnterReceiver.OnPointerEnter"/>.</summary>
public interface IPointerExitReceiver { void OnPointerExit(PointerEventData pointer); }

/// <summary>A press began on the object.</summary>
public interface IPointerDownReceiver { void OnPointerDown(PointerEventData pointer); }

/// <summary>Every frame after the press frame while that press is held (the release frame has only the up).</summary>
public interface IPointerHeldReceiver { void OnPointerHeld(PointerEventData pointer); }

/// <summary>
/// The press that began on the object ended, wherever the pointer is now; or it was cancelled
/// (<see cref="PointerEventData.IsCancelled"/>) because the object went away first. Comes once per press.
/// </summary>
public interface IPointerUpReceiver { void OnPointerUp(PointerEventData pointer); }

/// <summary>Pressed and released over the same object without moving past the drag threshold.</summary>
public interface IPointerClickReceiver { void OnPointerClick(PointerEventData pointer); }

/// <summary>The pointer, pressed on the object, moved past the drag threshold.</summary>
public interface IDragStartReceiver { void OnDragStart(PointerEventData pointer); }

/// <summary>Every frame of a drag after the one it started in, while the pointer is held.</summary>
public interface IDragMoveReceiver { void OnDragMove(PointerEventData pointer); }

/// <summary>A drag ended over the object; arrives before the dragged object's drag end.</summary>
public interface IDropReceiver { void OnDropReceived(PointerEventData pointer); }

/// <summary>The drag of the object ended (released anywhere, or cancelled as its up was). Comes once per drag.</summary>
public interface IDragEndReceiver { void OnDragEnd(PointerEventData pointer); }
