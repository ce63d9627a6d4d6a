using System.Numerics;
using ToyClinic.Engine;

namespace ToyClinic.Game;

/// <summary>The clinic's front on a sunny street, with the big play button below the door.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var camera = SceneParts.MainCamera();
        camera.BackgroundColor = Color.FromHex("#A8D8F0");

        SceneParts.Sprite("Background", "art/menu/background", Vector3.Zero, "Background");
        SceneParts.Sprite("Sun", "art/menu/sun", new Vector3(-6.4f, 3.3f, 0), "Background", 1, 0.8f);
        SceneParts.Sprite("Cloud Left", "art/menu/cloud", new Vector3(-3.2f, 3.9f, 0), "Background", 2, 0.9f);
        SceneParts.Sprite("Cloud Right", "art/menu/cloud", new Vector3(5.1f, 3.4f, 0), "Background", 2, 0.7f);
        SceneParts.Sprite("Play Button", "art/menu/play_button", new Vector3(0, -2.9f, 0), "UI");
    }
}
