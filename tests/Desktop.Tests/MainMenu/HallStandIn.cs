using ToyClinic.Engine;
using ToyClinic.Game.Progress;

namespace ToyClinic.Desktop.Tests.MainMenu;

/// <summary>
/// Where the menu's play button leads. The menu's tests run without the shipped art, so they put an
/// empty room in place of the waiting hall: a switch there arrives, and nothing of the hall runs.
/// </summary>
internal static class HallStandIn
{
    public static readonly string Name = SceneLoader.NameOf(Scenes.StartSceneS0);

    public static string Ensure()
    {
        SceneManager.Register(Name, _ => new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>());
        return Name;
    }
}
