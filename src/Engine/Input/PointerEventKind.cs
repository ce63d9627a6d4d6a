namespace ToyClinic.Engine;

/// <summary>Which pointer event a <see cref="PointerEventData"/> was made for.</summary>
public enum PointerEventKind
{
    None = 0,
    Enter,
    Exit,
    Down,
    Held,
    Up,
    Click,
    DragStart,
    DragMove,
    Drop,
    DragEnd,
}
