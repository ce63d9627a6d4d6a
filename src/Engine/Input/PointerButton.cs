namespace ToyClinic.Engine;

/// <summary>The button behind a pointer event. The host reports the left button or the first touch only.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
