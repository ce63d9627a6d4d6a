namespace ToyClinic.Framework.Core;

/// <summary>Where a class contributes to the testers' hidden menu.</summary>
public enum HiddenMenuExtension
{
    BuildInfo = 0,
    Utility = 1,
    GUILine = 2,
    GUIBlock = 3,
    OnClosed = 4,
}
