namespace ToyClinic.Framework.Core;

/// <summary>Categories of the framework's diagnostic lines.</summary>
public enum OrvoDebug
{
    Game = 0,
    ADS = 1,
    Audio = 2,
    Analytics = 3,
    AssetBundles = 4,
    SceneLoader = 6,
    Localization = 7,
}
