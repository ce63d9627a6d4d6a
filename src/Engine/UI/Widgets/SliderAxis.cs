namespace ToyClinic.Engine.UI;

/// <summary>Which way a slider runs: left to right, or bottom to top.</summary>
public enum SliderAxis : byte { Horizontal, Vertical }
