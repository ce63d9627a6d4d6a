using ToyClinic.Engine;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.MainMenu;

/// <summary>
/// Where the menu's play button leads. Until the game registers the waiting hall itself, tests
/// register an empty room under its name, so a switch there arrives instead of falling back.
/// </summary>
internal static class HallStandIn
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.StartSceneS0);

    public static string Ensure()
    {
        if (!SceneManager.IsRegistered(Name))
            SceneManager.Register(Name, _ => new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>());
        return Name;
    }
}
