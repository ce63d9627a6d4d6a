namespace ToyClinic.Engine.UI;

/// <summary>The laid-out size of a text: its number of lines, its widest line and the block's height, in pixels.</summary>
public readonly record struct TextBlockSize(int Lines, float Width, float Height);
