namespace ToyClinic.Engine;

// Pointer event receivers for UI graphics and world colliders. An event goes to the first
// object, from the one under the pointer up its parent chain, that has an enabled component
// receiving it; every such component on that object gets it.

/// <summary>The pointer came over the object (or one of its children without a receiver of their own).</summary>
public interface IPointerEnterReceiver { void OnPointerEnter(PointerInfo pointer); }

/// <summary>The pointer left the object that got <see cref="IPointerEnterReceiver.OnPointerEnter"/>.</summary>
public interface IPointerExitReceiver { void OnPointerExit(PointerInfo pointer); }

/// <summary>A press began on the object.</summary>
public interface IPointerDownReceiver { void OnPointerDown(PointerInfo pointer); }

/// <summary>The press that began on the object ended, wherever the pointer is now.</summary>
public interface IPointerUpReceiver { void OnPointerUp(PointerInfo pointer); }

/// <summary>Pressed and released on the same object without moving past the drag threshold.</summary>
public interface IPointerClickReceiver { void OnPointerClick(PointerInfo pointer); }

/// <summary>The pointer, pressed on the object, moved past the drag threshold.</summary>
public interface IDragStartReceiver { void OnDragStart(PointerInfo pointer); }

/// <summary>Every frame of a drag after the one it started in, while the pointer is held.</summary>
public interface IDragMoveReceiver { void OnDragMove(PointerInfo pointer); }

/// <summary>A drag ended over the object; arrives before the dragged object's drag end.</summary>
public interface IDropReceiver { void OnDropReceived(PointerInfo pointer); }

/// <summary>The drag of the object ended (released anywhere).</summary>
public interface IDragEndReceiver { void OnDragEnd(PointerInfo pointer); }
