namespace ToyClinic.Engine;

// Messages to the components on the object of the top-most collider pressed. They go to that
// object only (no bubbling), skip a press that lands on a UI graphic, and keep following the
// pressed collider until the release even if it is disabled meanwhile.

/// <summary>The pointer went down on this object's collider (the frame of the press).</summary>
public interface IColliderPressReceiver { void OnColliderPress(); }

/// <summary>Every frame after the press frame while that press is held (not in the release frame).</summary>
public interface IColliderDragReceiver { void OnColliderDrag(); }

/// <summary>The press on this object's collider ended, wherever the pointer is.</summary>
public interface IColliderReleaseReceiver { void OnColliderRelease(); }
