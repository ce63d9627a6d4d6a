namespace ToyClinic.Engine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis.</summary>
public enum FitMode : byte { Unconstrained, MinSize, PreferredSize }
