namespace ToyClinic.Framework.Scenes;

/// <summary>Hears the fade curtain: when it starts to darken the screen and when the screen is clear again.</summary>
public interface IFadeCallbackReceiver
{
    void OnScreenBeganToGetDark();
    void OnScreenBecameFullyVisible();
}
