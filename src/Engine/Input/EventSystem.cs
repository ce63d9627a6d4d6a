namespace ToyClinic.Engine;

/// <summary>
/// The scene's face of the pointer event system: UI construction adds one to a scene object and
/// looks for it through <see cref="Current"/>. The events flow through <see cref="PointerEvents"/>
/// whether or not one exists; this component reports and sets that one shared state.
/// </summary>
public sealed class EventSystem : Component
{
    private static readonly List<EventSystem> _enabled = new();

    /// <summary>The first enabled event system (the one enabled earliest that still is); null when none.</summary>
    public static EventSystem? Current => _enabled.Count > 0 ? _enabled[0] : null;

    /// <summary>The selected UI object (an input field being typed into, a control picked by a press).</summary>
    public SceneObject? SelectedObject => PointerEvents.Selected;

    /// <summary>Selects an object, or clears the selection with null.</summary>
    public void SetSelectedObject(SceneObject? selected) => PointerEvents.Selected = selected;

    /// <summary>The object that took the current press; null between presses.</summary>
    public SceneObject? PressedObject => PointerEvents.PressedObject;

    /// <summary>The object being dragged; null when no drag is under way.</summary>
    public SceneObject? DraggedObject => PointerEvents.DraggedObject;

    /// <summary>The object whose enter receiver the pointer is over.</summary>
    public SceneObject? HoveredObject => PointerEvents.Hovered;

    /// <summary>The pointer is over a UI graphic that accepts it.</summary>
    public bool IsPointerOverUi => PointerEvents.IsPointerOverUi;

    /// <summary>Screen pixels a press may move before it becomes a drag (shared by every event system).</summary>
    public float DragThreshold
    {
        get => PointerEvents.DragThreshold;
        set { if (float.IsFinite(value) && value >= 0f) PointerEvents.DragThreshold = value; }
    }

    protected override void OnEnable()
    {
        if (_enabled.Count > 0)
            Log.Once(LogLevel.Warning, "EventSystem.Second", "A second event system was enabled (" + Name + "); " + _enabled[0].Name + " stays current");
        _enabled.Add(this);
    }

    protected override void OnDisable() => _enabled.Remove(this);

    [LaunchReset(223)]
    internal static void Reset() => _enabled.Clear();
}
