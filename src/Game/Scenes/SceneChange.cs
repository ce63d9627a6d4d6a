using ToyClinic.Framework.Scenes;

namespace ToyClinic.Game;

/// <summary>
/// Scene changes the child asks for, through the framework's loader (fade out, load, fade in).
/// While one is on its way, further requests are dropped without a word, so a double click or a
/// second Escape does not switch twice.
/// </summary>
public static class SceneChange
{
    /// <summary>Switches to <paramref name="scene"/> unless a switch is already on its way.</summary>
    public static void To(string scene)
    {
        if (SceneLoaderBase.IsLoadingLevel()) return;
        SceneLoaderBase.SwitchToScene(scene);
    }
}
