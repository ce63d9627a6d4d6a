namespace ToyClinic.Engine.UI;

/// <summary>How a control looks right now.</summary>
public enum SelectionState : byte { Normal, Highlighted, Pressed, Disabled }
